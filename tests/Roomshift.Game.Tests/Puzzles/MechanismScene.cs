namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// The puzzle room of <see cref="PuzzleScene"/> with one of the game's mechanical puzzles, built
/// by its own content builder, standing 2 units ahead of the player where the sliding board was
/// (that one is moved out of the way). The puzzle's save is kept with the scene's, so a reload
/// (the same scene loaded again) restores it. Pointer helpers pick a piece with the mouse, the gamepad pointer
/// or a touch, through the real input path.
/// </summary>
internal sealed class MechanismScene<T> : IDisposable where T : PuzzleTypeBase
{
    public static readonly Vec3 Ahead = new(0f, PuzzleScene.EyeHeight, 2f);

    private readonly Func<datasWindowReadyToUse_Ka, T> _build;

    public MechanismScene(Func<datasWindowReadyToUse_Ka, T> build, Action<T>? dress = null, string? dataFolder = null)
    {
        _build = build;
        Scene = new PuzzleScene(dataFolder: dataFolder, dress: s =>
        {
            s.Puzzle.Transform.Position = new Vec3(40f, 0f, 40f);
            var puzzle = _build(s.Data);
            dress?.Invoke(puzzle);
            s.Adopt(puzzle.Object);
            s.Saves.listOfPuzzles.Add(puzzle.GetComponent<SaveData_Ka>()!);
        });
        Scene.Step(5);
    }

    public PuzzleScene Scene { get; }

    public Engine Engine => Scene.Engine;

    /// <summary>The puzzle of the scene loaded now.</summary>
    public T Puzzle => SceneObject.FindObjectOfType<T>()!;

    public conditionsToAccessThePuzzle_Ka Conditions => Puzzle.GetComponent<conditionsToAccessThePuzzle_Ka>()!;

    public actionsWhenPuzzleIsSolved_Ka Actions => Puzzle.GetComponent<actionsWhenPuzzleIsSolved_Ka>()!;

    public Camera FocusCamera => Puzzle.cameraUseForFocus!;

    /// <summary>One-shot sounds of <paramref name="clip"/> playing now.</summary>
    public int Playing(AudioClip? clip) => Engine.Audio.Voices.Count(v => v.IsOneShot && v.Clip == clip);

    public IEnumerable<LogEntry> Problems => Engine.Log.Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>Presses validation while looking at the puzzle and waits until it plays.</summary>
    public void Focus()
    {
        Scene.Tap(InputKey.MouseLeft);
        var glide = FocusCamera.GetComponent<PuzzleCameraGlide>()!;
        for (int i = 0; i < 80 && (glide.IsGliding || !Conditions.b_PuzzleIsActivated); i++) Scene.Step();
        Assert.True(Conditions.b_PuzzleIsActivated, "the puzzle did not become playable");
        Scene.Step(2);
    }

    public Vec2 ScreenPointOf(SceneObject obj)
    {
        var p = FocusCamera.WorldToScreenPoint(obj.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    public void Click(SceneObject obj)
    {
        Scene.Keys.MoveMouse(ScreenPointOf(obj));
        Scene.Tap(InputKey.MouseLeft);
    }

    /// <summary>Picks with the device a test names: "mouse", "pad" (the gamepad pointer and its button) or "touch".</summary>
    public void Pick(string device, SceneObject obj)
    {
        switch (device)
        {
            case "mouse":
                Click(obj);
                break;
            case "touch":
                Scene.Keys.BeginTouch(1, ScreenPointOf(obj));
                Scene.Step();
                Scene.Keys.EndTouch(1);
                Scene.Step();
                break;
            case "pad":
                var pointer = Scene.Manager.FindJoystickReticule()!;
                var target = ScreenPointOf(obj);
                for (int i = 0; i < 300 && Vec2.Distance(target, pointer.ScreenPosition) > 4f; i++)
                {
                    var towards = target - pointer.ScreenPosition;
                    Scene.Keys.SetStick(false, Vec2.Normalize(towards) * MathF.Min(1f, towards.Length() / 40f + 0.1f));
                    Scene.Step();
                }
                Scene.Keys.SetStick(false, Vec2.Zero);
                Scene.Step();
                Scene.Tap(InputKey.GamepadButton16);
                break;
        }
    }

    /// <summary>Puts the kit in the input mode of <paramref name="device"/> and enters the puzzle with it.</summary>
    public void FocusWith(string device)
    {
        switch (device)
        {
            case "pad":
                Scene.Manager.Ilo_SwitchPuzzleInputsToGamepad(true);
                Scene.Step();
                Scene.Tap(InputKey.GamepadButton16);
                Scene.RunFor(0.8f);
                break;
            case "touch":
                Scene.Manager.Ilo_SwitchPuzzleInputsToMobile();
                Scene.Step(2);
                Scene.Infos.Ilo_BtnActivatePuzzle();
                Scene.RunFor(0.8f);
                break;
            default:
                Focus();
                break;
        }
        Assert.True(Conditions.b_PuzzleIsActivated, device + " did not enter the puzzle");
    }

    /// <summary>Loads the second copy of the room, as a restart would, and lets its saves load.</summary>
    public void Reload()
    {
        Scene.Load(PuzzleScene.SceneName);
        Scene.Step(5);
    }

    public void Dispose() => Scene.Dispose();
}
