/// <summary>
/// The monster as the levels hold it: the tall figure with its state machine, a gait that keeps
/// its walk to the ground it really covers, a voice at its head and footfalls at its feet (both
/// positional, in the "SFX" group), the capsule it walks on, and the hunt's designer values.
/// </summary>
public static class MonsterRig
{
    /// <summary>
    /// A long lope just under the player's run (6): a player who runs keeps ahead, slowly, and
    /// one who stops to look is caught.
    /// </summary>
    public const float WalkingSpeed = 5f;

    /// <summary>
    /// Unseen it creeps on at half the walking pace: across a typical room in three or four
    /// seconds, so it closes in over a minute or two rather than appearing at once.
    /// </summary>
    public const float UnseenSpeed = 2.5f;

    private static readonly Lazy<Sounds> s_sounds = new(() => new Sounds());

    public static Chaser Build()
    {
        var root = new SceneObject("Monster");
        // Wired up before it wakes: the hunt reads its fields when it is created.
        root.SetActive(false);
        var figure = Figure(root.Transform);
        var sounds = s_sounds.Value;
        var mixer = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);

        var voice = Source(root.Transform, "Voice", new Vec3(0f, 2.4f, 0.3f), mixer);
        // A scream should carry through a room or two; breaths only sound close up.
        voice.MaxDistance = 28f;
        var feet = Source(root.Transform, "Feet", Vec3.Zero, mixer);
        // The legs and the steps keep to the ground the capsule lets it cover, not the pace it is asked for.
        var gait = root.AddComponent<MonsterGait>();
        gait.animator = figure.Animator;
        gait.walkingSpeed = WalkingSpeed;
        var steps = root.AddComponent<MonsterFootsteps>();
        steps.gait = gait;
        steps.animator = figure.Animator;
        steps.body = figure.Body;
        steps.source = feet;
        steps.steps = sounds.Footsteps;

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2.4f;
        mover.Center = new Vec3(0f, 1.2f, 0f);

        var chaser = root.AddComponent<Chaser>();
        chaser.speed = WalkingSpeed;
        chaser.unseenSpeed = UnseenSpeed;
        // A body length from its own capsule to the player's: its arms reach that far.
        chaser.catchDistance = 0.5f;
        chaser.rend = figure.Body;
        chaser.animator = figure.Animator;
        chaser.source = voice;
        chaser.sawChaserRoomSounds = sounds.Shrieks;
        chaser.chaseSounds = sounds.Breaths;
        // Often enough that a player always knows it is near, seldom enough to dread the next.
        chaser.timeBetweenChaseSoundsMinMax = new Vec2(3.5f, 8f);
        chaser.teleportSound = sounds.Teleport;
        chaser.stopChaseSounds = sounds.Moans;
        chaser.unseedDoorBustSound = sounds.DistantDoorBurst;
        chaser.hitPlayerSound = sounds.Hit;
        root.SetActive(true);
        return chaser;
    }

    /// <summary>The figure on its own: its parts, the state machine running them, and the part-visibility follower.</summary>
    public static (MeshRenderer Body, Animator Animator) Figure(Transform root)
    {
        var parts = MonsterFigure.Build(root, new MonsterMaterials());
        var animator = root.Object.AddComponent<Animator>();
        animator.Controller = MonsterClips.Controller(WalkingSpeed);
        var visibility = root.Object.AddComponent<FigureVisibility>();
        visibility.body = parts.Body;
        visibility.parts = parts.All;
        visibility.lights = [parts.Glow];
        return (parts.Body, animator);
    }

    private static AudioSource Source(Transform parent, string name, Vec3 at, AudioMixerGroup? group)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2.5f;
        source.MaxDistance = 20f;
        source.MixerGroup = group;
        return source;
    }

    // Synthesised once per process: clips are shared assets and never change after.
    private sealed class Sounds
    {
        public readonly AudioClip[] Footsteps = MonsterSounds.Footsteps();
        public readonly AudioClip[] Shrieks = MonsterSounds.Shrieks();
        public readonly AudioClip[] Breaths = MonsterSounds.Breaths();
        public readonly AudioClip[] Moans = MonsterSounds.Moans();
        public readonly AudioClip Teleport = MonsterSounds.Teleport();
        public readonly AudioClip DistantDoorBurst = MonsterSounds.DistantDoorBurst();
        public readonly AudioClip Hit = MonsterSounds.Hit();
    }
}
