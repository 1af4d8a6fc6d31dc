/// <summary>
/// The graphic settings: a wall and floor look for each of the first levels. Later levels mix
/// walls and floors of random pairs, so the five make twenty-five looks.
/// </summary>
public static class GraphicSettingsAsset
{
    public static GraphicSettings Create() => new()
    {
        _materialPairs =
        [
            // The dungeon's own looks first: their textures fit the generated walls one tile a repeat.
            .. DungeonMaterials.MaterialPairs(),
            Pair("Cellar", SurfaceTextures.Plaster(new Rgba(0.72f, 0.68f, 0.6f), 11), SurfaceTextures.Planks(new Rgba(0.42f, 0.3f, 0.2f), 12)),
            Pair("Boiler rooms", SurfaceTextures.Brick(new Rgba(0.55f, 0.28f, 0.2f), 21), SurfaceTextures.Concrete(new Rgba(0.5f, 0.5f, 0.48f), 22)),
            Pair("Old clinic", SurfaceTextures.Tiles(new Rgba(0.7f, 0.78f, 0.74f), 31), SurfaceTextures.Tiles(new Rgba(0.55f, 0.55f, 0.52f), 32)),
            Pair("Storage", SurfaceTextures.Concrete(new Rgba(0.55f, 0.56f, 0.58f), 41), SurfaceTextures.Planks(new Rgba(0.3f, 0.24f, 0.18f), 42)),
            Pair("Servants' wing", SurfaceTextures.Plaster(new Rgba(0.5f, 0.58f, 0.5f), 51), SurfaceTextures.Brick(new Rgba(0.4f, 0.36f, 0.33f), 52)),
        ],
    };

    private static GraphicSettings.MaterialPair Pair(string name, Texture walls, Texture floor) => new(
        new Material(name + " walls") { MainTexture = walls, Shininess = 0.1f, TextureScale = new Vec2(0.5f, 0.5f) },
        new Material(name + " floor") { MainTexture = floor, Shininess = 0.35f, TextureScale = new Vec2(0.5f, 0.5f) });
}
