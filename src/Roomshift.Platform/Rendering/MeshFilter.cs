namespace Roomshift.Platform;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The same mesh; meshes are assets and never copied per object.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
