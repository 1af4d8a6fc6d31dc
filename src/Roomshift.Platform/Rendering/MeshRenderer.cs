namespace Roomshift.Platform;

/// <summary>
/// Draws its object's <see cref="MeshFilter"/> mesh with its materials (one pass each), on the
/// object's layer. <see cref="SharedMaterial"/> is the asset itself; <see cref="Material"/>
/// gives this renderer its own copy on first use, so changing it leaves other objects alone.
/// </summary>
public sealed class MeshRenderer : Component, IRenderListItem
{
    private Material?[] _materials = [null];
    private bool _ownsFirst;
    private MeshFilter? _filter;

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
            _ownsFirst = false;
        }
    }

    /// <summary>This renderer's own material; the shared one is copied the first time it is asked for.</summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null || _ownsFirst) return shared;
            var own = new Material(shared) { Name = shared.Name + " (Instance)" };
            _materials[0] = own;
            _ownsFirst = true;
            return own;
        }
        set
        {
            SharedMaterial = value;
            _ownsFirst = value is not null;
        }
    }

    /// <summary>All materials, drawn one after another over the same mesh.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? [];
            _ownsFirst = false;
        }
    }

    /// <summary>Hidden from cameras while still enabled as a component.</summary>
    public bool Visible { get; set; } = true;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>The mesh of the object's filter, if any.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed || _filter.Object != Object) _filter = Object.GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, Vec3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected internal override void OnEnable() => Engine.RenderWorld.MeshRenderers.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.MeshRenderers.Remove(this);
}
