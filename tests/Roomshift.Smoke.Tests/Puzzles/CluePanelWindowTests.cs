/*
 * Plays the puzzle gallery through scripted mouse, key and touch input, and checks the state of
 * the clue panel and the kit's menu after the frames that follow. Both tests run inside
 * window.Run, set the scripted input as the engine's backend and then call OpenGallery, which
 * clears the prefs, loads the scene and waits for steady lights. Input is followed by drawn frames
 * before anything is asserted, either through Draw or through the two frames Touch draws itself.
 * Button presses go through Press to Touch, and puzzle buttons are first projected to the screen
 * by ScreenPoint.
 */
namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The clues and the kit's menu in the window, in the puzzle gallery, with scripted input: each
/// kind of puzzle entered, no clue button while the mouse plays it, then a finger on the screen
/// brings the button, the panel opens on it and a locked clue is unlocked to its picture; and the
/// kit's menu opened with its key beside the level's pause menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CluePanelWindowTests(WindowFixture window)
{
    /// <summary>
    /// Each drawn frame is handed this step, so frame counts read as time: 30 frames are half a
    /// second, 60 a full one.
    /// </summary>
    private const float Delta = 1f / 60f;

    /// <summary>
    /// Null when the variable is unset; frames are still drawn and captured then, but no folder is
    /// made and nothing is written.
    /// </summary>
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    // Each kind of puzzle in the gallery, and which of its clues is the one with the picture the shot shows.
    private static readonly (string Puzzle, string Shot, int PictureClue)[] s_puzzles =
    [
        ("Lectern puzzle", "sliding", 1),
        ("Gears easel puzzle", "gears", 1),
        ("Logic easel puzzle", "logic", 2),
        ("Cylinder puzzle", "cylinder", 1),
        ("Pipes puzzle", "pipes", 2),
        ("Lever puzzle", "lever", 2),
        ("Digicode puzzle", "digicode", 2),
    ];

    /// <summary>
    /// All puzzles are played in one session, so each pass has to end with the panel closed, focus
    /// lost and the mouse back in charge, or the next pass fails its opening checks.
    /// </summary>
    [DisplayFact]
    public void Every_kind_of_puzzle_opens_its_clue_panel_by_touch_and_unlocks_its_picture_clue()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            OpenGallery(host);
            var manager = Ilo_GlobalPuzzleManager_Ka.instance!;
            bool first = true;
            foreach (var (name, shot, pictureClue) in s_puzzles)
            {
                var puzzle = SceneObject.Find(name)!;
                var detector = Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, actionsWhenPuzzleIsSolved_Ka.DetectorName)!.GetComponent<Ilo_PuzzleDetector_Ka>()!;
                var camera = detector.puzzleCamera!;
                // The button is found even while hidden, so the checks below test
                // ActiveInHierarchy and not whether it exists.
                var clueButton = Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, PuzzleMoveTypeBase.ClueButtonName)!;
                var box = detector.accessPuzzle!.objClueBox!;

                // The puzzle's reversed forward, flattened to the horizontal, points from its face
                // to the player, who is stood 1.1 out along it and looks back at the puzzle.
                var front = Vec3.Normalize(Utils.Flatten(-puzzle.Transform.Forward));
                KitCharacterRig.Stand(Utils.Flatten(puzzle.Transform.Position) + front * 1.1f, puzzle.Transform.Position);
                Draw(host, 10, null);
                // Checked before the click, so a wrong aim is reported with the name of what was
                // targeted instead of as a missing focus later.
                Assert.True(ReferenceEquals(detector, manager.currentPuzzle), $"aimed at {manager.currentPuzzle?.Transform.Parent?.Object.Name ?? "nothing"}, not {name}");
                input.Tap(Key.MouseLeft);
                Draw(host, 50, first ? "clue-none-with-the-mouse-" + shot : null);
                Assert.True(detector.HasFocus, name + " has focus");
                Assert.False(clueButton.ActiveInHierarchy, "a mouse player is shown a clue button on " + name);

                // A finger on the screen, away from the puzzle: the kit goes over to touch.
                Touch(host, input, new Vec2(60f, 60f));
                Draw(host, 4, "clue-button-" + shot);
                Assert.True(manager.MobileMode);
                Assert.True(clueButton.ActiveInHierarchy, "no clue button on " + name + " for a touch player");
                // The puzzle's own camera does the projecting, since the player is looking through
                // it while the puzzle has focus.
                Touch(host, input, ScreenPoint(camera, clueButton));
                Draw(host, 4, "clue-panel-" + shot);
                Assert.True(manager.b_IsClueActivated, "the clue panel of " + name + " did not open");
                var panel = Ilo_ClueUIManager_Ka.Find()!;

                // clueList counts from 0 and the panel opens on clue 0, so the walk starts at 1. A
                // PictureClue of 2 presses Next twice and unlocks clues 1 and 2 on the way; the
                // failure message adds one to give the player's count.
                for (int clue = 1; clue <= pictureClue; clue++)
                {
                    Press(host, input, panel, "Next ▶");
                    Assert.True(box.clueList[clue].b_Lock);
                    Draw(host, 2, first && clue == 1 ? "clue-locked-" + shot : null);
                    Press(host, input, panel, "Unlock");
                    // Press has drawn 2 frames, so these 30 end at 32/60, about 0.53 s, with the
                    // clue still locked. The 40 after them reach 72/60, or 1.2 s, past the
                    // one-second wait.
                    Draw(host, 30, first && clue == 1 ? "clue-unlocking-" + shot : null);
                    Assert.True(box.clueList[clue].b_Lock, "unlocked before its second was up");
                    Draw(host, 40, null);
                    Assert.False(box.clueList[clue].b_Lock, $"clue {clue + 1} of {name} stayed locked");
                }
                var picture = Draw(host, 2, "clue-picture-" + shot);
                Assert.True(panel.obj_Sprite_Clue!.Object.ActiveInHierarchy, name + " shows no picture");
                Assert.NotEqual("", panel.obj_Txt_Clue!.Text);
                Assert.NotNull(picture);

                Press(host, input, panel, "Close");
                Assert.False(manager.b_IsClueActivated);
                // Out by the puzzle's own exit button, with the finger.
                Touch(host, input, ScreenPoint(camera, Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, PuzzleMoveTypeBase.ExitButtonName)!));
                // Stops as soon as focus is lost and gives up after 120 frames, two seconds; the
                // assertion below tells the two apart.
                for (int i = 0; i < 120 && detector.HasFocus; i++) host.DrawFrame(Delta);
                Assert.False(detector.HasFocus, name + " kept the player in");
                // The mouse again, for the next puzzle.
                input.MoveMouse(new Vec2(640f, 380f));
                Draw(host, 2, null);
                // A second, different position with frames between makes a real pointer movement
                // even if the mouse already rested at the first point.
                input.MoveMouse(new Vec2(650f, 360f));
                Draw(host, 20, null);
                Assert.True(manager.KeyboardAndMouseMode);
                // The player turns away from the puzzle left before walking to the next.
                var feet = SceneObject.Find(canvasMobileConnect_Ka.CharacterName)!.Transform.Position;
                KitCharacterRig.Stand(feet, feet - front);
                Draw(host, 10, null);
                first = false;
            }
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    /// <summary>
    /// The wipe is only asked about, never confirmed: the test backs out of the question with
    /// Escape.
    /// </summary>
    [DisplayFact]
    public void The_kit_menu_opens_on_its_key_asks_before_its_wipe_and_the_clues_read_in_french()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            OpenGallery(host);
            var level = GameManager.Instance!;
            var menu = MenuInGame_Ka.Live!;

            input.Tap(KitMenuRig.PauseKey);
            Draw(host, 20, "kit-menu");
            Assert.True(menu.IsOpen);
            // The kit's menu must open without pausing the level, which has a pause menu of its
            // own.
            Assert.False(level.Paused);
            var canvas = SceneObject.Find(KitMenuRig.CanvasName)!;
            Press(host, input, canvas.GetComponentsInChildren<UiButton>().Single(b => b.Object.Name == "Reset puzzle progress…"));
            Draw(host, 10, "kit-menu-wipe-question");
            Assert.True(menu.menuManager!.Shows(KitMenuRig.ConfirmWipePage));
            // Two Escapes, with frames between so they count as separate presses, bring the player
            // from the question out of the kit's menu. Only the third, with that menu shut, pauses
            // the level.
            input.Tap(Key.Escape);
            Draw(host, 4, null);
            input.Tap(Key.Escape);
            Draw(host, 10, null);
            Assert.False(menu.IsOpen);
            Assert.False(level.Paused);
            input.Tap(Key.Escape);
            Draw(host, 20, "level-pause-menu-alone");
            Assert.True(level.Paused);
            // While the level is paused, the kit's key must leave its menu shut.
            input.Tap(KitMenuRig.PauseKey);
            Draw(host, 6, null);
            Assert.False(menu.IsOpen);
            level.Pause(false);
            Draw(host, 6, null);

            // A French clue on the lectern.
            PlayerOptions.ClueLanguage.Index = 1;
            Draw(host, 2, null);
            var puzzle = SceneObject.Find("Lectern puzzle")!;
            var detector = Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, actionsWhenPuzzleIsSolved_Ka.DetectorName)!.GetComponent<Ilo_PuzzleDetector_Ka>()!;
            var front = Vec3.Normalize(Utils.Flatten(-puzzle.Transform.Forward));
            KitCharacterRig.Stand(Utils.Flatten(puzzle.Transform.Position) + front * 1.1f, puzzle.Transform.Position);
            Draw(host, 10, null);
            input.Tap(Key.MouseLeft);
            Draw(host, 50, null);
            Touch(host, input, new Vec2(60f, 60f));
            Draw(host, 4, null);
            Touch(host, input, ScreenPoint(detector.puzzleCamera!, Ilo_VariousMethods_Ka.FindDescendant(puzzle.Transform, PuzzleMoveTypeBase.ClueButtonName)!));
            Draw(host, 4, "clue-panel-french");
            // The first clue is read as the panel opens, so nothing has to be unlocked.
            Assert.StartsWith("Seule une tuile", Ilo_ClueUIManager_Ka.Find()!.obj_Txt_Clue!.Text);
            // The option is static state, so it is put back and not left on French for whatever
            // runs next.
            PlayerOptions.ClueLanguage.Reset();
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    private static void OpenGallery(DesktopHost host)
    {
        GameContent.Register(Engine.Current);
        // Cleared before the load so the scene starts without progress saved by an earlier run.
        Prefs.DeleteAll();
        Scenes.Load(SceneNames.PuzzleGallery);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        var level = GameManager.Instance!;
        // Waits at most 3600 frames, one minute, for the lights to be on, steady and powered.
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) host.DrawFrame(Delta);
        // A span far longer than a test's frames keeps the next flicker from spoiling the shots.
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
    }

    /// <summary>
    /// Drops the depth, so the object has to be in front of the camera for the point to mean
    /// anything.
    /// </summary>
    private static Vec2 ScreenPoint(Camera camera, SceneObject obj)
    {
        var p = camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>
    /// Finger down and finger up fall on separate frames so the game sees both; the id only has to
    /// match between them.
    /// </summary>
    private static void Touch(DesktopHost host, ScriptedInput input, Vec2 at)
    {
        input.BeginTouch(3, at);
        host.DrawFrame(Delta);
        input.EndTouch(3);
        host.DrawFrame(Delta);
    }

    /// <summary>
    /// Looks the button up by object name at each press, and First throws if the panel has none of
    /// that name.
    /// </summary>
    private static void Press(DesktopHost host, ScriptedInput input, Ilo_ClueUIManager_Ka panel, string button) =>
        Press(host, input, panel.Object.GetComponentsInChildren<UiButton>().First(b => b.Object.Name == button));

    /// <summary>
    /// ScreenRect is already in screen coordinates, so no camera is needed here.
    /// </summary>
    private static void Press(DesktopHost host, ScriptedInput input, UiButton button) =>
        Touch(host, input, button.GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>
    /// The captured frame counts as the last one: 10 draws 9 plain frames and captures the tenth.
    /// At least one is drawn whatever the count, and a null shot only skips the saving.
    /// </summary>
    private static Frame Draw(DesktopHost host, int frames, string? shot)
    {
        for (int i = 0; i < frames - 1; i++) host.DrawFrame(Delta);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
        return frame;
    }
}
