/*
 * Follows an item from the moment it is touched to the count, the choice of the next item room and
 * the end of the level. Most tests build a seeded ItemScene, enter an item room, then walk on to
 * the item or call Collect, and read the outcome from the scene's Picked and Ends lists.
 * EnterItemRoom has to come before WalkOnto, as it supplies the item. Completions that belong to
 * no item room must leave a warning and no count.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class CollectingItemsTests
{
    [Fact]
    public void An_item_walked_into_counts_chooses_the_next_item_room_and_sounds_where_it_was()
    {
        using var scene = new ItemScene(seed: 21).Build();
        var (room, item) = scene.EnterItemRoom();
        // Taken before the pick-up and without the room just entered, so the new room can be told
        // apart from those that were already waiting.
        var others = scene.Waiting.Where(r => r != room).ToList();
        // Kept now because the sound is later looked for at this spot.
        var at = item.Transform.Position;

        scene.WalkOnto(item);

        Assert.False(item.Object.ActiveSelf);
        Assert.Equal([(1, 3)], scene.Picked);
        Assert.Equal(1, scene.Hunt.Player.collectedItems);
        Assert.True(scene.Builder._itemInstances[room.itemIndex].collected);
        Assert.True(room.itemCollected);
        // As many rooms wait as before: the one completed gave way to a new one, hidden and not next door.
        var waiting = scene.Waiting;
        Assert.Equal(2, waiting.Count);
        Assert.Subset(waiting.ToHashSet(), others.ToHashSet());
        var next = Assert.Single(waiting.Except(others));
        Assert.False(next.visualized);
        Assert.DoesNotContain(next, room.connectedRooms);
        // The sound comes from an effects channel set at the item's place, fully spatial, since
        // the item's own object is already inactive.
        Assert.Contains(scene.Hunt.Effects.Channels, c => c.Clip == scene.PickUp && c.IsPlaying && c.SpatialBlend == 1f && c.Transform.Position == at);
        Assert.Empty(scene.Ends);
        Assert.Equal(0, scene.Dungeon.ErrorCount);

        // Hiding a completed room gives up its item: the index goes to −1, the value for no item,
        // and the object stays away.
        room.DevisualizeRoom();
        Assert.Equal(-1, room.itemIndex);
        Assert.False(item.Object.ActiveSelf);
    }

    [Fact]
    public void Only_the_player_picks_an_item_up()
    {
        using var scene = new ItemScene(seed: 22).Build();
        var (_, item) = scene.EnterItemRoom();
        var stranger = new SceneObject("Stranger");
        // Starts 4 units off, so the stranger reaches the item by moving and does not begin inside
        // it.
        stranger.Transform.Position = item.Transform.Position + new Vec3(-4f, 0f, 0f);
        var mover = stranger.AddComponent<CharacterMover>();
        mover.Center = new Vec3(0f, 1f, 0f);
        scene.Hunt.Step();

        scene.WalkOnto(item, mover);

        Assert.True(item.Object.ActiveSelf);
        Assert.Empty(scene.Picked);
        Assert.DoesNotContain(scene.Hunt.Effects.Channels, c => c.Clip == scene.PickUp);
    }

    [Fact]
    public void The_last_item_ends_the_hunt_and_wins_the_level_with_the_monster_gone_first()
    {
        using var scene = new ItemScene(seed: 23, needed: 2).Build();
        var monster = scene.Hunt.Monster;
        // The monster and the chase music are both set going first, so that the win has a chase to
        // end.
        monster.Object.SetActive(true);
        scene.Hunt.Music.PlayTrack(true);

        // Two rooms wait at a time. The first pick-up refills the pair, and the second, being the
        // last needed, only takes its own room away and leaves one.
        for (int i = 0; i < 2; i++)
        {
            var (_, item) = scene.EnterItemRoom();
            scene.WalkOnto(item);
        }

        Assert.Equal([(1, 2), (2, 2)], scene.Picked);
        Assert.Equal([(true, false, false)], scene.Ends);
        Assert.True(scene.Level.GameOver);
        Assert.False(scene.Hunt.Music.Chasing);
        // Completing the last one chose no further item room.
        Assert.Single(scene.Waiting);
        Assert.Equal(0, scene.Dungeon.ErrorCount);
    }

    [Fact]
    public void An_item_reached_from_the_doorway_counts_for_the_room_it_stands_in()
    {
        using var scene = new ItemScene(seed: 24).Build();
        var (itemRoom, item) = scene.EnterItemRoom();
        var next = scene.Builder.currentRoom!.connectedRooms.First(r => r is not null)!;
        // The player steps back into a plain room next door and reaches in.
        next.itemIndex = -1;
        scene.Builder.currentRoom = next;

        // The current room now has index −1, so a completion looked up there would count for
        // nothing. The count of 1 shows that the item's own room is used.
        item.Collect();

        Assert.Equal([(1, 3)], scene.Picked);
        Assert.True(itemRoom.itemCollected);
        Assert.False(next.itemCollected);
    }

    [Fact]
    public void A_completion_with_no_item_room_is_told_and_counts_for_nothing()
    {
        using var scene = new ItemScene(seed: 25).Build();
        var plain = scene.Builder.currentRoom!;
        plain.itemIndex = -1;
        var waiting = scene.Waiting;

        // Two ways to the same refusal: the builder told directly in a room without an item, and a
        // stray item that belongs to no room. Each leaves one warning, hence the 2 below.
        scene.Builder.CollectedItem();
        var stray = new SceneObject("Stray").AddComponent<CollectableItem>();
        stray.Collect();

        Assert.Empty(scene.Picked);
        Assert.Equal(0, scene.Hunt.Player.collectedItems);
        Assert.Equal(waiting, scene.Waiting);
        // The stray still vanishes when collected, although it adds nothing to the count.
        Assert.False(stray.Object.ActiveSelf);
        Assert.Equal(2, scene.Dungeon.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("counts for nothing", StringComparison.Ordinal)));
        Assert.Equal(0, scene.Dungeon.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_picked_up_where_there_is_no_dungeon_builder_is_told_and_gone(bool tutorial)
    {
        using var engine = new Engine();
        // Only the tutorial case has a GameManager; the other runs with neither a manager nor a
        // builder.
        if (tutorial) new SceneObject("Level").AddComponent<GameManager>()._tutorialMode = true;
        var item = new SceneObject("Relic").AddComponent<CollectableItem>();

        item.Collect();

        Assert.False(item.Object.ActiveSelf);
        // The tutorial counts no items, so it has nothing to say.
        Assert.Equal(tutorial ? 0 : 1, engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no dungeon builder", StringComparison.Ordinal)));
    }

    [Fact]
    public void Collected_item_objects_win_once_as_many_as_needed_are_held()
    {
        using var scene = new ItemScene(seed: 26, needed: 2).Build();
        var items = scene.Builder._itemInstances.Select(r => r.item!).ToList();

        // Hands over the item object itself, with no walking and no room entered. With two needed,
        // the first must not end the level and the second must end it exactly once.
        scene.Builder.CollectItem(items[0]);
        Assert.Empty(scene.Ends);
        scene.Builder.CollectItem(items[1]);

        // Compares the whole list, so the items held are also kept in the order they were
        // collected.
        Assert.Equal(items, scene.Builder.CollectedItems);
        Assert.True(Assert.Single(scene.Ends).Won);
    }
}
