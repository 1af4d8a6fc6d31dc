namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// The room of <see cref="PuzzleScene"/> with the game's gears or logic gates board, as the
/// content builds it, 1.2 units ahead of the player's eyes (the sliding puzzle is put away), met
/// in the way asked. For the reticule the hand rides below the player's eyes, as in the game.
/// Helpers point the mouse, a finger, the pad's pointer, the hand or the eyes at things, and carry
/// pieces with them. With <c>saved</c> the board is the scene's third saved object, and a second
/// scene on the same data folder is the game's next run.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    private const int Finger = 3;

    public static readonly Vec3 BoardCentre = new(0f, PuzzleScene.EyeHeight, 1.2f);

    private readonly BoardKind _board;
    private readonly int _interaction;
    private readonly PlayDevice _device;
    private readonly GearsPuzzleBuilder.Design? _gearsDesign;
    private readonly bool _saved;

    public BoardScene(BoardKind board, int interaction, PlayDevice device = PlayDevice.Mouse, bool saved = false, string? dataFolder = null,
        Action<BoardScene>? dress = null, GearsPuzzleBuilder.Design? gears = null)
    {
        _gearsDesign = gears;
        _board = board;
        _interaction = interaction;
        _device = device;
        _saved = saved;
        Dress = dress;
        Scene = new PuzzleScene(dataFolder: dataFolder, dress: Build);
        Step(5);
        var manager = Scene.Manager;
        if (device == PlayDevice.Pad)
        {
            Keys.ConnectGamepad();
            manager.Ilo_SwitchPuzzleInputsToGamepad(true);
        }
        else if (device == PlayDevice.Touch)
        {
            manager.Ilo_SwitchPuzzleInputsToMobile();
        }
        Step(2);
    }

    public PuzzleScene Scene { get; }
    public Action<BoardScene>? Dress { get; }
    public PieceBoardPuzzle Puzzle { get; private set; } = null!;
    public GearsPuzzle_Ka Gears => (GearsPuzzle_Ka)Puzzle;
    public LogicsPuzzle_Ka Logics => (LogicsPuzzle_Ka)Puzzle;
    public DragAndDrop_Ka Carry { get; private set; } = null!;
    public Ilo_PuzzleDetector_Ka Detector => Puzzle.ilo_PuzzleDetector!;
    public conditionsToAccessThePuzzle_Ka Conditions => Puzzle.GetComponent<conditionsToAccessThePuzzle_Ka>()!;
    public actionsWhenPuzzleIsSolved_Ka Actions => Puzzle.GetComponent<actionsWhenPuzzleIsSolved_Ka>()!;
    public Camera View => _interaction == PieceBoardRig.Focus ? Puzzle.cameraUseForFocus! : Scene.PlayerCamera;
    public ScriptedInput Keys => Scene.Keys;
    public Ilo_DragAndDropParent_Ka Hand => Scene.Hand;

    /// <summary>Piece <paramref name="k"/>: its home's first child when the board was built.</summary>
    public SceneObject Piece(int k) => _pieces[k];

    private SceneObject[] _pieces = [];

    public SceneObject Home(int k) => _board == BoardKind.Gears ? Gears.GearList[k] : Logics.LogicList[k];

    /// <summary>The point pieces land on at position <paramref name="i"/>.</summary>
    public SceneObject Point(int i) => _board == BoardKind.Gears ? Gears.pivotGearList[i] : Logics.pivotLogicList[i];

    /// <summary>Position <paramref name="i"/>'s drop position, whose sprite lights.</summary>
    public SceneObject Position(int i) => Point(i).Transform.Parent!.Object;

    public float Alpha(int i) => Position(i).GetComponent<SpriteRenderer>()!.Color.A;

    /// <summary>Piece <paramref name="k"/> is under its home, at its place.</summary>
    public bool IsHome(int k) => Piece(k).Transform.Parent == Home(k).Transform && VecMath.Approximately(Piece(k).Transform.LocalPosition, Vec3.Zero);

    public bool IsOn(int k, int i) => VecMath.Approximately(Piece(k).Transform.Position, Point(i).Transform.Position);

    public SceneObject ResetButton => Puzzle.Transform.Find("Buttons/" + PuzzleMoveTypeBase.ResetButtonName)!.Object;

    public void Step(int frames = 1) => Scene.Step(frames);

    public void RunFor(float seconds) => Scene.RunFor(seconds);

    /// <summary>Steps until the drop under way has settled.</summary>
    public void Settle()
    {
        for (int i = 0; i < 30 && Puzzle.IsDropping; i++) Step();
        Assert.False(Puzzle.IsDropping, "the drop never settled");
        Step();
    }

    /// <summary>Into the board: the validation press through the focus ray, or a collider coming into the detector's volume.</summary>
    public void Enter()
    {
        if (_interaction == PieceBoardRig.Focus)
        {
            if (_device == PlayDevice.Touch) Scene.Infos.Ilo_BtnActivatePuzzle();
            else Scene.Tap(InputKey.MouseLeft);
            var glide = Puzzle.cameraUseForFocus!.GetComponent<PuzzleCameraGlide>()!;
            for (int i = 0; i < 60 && (glide.IsGliding || !Conditions.b_PuzzleIsActivated); i++) Step();
            Step(2);
        }
        else
        {
            Detector.Ilo_ActivatePuzzle(null);
            Step(2);
        }
        Assert.True(Conditions.b_PuzzleIsActivated, "the board did not become playable");
    }

    /// <summary>Where <paramref name="obj"/> shows through the camera the board is seen through.</summary>
    public Vec2 ScreenOf(SceneObject obj)
    {
        var p = View.WorldToScreenPoint(obj.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>Points whatever the board is played with at <paramref name="obj"/>: the mouse, the hand's ray, the hand, or the eyes.</summary>
    public void Aim(SceneObject obj)
    {
        var at = obj.Transform.Position;
        switch (_interaction)
        {
            case PieceBoardRig.LineRay:
                var from = at + new Vec3(0.15f, 0.1f, -0.6f);
                Hand.Transform.SetPositionAndRotation(from, VecMath.LookRotation(at - from, Vec3.UnitY));
                break;
            case PieceBoardRig.HandSphere:
                Hand.Transform.Position = at;
                break;
            case PieceBoardRig.Reticule:
                var eyes = Scene.PlayerCamera.Transform;
                eyes.Rotation = VecMath.LookRotation(at - eyes.Position, Vec3.UnitY);
                break;
            default:
                if (_device == PlayDevice.Pad) Scene.Pointer.newPosition(ScreenOf(obj).X, ScreenOf(obj).Y);
                else if (_device == PlayDevice.Touch) Keys.MoveTouch(Finger, ScreenOf(obj));
                else Keys.MoveMouse(ScreenOf(obj));
                break;
        }
    }

    /// <summary>Takes piece <paramref name="k"/> up: the mouse button held down, the pad's button pressed, a finger put down on it, or the grab button.</summary>
    public void Take(int k)
    {
        Aim(Piece(k));
        Step();
        Press(down: true, ScreenOf(Piece(k)));
    }

    /// <summary>Carries what is held over <paramref name="target"/> for a while.</summary>
    public void CarryOver(SceneObject target, int frames = 20)
    {
        Aim(target);
        Step(frames);
    }

    /// <summary>Lets go of what is held and waits until the drop has settled.</summary>
    public void LetGo()
    {
        Press(down: false, default);
        Settle();
    }

    // The pad's button and the grab button take with one press and let go with the next.
    private void Press(bool down, Vec2 at)
    {
        if (_device == PlayDevice.Pad)
        {
            Scene.Tap(InputKey.GamepadButton16);
            return;
        }
        if (_device == PlayDevice.Touch && _interaction == PieceBoardRig.Reticule) Scene.Infos.Ilo_BtnGrabObjectPuzzle();
        else if (_device == PlayDevice.Touch && down) Keys.BeginTouch(Finger, at);
        else if (_device == PlayDevice.Touch) Keys.EndTouch(Finger);
        else if (down) Keys.Press(InputKey.MouseLeft);
        else Keys.Release(InputKey.MouseLeft);
        Step();
    }

    /// <summary>Whether something is held: carried through the camera or riding in the hand.</summary>
    public bool Holding(int k) => Carry.currentSelectedSceneObject == Piece(k) && (Carry.b_ValidationButtonPressed || Carry.objToDragCurrentParent is not null);

    /// <summary>Carries piece <paramref name="k"/> to <paramref name="target"/> and lets go there.</summary>
    public void Drag(int k, SceneObject target)
    {
        Take(k);
        Assert.True(Holding(k), $"piece {k} was not taken");
        CarryOver(target);
        LetGo();
    }

    /// <summary>Loads a registered scene.</summary>
    public void Load(string scene) => Scene.Load(scene);

    public void Dispose() => Scene.Dispose();

    private void Build(PuzzleScene s)
    {
        s.Puzzle.Transform.Position = new Vec3(0f, -30f, 0f);
        if (_interaction == PieceBoardRig.Reticule)
        {
            s.Hand.Transform.SetParent(s.PlayerCamera.Transform, keepWorldPose: false);
            s.Hand.Transform.LocalPosition = new Vec3(0f, -0.06f, 0.28f);
        }
        var looks = new PuzzleLooks();
        var carry = new CarryLooks();
        Puzzle = _board == BoardKind.Gears
            ? GearsPuzzleBuilder.Build(null, "Gears board", _interaction, BoardCentre, Quat.Identity, looks, carry, s.Data, _gearsDesign)
            : LogicsPuzzleBuilder.Build(null, "Logic board", _interaction, BoardCentre, Quat.Identity, looks, carry, s.Data);
        Carry = Puzzle.GetComponent<DragAndDrop_Ka>()!;
        int count = _board == BoardKind.Gears ? Gears.GearList.Count : Logics.LogicList.Count;
        _pieces = [.. Enumerable.Range(0, count).Select(k => Home(k).Transform.GetChild(0).Object)];
        if (_saved) s.Saves.listOfPuzzles.Add(Puzzle.GetComponent<SaveData_Ka>()!);
        Dress?.Invoke(this);
    }
}
