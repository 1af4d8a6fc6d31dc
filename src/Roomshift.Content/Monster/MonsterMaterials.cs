/// <summary>
/// The monster's looks: a dark skin with a damp sheen that catches the lamps along its ribs and
/// bones (its mottling is in the meshes' vertex colours); a face paler than the body, so the
/// skull and jaw read as a shape from across a room; wet black eyes that smoulder red in the
/// dark and take a lamp's glint, each round a small burning core that carries where the rest of
/// the face is lost. Made fresh for each scene, as renderers may take instances of them.
/// </summary>
public sealed class MonsterMaterials
{
    public Material Skin { get; } = new("Monster skin") { Color = new Rgba(0.15f, 0.135f, 0.13f), Shininess = 0.42f };

    /// <summary>
    /// Skull and jaw. Their vertex colours hold the pallor: the face bone-grey, the crown and the
    /// sides as dark as <see cref="Skin"/> (see <see cref="MonsterMeshes.FaceShade"/>).
    /// </summary>
    public Material Face { get; } = new("Monster face") { Color = new Rgba(0.8f, 0.77f, 0.72f), Shininess = 0.55f };

    public Material Eyes { get; } = new("Monster eyes") { Color = new Rgba(0.05f, 0.02f, 0.015f), EmissionColor = new Rgba(1.15f, 0.24f, 0.05f), Shininess = 1f };

    public Material EyeCores { get; } = new("Monster eye cores") { Color = new Rgba(0.4f, 0.2f, 0.1f), EmissionColor = new Rgba(2.4f, 1.05f, 0.32f), Shininess = 1f };
}
