/*
 * Builds a whole playable room in code and hands back the camera to view it with. Build first sets
 * the engine's current ambient light and fog, then makes the materials, then hangs the scenery
 * under one root object: boxes that block the player come from Solid, while lamp pieces without
 * colliders come from Part. Details adds the flat decorations, and the player is made last from
 * the fog colour chosen at the start. A lamp asked to flicker goes on to FailingLamp, which links
 * event components into a loop that restarts itself.
 */
using Zentrik.Utilities;

/// <summary>
/// A small cellar lit by hanging lamps, one of them failing, thick with fog: what the
/// renderer can do, until the game's own scenes take over the start of the executable.
/// </summary>
public static class DemoRoom
{
    /// <summary>
    /// Metres along x, y and z. The room is centred on x = 0, its floor surface is y = 0, and it
    /// runs from z = 0 at the back wall to z = Depth at the doorway.
    /// </summary>
    public const float Width = 8f;
    public const float Height = 3.2f;
    public const float Depth = 12f;

    /// <summary>Builds the room in the current engine; returns the player's camera.</summary>
    public static Camera Build()
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.07f, 0.075f, 0.09f);
        settings.Fog = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogColor = new Rgba(0.035f, 0.038f, 0.045f);
        // By the usual exponential-squared formula, a surface 12 m away keeps exp(-(12 × 0.13)²),
        // about 9% of its own colour, so the far end nearly melts into the fog.
        settings.FogDensity = 0.13f;

        // A scale of 0.5 stretches the picture over twice the length it would cover at 1. Wood has
        // no scale here because its boxes pass their own density to Solid.
        var stone = new Material("Stone wall") { MainTexture = DemoTextures.StoneWall(), Shininess = 0.25f, TextureScale = new Vec2(0.5f, 0.5f) };
        var floor = new Material("Flagstones") { MainTexture = DemoTextures.Flagstones(), Shininess = 0.55f, TextureScale = new Vec2(0.5f, 0.5f) };
        var ceiling = new Material("Plaster") { MainTexture = DemoTextures.Plaster(), Shininess = 0.05f, TextureScale = new Vec2(0.33f, 0.33f) };
        var wood = new Material("Wood") { MainTexture = DemoTextures.Wood(), Shininess = 0.15f };
        var iron = new Material("Iron") { Color = new Rgba(0.08f, 0.075f, 0.07f), Shininess = 0.7f };
        var glow = DemoTextures.Glow();
        // The lamps share this lit and dark pair, so an edit to the lit one shows on every lamp.
        // Only the flickering lamp swaps between the two.
        var bulbOn = new Material("Lamp glass lit") { Color = new Rgba(1f, 0.85f, 0.6f), EmissionColor = new Rgba(1.6f, 1.25f, 0.75f), EmissionMap = glow, Unlit = false };
        var bulbOff = new Material("Lamp glass dark") { Color = new Rgba(0.25f, 0.22f, 0.18f), Shininess = 0.9f };

        var room = new SceneObject("Demo room");
        // Solid takes a box's centre, so each slab is pushed out by half its thickness: a 0.2
        // thick floor centred at -0.1 has its top exactly at y = 0.
        Solid("Floor", room, new Vec3(0, -0.1f, Depth / 2), new Vec3(Width, 0.2f, Depth), floor);
        Solid("Ceiling", room, new Vec3(0, Height + 0.1f, Depth / 2), new Vec3(Width, 0.2f, Depth), ceiling);
        Solid("Wall left", room, new Vec3(-Width / 2 - 0.2f, Height / 2, Depth / 2), new Vec3(0.4f, Height, Depth), stone);
        Solid("Wall right", room, new Vec3(Width / 2 + 0.2f, Height / 2, Depth / 2), new Vec3(0.4f, Height, Depth), stone);
        Solid("Wall back", room, new Vec3(0, Height / 2, -0.2f), new Vec3(Width, Height, 0.4f), stone);
        // The far wall has a doorway into darkness.
        Solid("Wall far left", room, new Vec3(-2.75f, Height / 2, Depth + 0.2f), new Vec3(2.5f, Height, 0.4f), stone);
        // Spans x 1.5 to 4, mirroring the left piece, which leaves a doorway 3 m wide. The passage
        // walls' inner faces also stand at ±1.5.
        Solid("Wall far right", room, new Vec3(2.75f, Height / 2, Depth + 0.2f), new Vec3(2.5f, Height, 0.4f), stone);
        // Its underside is Height - 1 = 2.2, the same as the passage ceiling's, so the two meet
        // without a step.
        Solid("Lintel", room, new Vec3(0, Height - 0.5f, Depth + 0.2f), new Vec3(3f, 1f, 0.4f), stone);
        Solid("Passage floor", room, new Vec3(0, -0.1f, Depth + 3f), new Vec3(3f, 0.2f, 6f), floor);
        Solid("Passage wall left", room, new Vec3(-1.7f, Height / 2, Depth + 3f), new Vec3(0.4f, Height, 6f), stone);
        Solid("Passage wall right", room, new Vec3(1.7f, Height / 2, Depth + 3f), new Vec3(0.4f, Height, 6f), stone);
        Solid("Passage ceiling", room, new Vec3(0, Height - 0.9f, Depth + 3f), new Vec3(3f, 0.2f, 6f), ceiling);

        // Props: a pillar, crates stacked by the wall, a table with a lamp's shadowless glow on it.
        Solid("Pillar", room, new Vec3(-1.6f, Height / 2, 6.5f), new Vec3(0.6f, Height, 0.6f), stone);
        Solid("Crate", room, new Vec3(3.0f, 0.4f, 9.6f), new Vec3(0.8f, 0.8f, 0.8f), wood, 1.2f);
        // Centred at 1.1 and 0.6 tall, its bottom rests at 0.8, the top of the crate below. Move
        // or resize them together.
        Solid("Crate small", room, new Vec3(3.1f, 1.1f, 9.5f), new Vec3(0.6f, 0.6f, 0.6f), wood, 1.2f, yaw: 17f);
        Solid("Crate fallen", room, new Vec3(2.2f, 0.3f, 10.6f), new Vec3(0.6f, 0.6f, 0.6f), wood, 1.2f, yaw: -30f);
        Solid("Table top", room, new Vec3(-2.6f, 0.8f, 3.2f), new Vec3(1.6f, 0.08f, 0.9f), wood, 1.4f);
        // Offsets from the table's centre. The legs are 0.76 tall, which is where the underside of
        // the top lies (0.8 - 0.04).
        foreach (var (lx, lz) in new[] { (-0.7f, -0.35f), (0.7f, -0.35f), (-0.7f, 0.35f), (0.7f, 0.35f) })
            Solid("Table leg", room, new Vec3(-2.6f + lx, 0.38f, 3.2f + lz), new Vec3(0.08f, 0.76f, 0.08f), wood, 1.4f);
        Solid("Pipe", room, new Vec3(Width / 2 - 0.15f, Height - 0.35f, Depth / 2), new Vec3(0.12f, 0.12f, Depth), iron);

        Lamp(room, "Lamp near", new Vec3(0.5f, Height - 0.55f, 2.6f), new Rgba(1f, 0.72f, 0.42f), 2.2f, 7f, bulbOn, bulbOff, iron, flicker: false);
        Lamp(room, "Lamp middle", new Vec3(-0.6f, Height - 0.55f, 7.4f), new Rgba(1f, 0.7f, 0.4f), 2.4f, 6.5f, bulbOn, bulbOff, iron, flicker: true);
        Lamp(room, "Lamp passage", new Vec3(0f, Height - 1.2f, Depth + 3.5f), new Rgba(0.55f, 0.7f, 1f), 1.2f, 4.5f, bulbOn, bulbOff, iron, flicker: false);

        Details(room);

        // The stock controller walks the room's colliders; see DemoStockParts.
        var player = DemoStockParts.BuildPlayer(new Vec3(1.2f, 0f, 0.8f), -14f, settings.FogColor);
        // The player must come with a CameraTransform whose object holds a Camera; the ! marks
        // check nothing at run time.
        var camera = player.CameraTransform!.Object.GetComponent<Camera>()!;
        return camera;
    }

    /// <summary>A crack in the left wall with something looking through it, and a stain on the floor.</summary>
    private static void Details(SceneObject room)
    {
        // Stands 4 mm clear of the wall's face, as the stain does of the floor, so the surfaces
        // don't fight for the same depth.
        WatcherRig.Build(room.Transform, new Vec3(-Width / 2f + 0.004f, 1.55f, 4.6f), -90f);

        var stain = new SceneObject("Stain", room.Transform);
        stain.Transform.Position = new Vec3(0.6f, 0.004f, 5.4f);
        // The 90° about x lays the upright sprite flat on the floor.
        stain.Transform.EulerAngles = new Vec3(90f, 25f, 0f);
        var stainRenderer = stain.AddComponent<SpriteRenderer>();
        stainRenderer.Sprite = new Sprite(DemoSprites.Stain(), 64f);
        stainRenderer.Lit = true;
    }

    // A lamp with a bad contact, scripted with event components: after a random wait a time run
    // reads a stutter pattern into the lamp, and its end draws the next wait. It never flashes
    // faster than three times a second.
    private static void FailingLamp(SceneObject root, Light light, MeshRenderer glass, Material on, Material off)
    {
        // Wired while asleep: the lamp reads its light's intensity, and the lists fire, on waking.
        root.SetActive(false);
        // As a type argument this names the Lamp component, not the method of this class.
        var lamp = root.AddComponent<Lamp>();
        lamp._light = light;
        lamp._renderer = glass;
        lamp._onMaterial = on;
        lamp._offMaterial = off;
        lamp._turnSpeed = 40f;

        var stutter = root.AddComponent<TimedPatternEvent>();
        // One dark spell of 0.5 between two lit ones, ending lit so the lamp stays on through the
        // next wait.
        stutter._pattern = new([new(0.45f, 1), new(0.5f, 0), new(0.4f, 1)]);
        stutter._event.Add(v => lamp.Turn(v > 0, flickerMode: true));
        var run = root.AddComponent<LifetimeEvent>();
        run._useCurve = false;
        // Taken from the pattern, so changing its steps keeps the run exactly as long.
        run._maxTime = stutter._pattern.Duration;
        run._onTimePass.Add(stutter.Evaluate);
        var wait = root.AddComponent<DelayEvent>();
        // The wait must start only from gap's trigger, which brings the drawn time with it.
        wait._autoStart = false;
        wait._onTimeOut.Add(run.Trigger);
        var gap = root.AddComponent<RandomRangeEvent>();
        gap._range = new AdvanceRange(2f, 7f);
        gap._onTrigger.Add(wait.Trigger);
        // Closes the loop: gap draws a time, wait counts it down, run plays the stutter, and its
        // end calls gap again.
        run._onFinish.Add(gap.Trigger);

        var lit = root.AddComponent<EnabledEvent>();
        lit._onEnable.Add(() => lamp.Turn(true, flickerMode: true));
        // Starts the loop's first round; without it nothing would trigger gap.
        lit._onEnable.Add(gap.Trigger);
        root.SetActive(true);
    }

    /// <summary>
    /// The size goes into both mesh and collider rather than the transform's scale, so what is seen
    /// and what blocks the player agree. Position is in world space and yaw in degrees.
    /// </summary>
    private static SceneObject Solid(string name, SceneObject parent, Vec3 position, Vec3 size, Material material, float texelsPerMetre = 1f, float yaw = 0f)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = position;
        if (yaw != 0f) o.Transform.EulerAngles = new Vec3(0f, yaw, 0f);
        o.AddComponent<MeshFilter>().Mesh = Shapes.Box(size, name, texelsPerMetre);
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// Position is in world space although the part is parented, so callers add the lamp's own
    /// position to each offset.
    /// </summary>
    private static SceneObject Part(string name, SceneObject parent, Vec3 position, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    private static void Lamp(SceneObject parent, string name, Vec3 position, Rgba color, float intensity, float range,
        Material on, Material off, Material iron, bool flicker)
    {
        var root = new SceneObject(name, parent.Transform);
        root.Transform.Position = position;
        // Reaches from 0.11 to 0.61 above the lamp, so its lower end hides in the shade and its
        // upper end in the ceiling.
        Part(name + " cord", root, position + new Vec3(0, 0.36f, 0), DemoMeshes.Frustum(0.008f, 0.008f, 0.5f, 6), iron);
        Part(name + " shade", root, position + new Vec3(0, 0.1f, 0), DemoMeshes.Frustum(0.2f, 0.035f, 0.12f, 16), iron);
        var bulb = Part(name + " glass", root, position - new Vec3(0, 0.02f, 0), DemoMeshes.Frustum(0.07f, 0.05f, 0.16f, 12), on);

        var lightObject = new SceneObject(name + " light", root.Transform);
        // Local, unlike the parts above: 2 cm under the glass, whose bottom is at -0.1.
        lightObject.Transform.LocalPosition = new Vec3(0, -0.12f, 0);
        var light = lightObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;

        // Flicker wiring comes last because it puts the root to sleep and wakes it again, and
        // needs the finished light and glass.
        if (!flicker) return;
        FailingLamp(root, light, bulb.GetComponent<MeshRenderer>()!, on, off);
    }
}
