/// <summary>Content tool: builds a one-tile wall piece with a door opening into the mesh filter beside it.</summary>
public class DoorwayMeshGenerator : Component
{
    public float tileSize = 4f;
    public float wallHeight = 5f;

    /// <summary>Width (x) and height (y) of the opening.</summary>
    public Vec2 doorSize = new(1.65f, 3.25f);
    public float wallThickness = 0.075f;

    /// <summary>Builds a new mesh and gives it to the mesh filter on this object.</summary>
    public Mesh GenerateDoorway()
    {
        var mesh = TemplatePieceMeshes.DoorwayPiece(tileSize, wallHeight, doorSize, wallThickness);
        var filter = GetComponent<MeshFilter>();
        if (filter is null) Log.Warning($"DoorwayMeshGenerator on \"{Name}\" has no mesh filter to give its mesh to.");
        else filter.Mesh = mesh;
        return mesh;
    }
}
