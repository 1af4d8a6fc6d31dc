/*
 * Checks the real game content instead of the small test templates: the Levels scene as the game
 * registers it, and the pictures its materials use. The scene test needs a data folder, which gets
 * a fresh name per test and is deleted in Dispose. The picture tests need no engine and read
 * pixels directly, one for brightness and one for the seam where a repeat meets the next.
 */
namespace Roomshift.Game.Tests.Dungeon;

public sealed class DungeonContentTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-dungeon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made is skipped, and one that is still held open does not turn a
        // passing test into a failure.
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
        // Chosen before the scene loads, so that the dungeon is built for this level.
        GameplaySettings.SelectedLevel = level;
        Scenes.Load("Levels");
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);

        var builder = DungeonGenerator.Instance!;
        Assert.True(builder.IsBuilt);
        Assert.Same(builder, GameManager.Instance!.DungeonGenerator);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        // Levels count from 1 and the pairs from 0, so level 4 takes the pair at index 3.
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
        // Four pairs give eight textures, and a picture used twice would make the distinct count
        // smaller.
        Assert.Equal(textures.Length, textures.Distinct().Count());
        foreach (var texture in textures)
        {
            // Dark but not black: mean brightness of a horror cellar lit by a bulb.
            float sum = 0f;
            // Sampling every seventh pixel both ways keeps the test quick on large pictures.
            for (int y = 0; y < texture!.Height; y += 7)
            {
                for (int x = 0; x < texture.Width; x += 7)
                {
                    var c = texture.GetPixel(x, y);
                    sum += (c.R + c.G + c.B) / 3f;
                }
            }
            // The divisor is the number of samples, rounded up: a height of 256 is read at 0 to
            // 252, and (256 + 6) / 7 gives those 37 rows.
            float mean = sum / (((texture.Height + 6) / 7) * ((texture.Width + 6) / 7));
            Assert.InRange(mean, 0.05f, 0.6f);
        }
    }

    [Fact]
    public void Every_level_picture_repeats_without_a_line_where_one_repeat_meets_the_next()
    {
        // Walls repeat along their length only (the picture spans the height once); floors
        // and the ceiling repeat both ways.
        var pictures = DungeonMaterials.MaterialPairs()
            .SelectMany(p => new[] { (p.Walls!.MainTexture!, false), (p.Floor!.MainTexture!, true) })
            .Append((new DungeonMaterials().Ceiling.MainTexture!, true));
        foreach (var (texture, bothWays) in pictures)
        {
            AssertWraps(texture, texture.Width, texture.Height, (along, across) => texture.GetPixel(along, across));
            // Swapping the arguments turns the picture on its side, so the same check compares the
            // last row with the first.
            if (bothWays) AssertWraps(texture, texture.Height, texture.Width, (along, across) => texture.GetPixel(across, along));
        }

        // The step from the last column to the first must look like any step between
        // neighbouring columns, measured as the mean change in brightness down the column.
        static void AssertWraps(Texture texture, int length, int width, Func<int, int, Rgba> at)
        {
            double Step(int a, int b)
            {
                double sum = 0;
                for (int i = 0; i < width; i++) sum += Math.Abs(Brightness(at(a, i)) - Brightness(at(b, i)));
                return sum / width;
            }
            // Stops at the pair of the last two columns, so the wrapping step is left out of the
            // average it is measured against.
            double inside = Enumerable.Range(0, length - 1).Average(x => Step(x, x + 1));
            double wrap = Step(length - 1, 0);
            // Up to twice the usual step passes: with 3 levels between neighbours, a seam of 6 is
            // accepted and 7 is not. The factor 255 only makes the message readable.
            Assert.True(wrap <= 2 * inside, $"{texture.Name}: {wrap * 255:F2} levels across the seam against {inside * 255:F2} between neighbours");
        }

        static double Brightness(Rgba c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
    }
}
