/// <summary>
/// The dungeon's looks: a wall and floor pair per level, and the ceiling, door, lamp and graffiti
/// materials. Textures are painted once per process (they never change after); the
/// materials are made fresh for each engine, since renderers may take instances of them.
/// </summary>
public sealed class DungeonMaterials
{
    private static readonly Lazy<Texture[]> s_walls = new(() =>
        [DungeonTextures.StoneBlocks(), DungeonTextures.StainedPlaster(), DungeonTextures.CeramicTiles(), DungeonTextures.WoodPanels()]);

    private static readonly Lazy<Texture[]> s_floors = new(() =>
        [DungeonTextures.WoodFloor(), DungeonTextures.CheckerTiles(), DungeonTextures.Concrete(), DungeonTextures.Flagstones()]);

    private static readonly Lazy<Texture> s_ceiling = new(DungeonTextures.Ceiling);

    private static readonly Lazy<Texture[]> s_graffiti = new(() =>
        [GraffitiTextures.Run(), GraffitiTextures.Help(), GraffitiTextures.Tally(), GraffitiTextures.Eye(), GraffitiTextures.Hand()]);

    private static readonly string[] s_pairNames = ["Crypt", "Asylum", "Morgue", "Manor"];

    /// <summary>Level n uses pair n − 1: stone over boards, plaster over checker tiles, tiles over concrete, panelling over flagstones.</summary>
    public static GraphicSettings.MaterialPair[] MaterialPairs()
    {
        var walls = s_walls.Value;
        var floors = s_floors.Value;
        var pairs = new GraphicSettings.MaterialPair[walls.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            // Wall meshes run one texture repeat per wall tile and one over the wall's height.
            var wall = new Material(s_pairNames[i] + " walls") { MainTexture = walls[i], Shininess = i == 2 ? 0.45f : 0.12f };
            var floor = new Material(s_pairNames[i] + " floor") { MainTexture = floors[i], Shininess = i == 1 ? 0.4f : 0.2f };
            pairs[i] = new GraphicSettings.MaterialPair(wall, floor);
        }
        return pairs;
    }

    public Material Ceiling { get; } = new("Ceiling") { MainTexture = s_ceiling.Value, Shininess = 0.05f };

    public Material DoorWood { get; } = new("Door wood") { MainTexture = s_floors.Value[0], Color = new Rgba(0.75f, 0.62f, 0.5f), Shininess = 0.3f };

    public Material Iron { get; } = new("Iron") { Color = new Rgba(0.08f, 0.075f, 0.07f), Shininess = 0.7f };

    public Material BulbLit { get; } = new("Bulb lit") { Color = new Rgba(1f, 0.85f, 0.6f), EmissionColor = new Rgba(1.8f, 1.35f, 0.8f) };

    public Material BulbDark { get; } = new("Bulb dark") { Color = new Rgba(0.22f, 0.2f, 0.17f), Shininess = 0.9f };

    public Material[] Graffiti { get; } = [.. s_graffiti.Value.Select(t => new Material(t.Name) { MainTexture = t, Transparent = true, Shininess = 0.05f })];

    /// <summary>Pairs for levels without a graphic settings asset: the same looks, made here.</summary>
    public static GraphicSettings.MaterialPair FallbackPair(int level) => MaterialPairs()[Math.Max(level - 1, 0) % 4];
}
