/// <summary>
/// What makes the tutorial's rooms feel alive, and the key: a drip falling from the ceiling into
/// a spreading stain, a ceiling fan turning, a lamp swinging on its cord, a heap of crates that
/// tumbled where they lie, and a brass key on a crate.
/// </summary>
public static class TutorialDressing
{
    private static readonly Material s_brass = new("Key brass") { Color = new Rgba(0.8f, 0.62f, 0.28f), EmissionColor = new Rgba(0.35f, 0.26f, 0.1f), Shininess = 0.9f };
    private static readonly Material s_iron = new("Fan iron") { Color = new Rgba(0.12f, 0.11f, 0.1f), Shininess = 0.6f };
    private static readonly Material s_crate = new("Crate timber") { MainTexture = PropTextures.Timber(), Color = new Rgba(0.78f, 0.62f, 0.46f), Shininess = 0.2f };

    /// <summary>A drop that falls from the ceiling again and again into a stain whose ripple spreads with each one.</summary>
    public static void Drip(Transform parent, Vec3 floorAt, float height)
    {
        var drip = new SceneObject("Drip", parent).Transform;
        var top = new SceneObject("Drip start", drip);
        top.Transform.Position = floorAt + new Vec3(0f, height - 0.02f, 0f);
        var bottom = new SceneObject("Drip end", drip);
        bottom.Transform.Position = floorAt + new Vec3(0f, 0.02f, 0f);
        var drop = Shapes.Renderer("Drop", drip, Shapes.Box(new Vec3(0.018f, 0.04f, 0.018f), "Drop"),
            new Material("Drop") { Color = new Rgba(0.35f, 0.05f, 0.04f), Shininess = 1f });
        var fall = drip.Object.AddComponent<LoopPath>();
        fall._speed = 0.7f;
        fall._start = top;
        fall._end = bottom;
        fall._target = drop.Object;

        var stain = new SceneObject("Stain", drip);
        stain.Transform.Position = floorAt + new Vec3(0f, 0.004f, 0f);
        stain.Transform.EulerAngles = new Vec3(90f, 0f, 0f);
        var renderer = stain.AddComponent<SpriteRenderer>();
        renderer.Lit = true;
        var frames = TutorialPictures.Drip().Select(t => new Sprite(t, 120f)).ToArray();
        renderer.Sprite = frames[0];
        var book = stain.AddComponent<SpritesSequence>();
        book._sprites = frames;
        // One ripple for each drop: the cycle's frames over the drop's period.
        book._speed = (frames.Length - 1) * fall._speed;
    }

    /// <summary>A four-bladed fan under the ceiling, turning slowly.</summary>
    public static void Fan(Transform parent, Vec3 at)
    {
        var fan = new SceneObject("Fan", parent);
        fan.Transform.Position = at;
        Shapes.Renderer("Rod", fan.Transform, Shapes.Box(new Vec3(0.04f, 0.3f, 0.04f), "Rod"), s_iron, new Vec3(0f, 0.15f, 0f));
        var hub = new SceneObject("Blades", fan.Transform);
        Shapes.Renderer("Hub", hub.Transform, Shapes.Box(new Vec3(0.16f, 0.08f, 0.16f), "Hub"), s_iron);
        for (int i = 0; i < 4; i++)
        {
            var blade = Shapes.Renderer("Blade", hub.Transform, Shapes.Box(new Vec3(0.62f, 0.015f, 0.14f), "Blade", centre: new Vec3(0.38f, 0f, 0f)), s_iron);
            blade.Transform.LocalEulerAngles = new Vec3(8f, i * 90f, 0f);
        }
        hub.AddComponent<UIRotator>()._direction = new Vec3(0f, 110f, 0f);
    }

