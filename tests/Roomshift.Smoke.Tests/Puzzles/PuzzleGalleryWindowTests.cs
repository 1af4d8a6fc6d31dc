/*
 * Drives whole puzzle sessions in a real window, with scripted mouse and gamepad input standing in
 * for a player. Each test switches the engine to the scripted backend, calls OpenGallery, stands
 * the player before a board, then alternates input with drawn frames and checks the state between
 * them. Time passes only as frames are drawn, so the frame counts are the waiting times for focus,
 * slides and the way back. OpenGallery must run before Draw, because it loads the scene and
 * creates the folder that Draw saves pictures into. Every test ends by requiring a log without
 * errors, which catches faults that were logged instead of thrown.
 */
namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The puzzle gallery played in the window with scripted input, as a player would: look at the
/// lectern's puzzle, enter it, slide its tiles with the mouse until it is solved, and be let back
/// out into the room.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PuzzleGalleryWindowTests(WindowFixture window)
{
    /// <summary>
    /// One frame advances the game by 1/60 s, so Draw with 45 frames lets 0.75 s pass and 20 frames
    /// about a third of a second.
    /// </summary>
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
            // The gallery is opened before the puzzle manager and the player's camera are looked
            // up, since both are found through the loaded scene.
            var puzzle = OpenGallery(engine, host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            var detector = puzzle.ilo_PuzzleDetector!;
            var eyes = SceneObject.Find(KitCharacterRig.CameraName)!.GetComponent<Camera>()!;

            KitCharacterRig.Stand(new Vec3(0f, 0f, 1.2f), new Vec3(0f, 1.3f, 2.35f));
            var roomView = Draw(host, 20, "gallery-targeted");
            // Standing 1.15 m away and looking at the board is enough to make it the current
            // puzzle; focus comes only with the click below.
            Assert.Same(detector, manager.currentPuzzle);
            Assert.True(manager.iconPuzzle!.Object.ActiveSelf, "the puzzle icon shows over a puzzle in view");

            input.Tap(InputKey.MouseLeft);
            Draw(host, 45, "gallery-focused");
            Assert.True(detector.HasFocus);
            Assert.False(eyes.Enabled, "the player's eyes are off while the puzzle's camera shows it");
            Assert.Equal(CursorLock.Confined, Cursor.Lock);
            Assert.True(Cursor.Visible);

            // The empty cell is the middle one: tile 4 (showing 5) slides up, then tile 7 (8) slides left.
            Point(input, puzzle, 4);
            Draw(host, 3, "gallery-hover");
            // The highlight lands on the tile's first child, the piece itself, and not on the tile
            // object held in tilesList.
            Assert.Equal(puzzle.tilesList[4].Transform.GetChild(0).Object, puzzle.GetComponent<PuzzlePieceHighlight>()!.Highlighted);
            input.Tap(InputKey.MouseLeft);
            // Four frames are about 0.07 s, short enough to catch the tile still gliding. The 20
            // frames that follow let it arrive, so that the next click meets a board at rest.
            Draw(host, 4, "gallery-mid-slide");
            Assert.True(puzzle.IsSliding, "a tile glides into the empty cell");
            Draw(host, 20, null);
            Point(input, puzzle, 7);
            Draw(host, 3, null);
            input.Tap(InputKey.MouseLeft);
            Draw(host, 20, "gallery-solved");
            Assert.True(puzzle.b_PuzzleSolved);

            // Nothing is pressed here: 1.5 s after the solving slide the puzzle must have given up
            // focus by itself and handed back camera, cursor and walking.
            Draw(host, 90, "gallery-back");
            Assert.False(detector.HasFocus);
            Assert.True(eyes.Enabled);
            Assert.Equal(CursorLock.Locked, Cursor.Lock);
            Assert.True(SceneObject.Find(canvasMobileConnect_Ka.CharacterName)!.GetComponent<Character_Ka>()!.b_IsActivated, "the character walks again once out of the puzzle");
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    [DisplayFact]
    public void The_lectern_puzzle_answers_the_gamepad_pointer()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            var puzzle = OpenGallery(engine, host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            input.ConnectGamepad();
            KitCharacterRig.Stand(new Vec3(0f, 0f, 1.2f), new Vec3(0f, 1.3f, 2.35f));
            Draw(host, 10, null);
            Press(host, input, GamepadButton.South);
            Draw(host, 45, null);
            Assert.True(puzzle.ilo_PuzzleDetector!.HasFocus);
            Assert.True(manager.GamepadMode, "the pad's press puts the kit in gamepad mode");

            // From the centre of the screen the stick walks the pointer over tile 4.
            var pointer = manager.FindJoystickReticule()!;
            Assert.True(manager.FindReticuleJoystickImage()!.ActiveInHierarchy, "the pad's pointer shows in the puzzle");
            var target = puzzle.cameraUseForFocus!.WorldToScreenPoint(puzzle.tilesList[4].Transform.Position);
            // The direction is worked out anew each frame, so an overshoot corrects itself. The
            // walk ends within 6 pixels of the tile, which also keeps Normalize away from a zero
            // vector, or after 240 frames (4 s); if the pointer never arrives, the highlight check
            // below fails.
            for (int i = 0; i < 240 && Vec2.Distance(pointer.ScreenPosition, new Vec2(target.X, target.Y)) > 6f; i++)
            {
                var towards = Vec2.Normalize(new Vec2(target.X, target.Y) - pointer.ScreenPosition);
                input.SetStick(right: false, towards * 0.6f);
                host.DrawFrame(Delta);
            }
            // The stick keeps its last value until it is set again, so it is centred here to stop
            // the pointer drifting off the tile before the press.
            input.SetStick(right: false, Vec2.Zero);
            Draw(host, 3, "gallery-pad-hover");
            Assert.Equal(puzzle.tilesList[4].Transform.GetChild(0).Object, puzzle.GetComponent<PuzzlePieceHighlight>()!.Highlighted);
            Press(host, input, GamepadButton.South);
            Draw(host, 20, null);
            // positionList is indexed by cell and holds the tile lying there: tile 4 has moved
            // into cell 4, the empty middle one.
            Assert.Equal(4, puzzle.positionList[4]);

            // The puzzle is left unsolved after one slide, so losing focus here can come only from
            // the back button, not from the automatic exit after solving.
            Press(host, input, GamepadButton.East);
            Draw(host, 10, null);
            Assert.False(puzzle.ilo_PuzzleDetector.HasFocus, "the pad's back button leaves the puzzle");
            Assert.False(manager.FindReticuleJoystickImage()!.ActiveInHierarchy);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    /// <summary>
    /// Wall boards are worked without entering them: the manager reports them as
    /// currentPuzzleWithNoFocus, and a click moves the tile under the hand straight away. The two
    /// boards differ in reach, 1 m for the ray and 0.3 m for the touch.
    /// </summary>
    [DisplayFact]
    public void The_wall_puzzles_are_played_with_the_hand_ray_and_the_hand_itself()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            OpenGallery(engine, host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            var hand = manager.Hand!;

            // The pointing board on the left wall: its empty cell is 5; tile 4 (cell 4) beside it slides right.
            var pointing = SceneObject.Find("Pointing puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
            var tile = pointing.tilesList[4].Transform;
            KitCharacterRig.Stand(Utils.Flatten(tile.Position) + new Vec3(1f, 0f, 0f), tile.Position);
            Draw(host, 20, "gallery-pointing");
            Assert.Same(pointing.ilo_PuzzleDetector, manager.currentPuzzleWithNoFocus);
            // The ray is the hand's first child, and a Z scale above zero is taken as the sign
            // that it is drawn out.
            Assert.True(hand.Transform.GetChild(0).LocalScale.Z > 0f, "the hand's ray shows");
            input.Tap(InputKey.MouseLeft);
            Draw(host, 20, null);
            Assert.Equal(4, pointing.positionList[5]);

            // The touch board on the right wall: its empty cell is 6; tile 6 (cell 3) above it slides down
            // once the player leans in so close that the hand rests on it.
            var touching = SceneObject.Find("Touch puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
            var touched = touching.tilesList[6].Transform;
            KitCharacterRig.Stand(Utils.Flatten(touched.Position) + new Vec3(-0.3f, 0f, 0f), touched.Position);
            Draw(host, 20, "gallery-touching");
            Assert.Same(touching.ilo_PuzzleDetector, manager.currentPuzzleWithNoFocus);
            Assert.Equal(touched.GetChild(0).Object, hand.SelectedObjectLogicOrGear);
            input.Tap(InputKey.MouseLeft);
            Draw(host, 20, null);
            Assert.Equal(6, touching.positionList[6]);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    internal static SlidingPuzzle_Ka OpenGallery(Engine engine, DesktopHost host)
    {
        // The content is registered before the scene is loaded, and the saved preferences are
        // cleared before it too, or a board solved in an earlier run would come up already solved.
        GameContent.Register(engine);
        // A fresh start: the gallery keeps its puzzles solved from one run to the next.
        Prefs.DeleteAll();
        Scenes.Load(SceneNames.PuzzleGallery);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        var level = GameManager.Instance!;
        // After half a second of settling, this waits until the lights are on, steady and powered,
        // for at most 3600 frames or 60 s of game time. The flicker timer is then set far ahead to
        // keep the light steady during the test.
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) host.DrawFrame(Delta);
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
        return SceneObject.Find("Lectern puzzle")!.GetComponent<SlidingPuzzle_Ka>()!;
    }

    // A pad's button held for one frame: the accept and back buttons follow the face buttons.
    private static void Press(DesktopHost host, ScriptedInput input, GamepadButton button)
    {
        // The release is seen only by the next frame drawn, so a caller has to draw again before
        // pressing the same button a second time.
        input.PressButton(button);
        host.DrawFrame(Delta);
        input.ReleaseButton(button);
    }

    private static void Point(ScriptedInput input, SlidingPuzzle_Ka puzzle, int tile)
    {
        // The tile's place in the world is projected through the puzzle's own focus camera, so the
        // result fits the screen only while that camera is the one showing.
        var at = puzzle.cameraUseForFocus!.WorldToScreenPoint(puzzle.tilesList[tile].Transform.Position);
        input.MoveMouse(new Vec2(at.X, at.Y));
    }

    private static Frame Draw(DesktopHost host, int frames, string? shot)
    {
        // One frame fewer is drawn here because the captured one counts too: 20 means 19 plain
        // frames and one captured. The capture is made even when shot is null; only saving depends
        // on the name and the folder.
        for (int i = 0; i < frames - 1; i++) host.DrawFrame(Delta);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
        return frame;
    }
}
