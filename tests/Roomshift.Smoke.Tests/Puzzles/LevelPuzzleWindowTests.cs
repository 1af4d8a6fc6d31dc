using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>A sliding puzzle that is a generated level's needed item, met and solved in the window as a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPuzzleWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void A_puzzle_in_an_item_room_is_seen_from_its_doorway_solved_and_counted()
    {
        window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 9);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;
            var builder = walker.Builder;

            SlidingPuzzle_Ka? puzzle = null;
            for (int leg = 0; leg < 20 && puzzle is null; leg++)
            {
                var route = walker.RouteToItemRoom();
                Assert.NotNull(route);
                for (int i = 0; i < route.Count - 1; i++) Assert.True(walker.WalkThrough(route[i]));
                if (route.Count > 0)
                {
                    var door = route[^1];
                    var behind = walker.Current == door.room1 ? door.room2! : door.room1!;
                    bool isPuzzle = builder._itemInstances[behind.itemIndex].item!.GetComponentInChildren<SlidingPuzzle_Ka>() is not null;
                    if (isPuzzle) Doorway(walker, host, door, behind);
                    Assert.True(walker.WalkThrough(door));
                }
                puzzle = PuzzlePlayer.PuzzleHere(walker);
                if (puzzle is null) walker.WalkTo(() => walker.Current.Transform.Position);
            }
            Assert.NotNull(puzzle);
            // From the room's middle, where every walk through the room passes: the stand stands aside, facing it.
            walker.WalkTo(() => walker.Current.Transform.Position);
            Look(walker, puzzle!.Transform.Position + new Vec3(0f, -0.2f, 0f));
            walker.Step();
            Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), "level-puzzle-in-room");

            int before = Player.Instance!.collectedItems;
            Assert.True(PuzzlePlayer.Solve(walker, puzzle!, click =>
            {
                if (click == 0) Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), "level-puzzle-mid-slide");
            }));
            Assert.Equal(before + 1, Player.Instance.collectedItems);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    // Up to the door of the puzzle's room and a look in, lights on: the lectern and its candle show.
    private static void Doorway(LevelsWalker walker, DesktopHost host, Door door, Room itemRoom)
    {
        float away = walker.Current == door.room1 ? -1f : 1f;
        Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.3f))));
        for (int i = 0; i < 30; i++) walker.Step();
        for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
        var stand = walker.Builder._itemInstances[itemRoom.itemIndex].item!.Transform;
        Look(walker, stand.Position + new Vec3(0f, 1.2f, 0f));
        walker.Step();
        Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), "level-puzzle-from-doorway");
    }

    private static void Look(LevelsWalker walker, Vec3 target)
    {
        var eyes = walker.Controller.CameraTransform!;
        var flat = Utils.Flatten(target - walker.Position);
        walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(flat), Vec3.UnitY);
        eyes.LocalRotation = VecMath.Euler(MathF.Atan2(-(target - eyes.Position).Y, flat.Length()) * VecMath.Rad2Deg, 0f, 0f);
        walker.Controller.ResetLookAngles();
    }

    private static void Keep(Frame frame, string name)
    {
        if (s_keep is null) return;
        Directory.CreateDirectory(s_keep);
        frame.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
    }
}
