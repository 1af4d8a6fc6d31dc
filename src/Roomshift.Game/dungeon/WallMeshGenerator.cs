/// <summary>Content tool: builds a solid one-tile wall piece into the mesh filter beside it.</summary>
public class WallMeshGenerator : Component
{
    public float tileSize = 4f;
    public float wallHeight = 5f;
    public float wallThickness = 0.075f;

    /// <summary>Builds a new mesh and gives it to the mesh filter on this object.</summary>
    public Mesh GenerateDoorway()
    {
        var mesh = TemplatePieceMeshes.SolidPiece(tileSize, wallHeight, wallThickness);
        var filter = GetComponent<MeshFilter>();
        if (filter is null) Log.Warning($"WallMeshGenerator on \"{Name}\" has no mesh filter to give its mesh to.");
        else filter.Mesh = mesh;
        return mesh;
    }
}
