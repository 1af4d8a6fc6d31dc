using Ring = LoftBuilder.Ring;

/// <summary>
/// The monster's body parts, each built in its own joint's frame (y up, face along +z) so the
/// rig hangs them on pivots the clips can swing: a gaunt ribbed torso, a thin neck thrust
/// forward, a long skull with sunken sockets and a jaw that hangs too low, arms that reach past
/// the knees ending in long claws, and long shins on narrow clawed feet. The joint offsets are
/// here beside the meshes so the rig and the shapes agree.
/// </summary>
public static class MonsterMeshes
{
    public static readonly Rgba Skin = new(0.62f, 0.6f, 0.56f);
    public static readonly Rgba DarkSkin = new(0.4f, 0.38f, 0.36f);
    public static readonly Rgba Bone = new(0.95f, 0.9f, 0.78f);

    /// <summary>The face's pallor, drawn with <see cref="MonsterMaterials.Face"/>.</summary>
    public static readonly Rgba FacePale = new(0.95f, 0.92f, 0.86f);

    /// <summary>
    /// The face material is paler than the skin: parts of the head painted with this share of a
    /// skin colour come out as dark as the body they join.
    /// </summary>
    public const float FaceShade = 0.45f;

    public const float ThighLength = 0.78f;
    public const float ShinLength = 0.78f;
    public const float UpperArmLength = 0.72f;
    public const float ForearmLength = 0.66f;

    /// <summary>Torso frame: where the shoulders and the neck sit on the chest.</summary>
    public static readonly Vec3 Shoulder = new(0.25f, 0.84f, 0.05f);
    public static readonly Vec3 NeckBase = new(0f, 0.93f, 0.1f);

    /// <summary>Neck frame: the skull's seat at the top of the neck.</summary>
    public static readonly Vec3 NeckTop = new(0f, 0.26f, 0.17f);

    /// <summary>Head frame: the jaw's hinge under the ears, and the two eyes (x mirrored).</summary>
    public static readonly Vec3 JawHinge = new(0f, 0.05f, 0.02f);
    public static readonly Vec3 EyeSocket = new(0.043f, 0.165f, 0.108f);

    /// <summary>Hip frame: each leg's joint (x mirrored).</summary>
    public static readonly Vec3 Hip = new(0.11f, -0.02f, 0f);

    private const int Around = 16;

    public static Mesh Torso()
    {
        Ring[] keys =
        [
            new(new(0f, -0.09f, 0f), 0.11f, 0.08f),
            new(new(0f, 0.04f, 0f), 0.165f, 0.12f),
            new(new(0f, 0.2f, -0.01f), 0.13f, 0.095f),
            new(new(0f, 0.35f, -0.02f), 0.095f, 0.075f),
            new(new(0f, 0.5f, -0.015f), 0.15f, 0.12f),
            new(new(0f, 0.65f, 0f), 0.19f, 0.145f),
            new(new(0f, 0.77f, 0.02f), 0.21f, 0.14f),
            new(new(0f, 0.86f, 0.05f), 0.25f, 0.11f),
            new(new(0f, 0.93f, 0.09f), 0.12f, 0.085f),
            new(new(0f, 0.98f, 0.11f), 0.06f, 0.06f),
        ];
        return new LoftBuilder(11)
            .Tube(LoftBuilder.Smooth(keys, 44), 22, Vec3.UnitX, DarkSkin, Skin, TorsoRelief)
            .Build("Monster torso");
    }

    public static Mesh Neck()
    {
        Ring[] keys =
        [
            new(new(0f, -0.03f, -0.02f), 0.07f, 0.07f),
            new(new(0f, 0.1f, 0.06f), 0.05f, 0.055f),
            new(new(0f, 0.2f, 0.13f), 0.048f, 0.05f),
            new(new(0f, NeckTop.Y + 0.02f, NeckTop.Z + 0.01f), 0.055f, 0.06f),
        ];
        // Two cords down the front of the throat, drawn tight.
        static float Cords(float t, float a) =>
            1f + 0.16f * MathF.Exp(-Sq((a - MathF.PI * 0.5f - 0.55f) / 0.22f)) + 0.16f * MathF.Exp(-Sq((a - MathF.PI * 0.5f + 0.55f) / 0.22f));
        return new LoftBuilder(12).Tube(LoftBuilder.Smooth(keys, 12), Around, Vec3.UnitX, Skin, Skin, Cords).Build("Monster neck");
    }

