/// <summary>
/// The gears puzzle's shapes, lying in the xy plane with their front towards −z: toothed gears
/// with a round or a square hub, the axes they go on (a round or a square pin on a plate of the
/// same shape), and the nut and crank that hold the fixed driving gear.
/// </summary>
public static class GearMeshes
{
    /// <summary>How thick a gear is.</summary>
    public const float Thickness = 0.012f;

    /// <summary>How far a tooth stands above (and its gap dips below) the gear's pitch circle.</summary>
    public const float ToothHeight = 0.0055f;

    /// <summary>The teeth along a unit of pitch circle: gears that mesh share it.</summary>
    public const float TeethPerUnit = 40f;

    /// <summary>Half the width of a hub hole.</summary>
    public const float HoleSize = 0.013f;

    /// <summary>A gear of pitch radius <paramref name="radius"/>, its hub round or square (<paramref name="squareHub"/>).</summary>
    public static Mesh Gear(float radius, bool squareHub)
    {
        int teeth = Math.Max(8, (int)MathF.Round(MathF.Tau * radius * TeethPerUnit));
        int samples = teeth * 4;
        float root = radius - ToothHeight, tip = radius + ToothHeight;
        var parts = new MeshParts();
        // Each tooth: up from the gap, across the tip, down again, along the gap to the next.
        float Outer(float angle)
        {
            float phase = angle * teeth / MathF.Tau % 1f;
            return phase is >= 0.2f and < 0.55f ? tip : root;
        }
        float Hole(float angle) => Hub(angle, HoleSize, squareHub);
        parts.Ring(samples, Hole, Outer, -Thickness / 2f, Thickness / 2f, tip);
        // The raised boss round the hub shows its shape from afar.
        float boss = HoleSize + 0.012f;
        parts.Ring(samples, Hole, a => Hub(a, boss, squareHub), -Thickness / 2f - 0.005f, -Thickness / 2f, tip);
        return parts.ToMesh(squareHub ? "Gear square hub" : "Gear round hub");
    }

    /// <summary>
    /// An axis: a pin standing <paramref name="length"/> out of a plate, both round or both square,
    /// the plate resting on the board's face <paramref name="face"/> behind the axis's own point.
    /// </summary>
    public static Mesh Axis(bool square, float face, float length)
    {
        var parts = new MeshParts();
        const float plate = 0.03f;
        float pin = HoleSize - 0.0025f;
        parts.Ring(square ? 4 * 8 : 24, _ => 0f, a => Hub(a, plate, square), face - 0.004f, face, plate);
        parts.Ring(square ? 4 * 8 : 16, _ => 0f, a => Hub(a, pin, square), face - length, face - 0.004f, pin);
        return parts.ToMesh(square ? "Square axis" : "Round axis");
    }

    /// <summary>The nut over a fixed gear's hub and the crank that turns it: it does not come off.</summary>
    public static Mesh NutAndCrank(float radius)
    {
        var parts = new MeshParts();
        parts.Ring(6, _ => 0f, _ => 0.02f, -Thickness / 2f - 0.02f, -Thickness / 2f - 0.004f, 0.02f);
        float arm = radius * 0.8f;
        parts.Box(new Vec3(arm, 0.014f, 0.008f), new Vec3(arm / 2f, 0f, -Thickness / 2f - 0.016f));
        parts.Ring(12, _ => 0f, _ => 0.008f, -Thickness / 2f - 0.05f, -Thickness / 2f - 0.012f, 0.008f, new Vec2(arm, 0f));
        return parts.ToMesh("Nut and crank");
    }

    // The distance to the edge of a circle, or of a square of that half-width, along an angle.
    private static float Hub(float angle, float size, bool square) =>
        square ? size / MathF.Max(MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle))) : size;
}
