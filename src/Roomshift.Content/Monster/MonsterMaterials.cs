/// <summary>
/// The monster's looks: a dark skin with a damp sheen that catches the lamps along its ribs and
/// bones (its mottling is in the meshes' vertex colours), and eyes that smoulder faintly in the
/// dark and glint when a light falls on them. Made fresh for each scene, as renderers may take
/// instances of them.
/// </summary>
public sealed class MonsterMaterials
{
    public Material Skin { get; } = new("Monster skin") { Color = new Rgba(0.34f, 0.32f, 0.3f), Shininess = 0.6f };

    public Material Eyes { get; } = new("Monster eyes") { Color = new Rgba(0.08f, 0.03f, 0.02f), EmissionColor = new Rgba(0.8f, 0.18f, 0.05f), Shininess = 1f };
}
