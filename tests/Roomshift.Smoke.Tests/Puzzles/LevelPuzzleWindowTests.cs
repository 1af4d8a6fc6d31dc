namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// Each kind of puzzle that is a generated level's needed item, met and solved in the window as a
/// player would: seen from its room's doorway, then from the room's middle, worked through its
/// own camera from what its stand shows, and counted. The keypad's chest is looked into after.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelPuzzleWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    public static TheoryData<string> Kinds => ["sliding", "cylinder", "pipes", "lever", "digicode"];

    [DisplayTheory]
    [MemberData(nameof(Kinds))]
    public void A_puzzle_in_an_item_room_is_seen_from_its_doorway_solved_and_counted(string kind)
    {
        var (seed, isKind) = kind switch
        {
            "sliding" => (PuzzlePlayer.SeedHolding<SlidingPuzzle_Ka>(), (Func<Component, bool>)(p => p is SlidingPuzzle_Ka)),
            "cylinder" => (PuzzlePlayer.SeedHolding<cylinderPuzzle_Ka>(), p => p is cylinderPuzzle_Ka),
            "pipes" => (PuzzlePlayer.SeedHolding<PipesPuzzle_Ka>(), p => p is PipesPuzzle_Ka),
            "lever" => (PuzzlePlayer.SeedHolding<LeverPuzzle_Ka>(), p => p is LeverPuzzle_Ka),
            _ => (PuzzlePlayer.SeedHolding<DigicodePuzzle_Ka>(), p => p is DigicodePuzzle_Ka),
        };
        window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var d in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) d.obstacleChance = 0f;
            var builder = walker.Builder;

            Component? puzzle = null;
            for (int leg = 0; leg < 20 && puzzle is null; leg++)
            {
                var route = walker.RouteToItemRoom();
                Assert.NotNull(route);
                for (int i = 0; i < route.Count - 1; i++) Assert.True(walker.WalkThrough(route[i]));
                if (route.Count > 0)
                {
                    var door = route[^1];
                    var behind = walker.Current == door.room1 ? door.room2! : door.room1!;
                    if (PuzzlePlayer.PuzzleOf(builder._itemInstances[behind.itemIndex].item!) is { } ahead && isKind(ahead)) Doorway(walker, host, door, behind, kind);
                    Assert.True(walker.WalkThrough(door));
                }
                // Another item on the way is done as a player would do it, to get on to the next.
                var here = PuzzlePlayer.PuzzleHere(walker);
                if (here is not null && isKind(here)) puzzle = here;
                else if (here is not null) Assert.True(PuzzlePlayer.Solve(walker, here), $"{here.Name} on the way was not solved");
                else walker.WalkTo(() => walker.Current.Transform.Position);
            }
            Assert.NotNull(puzzle);
            // From the room's middle, where every walk through the room passes: the stand stands aside, facing it.
            walker.WalkTo(() => walker.Current.Transform.Position);
            Look(walker, puzzle!.Transform.Position + new Vec3(0f, -0.2f, 0f));
            walker.Step();
            Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), $"level-{kind}-in-room");
            if (puzzle is PuzzleTypeBase mechanism && PuzzlePlayer.NoteName(mechanism) is { } noteName) ReadTheNote(walker, host, PuzzlePlayer.Note(mechanism, noteName), kind);

            int before = Player.Instance!.collectedItems;
            bool shotSolved = false;
            Assert.True(PuzzlePlayer.Solve(walker, puzzle, click =>
            {
                if (click == 1) Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), $"level-{kind}-mid-solve");
                if (!shotSolved && PuzzlePlayer.IsSolved(puzzle))
                {
                    shotSolved = true;
                    for (int i = 0; i < 20; i++) walker.Step();
                    Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), $"level-{kind}-solved");
                }
            }));
            Assert.Equal(before + 1, Player.Instance.collectedItems);
            if (puzzle is DigicodePuzzle_Ka keypad) LookIntoTheChest(walker, host, keypad);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    // Up to the door of the puzzle's room and a look in, lights on: the stand and its candle show.
    private static void Doorway(LevelsWalker walker, DesktopHost host, Door door, Room itemRoom, string kind)
    {
        float away = walker.Current == door.room1 ? -1f : 1f;
        Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.3f))));
        for (int i = 0; i < 30; i++) walker.Step();
        for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
        var stand = walker.Builder._itemInstances[itemRoom.itemIndex].item!.Transform;
        Look(walker, stand.Position + new Vec3(0f, 1.2f, 0f));
        walker.Step();
        Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), $"level-{kind}-from-doorway");
    }

    // Up close to the note on the stand, as a player reads it.
    private static void ReadTheNote(LevelsWalker walker, DesktopHost host, PuzzleNote note, string kind)
    {
        var face = note.Transform;
        Assert.True(walker.WalkTo(() => face.Position + Vec3.Normalize(Utils.Flatten(face.Forward)) * -0.9f));
        Look(walker, face.Position);
        walker.Step();
        Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), $"level-{kind}-note");
    }

    // The keypad's solved actions opened the chest at its foot: its padlock is up and its lid stands open.
    private static void LookIntoTheChest(LevelsWalker walker, DesktopHost host, DigicodePuzzle_Ka keypad)
    {
        var lid = keypad.GetComponentInParent<CollectableItem>(includeInactive: true)!.GetComponentInChildren<PadlockedLid>()!;
        for (int i = 0; i < 120 && lid.Openness < 1f; i++) walker.Step();
        Assert.True(lid.padlock!.b_Unlock);
        Assert.Equal(1f, lid.Openness);
        var chest = lid.Transform;
        var note = lid.GetComponentsInChildren<PuzzleNote>().Single();
        Assert.True(note.Object.ActiveInHierarchy);
        Assert.True(walker.WalkTo(() => chest.Position - Utils.Flatten(chest.Forward) * 0.9f));
        Look(walker, note.Transform.Position);
        walker.Step();
        Keep(new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame)), "level-digicode-chest-open");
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
