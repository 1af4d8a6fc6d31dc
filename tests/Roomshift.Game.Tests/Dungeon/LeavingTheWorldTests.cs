namespace Roomshift.Game.Tests.Dungeon;

/// <summary>How a player could end up outside every room, and the guard that brings them back.</summary>
public class LeavingTheWorldTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_blow_landing_in_the_frame_a_room_is_entered_still_lands_the_player_on_the_far_rooms_floor(long seed)
    {
        // Regression: a room entered sets the world to shift on the next physics step. A blow
        // before that step (a drawn frame often has none) laid the flight out in world space,
        // the shift then moved every room from under it, and the player landed beside the far
        // room and fell for good, in a screen gone black.
        using var walker = new LevelsWalker(seed);
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var from = walker.Current;
        var door = walker.NextDoor(new HashSet<Room> { from })!;
        door.obstacleChance = 0f;
        float away = from == door.room1 ? -1f : 1f;
        Assert.True(walker.WalkUpTo(door));
        Assert.False(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)), timeout: 0f));
        CrossInto(walker, door, away);
        Assert.True(walker.Builder._moveWorld, "the world was meant to still owe its shift");

        walker.ThrowFromAhead();
        var player = Player.Instance!;
        var landing = player.targetRoom!;
        walker.UntilStanding();
        for (int i = 0; i < 50; i++) walker.Step();

        Assert.Same(landing, walker.Current);
        Assert.True(landing.CheckIfInside(walker.Position, 0f), $"the player stands at {walker.Position}, outside {landing.Name}");
        Assert.InRange(walker.LowestFeet, -0.05f, 0.5f);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_fallen_below_the_floor_is_brought_back_to_the_current_room_with_a_warning(bool stoodThere)
    {
        using var walker = new LevelsWalker(seed: 3);
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var room = walker.Current;
        var spot = room.Transform.TransformPoint(new Vec3(0.8f, 0f, -0.6f));
        if (stoodThere) Assert.True(walker.WalkTo(() => spot));
        for (int i = 0; i < 10; i++) walker.Step();
        var stood = walker.Position;

        // Whatever the hole was, the player is under the floor and still falling.
        walker.Controller.Transform.Position = stood - new Vec3(0f, 4f, 0f);
        for (int i = 0; i < 5; i++) walker.Step();

        var back = walker.Position;
        Assert.Same(room, walker.Current);
        Assert.True(room.CheckIfInside(back, 0.3f), $"brought back to {back}, not inside {room.Name}");
        Assert.InRange(back.Y - room.Transform.Position.Y, -0.05f, 0.2f);
        if (stoodThere) Assert.True(Utils.Flatten(back - stood).Length() < 0.3f, $"brought back to {back}, not where the player stood at {stood}");
        var warning = Assert.Single(walker.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(room.Name, warning.Message);
        // Standing again: the fall ended, nothing more is logged.
        for (int i = 0; i < 30; i++) walker.Step();
        Assert.True(walker.Controller.IsGrounded);
        Assert.Single(walker.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    // Holds W towards the room behind the door and stops on the frame the player enters it.
    private static void CrossInto(LevelsWalker walker, Door door, float away)
    {
        var from = walker.Current;
        var keys = walker.Engine.Input.Scripted;
        keys.Press(InputKey.W);
        try
        {
            for (int i = 0; i < 300 && walker.Current == from; i++)
            {
                var to = Utils.Flatten(door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)) - walker.Position);
                walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                walker.Controller.ResetLookAngles();
                walker.Step();
            }
        }
        finally
        {
            keys.Release(InputKey.W);
        }
        Assert.NotSame(from, walker.Current);
    }
}
