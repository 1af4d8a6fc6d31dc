/// <summary>
/// The monster's looks: a dark skin with a damp sheen that catches the lamps along its ribs and
/// bones (its mottling is in the meshes' vertex colours), and eyes that smoulder faintly in the
/// dark and glint when a light falls on them. Made fresh for each scene, as renderers may take
/// instances of them.
/// </summary>
public sealed class MonsterMaterials
{
    public Material Skin { get; } = new("Monster skin") { Color = new Rgba(0.36f, 0.33f, 0.31f), Shininess = 0.42f };

    public Material Eyes { get; } = new("Monster eyes") { Color = new Rgba(0.08f, 0.03f, 0.02f), EmissionColor = new Rgba(0.6f, 0.13f, 0.03f), Shininess = 1f };
}