    /// <summary>The skull and upper face, chin to crown; the crown runs long to the back.</summary>
    public static Mesh Head()
    {
        Ring[] keys =
        [
            new(new(0f, -0.03f, 0.1f), 0.055f, 0.06f),
            new(new(0f, 0.04f, 0.07f), 0.085f, 0.095f),
            new(new(0f, 0.13f, 0.03f), 0.105f, 0.12f),
            new(new(0f, 0.22f, -0.01f), 0.11f, 0.135f),
            new(new(0f, 0.3f, -0.06f), 0.095f, 0.135f),
            new(new(0f, 0.37f, -0.11f), 0.065f, 0.1f),
            new(new(0f, 0.4f, -0.14f), 0.03f, 0.05f),
        ];
        return new LoftBuilder(13)
            .Tube(LoftBuilder.Smooth(keys, 30), 24, Vec3.UnitX, FacePaint, SkullRelief)
            .Build("Monster head");
    }

    /// <summary>A long narrow jaw hanging from its hinge, the chin far below where it should be.</summary>
    public static Mesh Jaw()
    {
        Ring[] keys =
        [
            new(new(0f, 0.02f, -0.01f), 0.075f, 0.05f),
            new(new(0f, -0.05f, 0.05f), 0.072f, 0.05f),
            new(new(0f, -0.11f, 0.1f), 0.058f, 0.045f),
            new(new(0f, -0.16f, 0.13f), 0.04f, 0.035f),
        ];
        var builder = new LoftBuilder(14).Tube(LoftBuilder.Smooth(keys, 12), Around, Vec3.UnitX, JawPaint);
        // A crooked row of teeth along the jaw's front, pale against the dark mouth.
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 0.022f;
            float lean = (i - 2) * 6f + (i % 2 == 0 ? 4f : -7f);
            int first = builder.VertexCount;
            builder.Tube([new(Vec3.Zero, 0.008f, 0.008f), new(new(0f, 0.035f + 0.01f * (i % 2), 0f), 0.002f, 0.002f)], 6, Vec3.UnitX, Bone, Bone);
            float z = 0.09f + 0.035f * (1f - MathF.Abs(i - 2) / 2f);
            builder.Transform(first, VecMath.Euler(-10f, 0f, lean), new Vec3(x, -0.085f + 0.02f * MathF.Abs(i - 2), z));
        }
        return builder.Build("Monster jaw");
    }

    /// <summary>The eyeball, a flattened wet dome in its socket, wider than it is tall, looking along +z.</summary>
    public static Mesh Eye()
    {
        Ring[] rings =
        [
            new(new(0f, 0f, -0.014f), 0.018f, 0.013f),
            new(new(0f, 0f, 0f), 0.026f, 0.018f),
            new(new(0f, 0f, 0.009f), 0.018f, 0.013f),
        ];
        return new LoftBuilder(15).Tube(rings, 12, Vec3.UnitX, Rgba.White, Rgba.White).Build("Monster eye");
    }

    /// <summary>The burning core standing just proud of the eyeball's front: a slit taller than it is wide.</summary>
    public static Mesh EyeCore()
    {
        Ring[] rings =
        [
            new(new(0f, 0f, 0.008f), 0.005f, 0.009f),
            new(new(0f, 0f, 0.012f), 0.0075f, 0.013f),
            new(new(0f, 0f, 0.016f), 0.0045f, 0.008f),
        ];
        return new LoftBuilder(21).Tube(rings, 10, Vec3.UnitX, Rgba.White, Rgba.White).Build("Monster eye core");
    }

    public static Mesh UpperArm()
    {
        Ring[] keys =
        [
            new(new(0f, 0.03f, 0f), 0.075f, 0.07f),
            new(new(0f, -0.1f, 0f), 0.06f, 0.055f),
            new(new(0f, -0.4f, 0.005f), 0.043f, 0.04f),
            new(new(0f, -0.64f, 0f), 0.048f, 0.048f),
            new(new(0f, -UpperArmLength, -0.01f), 0.058f, 0.055f),
        ];
        return new LoftBuilder(16).Tube(LoftBuilder.Smooth(keys, 18), Around, Vec3.UnitX, Skin, Skin, Knobbly).Build("Monster upper arm");
    }

    /// <summary>
    /// Forearm, hand and claws. <paramref name="side"/> is −1 for the left arm, +1 for the right:
    /// the fingers curl in towards the body.
    /// </summary>
    public static Mesh Forearm(float side)
    {
        Ring[] keys =
        [
            new(new(0f, 0.02f, 0f), 0.055f, 0.05f),
            new(new(0f, -0.15f, 0.005f), 0.046f, 0.042f),
            new(new(0f, -0.5f, 0f), 0.033f, 0.03f),
            new(new(0f, -ForearmLength, 0f), 0.03f, 0.024f),
            new(new(-side * 0.005f, -ForearmLength - 0.08f, 0.005f), 0.022f, 0.045f),
            new(new(-side * 0.01f, -ForearmLength - 0.15f, 0.01f), 0.02f, 0.05f),
        ];
        // Flat across the palm: the hand's width runs front to back, its palm faces the body.
        var builder = new LoftBuilder(side < 0f ? 17u : 18u).Tube(LoftBuilder.Smooth(keys, 22), Around, Vec3.UnitX, Skin, DarkSkin, Knobbly);
        var curl = new Vec3(-side, 0f, 0f);
        var knuckles = new Vec3(-side * 0.01f, -ForearmLength - 0.15f, 0.01f);
        for (int f = 0; f < 4; f++)
        {
            float spread = (f - 1.5f) * 0.028f;
            float length = f is 1 or 2 ? 0.3f : 0.25f;
            Finger(builder, knuckles + new Vec3(0f, 0f, spread), length, curl, new Vec3(0f, 0f, spread * 0.6f));
        }
        // The thumb sets off from the front of the palm, shorter, turned forward.
        Finger(builder, knuckles + new Vec3(-side * 0.01f, 0.06f, 0.05f), 0.17f, curl, new Vec3(0f, 0f, 0.05f));
        return builder.Build(side < 0f ? "Monster left forearm" : "Monster right forearm");
    }

    public static Mesh Thigh()
    {
        Ring[] keys =
        [
            new(new(0f, 0.05f, 0f), 0.085f, 0.08f),
            new(new(0f, -0.12f, 0.01f), 0.085f, 0.09f),
            new(new(0f, -0.45f, 0.015f), 0.055f, 0.058f),
            new(new(0f, -0.7f, 0.015f), 0.052f, 0.054f),
            new(new(0f, -ThighLength, 0.025f), 0.062f, 0.06f),
        ];
        return new LoftBuilder(19).Tube(LoftBuilder.Smooth(keys, 18), Around, Vec3.UnitX, DarkSkin, Skin, Knobbly).Build("Monster thigh");
    }

    /// <summary>Shin and a long narrow foot that ends in three hooked toes.</summary>
    public static Mesh Shin()
    {
        Ring[] keys =
        [
            new(new(0f, 0.03f, 0.01f), 0.058f, 0.058f),
            new(new(0f, -0.16f, -0.015f), 0.048f, 0.055f),
            new(new(0f, -0.55f, -0.01f), 0.032f, 0.033f),
            new(new(0f, -ShinLength + 0.06f, 0f), 0.038f, 0.04f),
        ];
        var builder = new LoftBuilder(20).Tube(LoftBuilder.Smooth(keys, 18), Around, Vec3.UnitX, Skin, Skin, Knobbly);
        float sole = -ShinLength;
        Ring[] foot =
        [
            new(new(0f, sole + 0.05f, -0.07f), 0.04f, 0.035f),
            new(new(0f, sole + 0.035f, 0.04f), 0.05f, 0.03f),
            new(new(0f, sole + 0.022f, 0.18f), 0.056f, 0.02f),
            new(new(0f, sole + 0.018f, 0.25f), 0.045f, 0.014f),
        ];
        // The side axis across the foot, its depth then runs up and down: a flat sole.
        builder.Tube(LoftBuilder.Smooth(foot, 10), Around, Vec3.UnitX, Skin, DarkSkin);
        for (int toe = -1; toe <= 1; toe++)
        {
            int first = builder.VertexCount;
            builder.Tube(
                [new(Vec3.Zero, 0.012f, 0.01f), new(new(0f, 0.002f, 0.045f), 0.007f, 0.006f), new(new(0f, -0.012f, 0.08f), 0.002f, 0.002f)],
                8, Vec3.UnitX, DarkSkin, Bone);
            builder.Transform(first, VecMath.Euler(0f, toe * 14f, 0f), new Vec3(toe * 0.028f, sole + 0.02f, 0.24f));
        }
        return builder.Build("Monster shin");
    }

    // A finger of three joints bending towards the palm, a pale hooked claw at its end.
    private static void Finger(LoftBuilder builder, Vec3 root, float length, Vec3 curl, Vec3 splay)
    {
        var down = Vec3.Normalize(new Vec3(0f, -1f, 0f) + splay * 3f);
        Vec3 At(float f) => root + down * (length * f) + curl * (length * 0.45f * f * f);
        Ring[] finger =
        [
            new(At(0f), 0.011f, 0.011f),
            new(At(0.35f), 0.01f, 0.01f),
            new(At(0.4f), 0.012f, 0.012f),
            new(At(0.72f), 0.008f, 0.008f),
            new(At(0.76f), 0.0095f, 0.0095f),
        ];
        builder.Tube(finger, 8, Vec3.UnitZ, Skin, DarkSkin);
        Ring[] claw =
        [
            new(At(0.76f), 0.0085f, 0.0085f),
            new(At(0.9f) + curl * 0.006f, 0.005f, 0.005f),
            new(At(1.02f) + curl * 0.025f, 0.0012f, 0.0012f),
        ];
        builder.Tube(claw, 8, Vec3.UnitZ, DarkSkin, Bone);
    }

    // Ribs across the chest and sides, knuckles of spine down the back, shoulder blades standing
    // out, a belly sunk in under the ribs.
    private static float TorsoRelief(float t, float a)
    {
        float front = MathF.Max(0f, MathF.Sin(a) + 0.35f);
        float ribs = t is > 0.43f and < 0.8f ? 0.13f * MathF.Pow(MathF.Max(0f, MathF.Sin((t - 0.43f) / 0.37f * MathF.PI * 6f)), 3f) * front : 0f;
        float back = MathF.Exp(-Sq(AngleTo(a, MathF.PI * 1.5f) / 0.22f));
        float spine = t is > 0.1f and < 0.92f ? 0.14f * back * (0.45f + 0.55f * MathF.Pow(MathF.Sin(t * MathF.PI * 22f) * 0.5f + 0.5f, 2f)) : 0f;
        float blades = 0.1f * MathF.Exp(-Sq((t - 0.74f) / 0.06f)) *
                       (MathF.Exp(-Sq(AngleTo(a, MathF.PI * 1.5f - 0.75f) / 0.3f)) + MathF.Exp(-Sq(AngleTo(a, MathF.PI * 1.5f + 0.75f) / 0.3f)));
        float belly = -0.1f * MathF.Exp(-Sq((t - 0.36f) / 0.07f)) * MathF.Max(0f, MathF.Sin(a));
        return 1f + ribs + spine + blades + belly;
    }

    // A flat face with two deep pits for sockets under a heavy brow, cheekbones standing out
    // below them, a flat pit where a nose should be.
    private static float SkullRelief(float t, float a)
    {
        float front = MathF.PI * 0.5f;
        float sockets = 0f, cheeks = 0f;
        foreach (float side in (float[])[-1f, 1f])
        {
            float socket = front + side * 0.45f;
            sockets += MathF.Exp(-Sq(AngleTo(a, socket) / 0.24f) - Sq((t - 0.42f) / 0.07f));
            cheeks += MathF.Exp(-Sq(AngleTo(a, socket + side * 0.3f) / 0.3f) - Sq((t - 0.3f) / 0.05f));
        }
        float face = MathF.Exp(-Sq(AngleTo(a, front) / 0.7f) - Sq((t - 0.38f) / 0.16f));
        float brow = MathF.Exp(-Sq(AngleTo(a, front) / 0.8f) - Sq((t - 0.53f) / 0.035f));
        float nose = MathF.Exp(-Sq(AngleTo(a, front) / 0.14f) - Sq((t - 0.3f) / 0.05f));
        return 1f - 0.12f * face - 0.45f * sockets + 0.12f * cheeks + 0.12f * brow - 0.12f * nose;
    }

    // A bone-grey mask over the front of the skull, fading into the dark skin round the sides and
    // over the long crown; the sockets stay dark, as the hollows darken whatever their paint.
    private static Rgba FacePaint(float t, float a)
    {
        float mask = MathF.Exp(-Sq(AngleTo(a, MathF.PI * 0.5f) / 0.85f)) * (1f - SmoothStep(0.5f, 0.72f, t));
        return Rgba.Lerp(DarkSkin * FaceShade, FacePale, mask);
    }

    // The jaw pale at the front where it juts, as dark as the neck round the hinge.
    private static Rgba JawPaint(float t, float a)
    {
        float mask = MathF.Exp(-Sq(AngleTo(a, MathF.PI * 0.5f) / 0.9f)) * SmoothStep(0f, 0.45f, t);
        return Rgba.Lerp(Skin * FaceShade, FacePale * 0.92f, mask);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float u = VecMath.Clamp01((x - from) / (to - from));
        return u * u * (3f - 2f * u);
    }

    // Bony swellings at the joints: a limb's thickest ends are its knuckles.
    private static float Knobbly(float t, float a) => 1f + 0.05f * MathF.Sin(a * 3f + t * 9f) * MathF.Sin(t * MathF.PI * 5f);

    private static float AngleTo(float a, float b)
    {
        float d = (a - b) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        if (d < -MathF.PI) d += MathF.Tau;
        return d;
    }

    private static float Sq(float x) => x * x;
}
