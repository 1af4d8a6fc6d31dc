namespace Roomshift.Testing;

/// <summary>
/// The way through the tutorial, lesson by lesson, checking at each that the scene answered as
/// it teaches: the doors open, the heap of crates lies settled, the locked door refuses a press without its key, the key is
/// taken, the relic is taken, the board is solved and opens the way, the lamp dies, the crack
/// widens and the door slams, and the last step wins. <c>moment</c> hears the name of each teaching moment as the
/// player stands in it (a window test takes its picture then).
/// </summary>
public static class TutorialRoute
{
    public const string Walking = "walking";
    public const string WalkInDoor = "walk-in-door";
    public const string Drip = "dripping-stain";
    public const string PushDoor = "push-door";
    public const string SettledPile = "settled-pile";
    public const string Locked = "locked-door";
    public const string Key = "key";
    public const string Unlocked = "unlocked-door";
    public const string Relic = "relic";
    public const string Board = "board";
    public const string Solving = "solving";
    public const string Solved = "solved";
    public const string Eyes = "peeping-eyes";
    public const string Scare = "scare";
    public const string WayOut = "way-out";
    public const string Won = "won";

    public static void Play(TutorialWalker walker, Action<string>? moment = null)
    {
        moment ??= _ => { };
        var z = TutorialScene.RoomStarts;
        Assert.Equal(SceneNames.Tutorial, Scenes.ActiveName);

        // Looking and walking: the first line names the keys.
        walker.Seconds(1.3f);
        Assert.Contains("Walk with", walker.Prompt);
        walker.LookAt(new Vec3(-2f, 2.6f, 2f));
        walker.LookAt(new Vec3(0f, 1.5f, 3f));
        moment(Walking);

        // A door that opens as the player walks into it, and closes behind them.
        var swinging = SceneObject.FindObjectOfType<AutomaticDoor>()!;
        Walk(walker, new Vec3(0f, 0f, z[1] - 1.3f));
        Assert.Contains("walk into them", walker.Prompt);
        walker.Seconds(0.5f);
        Assert.True(swinging.Opened);
        moment(WalkInDoor);
        Walk(walker, new Vec3(0f, 0f, z[1] + 2.4f), "through the door that opens by itself");
        walker.Seconds(1.5f);
        Assert.False(swinging.Opened);
        // The hall: a drip falls into a spreading stain under the swinging lamp.
        walker.LookAt(new Vec3(-1.6f, 0.4f, 5.2f));
        moment(Drip);

        // A door pushed with the button a prompt names.
        var pushed = SceneObject.FindObjectOfType<DoubleDoor>()!;
        Assert.Contains("Right mouse", walker.Prompt);
        Walk(walker, new Vec3(0f, 0f, z[2] - 0.9f));
        Assert.False(walker.WalkTo(new Vec3(0f, 0f, z[2] + 1f), timeout: 1f), "a shut door lets nobody through");
        PushAt(walker, z[2], 0.9f);
        Assert.True(pushed.doorOpen);
        moment(PushDoor);
        Walk(walker, new Vec3(0f, 0f, z[2] + 1.6f), "through the pushed door");

        // The heap of crates in the storeroom settled before it was seen, and lies still.
        var heap = SceneObject.FindObjectOfType<SimulablePhysics>()!;
        Assert.Equal(1, PhysicsSimulatorManager.Instance!.Settlings);
        Assert.All(heap.Bodies, b => Assert.True(b.Body.Velocity.Length() < 0.05f, $"{b.Body.Name} moves at {b.Body.Velocity}"));
        Assert.All(heap.Bodies, b => Assert.True(b.Body.Transform.Position.Y > 0.2f, $"{b.Body.Name} sank to {b.Body.Transform.Position.Y}"));
        walker.LookAt(heap.Transform.Position + new Vec3(0f, 0.3f, 0f));
        moment(SettledPile);

        // The locked door first, as a player in a hurry would try it: it refuses.
        var locked = SceneObject.FindObjectOfType<LockedDoor>()!;
        Assert.Contains("locked", walker.Prompt);
        PushAt(walker, z[3], 1.2f);
        Assert.True(locked.doorLocked);
        Assert.False(locked.doorOpen);
        Assert.Contains("Locked", walker.Prompt);
        moment(Locked);

        // The key on the crate, taken with a look and E.
        var key = SceneObject.FindObjectOfType<Key>()!;
        var keyAt = key.Transform.Position;
        Walk(walker, new Vec3(keyAt.X - 1.3f, 0f, keyAt.Z - 0.6f));
        walker.LookAt(keyAt);
        moment(Key);
        walker.Tap(InputKey.E);
        Assert.False(key.Object.ActiveSelf, "the key looked at is taken");
        var ring = walker.Controller.GetComponent<Keyring>()!;
        Assert.True(ring.HasKey(key));
        Assert.Contains("You have the key", walker.Prompt);

        // With the key, one press unlocks and opens the door.
        PushAt(walker, z[3], 0.9f);
        Assert.False(locked.doorLocked);
        Assert.True(locked.doorOpen);
        moment(Unlocked);
        Walk(walker, new Vec3(0f, 0f, z[3] + 1.6f), "through the unlocked door");

        // A relic to take, by walking into it.
        var relic = SceneObject.FindObjectOfType<CollectableItem>()!;
        Assert.Contains("relic", walker.Prompt);
        walker.LookAt(relic.Transform.Position + new Vec3(0f, 1.2f, 0f));
        moment(Relic);
        Walk(walker, relic.Transform.Position);
        walker.Frames(5);
        Assert.False(relic.Object.ActiveSelf, "the relic walked into is taken");

        // The board: focused with a look and a click, solved tile by tile, left.
        var board = SceneObject.FindObjectOfType<SlidingPuzzle_Ka>()!;
        Assert.Contains("board", walker.Prompt);
        Assert.False(board.b_PuzzleSolved, "the board starts unsolved");
        var sealedDoor = SceneObject.FindObjectOfType<TrapDoor>()!;
        Assert.False(sealedDoor.doorOpen, "the way on is shut until the board is solved");
        var face = board.Transform.TransformPoint(SlidingPuzzleBuilder.Centre(new SlidingPuzzleBuilder.Design(board._Raw, board._Column, [.. board.positionList])));
        Walk(walker, face - Vec3.Normalize(Utils.Flatten(board.Transform.Forward)) * 1.05f);
        walker.LookAt(face);
        moment(Board);
        Assert.True(walker.SolveBoard(board, () => moment(Solving)), "the board is solved and let go of");
        walker.Seconds(1f);
        Assert.True(sealedDoor.doorOpen, "solving the board opens the way on");
        Assert.Contains("way on is open", walker.Prompt);
        walker.LookAt(new Vec3(0f, 1.4f, z[4]));
        moment(Solved);

        // The crypt: something watches from a crack; the lamp dies, a noise behind, the door slams.
        var eye = SceneObject.FindObjectOfType<PeepingEye>()!;
        Walk(walker, new Vec3(0f, 0f, z[4] + 1.4f), "into the crypt");
        walker.LookAt(eye.Transform.Position);
        walker.Seconds(0.3f);
        moment(Eyes);
        walker.Seconds(2f);
        Assert.False(sealedDoor.doorOpen, "the door behind slams");
        Assert.True(eye.Transform.LocalScale.X > 1.2f, $"the crack opened only to {eye.Transform.LocalScale}");
        walker.LookAt(new Vec3(0f, 1.4f, z[4]));
        moment(Scare);
        walker.Seconds(1.5f);
        Assert.Contains("way out", walker.Prompt);

        // The way out opens as the player comes near, and the step past it wins.
        Walk(walker, new Vec3(0f, 0f, z[5] - 1f));
        walker.LookAt(new Vec3(0f, 1.4f, z[5] + 1f));
        walker.Seconds(1.2f);
        moment(WayOut);
        Assert.False(GameManager.Instance!.GameOver);
        // The win takes the controls away, so the walk ends where the step won.
        for (int i = 0; i < 50 && !GameManager.Instance!.GameOver; i++) walker.WalkTo(TutorialScene.WayOut, timeout: 0.1f);
        Assert.True(GameManager.Instance!.GameOver, "the last step wins the tutorial");
        // The end card with its experience, before the advertisement comes up over it.
        walker.Seconds(1.4f);
        moment(Won);
    }

