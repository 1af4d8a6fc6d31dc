public partial class Room
{
    /// <summary>One of the room's four walls: its object, its breakable part, its mesh and colliders.</summary>
    public sealed class WallInfo
    {
        public SceneObject? wallObject;
        public SceneObject? breakableObject;
        public MeshRenderer? renderer;
        public MeshFilter? filter;
        public Mesh? mesh;

        /// <summary>On the wall object: the stretch left of the opening.</summary>
        public BoxCollider? collider1;

        /// <summary>On the child "Wall collider": the stretch right of the opening.</summary>
        public BoxCollider? collider2;

        /// <summary>Texture offset in [0, 1], redrawn with the layout.</summary>
        public float uvXOffset;

        /// <summary>Distance of the breakable gap's left edge from the wall's left end.</summary>
        public float breakablePartOffset;

        /// <summary>A break of the breakable part is under way: rebuilding the wall leaves the gap open until a repair closes it.</summary>
        public bool broken;

        // Refilled on every rebuild so showing a room allocates no geometry.
        internal readonly Vec3[] vertices = new Vec3[WallShape.VertexCount];
        internal readonly Vec2[] uvs = new Vec2[WallShape.VertexCount];
    }
}
