namespace Roomshift.Smoke.Tests.Puzzles;

/// <summary>
/// The gallery's hall of mechanical puzzles played in the window with scripted input, as a
/// player would: walk up to each puzzle, enter it, work it with the mouse until it gives, and
/// read the keypad's code and the cylinder's combination off the notes the room holds. Solving
/// the keypad opens the padlocked chest that holds the cylinder's note.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryHallWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;

    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void Every_mechanical_puzzle_of_the_hall_is_solved_by_play_and_the_keypad_opens_the_chest()
    {
        window.Run((engine, host) =>
        {
            var input = engine.Input.Scripted;
            engine.Input.Backend = input;
            OpenGallery(engine, host);

            // The keypad: its code is on the note on the far wall.
            var code = SceneObject.Find("Digicode note")!.GetComponent<PuzzleNote>()!.text;
            var digicode = Enter<DigicodePuzzle_Ka>(host, input, "Digicode puzzle", "hall-digicode-focused");
            var wrong = code[0] == '9' ? "0000" : "9999";
            foreach (char c in wrong) PressKey(host, input, digicode, c - '0');
            Draw(host, 20, "hall-digicode-refused");
            Assert.True(digicode.IsRefusing, "a wrong code is refused");
            Draw(host, 60, null);
            Assert.Equal("", digicode.Display);
            for (int i = 0; i < 2; i++) PressKey(host, input, digicode, code[i] - '0');
            Draw(host, 4, "hall-digicode-mid");
            Assert.Equal(code[..2], digicode.Display);
            // The rest is typed on the keyboard's number row.
            for (int i = 2; i < code.Length; i++)
            {
                input.Tap(InputKey.Digit0 + (code[i] - '0'));
                Draw(host, 6, null);
            }
            Draw(host, 8, "hall-digicode-solved");
            Assert.True(digicode.b_PuzzleSolved);
            Leave(host, digicode);

            // The chest's padlock gives as the keypad is solved; look at it sliding open.
            var chest = SceneObject.Find("Padlocked chest")!;
            var padlock = chest.GetComponentInChildren<Ilo_PadLock_Ka>()!;
            KitCharacterRig.Stand(Utils.Flatten(chest.Transform.Position) + new Vec3(-0.25f, 0f, 0.75f), padlock.Transform.Position + new Vec3(0f, 0.05f, 0f));
            Draw(host, 2, null);
            Assert.True(padlock.b_Unlock);
            var lid = chest.GetComponent<PadlockedLid>()!;
            Draw(host, 30, "hall-chest-open");
            Assert.Equal(1f, lid.Openness);

            // Shut it again as a save would, and watch the keypad's solved action open it once more.
            padlock.Ilo_InitPadlock("T_F_");
            Draw(host, 10, "hall-chest-locked");
            padlock.Ilo_OpenPadLock();
            Draw(host, 12, "hall-padlock-sliding");
            Assert.True(padlock.IsOpening);
            for (int i = 0; i < 240 && lid.Openness < 0.4f; i++) host.DrawFrame(Delta);
            Draw(host, 1, "hall-chest-opening");
            Draw(host, 60, null);
            Assert.Equal(1f, lid.Openness);

            // The levers: each lamp tells when its lever is right; left to right, since a lever drags only those to its right.
            var lever = Enter<LeverPuzzle_Ka>(host, input, "Lever puzzle", "hall-lever-focused");
            for (int k = 0; k < lever.tilesList.Count; k++)
            {
                for (int i = 0; i < 8 && !lever.IsLit(k); i++)
                {
                    Click(host, input, lever.cameraUseForFocus!, lever.tilesList[k]);
                    Draw(host, 16, k == 2 ? "hall-lever-mid" : null);
                }
            }
            Draw(host, 8, "hall-lever-solved");
            Assert.True(lever.b_PuzzleSolved);
            Leave(host, lever);

            // The pipes: the player turns the tiles along a way the shapes allow.
            var pipes = Enter<PipesPuzzle_Ka>(host, input, "Pipes puzzle", "hall-pipes-focused");
            var plan = PipesSolver.Solve(pipes._Column, pipes.Rows, pipes.PipesTypeList, pipes.inGamePipesPositionList, pipes.startTile, pipes.endTile)!;
            bool shotMid = false;
            for (int i = 0; i < plan.Length && !pipes.b_PuzzleSolved; i++)
            {
                for (int turn = 0; turn < 4 && pipes.inGamePipesPositionList[i] != plan[i] && !pipes.b_PuzzleSolved; turn++)
                {
                    Click(host, input, pipes.cameraUseForFocus!, pipes.tilesList[i].Transform.Parent!.Object);
                    Draw(host, 14, null);
                }
                if (!shotMid && i >= plan.Length / 2)
                {
                    shotMid = true;
                    Draw(host, 1, "hall-pipes-mid");
                }
            }
            Draw(host, 10, "hall-pipes-solved");
            Assert.True(pipes.b_PuzzleSolved);
            Leave(host, pipes);
            // The cylinder: its combination is on the note in the chest.
            var combination = SceneObject.Find("Cylinder note")!.GetComponent<PuzzleNote>()!.text;
            var cylinder = Enter<cylinderPuzzle_Ka>(host, input, "Cylinder puzzle", "hall-cylinder-focused");
            for (int k = 0; k < combination.Length; k++)
            {
                for (int i = 0; i < 12 && cylinder.inGameCylinderPositionList[k] != combination[k] - '0'; i++)
                {
                    Click(host, input, cylinder.cameraUseForFocus!, cylinder.tilesList[k]);
                    Draw(host, 16, k == 1 ? "hall-cylinder-mid" : null);
                }
            }
            Draw(host, 8, "hall-cylinder-solved");
            Assert.True(cylinder.b_PuzzleSolved);
            Leave(host, cylinder);

            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        });
    }

    private static void OpenGallery(Engine engine, DesktopHost host)
    {
        GameContent.Register(engine);
        Prefs.DeleteAll();
        Scenes.Load(SceneNames.PuzzleGallery);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        var level = GameManager.Instance!;
        for (int i = 0; i < 3600 && !(level.WorldLightsOn && !level.LightsAreFlickering && !level.ElectricityIsOff); i++) host.DrawFrame(Delta);
        level.LightsFlickeringTimer.SetTime(10_000f, true);
        if (s_keep is not null) Directory.CreateDirectory(s_keep);
    }

    // Stands a step in front of the puzzle, looks at it and presses to enter.
    private static T Enter<T>(DesktopHost host, ScriptedInput input, string name, string shot) where T : PuzzleTypeBase
    {
        var puzzle = SceneObject.Find(name)!.GetComponent<T>()!;
        var face = puzzle.Transform;
        var front = Vec3.Normalize(Utils.Flatten(-face.Forward));
        KitCharacterRig.Stand(Utils.Flatten(face.Position) + front * 1.1f, face.Position);
        Draw(host, 10, null);
        var aimed = Ilo_GlobalPuzzleManager_Ka.instance!.currentPuzzle;
        Assert.True(ReferenceEquals(puzzle.ilo_PuzzleDetector, aimed), $"aimed at {aimed?.Transform.Parent?.Object.Name ?? "nothing"}, not {name}");
        input.Tap(InputKey.MouseLeft);
        Draw(host, 50, shot);
        Assert.True(puzzle.ilo_PuzzleDetector!.HasFocus, name + " has focus");
        return puzzle;
    }

    // A solved puzzle lets the player out by itself once its solved sequence has run.
    private static void Leave(DesktopHost host, PuzzleTypeBase puzzle)
    {
        for (int i = 0; i < 600 && puzzle.ilo_PuzzleDetector!.HasFocus; i++) host.DrawFrame(Delta);
        Assert.False(puzzle.ilo_PuzzleDetector!.HasFocus, puzzle.Name + " let the player out");
        // The player turns away from the puzzle left before walking to the next.
        var feet = SceneObject.Find(canvasMobileConnect_Ka.CharacterName)!.Transform.Position;
        KitCharacterRig.Stand(feet, feet + new Vec3(0f, 0f, -1f));
        Draw(host, 30, null);
    }

    private static void PressKey(DesktopHost host, ScriptedInput input, DigicodePuzzle_Ka digicode, int key)
    {
        Click(host, input, digicode.cameraUseForFocus!, digicode.tilesList[key].Transform.GetChild(0).Object);
        Draw(host, 6, null);
    }

    private static void Click(DesktopHost host, ScriptedInput input, Camera camera, SceneObject target)
    {
        var at = camera.WorldToScreenPoint(target.Transform.Position);
        input.MoveMouse(new Vec2(at.X, at.Y));
        host.DrawFrame(Delta);
        input.Tap(InputKey.MouseLeft);
        host.DrawFrame(Delta);
    }

    private static Frame Draw(DesktopHost host, int frames, string? shot)
    {
        for (int i = 0; i < frames - 1; i++) host.DrawFrame(Delta);
        var frame = new Frame(host.DrawFrameAndCapture(Delta));
        if (s_keep is not null && shot is not null) frame.SaveForInspection(Path.Combine(s_keep, shot + ".ppm"));
        return frame;
    }
}