    // Walks up to the door across the run at z, looks at its lock side and presses the toggle button; then waits out its swing.
    private static void PushAt(TutorialWalker walker, float z, float away)
    {
        Walk(walker, new Vec3(0f, 0f, z - away));
        walker.LookAt(new Vec3(0.4f, 1.1f, z));
        walker.Tap(InputKey.MouseRight);
        walker.Seconds(0.9f);
    }

    private static void Walk(TutorialWalker walker, Vec3 to, string what = "")
    {
        Assert.True(walker.WalkTo(to), $"{what}: stuck at {walker.Position} on the way to {to}");
    }

    /// <summary>
    /// The end card after the win: the advertisement closed with Enter once its countdown has run,
    /// the bar left to fill, then Continue chosen with the arrow keys and pressed with Enter.
    /// </summary>
    public static void Continue(TutorialWalker walker)
    {
        var ads = walker.Engine.Ads;
        for (int i = 0; i < 400 && !ads.IsShowing; i++) walker.Step();
        for (int i = 0; i < 1000 && ads.IsShowing && !ads.CanClose; i++) walker.Step();
        if (ads.IsShowing) walker.Tap(InputKey.Enter);
        var popup = SceneObject.FindObjectOfType<ExpPopup>()!;
        for (int i = 0; i < 1000 && popup.Filling; i++) walker.Step();
        walker.Frames(10);
        // The advertisement took the keys while it showed: an arrow lights a button again.
        for (int i = 0; i < 3 && walker.Engine.Ui.Selected?.Name != "Continue"; i++) walker.Tap(InputKey.Left);
        Assert.Equal("Continue", walker.Engine.Ui.Selected?.Name);
        walker.Tap(InputKey.Enter);
        walker.Frames(3);
    }
}
