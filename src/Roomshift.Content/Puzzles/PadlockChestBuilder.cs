using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Builds a wooden chest shut with an iron padlock on its hasp. Opening the padlock (from a
/// puzzle's solved actions, through <see cref="Opener"/>) slides its shackle up with a click,
/// then the lid creaks open. The chest's save entry keeps the padlock's state, so the chest
/// stays open from one visit to the next. Its front faces −z; its origin is on the floor.
/// </summary>
public static class PadlockChestBuilder
{
    public static readonly Vec3 Size = new(0.7f, 0.42f, 0.44f);

    /// <summary>How far the shackle rises, and how fast: it takes half a second.</summary>
    public const float ShackleTravel = 0.05f;

    public sealed record Chest(SceneObject Root, Ilo_PadLock_Ka Padlock, SaveData_Ka Save, Transform Inside)
    {
        /// <summary>A method-list entry that opens the padlock.</summary>
        public MethodsList Opener => MethodsList.Call(Padlock, nameof(Ilo_PadLock_Ka.Ilo_OpenPadLock));
    }

    public static Chest Build(Transform? parent, string name, Vec3 position, Quat rotation, MechanismLooks looks)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.Transform.SetLocalPositionAndRotation(position, rotation);
        var wood = looks.Kit.Wood;
        float w = Size.X, h = Size.Y, d = Size.Z;
        float wall = 0.03f;
        var body = new (Vec3, Vec3, Quat)[]
        {
            (new Vec3(w, wall, d), new Vec3(0f, wall / 2f, 0f), Quat.Identity),
            (new Vec3(w, h, wall), new Vec3(0f, h / 2f, -d / 2f + wall / 2f), Quat.Identity),
            (new Vec3(w, h, wall), new Vec3(0f, h / 2f, d / 2f - wall / 2f), Quat.Identity),
            (new Vec3(wall, h, d), new Vec3(-w / 2f + wall / 2f, h / 2f, 0f), Quat.Identity),
            (new Vec3(wall, h, d), new Vec3(w / 2f - wall / 2f, h / 2f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Body", root.Transform, Shapes.Boxes(body, "Chest body", 2f), wood);
        // Iron hoops round the outside, low and high: strips on the four walls, so the chest stays open inside.
        var bands = new List<(Vec3, Vec3, Quat)>();
        foreach (float y in (ReadOnlySpan<float>)[0.06f, h - 0.05f])
        {
            const float strip = 0.006f;
            bands.Add((new Vec3(w + 2f * strip, 0.03f, strip), new Vec3(0f, y, -d / 2f - strip / 2f), Quat.Identity));
            bands.Add((new Vec3(w + 2f * strip, 0.03f, strip), new Vec3(0f, y, d / 2f + strip / 2f), Quat.Identity));
            bands.Add((new Vec3(strip, 0.03f, d), new Vec3(-w / 2f - strip / 2f, y, 0f), Quat.Identity));
            bands.Add((new Vec3(strip, 0.03f, d), new Vec3(w / 2f + strip / 2f, y, 0f), Quat.Identity));
        }
        Shapes.Renderer("Bands", root.Transform, Shapes.Boxes(bands, "Chest bands", 4f), looks.Iron);
        var collider = root.AddComponent<BoxCollider>();
        collider.Set(new Vec3(0f, h / 2f, 0f), new Vec3(w, h, d));

        // The lid turns about its back edge.
        var hinge = new SceneObject("Lid hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vec3(0f, h, d / 2f);
        Shapes.Renderer("Lid", hinge.Transform, Shapes.Box(new Vec3(w + 0.02f, 0.05f, d + 0.02f), "Chest lid"), wood, new Vec3(0f, 0.025f, -d / 2f));
        Shapes.Renderer("Hasp", hinge.Transform, Shapes.Box(new Vec3(0.05f, 0.09f, 0.012f), "Hasp"), looks.Iron, new Vec3(0f, -0.02f, -d - 0.016f));

        var inside = new SceneObject("Inside", root.Transform).Transform;
        inside.LocalPosition = new Vec3(0f, wall + 0.003f, 0f);

        var padlock = Padlock(root.Transform, new Vec3(0f, h - 0.12f, -d / 2f - 0.035f), looks);
        var lid = root.AddComponent<PadlockedLid>();
        lid.padlock = padlock;
        lid.lid = hinge.Transform;
        lid.a_Open = looks.LidCreak;
        lid.a_OpenVolume = 0.8f;
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 12f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);

        // The chest's own on/off state comes first in its entry, the padlock's after it.
        var owner = root.AddComponent<isObjectActivated_Ka>();
        owner.firstTimeEnabledObject = true;
        owner.methodsListSaveExtend.Add(MethodsList.Call(padlock, nameof(Ilo_PadLock_Ka.Ilo_SaveData)));
        owner.methodsListSaveExtendLoadProcess.Add(MethodsList.Call(padlock, nameof(Ilo_PadLock_Ka.Ilo_InitPadlock)));
        var save = root.AddComponent<SaveData_Ka>();
        save.methodsList.Add(MethodsList.Call(owner, CallMethods_Ka.SaveDataMethod));
        return new Chest(root, padlock, save, inside);
    }

    // An iron body hanging on the hasp; the shackle is the part that slides.
    private static Ilo_PadLock_Ka Padlock(Transform root, Vec3 at, MechanismLooks looks)
    {
        var body = Shapes.Renderer("Padlock", root, Shapes.Box(new Vec3(0.08f, 0.07f, 0.03f), "Padlock body"), looks.Iron, at);
        Shapes.Renderer("Keyhole", body.Transform, Shapes.Box(new Vec3(0.012f, 0.022f, 0.004f), "Keyhole"), looks.Kit.Brass, new Vec3(0f, -0.01f, -0.016f));
        var slot = new SceneObject("Shackle slot", body.Transform);
        slot.Transform.LocalPosition = new Vec3(0f, 0.035f, 0f);
        var shackle = new SceneObject("Shackle", slot.Transform);
        var bars = new (Vec3, Vec3, Quat)[]
        {
            (new Vec3(0.012f, 0.07f, 0.012f), new Vec3(-0.024f, 0.02f, 0f), Quat.Identity),
            (new Vec3(0.012f, 0.045f, 0.012f), new Vec3(0.024f, 0.0325f, 0f), Quat.Identity),
            (new Vec3(0.06f, 0.012f, 0.012f), new Vec3(0f, 0.055f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Bars", shackle.Transform, Shapes.Boxes(bars, "Shackle", 4f), looks.Kit.Brass);
        var padlock = shackle.AddComponent<Ilo_PadLock_Ka>();
        padlock.startPosition = 0f;
        padlock.endPosition = ShackleTravel;
        padlock.speed = ShackleTravel / 0.5f;
        padlock.a_Unlock = looks.PadlockOpen;
        var source = shackle.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 12f;
        source.Volume = 0.9f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        return padlock;
    }
}
