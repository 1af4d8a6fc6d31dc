namespace Roomshift.Game.Tests.Dungeon;

public sealed class DungeonContentTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-dungeon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_levels_scene_builds_a_whole_dungeon_in_the_levels_looks_without_complaint(int level)
    {
        using var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = level;
        Scenes.Load("Levels");
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);

        var builder = DungeonGenerator.Instance!;
        Assert.True(builder.IsBuilt);
        Assert.Same(builder, GameManager.Instance!.DungeonGenerator);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        var pair = GraphicSettings.Instance!.MaterialPairs[level - 1];
        foreach (var room in builder.dungeon)
        {
            Assert.All(room.walls, w => Assert.Same(pair.Walls, w.renderer!.SharedMaterial));
            Assert.NotNull(room.GetComponentInChildren<RoomShell>(includeInactive: true));
            Assert.All(room.walls, w => Assert.NotNull(w.breakableObject));
        }
        Assert.Equal(builder._itemsNeeded, builder._itemInstances.Count);
        Assert.All(builder._itemInstances, r => Assert.NotNull(r.item));
        Assert.NotEmpty(builder.wallGraffities);
    }

    [Fact]
    public void Every_level_look_pairs_its_own_wall_and_floor_pictures()
    {
        var pairs = DungeonMaterials.MaterialPairs();
        Assert.Equal(4, pairs.Length);
        var textures = pairs.SelectMany(p => new[] { p.Walls!.MainTexture, p.Floor!.MainTexture }).ToArray();
        Assert.Equal(textures.Length, textures.Distinct().Count());
        foreach (var texture in textures)
        {
            // Dark but not black: mean brightness of a horror cellar lit by a bulb.
            float sum = 0f;
            for (int y = 0; y < texture!.Height; y += 7)
            {
                for (int x = 0; x < texture.Width; x += 7)
                {
                    var c = texture.GetPixel(x, y);
                    sum += (c.R + c.G + c.B) / 3f;
                }
            }
            float mean = sum / (((texture.Height + 6) / 7) * ((texture.Width + 6) / 7));
            Assert.InRange(mean, 0.05f, 0.6f);
        }
    }
}
