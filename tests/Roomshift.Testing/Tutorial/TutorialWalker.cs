namespace Roomshift.Testing;

/// <summary>
/// Plays the tutorial as a first-time player does, from the title's Play to the main menu again:
/// W (or the pad's left stick) held towards each waypoint, the view turned at what is to be used, and the keys and buttons
/// the prompts name pressed. The real controller, colliders, triggers and puzzle decide whether
/// it gets through. Headless by default; a window test hands in its own engine and a step that
/// draws, and is told each teaching moment as it is reached.
/// </summary>
public sealed class TutorialWalker : IDisposable
{
    public const float Frame = 0.02f;
    private const long Seed = 1;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tutorial-" + Guid.NewGuid().ToString("N"));
    private readonly Action<float> _step;
    private readonly bool _ownsEngine;

    public TutorialWalker() : this(new Engine(), null)
    {
        _ownsEngine = true;
    }

    /// <summary>Plays in <paramref name="engine"/>, each frame run by <paramref name="step"/> (the engine's own loop when null).</summary>
    public TutorialWalker(Engine engine, Action<float>? step)
    {
        Engine = engine;
        _step = step ?? engine.Loop.Step;
        Engine.UseDataFolder(_dataFolder);
        // The level's own flickers and outages draw from the shared generator: seeded, a run
        // meets them at the same moments every time, whatever else the machine is doing.
        Engine.SeedRandom(Seed);
        GameContent.Register(Engine);
        Scenes.Load(SceneNames.MainMenu);
        Frames(2);
    }

    public Engine Engine { get; }

    /// <summary>Walks with the pad's left stick instead of W.</summary>
    public bool WalkWithPad { get; set; }

    public ScriptedInput Keys => Engine.Input.Scripted;

    public FirstPersonController Controller => GameManager.Instance!.Player!;

    public Vec3 Position => Controller.Transform.Position;

    /// <summary>The lowest the player's feet have been in the tutorial: a fall through a floor shows here.</summary>
    public float LowestFeet { get; private set; } = float.MaxValue;

    /// <summary>The line the tutorial shows at the bottom of the screen now, empty when none.</summary>
    public string Prompt => SceneObject.FindObjectOfType<TutorialPrompt>()?.Shown ?? "";

    /// <summary>The title's Play, pressed with Enter as its first button is lit.</summary>
    public void PressPlay()
    {
        Keys.Tap(InputKey.Enter);
        Frames(3);
    }

    /// <summary>
    /// Holds W towards a waypoint until within reach; false if it is not reached in time (a
    /// door that stays shut, a wall in the way).
    /// </summary>
    public bool WalkTo(Vec3 waypoint, float timeout = 12f)
    {
        if (WalkWithPad) Keys.SetStick(right: false, Vec2.UnitY);
        else Keys.Press(InputKey.W);
        try
        {
            for (float t = 0f; t < timeout; t += Frame)
            {
                var to = Utils.Flatten(waypoint - Position);
                if (to.LengthSquared() < 0.15f * 0.15f) return true;
                Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                Controller.ResetLookAngles();
                Step();
            }
            return false;
        }
        finally
        {
            if (WalkWithPad) Keys.SetStick(right: false, Vec2.Zero);
            else Keys.Release(InputKey.W);
        }
    }

    /// <summary>Turns the body and the eyes at <paramref name="target"/>, as a player aiming with the mouse does.</summary>
    public void LookAt(Vec3 target)
    {
        // The head's bob settles once the walk stops; aimed before, the look would drift.
        Frames(15);
        var eyes = Controller.CameraTransform!;
        var flat = Utils.Flatten(target - Controller.Transform.Position);
        Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(flat), Vec3.UnitY);
        var view = target - eyes.Position;
        eyes.LocalRotation = VecMath.Euler(MathF.Atan2(-view.Y, flat.Length()) * VecMath.Rad2Deg, 0f, 0f);
        Controller.ResetLookAngles();
        Frames(3);
    }

    /// <summary>Presses and lets go of a key over a few frames, as a finger does.</summary>
    public void Tap(InputKey key)
    {
        Keys.Press(key);
        Frames(2);
        Keys.Release(key);
        Frames(2);
    }

    /// <summary>Presses and lets go of one of the pad's buttons over a few frames.</summary>
    public void Tap(GamepadButton button)
    {
        Keys.PressButton(button);
        Frames(2);
        Keys.ReleaseButton(button);
        Frames(2);
    }

    public void Seconds(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) Step();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>
    /// Enters the board in view with a click, clicks the tiles of a shortest solution through
    /// its own camera, and waits to be let out; false if the board would not take focus or
    /// was left unsolved.
    /// </summary>
    public bool SolveBoard(SlidingPuzzle_Ka puzzle, Action? inside = null)
    {
        var detector = puzzle.ilo_PuzzleDetector!;
        Tap(InputKey.MouseLeft);
        for (int i = 0; i < 40 && !detector.HasFocus; i++) Step();
        if (!detector.HasFocus) return false;
        Frames(20);
        inside?.Invoke();
        foreach (int tile in PuzzlePlayer.Solution(puzzle.positionList, puzzle._Raw, puzzle._Column))
        {
            var at = puzzle.cameraUseForFocus!.WorldToScreenPoint(puzzle.tilesList[tile].Transform.Position);
            Keys.MoveMouse(new Vec2(at.X, at.Y));
            Step();
            Tap(InputKey.MouseLeft);
            Frames(8);
        }
        for (int i = 0; i < 300 && detector.HasFocus; i++) Step();
        return puzzle.b_PuzzleSolved && !detector.HasFocus;
    }

    public void Step()
    {
        _step(Frame);
        if (GameManager.Instance is { IsDestroyed: false, Player: { } player }) LowestFeet = MathF.Min(LowestFeet, player.Transform.Position.Y);
    }

    public void Dispose()
    {
        Keys.ReleaseEverything();
        if (_ownsEngine) Engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
