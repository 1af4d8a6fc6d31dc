using Roomshift.Smoke.Tests.Actors;

namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The puzzle gallery played in the window with scripted input, as a player would: look at the
/// lectern's puzzle, enter it, slide its tiles with the mouse until it is solved, and be let back
/// out into the room.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PuzzleGalleryWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void The_lectern_puzzle_is_entered_solved_with_the_mouse_and_left()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            var puzzle = OpenGallery(engine, host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            var detector = puzzle.ilo_PuzzleDetector!;
            var eyes = GameManager.Instance!.Player!.cameraTransform!.Object.GetComponent<Camera>()!;

            PlayerView.Stand(new Vec3(0f, 0f, 1.2f), new Vec3(0f, 1.3f, 2.35f));
            var roomView = Draw(host, 20, "gallery-targeted");
            Assert.Same(detector, manager.currentPuzzle);
            Assert.True(manager.iconPuzzle!.Object.ActiveSelf, "the puzzle icon shows over a puzzle in view");

            input.Tap(Key.MouseLeft);
            Draw(host, 45, "gallery-focused");
            Assert.True(detector.HasFocus);
            Assert.False(eyes.Enabled, "the player's eyes are off while the puzzle's camera shows it");
            Assert.Equal(CursorLock.Confined, Cursor.Lock);
            Assert.True(Cursor.Visible);

            // The empty cell is the middle one: tile 4 (showing 5) slides up, then tile 7 (8) slides left.
            Point(input, puzzle, 4);
            Draw(host, 3, "gallery-hover");
            Assert.Equal(puzzle.tilesList[4].Transform.GetChild(0).Object, puzzle.GetComponent<PuzzlePieceHighlight>()!.Highlighted);
            input.Tap(Key.MouseLeft);
            Draw(host, 4, "gallery-mid-slide");
            Assert.True(puzzle.IsSliding, "a tile glides into the empty cell");
            Draw(host, 20, null);
            Point(input, puzzle, 7);
            Draw(host, 3, null);
            input.Tap(Key.MouseLeft);
            Draw(host, 20, "gallery-solved");
            Assert.True(puzzle.b_PuzzleSolved);

            Draw(host, 90, "gallery-back");
            Assert.False(detector.HasFocus);
            Assert.True(eyes.Enabled);
            Assert.Equal(CursorLock.Locked, Cursor.Lock);
            Assert.False(GameManager.Instance.Player.IsPaused, "the player walks again once out of the puzzle");
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    private static SlidingPuzzle_Ka OpenGallery(Engine engine, DesktopHost host)
    {
        GameContent.Register(engine);
        // A fresh start: the gallery keeps its puzzles solved from one run to the next.
        Prefs.DeleteAll();
        Scenes.Load(SceneNames.PuzzleGallery);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        var level = GameManager.Instance!;
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) host.DrawFrame(Delta);
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
        return SceneObject.Find("Lectern puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
    }

    private static void Point(ScriptedInput input, SlidingPuzzle_Ka puzzle, int tile)
    {
        var at = puzzle.cameraUseForFocus!.WorldToScreenPoint(puzzle.tilesList[tile].Transform.Position);
        input.MoveMouse(new Vec2(at.X, at.Y));
    }

    private static Frame Draw(DesktopHost host, int frames, string? shot)
    {
        for (int i = 0; i < frames - 1; i++) host.DrawFrame(Delta);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
        return frame;
    }
}
