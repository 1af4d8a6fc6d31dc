using Roomshift.Game.Tests.Actors;

namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A hunt (<see cref="HuntScene"/>: player avatar, monster, music and effects) whose needed
/// items can be walked into: the item template holds a trigger 1.4 m across and a pick-up
/// sound, and a level controller is there to be won. The level needs <c>needed</c> items.
/// </summary>
internal sealed class ItemScene : IDisposable
{
    public ItemScene(int seed = 1, int needed = 3)
    {
        Hunt = new HuntScene(seed);
        Dungeon.Settings._baseItems = (uint)needed;
        Dungeon.Settings._itemsPerLevel = 0f;
        var trigger = Dungeon.ItemTemplate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Set(new Vec3(0f, 1f, 0f), new Vec3(1.4f, 2f, 1.4f));
        Dungeon.ItemTemplate.GetComponent<CollectableItem>()!._collectAudio = PickUp;
        new GraphicSettings().Load();
        Level = new SceneObject("GameManager").AddComponent<GameManager>();
        Level.OnGameOver += won => Ends.Add((won, Hunt.Monster.Object.ActiveSelf, Hunt.Monster.Enabled));
        Builder.OnItemPicked += (collected, total) => Picked.Add((collected, total));
    }

    public HuntScene Hunt { get; }
    public DungeonScene Dungeon => Hunt.Throw.Dungeon;
    public DungeonGenerator Builder => Hunt.Builder;
    public GameManager Level { get; }
    public AudioClip PickUp { get; } = new("Pick up", new float[2205], channels: 1, sampleRate: 22050);

    /// <summary>Every <c>OnItemPicked</c> raised: (collected, total).</summary>
    public List<(int Collected, int Total)> Picked { get; } = [];

    /// <summary>Every end of the level: won, and whether the monster was still active and enabled then.</summary>
    public List<(bool Won, bool MonsterActive, bool MonsterEnabled)> Ends { get; } = [];

    public ItemScene Build()
    {
        Hunt.Build();
        return this;
    }

    /// <summary>The rooms waiting for their item to be completed.</summary>
    public List<Room> Waiting => [.. Dungeon.Rooms.Where(r => r.itemIndex >= 0 && !r.itemCollected)];

    /// <summary>Shows an item room and puts the player in it, a few metres from its item, as if walked in.</summary>
    public (Room Room, CollectableItem Item) EnterItemRoom()
    {
        var room = Waiting[0];
        room.VisualizeRoom(true);
        Builder.PlayerEntersRoom(room);
        Hunt.Player.Transform.Position = room.Transform.Position + new Vec3(3f, 0f, 0f);
        Hunt.Step();
        return (room, Builder._itemInstances[room.itemIndex].item!);
    }

    /// <summary>Walks the player onto the item (its capsule moved by the mover, as walking moves it) and steps.</summary>
    public void WalkOnto(CollectableItem item, CharacterMover? mover = null)
    {
        mover ??= Hunt.Throw.Mover;
        var to = item.Transform.Position + new Vec3(0.6f, 0f, 0f) - mover.Transform.Position;
        mover.Move(new Vec3(to.X, 0f, to.Z));
        Hunt.Step(2);
    }

    public void Dispose() => Hunt.Dispose();
}
