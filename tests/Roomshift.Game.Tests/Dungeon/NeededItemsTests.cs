/*
 * Builds a small seeded dungeon and checks how many collectable items its builder prepares and
 * which of them a random draw may return. Both tests change the scene's settings first and only
 * then call Build, because the item count is settled there. They then read the item records
 * straight from the builder.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class NeededItemsTests
{
    /// <summary>
    /// The last two rows hold the limits: zero settings still expect one item, and at level 80 half
    /// an item per level alone comes to about 40, yet 30 are expected.
    /// </summary>
    [Theory]
    [InlineData(3u, 0.5f, 1, 3)]
    [InlineData(3u, 0.5f, 3, 4)]
    [InlineData(0u, 0f, 5, 1)]
    [InlineData(3u, 0.5f, 80, 30)]
    public void The_builder_creates_as_many_inactive_items_as_the_level_needs(uint baseItems, float perLevel, int level, int expected)
    {
        using var scene = new DungeonScene(seed: 14);
        scene.Settings._baseItems = baseItems;
        scene.Settings._itemsPerLevel = perLevel;
        GameplaySettings.SelectedLevel = level;
        var second = SceneObject.CreateTemplate("Other item");
        second.AddComponent<CollectableItem>();
        scene.Builder._itemsDatabase = [scene.ItemTemplate.GetComponent<CollectableItem>()!, second.GetComponent<CollectableItem>()!];

        var builder = scene.Build();

        Assert.Equal(expected, builder._itemsNeeded);
        Assert.Equal(expected, builder._itemInstances.Count);
        for (int i = 0; i < expected; i++)
        {
            var record = builder._itemInstances[i];
            Assert.Equal(i, record.index);
            Assert.False(record.collected);
            Assert.Null(record.room);
            var item = Assert.IsType<CollectableItem>(record.item);
            Assert.False(item.Object.ActiveSelf);
            Assert.False(item.Object.IsTemplate);
            Assert.Contains(item.Name, new[] { "Item", "Other item" });
        }
    }

    [Fact]
    public void Random_non_collected_items_skip_the_collected_ones()
    {
        using var scene = new DungeonScene(seed: 14);
        scene.Settings._baseItems = 5;
        scene.Settings._itemsPerLevel = 0f;
        var builder = scene.Build();
        foreach (int i in new[] { 0, 2, 3 }) builder._itemInstances[i].collected = true;

        // Items 1 and 4 are the ones left; fifty draws on a fixed seed must show both, and a
        // collected index would make the sets differ.
        var drawn = Enumerable.Range(0, 50).Select(_ => builder.GetRandomNonCollectedItem()).ToHashSet();

        Assert.Equal(new HashSet<int> { 1, 4 }, drawn);
    }
}
