namespace Roomshift.Game.Tests.Actors;

public class MonsterGaitTests
{
    private const float Frame = 0.02f;
    private static readonly float s_cycle = 2f * MonsterClips.StepLength / MonsterRig.WalkingSpeed;

    public enum Obstacle { None, Wall, SlantedWall, PlayersCapsule }

    /// <summary>
    /// The levels' monster on an open floor at the origin, facing +z, walked the way the hunt walks
    /// it: its full walking pace asked of its capsule every frame, whatever stands in the way.
    /// </summary>
    private sealed class Walker : IDisposable
    {
        public Walker(Obstacle obstacle)
        {
            Engine = new Engine();
            Dungeon = new SceneObject("Dungeon").Transform;
            Shapes.Solid("Floor", Dungeon, new Vec3(0f, -0.1f, 0f), new Vec3(60f, 0.2f, 60f), null);
            // Whatever it meets stands with its near face 1.5 m ahead: its strides end exactly against it.
            switch (obstacle)
            {
                case Obstacle.Wall:
                    Shapes.Solid("Wall", Dungeon, new Vec3(0f, 1.5f, 1.6f), new Vec3(8f, 3f, 0.2f), null);
                    break;
                case Obstacle.SlantedWall:
                    Shapes.Solid("Wall", Dungeon, new Vec3(0f, 1.5f, 1.6f), new Vec3(60f, 3f, 0.2f), null);
                    break;
                case Obstacle.PlayersCapsule:
                    var player = new SceneObject("Player", Dungeon).AddComponent<CharacterMover>();
                    player.Radius = 0.35f;
                    player.Height = 1.8f;
                    player.Center = new Vec3(0f, 0.9f, 0f);
                    player.Transform.Position = new Vec3(0f, 0f, 1.5f + player.Radius);
                    break;
            }
            Monster = MonsterRig.Build();
            Monster.Transform.SetParent(Dungeon, keepWorldPose: false);
            Animator = Monster.animator!;
            Gait = Monster.GetComponent<MonsterGait>()!;
            Feet = Monster.Transform.Find("Feet")!.Object.GetComponent<AudioSource>()!;
            Engine.Loop.Step(Frame);
            Animator.SetTrigger(MonsterClips.ResetTrigger);
        }

        public Engine Engine { get; }
        public Transform Dungeon { get; }
        public Chaser Monster { get; }
        public Animator Animator { get; }
        public MonsterGait Gait { get; }
        public AudioSource Feet { get; }

