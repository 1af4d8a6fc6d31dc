using Roomshift.Game.Tests.Dungeon;
using static PieceBoardRig;

namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// The boards as items of the generated levels: the template on its easel stands in the middle
/// of the room the player is in, as the level puts an item there, and is played with the mouse
/// through its own camera, each frame checked for a piece lost on the way.
/// </summary>
public class LevelsBoardTests
{
    private sealed class Stand : IDisposable
    {
        private readonly LevelsWalker _walker;
        private int _frames;

        public Stand(long seed, bool gears, bool withMonster = false)
        {
            _walker = new LevelsWalker(seed);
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
                _walker.Engine.Loop.Step(LevelsWalker.Frame);
                _frames++;
                Check();
            }
        }

        public void Enter()
        {
            Keys.Tap(Key.MouseLeft);
            Step(40);
            Assert.True(Puzzle.ilo_PuzzleDetector!.HasFocus, "the board takes focus");
        }

        public void Drag(int k, int position)
        {
            var piece = Homes[k].Transform.GetChild(0).Object;
            Point(piece);
            Step();
            Keys.Press(Key.MouseLeft);
            Step();
            Point(Points[position]);
            Step(20);
            Keys.Release(Key.MouseLeft);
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

        public void Dispose() => _walker.Dispose();
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(17, true)]
    [InlineData(42, false)]
    [InlineData(99, false)]
    public void A_board_standing_in_a_room_of_the_levels_is_solved_there_and_no_piece_goes_astray(long seed, bool gears)
    {
        using var stand = new Stand(seed, gears);
        stand.Enter();
        int[] pieces = gears ? [1, 2, 3] : [0, 2, 3];
        foreach (int k in pieces) stand.Drag(k, k);

        Assert.True(stand.Puzzle.b_PuzzleSolved);
        stand.Step(200);
        Assert.False(stand.Puzzle.ilo_PuzzleDetector!.HasFocus, "the solved board lets the player out");
        Assert.All(pieces, k => Assert.True(stand.OnItsPlace(k)));
        Assert.Empty(stand.Faults);
    }

    [Fact]
    public void The_monster_s_blow_while_a_gear_is_held_sends_it_home_and_the_player_flies()
    {
        using var stand = new Stand(7, gears: true, withMonster: true);
        stand.Enter();
        var gear = ((GearsPuzzle_Ka)stand.Puzzle).GearList[1].Transform.GetChild(0).Object;
        stand.Point(gear);
        stand.Step();
        stand.Keys.Press(Key.MouseLeft);
        stand.Step(5);

        stand.Keys.Tap(Key.F5); // the blow, as the debug key gives it
        stand.Step(10);
        Assert.True(stand.Thrown);
        stand.Keys.Release(Key.MouseLeft);
        stand.Step(5);

        Assert.Equal(Vec3.Zero, gear.Transform.LocalPosition);
        Assert.False(gear.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(stand.Puzzle.ilo_PuzzleDetector!.HasFocus);
        Assert.Empty(stand.Faults);
    }
}
