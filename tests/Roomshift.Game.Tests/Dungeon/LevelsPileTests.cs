namespace Roomshift.Game.Tests.Dungeon;

/// <summary>The generated levels' piles: settled where their room is shown, then lying still on its floor however the room moves.</summary>
public sealed class LevelsPileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    public void A_settled_pile_in_a_shown_room_stays_at_rest_on_its_floor_across_world_shifts_and_re_shows(long seed)
    {
        using var walker = new LevelsWalker(seed);
        // The hunt would throw the walk about; what is watched here is the piles.
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var watch = new SceneObject("Pile watch").AddComponent<PileWatch>();

        walker.WalkRooms(24);

        Assert.Empty(walker.Faults);
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults.Take(12)));
        Assert.True(watch.Settled > 0, "no pile was shown and settled");
        Assert.True(watch.Rides > 0, "no settled pile rode a world shift");
        Assert.True(watch.Reshown > 0, "no pile was shown a second time");
    }

    /// <summary>Checks every pile standing in a shown room at the end of each frame, once its settling has run.</summary>
    private sealed class PileWatch : Component
    {
        // Room space, what a player could see: a piece that moves more than this in a frame
        // jitters, and one that drifts more than this from where it landed is sliding away.
        private const float Stir = 0.003f;
        private const float Drift = 0.01f;
        private const float Speed = 0.2f;
        private readonly Dictionary<SimulablePhysics, (Vec3 Position, Quat Rotation)[]> _landed = [];
        // Back from the settling world, a pile's contacts with the level's floor are made anew:
        // for a step or two it sinks the last few millimetres onto them.
        private const int Landing = 5;
        private readonly Dictionary<SimulablePhysics, int> _shownAt = [];
        private readonly Dictionary<SimulablePhysics, (Vec3 Position, Quat Rotation)[]> _last = [];
        private readonly HashSet<SimulablePhysics> _seen = [];
        private readonly Dictionary<SimulablePhysics, Vec3> _roomAt = [];

        public List<string> Faults { get; } = [];

        public int Settled { get; private set; }

        public int Rides { get; private set; }

        public int Reshown { get; private set; }

        private int _frame;

        protected override void OnAfterUpdate()
        {
            _frame++;
            var settler = PhysicsSimulatorManager.Instance!;
            // Shown this frame: its settling runs at the next physics step.
            if (settler.Requested) return;
            foreach (var entry in settler.SimulableObjects)
            {
                var pile = entry.Object;
                if (!pile.Object.ActiveInHierarchy || pile.Transform.Parent?.Object.GetComponent<PropHandler>() is not { Room: { visualized: true } room })
                {
                    _last.Remove(pile);
                    continue;
                }
                var poses = pile.Bodies.Select(b => (room.Transform.InverseTransformPoint(b.Body.Transform.Position), b.Body.Transform.Rotation)).ToArray();
                if (!_last.TryGetValue(pile, out var before))
                {
                    Settled++;
                    if (!_seen.Add(pile)) Reshown++;
                    _shownAt[pile] = _frame;
                }
                bool landed = _frame - _shownAt[pile] >= Landing;
                if (landed && _frame - _shownAt[pile] == Landing) _landed[pile] = poses;
                if (before is not null && landed)
                {
                    if (!VecMath.Approximately(_roomAt[pile], room.Transform.Position, 1e-4f)) Rides++;
                    var rest = _landed[pile];
                    for (int i = 0; i < poses.Length; i++)
                    {
                        float moved = Vec3.Distance(poses[i].Item1, before[i].Position);
                        float drifted = Vec3.Distance(poses[i].Item1, rest[i].Position);
                        if (moved > Stir) Faults.Add($"frame {_frame}: {pile.Name} in {room.Name}: piece {i} stirred by {moved}");
                        if (drifted > Drift) Faults.Add($"frame {_frame}: {pile.Name} in {room.Name}: piece {i} drifted {drifted} from where it landed");
                    }
                }
                foreach (var b in pile.Bodies)
                {
                    var body = b.Body;
                    var bounds = body.GetComponent<Collider>()!.Bounds;
                    if (bounds.Min.Y < -0.02f) Faults.Add($"frame {_frame}: {pile.Name} in {room.Name}: {body.Name} sank to {bounds.Min.Y}");
                    if (landed && body.Velocity.Length() > Speed) Faults.Add($"frame {_frame}: {pile.Name} in {room.Name}: {body.Name} moves at {body.Velocity}");
                    if (!room.CheckIfInside(body.Transform.Position, 0f)) Faults.Add($"frame {_frame}: {pile.Name}: {body.Name} lies outside {room.Name}");
                }
                _last[pile] = poses;
                _roomAt[pile] = room.Transform.Position;
            }
        }
    }
}
