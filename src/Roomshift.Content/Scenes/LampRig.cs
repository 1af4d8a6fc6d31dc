/// <summary>
/// Lamps that follow the level's light state: a shade, an emissive glass that switches with the
/// light, and a point light. <see cref="Ceiling"/> is a warm world lamp; <see cref="Emergency"/>
/// a dim red lamp lit only while the power is out. Rooms call these to get both kinds.
/// </summary>
public static class LampRig
{
    public static readonly Rgba WarmLight = new(1f, 0.78f, 0.5f);
    public static readonly Rgba EmergencyLight = new(1f, 0.3f, 0.2f);

    /// <summary>A warm ceiling lamp hanging at <paramref name="position"/> (world space).</summary>
    public static Lamp Ceiling(Transform parent, Vec3 position, float intensity = 0.9f, float range = 4.5f) =>
        Build(parent, "Lamp", position, WarmLight, intensity, range, Lamp.type.Environment);

    /// <summary>A dim red emergency lamp at <paramref name="position"/> (world space), for outages.</summary>
    public static Lamp Emergency(Transform parent, Vec3 position, float intensity = 0.9f, float range = 5f) =>
        Build(parent, "Emergency lamp", position, EmergencyLight, intensity, range, Lamp.type.Flashlight);

    public static Lamp Build(Transform parent, string name, Vec3 position, Rgba color, float intensity, float range, Lamp.type kind)
    {
        bool emergency = kind == Lamp.type.Flashlight;
        var iron = new Material("Iron") { Color = new Rgba(0.08f, 0.075f, 0.07f), Shininess = 0.7f };
        // The glass glows in the light's own colour, so the fitting and its light flicker as one.
        var on = emergency
            ? new Material("Emergency lit") { Color = new Rgba(1f, 0.2f, 0.15f), EmissionColor = new Rgba(1.4f, 0.15f, 0.1f) }
            : new Material("Bulb lit") { Color = new Rgba(1f, 0.85f, 0.6f), EmissionColor = new Rgba(1.6f, 1.25f, 0.75f) };
        var dim = new Material(on.Name + " dimmed") { Color = on.Color, EmissionColor = on.EmissionColor * 0.35f };
        var off = emergency
            ? new Material("Emergency dark") { Color = new Rgba(0.2f, 0.06f, 0.05f), Shininess = 0.8f }
            : new Material("Bulb dark") { Color = new Rgba(0.22f, 0.2f, 0.17f), Shininess = 0.9f };

        var root = new SceneObject(name, parent);
        root.SetActive(false); // wired up before it first registers
        root.Transform.Position = position;
        Shapes.Solid(name + " shade", root.Transform, position + new Vec3(0f, 0.12f, 0f), new Vec3(0.34f, 0.06f, 0.34f), iron);
        var glass = emergency
            ? Shapes.Solid(name + " glass", root.Transform, position, new Vec3(0.22f, 0.1f, 0.12f), off)
            : Shapes.Solid(name + " glass", root.Transform, position, new Vec3(0.16f, 0.2f, 0.16f), off);

        var lightObject = new SceneObject(name + " light", root.Transform);
        lightObject.Transform.LocalPosition = new Vec3(0f, -0.15f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;

        var lamp = root.AddComponent<Lamp>();
        lamp._type = kind;
        lamp._renderer = glass;
        lamp._onMaterial = on;
        lamp._offMaterial = off;
        lamp._dimMaterial = dim;
        lamp._light = light;
        root.SetActive(true);
        return lamp;
    }
}
