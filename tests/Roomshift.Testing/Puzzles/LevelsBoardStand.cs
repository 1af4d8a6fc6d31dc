using static PieceBoardRig;

namespace Roomshift.Testing;

/// <summary>
/// A board as an item of the generated levels: the template on its easel stands in the middle of
/// the room the player is in, as the level puts an item there, with the player before it looking
/// at it. It is played with the mouse through its own camera, each frame checked for a piece lost
/// on the way. Headless by default; a window test hands in its own engine and a step that draws.
/// </summary>
public sealed class LevelsBoardStand : IDisposable
{
    private readonly LevelsWalker _walker;
    private readonly Action<float> _step;
    private readonly bool _ownsEngine;
    private int _frames;

    public LevelsBoardStand(long seed, bool gears, bool withMonster = false) : this(new Engine(), null, seed, gears, withMonster)
    {
        _ownsEngine = true;
    }

    /// <summary>In <paramref name="engine"/>, each frame run by <paramref name="step"/> (the engine's own loop when null).</summary>
    public LevelsBoardStand(Engine engine, Action<float>? step, long seed, bool gears, bool withMonster = false)
    {
        _step = step ?? engine.Loop.Step;
        _walker = new LevelsWalker(engine, _step, seed);
        if (!withMonster) SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var data = PuzzleKitData.Current;
        var template = gears
            ? BoardStands.GearsTemplate("Gears stand", Focus, new PuzzleLooks(), new CarryLooks(), data)
            : BoardStands.LogicsTemplate("Logic stand", Focus, new PuzzleLooks(), new CarryLooks(), data);
        Item = SceneObject.Instantiate(template);
        Item.Transform.Position = _walker.Current.Transform.Position;
        Puzzle = Item.GetComponentInChildren<PieceBoardPuzzle>()!;
        Step(2);
        // In front of the board, looking at it, as a player walking up to it.
        var board = Puzzle.Transform;
        var feet = Utils.Flatten(board.TransformPoint(new Vec3(0f, 0f, -1.2f)));
        var controller = _walker.Controller;
        controller.Transform.Position = feet;
        var flat = Utils.Flatten(board.Position - feet);
        controller.Transform.Rotation = VecMath.LookRotation(flat, Vec3.UnitY);
        var view = board.Position - (feet + new Vec3(0f, PlayerRig.EyeHeight, 0f));
        controller.CameraTransform!.LocalRotation = VecMath.Euler(MathF.Atan2(-view.Y, flat.Length()) * VecMath.Rad2Deg, 0f, 0f);
        controller.ResetLookAngles();
        Step(5);
    }

    public SceneObject Item { get; }
    public PieceBoardPuzzle Puzzle { get; }
    public List<string> Faults { get; } = [];
    public ScriptedInput Keys => _walker.Engine.Input.Scripted;
    public bool Thrown => _walker.Thrown;
    private DragAndDrop_Ka Carry => Puzzle.GetComponent<DragAndDrop_Ka>()!;
    private List<SceneObject> Homes => Puzzle is GearsPuzzle_Ka g ? g.GearList : ((LogicsPuzzle_Ka)Puzzle).LogicList;
    private List<SceneObject> Points => Puzzle is GearsPuzzle_Ka g ? g.pivotGearList : ((LogicsPuzzle_Ka)Puzzle).pivotLogicList;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _step(LevelsWalker.Frame);
            _frames++;
            Check();
        }
    }

    public void Enter()
    {
        Keys.Tap(InputKey.MouseLeft);
        Step(40);
        Assert.True(Puzzle.ilo_PuzzleDetector!.HasFocus, "the board takes focus");
    }

    public void Drag(int k, int position)
    {
        var piece = Homes[k].Transform.GetChild(0).Object;
        Point(piece);
        Step();
        Keys.Press(InputKey.MouseLeft);
        Step();
        Point(Points[position]);
        Step(20);
        Keys.Release(InputKey.MouseLeft);
        Step(8);
    }

    public void Point(SceneObject obj)
    {
        var p = Puzzle.cameraUseForFocus!.WorldToScreenPoint(obj.Transform.Position);
        Keys.MoveMouse(new Vec2(p.X, p.Y));
    }

    public bool OnItsPlace(int k) =>
        VecMath.Approximately(Homes[k].Transform.GetChild(0).Position, Points[k].Transform.Position);

    // Every piece is at home, on a place, or carried, and only the carried one is solid.
    private void Check()
    {
        var hand = Ilo_GlobalPuzzleManager_Ka.instance?.Hand?.Transform;
        foreach (var piece in Carry.listOfGearsLogicsObj)
        {
            var t = piece.Transform;
            if (!VecMath.IsFinite(t.Position)) Faults.Add($"frame {_frames}: {piece.Name} is nowhere");
            bool carried = piece == Carry.currentSelectedSceneObject;
            bool underHome = Homes.Any(h => h.Transform == t.Parent);
            bool inHand = hand is not null && (t.Parent == hand || t.Parent == hand.Parent);
            if (!underHome && !(carried && inHand)) Faults.Add($"frame {_frames}: {piece.Name} is under {t.Parent?.Object.Name}");
            if (piece.GetComponent<RigidBody>()!.IsKinematic && !carried) Faults.Add($"frame {_frames}: {piece.Name} is left solid");
        }
        foreach (var e in _walker.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error)) Faults.Add(e.Message);
    }

    public void Dispose()
    {
        _walker.Dispose();
        if (_ownsEngine) _walker.Engine.Dispose();
    }
}