    /// <summary>A world lamp on a cord from <paramref name="ceilingAt"/>, swung to and fro by a looping time run, its shade trailing the cord.</summary>
    public static Lamp SwingingLamp(Transform parent, Vec3 ceilingAt, float cord, float intensity, float range)
    {
        var pivot = new SceneObject("Swing", parent).Transform;
        pivot.Position = ceilingAt;
        Shapes.Renderer("Cord", pivot, Shapes.Box(new Vec3(0.012f, cord, 0.012f), "Cord", centre: new Vec3(0f, -cord / 2f, 0f)), s_iron);
        // The shade hangs from the cord's end and trails it a little, as a weight on a cord does.
        var cordEnd = new SceneObject("Cord end", pivot).Transform;
        cordEnd.Position = ceilingAt - new Vec3(0f, cord + 0.12f, 0f);
        var lamp = LampRig.Ceiling(cordEnd, cordEnd.Position, intensity, range);
        var trail = lamp.Object.AddComponent<SmoothFollow>();
        trail._positionSpeed = 7f;
        trail._rotationSpeed = 3f;
        var swing = pivot.Object.AddComponent<LifetimeEvent>();
        swing._maxTime = 3.2f;
        swing._curve = new Curve(new Keyframe(0f, -9f), new Keyframe(1.6f, 9f), new Keyframe(3.2f, -9f));
        swing._onTimePass.Add(angle => pivot.LocalEulerAngles = new Vec3(0f, 0f, angle));
        swing._onFinish.Add(swing.Trigger);
        pivot.Object.AddComponent<EnabledEvent>()._onEnable.Add(swing.Trigger);
        return lamp;
    }

    /// <summary>
    /// Crates thrown down in a heap at <paramref name="floorAt"/>: authored loose above the floor and
    /// settled by the level's settler before the first frame shows them, so they lie as they fell.
    /// </summary>
    public static SimulablePhysics TumbledCrates(Transform parent, Vec3 floorAt)
    {
        var heap = new SceneObject("Tumbled crates", parent);
        heap.SetActive(false);
        heap.Transform.Position = floorAt;
        (Vec3 At, float Size, Vec3 Tilt)[] crates =
        [
            (new Vec3(0f, 0.45f, 0f), 0.7f, new Vec3(3f, 10f, 0f)),
            (new Vec3(0.55f, 0.35f, 0.3f), 0.55f, new Vec3(0f, -20f, 6f)),
            (new Vec3(0.2f, 1.15f, 0.1f), 0.5f, new Vec3(12f, 35f, 8f)),
            (new Vec3(-0.35f, 0.3f, 0.55f), 0.45f, new Vec3(-5f, 50f, 0f)),
        ];
        foreach (var (at, size, tilt) in crates)
        {
            var crate = Shapes.Solid("Crate", heap.Transform, floorAt + at, new Vec3(size, size, size), s_crate);
            crate.Transform.EulerAngles = tilt;
            crate.Object.AddComponent<RigidBody>().Mass = 30f * size * size * size;
        }
        var settles = heap.AddComponent<SimulablePhysics>();
        heap.SetActive(true);
        return settles;
    }

    /// <summary>A crate with a brass key lying on it, lit by a faint glint so it shows across the room.</summary>
    public static Key KeyOnCrate(Transform parent, Vec3 floorAt)
    {
        Shapes.Solid("Crate", parent, floorAt + new Vec3(0f, 0.4f, 0f), new Vec3(0.8f, 0.8f, 0.8f), s_crate);
        var key = new SceneObject("Key", parent);
        key.Transform.Position = floorAt + new Vec3(0f, 0.82f, 0f);
        key.Transform.EulerAngles = new Vec3(0f, 35f, 0f);
        Shapes.Renderer("Key", key.Transform, Shapes.Boxes(
        [
            (new Vec3(0.07f, 0.012f, 0.014f), new Vec3(0f, 0f, 0.03f), Quat.Identity),
            (new Vec3(0.07f, 0.012f, 0.014f), new Vec3(0f, 0f, -0.03f), Quat.Identity),
            (new Vec3(0.014f, 0.012f, 0.07f), new Vec3(0.03f, 0f, 0f), Quat.Identity),
            (new Vec3(0.014f, 0.012f, 0.07f), new Vec3(-0.03f, 0f, 0f), Quat.Identity),
            (new Vec3(0.18f, 0.012f, 0.016f), new Vec3(0.125f, 0f, 0f), Quat.Identity),
            (new Vec3(0.014f, 0.012f, 0.04f), new Vec3(0.19f, 0f, 0.02f), Quat.Identity),
            (new Vec3(0.014f, 0.012f, 0.03f), new Vec3(0.16f, 0f, 0.015f), Quat.Identity),
        ], "Key"), s_brass);
        // A little larger than the key, so a look that grazes it still finds it.
        key.AddComponent<BoxCollider>().Set(new Vec3(0.07f, 0.03f, 0f), new Vec3(0.44f, 0.18f, 0.32f));
        var glint = new SceneObject("Glint", key.Transform);
        glint.Transform.LocalPosition = new Vec3(0f, 0.35f, 0f);
        var light = glint.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.82f, 0.5f);
        light.Intensity = 0.9f;
        light.Range = 1.6f;
        return key.AddComponent<Key>();
    }
}
