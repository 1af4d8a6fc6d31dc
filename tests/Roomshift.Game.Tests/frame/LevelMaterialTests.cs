/*
 * Checks which wall and floor materials a level hands out and how they reach renderers. ThreePairs
 * builds a started level whose pairs are named by index, so a material's name tells which pair was
 * picked.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class LevelMaterialTests
{
    private static readonly GraphicSettings.materialPairType Wall = GraphicSettings.materialPairType.Wall;
    private static readonly GraphicSettings.materialPairType Floor = GraphicSettings.materialPairType.Floor;

    private static LevelFixture ThreePairs(int level)
    {
        var f = new LevelFixture();
        f.Graphics._materialPairs = [.. Enumerable.Range(0, 3).Select(i => new GraphicSettings.MaterialPair(new Material($"walls{i}"), new Material($"floor{i}")))];
        // Set before the first frame, so the starts already see the chosen level.
        GameplaySettings.SelectedLevel = level;
        f.Start();
        return f;
    }

    /// <summary>
    /// Level 3 takes index 2, while levels 0 and 1 share index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void Levels_with_a_pair_of_their_own_use_it(int level, int pair)
    {
        using var f = ThreePairs(level);

        Assert.Equal($"walls{pair}", f.Level.GetLevelMaterial(Wall)!.Name);
        Assert.Equal($"floor{pair}", f.Level.GetLevelMaterial(Floor)!.Name);
        Assert.Null(f.Level.GetLevelMaterial(GraphicSettings.materialPairType.None));
    }

    /// <summary>
    /// Level 4 has no pair among the three, so only the name's prefix is predictable. Twenty
    /// repeats would almost surely expose a fresh draw per call.
    /// </summary>
    [Fact]
    public void Later_levels_draw_their_walls_and_floor_once_and_keep_them()
    {
        using var f = ThreePairs(4);
        var walls = f.Level.GetLevelMaterial(Wall);
        var floor = f.Level.GetLevelMaterial(Floor);

        Assert.StartsWith("walls", walls!.Name);
        Assert.StartsWith("floor", floor!.Name);
        for (int i = 0; i < 20; i++)
        {
            Assert.Same(walls, f.Level.GetLevelMaterial(Wall));
            Assert.Same(floor, f.Level.GetLevelMaterial(Floor));
        }
        Assert.Null(f.Level.GetLevelMaterial(GraphicSettings.materialPairType.None));
    }

    [Theory]
    [InlineData(false, "walls1", "old")]
    [InlineData(true, "walls1", "walls1")]
    public void LevelMaterial_reskins_the_first_or_every_slot(bool allSlots, string first, string second)
    {
        using var f = ThreePairs(2);
        var old = new Material("old");
        var renderer = new SceneObject("wall").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [old, old];
        var skin = renderer.Object.AddComponent<LevelMaterial>();
        skin._allMaterialSlots = allSlots;
        skin._renderers = [renderer];

        // The skin joined after the level's first frame, so it needs this one to act. Level 2
        // gives walls1.
        f.Engine.Loop.Step(0.01f);

        Assert.Equal([first, second], renderer.SharedMaterials.Select(m => m!.Name));
    }
}