        /// <summary>Asks for the walking pace along <paramref name="heading"/> for <paramref name="seconds"/>; the footfalls heard.</summary>
        public int Walk(Vec3 heading, float seconds, Action? everyFrame = null)
        {
            var step = Vec3.Normalize(heading) * (MonsterRig.WalkingSpeed * Frame);
            int heard = 0;
            for (float t = 0f; t < seconds - Frame / 2f; t += Frame)
            {
                Monster.Mover!.Move(step);
                everyFrame?.Invoke();
                Engine.Loop.Step(Frame);
                heard += Engine.Audio.Voices.Count(v => v.Source == Feet && v.IsOneShot && v.Time == 0f);
            }
            return heard;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    // Nothing in the way: full stride, two footfalls a cycle.
    [InlineData(Obstacle.None, 0f, 1f)]
    // Into a wall, a door about to burst or the player: it comes to a stand, silent.
    [InlineData(Obstacle.Wall, 0f, 0f)]
    [InlineData(Obstacle.PlayersCapsule, 0f, 0f)]
    // Into a wall at 45°: it slides along it at the part of its pace the wall leaves it.
    [InlineData(Obstacle.SlantedWall, 45f, 0.707f)]
    public void Its_legs_and_footfalls_keep_to_the_ground_it_really_covers_and_walk_on_once_it_is_free(Obstacle obstacle, float slant, float pace)
    {
        using var walker = new Walker(obstacle);
        var heading = Vec3.Transform(Vec3.UnitZ, VecMath.Euler(0f, slant, 0f));
        walker.Walk(heading, 1.5f);

        const float window = 4f;
        float from = walker.Animator.CurrentNormalizedTime;
        int heard = walker.Walk(heading, window);
        float cycles = walker.Animator.CurrentNormalizedTime - from;

        Assert.InRange(walker.Gait.Pace, pace - 0.08f, pace + 0.08f);
        int expected = (int)MathF.Round(2f * pace * window / s_cycle);
        Assert.InRange(heard, Math.Max(expected - 1, 0), expected + 1);
        if (pace > 0f)
        {
            Assert.True(walker.Animator.IsInState(MonsterClips.WalkState));
            Assert.InRange(cycles, pace * window / s_cycle * 0.9f, pace * window / s_cycle * 1.1f);
        }
        else
        {
            // Stood still it stands, breathing, rather than freeze mid-stride.
            Assert.True(walker.Animator.IsInState(MonsterClips.IdleState), $"in {walker.Animator.CurrentStateName} pace {walker.Gait.Pace} at {walker.Monster.Transform.Position} speed {walker.Animator.Speed} next {walker.Animator.NextStateName}");
        }

        // Turned away from what held it, it strides off at once.
        heard = walker.Walk(-heading, 1f);
        Assert.True(walker.Animator.IsInState(MonsterClips.WalkState), $"in {walker.Animator.CurrentStateName}, pace {walker.Gait.Pace}, at {walker.Monster.Transform.Position}");
        Assert.InRange(walker.Gait.Pace, 0.92f, 1.05f);
        Assert.True(heard >= 1, "it walked away without a sound");
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_jump_or_the_dungeon_moved_under_it_is_not_walking()
    {
        using var walker = new Walker(Obstacle.None);
        walker.Walk(Vec3.UnitZ, 1f);
        int frame = 0;
        float fastest = 0f, slowest = float.MaxValue;
        walker.Walk(Vec3.UnitZ, 1f, () =>
        {
            // Mid-stride it is put through a broken wall, and the world is moved to the player.
            if (++frame == 10) walker.Monster.Transform.Position += new Vec3(3f, 0f, 4f);
            if (frame == 30) walker.Dungeon.Position += new Vec3(-40f, 0f, 25f);
            if (frame > 10)
            {
                fastest = MathF.Max(fastest, walker.Gait.Pace);
                slowest = MathF.Min(slowest, walker.Gait.Pace);
            }
        });
        Assert.InRange(fastest, 0.95f, 1.05f);
        Assert.InRange(slowest, 0.95f, 1.05f);

        // Standing, a jump does not set it walking.
        for (int i = 0; i < 60; i++) walker.Engine.Loop.Step(Frame);
        Assert.True(walker.Animator.IsInState(MonsterClips.IdleState));
        walker.Monster.Transform.Position += new Vec3(0f, 0f, 6f);
        for (int i = 0; i < 30; i++) walker.Engine.Loop.Step(Frame);
        Assert.True(walker.Animator.IsInState(MonsterClips.IdleState));
        Assert.True(walker.Gait.Pace < 0.01f);
    }

    [Fact]
    public void The_strike_plays_at_its_own_pace_though_the_monster_stands()
    {
        using var walker = new Walker(Obstacle.Wall);
        walker.Walk(Vec3.UnitZ, 0.25f);
        walker.Animator.SetTrigger(MonsterClips.AttackTrigger);
        for (int i = 0; i < 5; i++) walker.Engine.Loop.Step(Frame);
        Assert.True(walker.Animator.IsInState(MonsterClips.AttackState));
        Assert.Equal(1f, walker.Animator.Speed);
        // The blow runs its second and hands over to standing over the victim.
        for (int i = 0; i < 100; i++) walker.Engine.Loop.Step(Frame);
        Assert.True(walker.Animator.IsInState(MonsterClips.IdleState) || walker.Animator.NextStateName == MonsterClips.IdleState);
    }
}
