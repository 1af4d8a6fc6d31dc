namespace Roomshift.Game.Tests.Dungeon;

/// <summary>A puzzle's stand, brought out in its room's middle, moves aside within that room.</summary>
public class ItemStandTests
{
    // Regression: the room being shown is not marked shown yet when its item comes out, so the
    // stand took whichever hidden room was left lying over the spot and stood off in that one.
    [Fact]
    public void A_stand_stays_in_its_own_room_when_a_hidden_room_lies_over_its_middle()
    {
        using var scene = new DungeonScene(seed: 3);
        var mover = scene.ItemTemplate.AddComponent<ItemStand>();
        mover.footprintRadius = 0.5f;
        mover.stand = new SceneObject("Stand", scene.ItemTemplate.Transform).Transform;
        var builder = scene.Build();
        var decoy = builder.dungeon[0, 0];
        var room = scene.Rooms.First(r => r != decoy && r != builder.currentRoom && r.itemIndex >= 0 && !r.visualized);
        // The hidden room holds the shown room's middle near its own edge, its middle well away.
        decoy.Transform.Position = room.Transform.Position + new Vec3(decoy.size.X / 2f - 0.5f, 0f, 0f);

        room.VisualizeRoom(true);
        var item = builder._itemInstances[room.itemIndex].item!;
        var stand = item.GetComponent<ItemStand>()!.stand!;

        Assert.True(item.Object.ActiveSelf);
        Assert.True(room.CheckIfInside(stand.Position, 0f), $"the stand at {stand.Position} is outside its room at {room.Transform.Position}, {room.size} large");
        Assert.NotEqual(Vec3.Zero, Utils.Flatten(stand.Position - room.Transform.Position));
        Assert.True(room.itemStandRadius > 0f);
        Assert.Equal(0f, decoy.itemStandRadius);
    }
}
