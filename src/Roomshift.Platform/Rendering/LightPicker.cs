namespace Roomshift.Platform;

/// <summary>
/// Chooses the lights that reach an object: the nearest few by distance from the light to the
/// object's box, skipping lights that are dark or whose range stops short of it. Directional
/// lights reach everything and count as nearest. For a flat surface, point and spot lights so far
/// behind its plane that they cannot light any of it are skipped too.
/// </summary>
public static class LightPicker
{
    /// <summary>
    /// How far round the terminator the lit shader's diffuse term wraps, as a cosine: a light lights
    /// a point only while the cosine between the point's normal and the way to the light is above
    /// minus this. The shader's formula and this number must agree.
    /// </summary>
    public const float DiffuseWrap = 0.15f;

    /// <summary>
    /// Fills <paramref name="picked"/> with up to its length of lights, nearest first; returns how
    /// many. <paramref name="surface"/>, when given, is the plane of a flat one-sided surface with
    /// its unit normal on the lit side: a light at depth h behind it, at most its range from any of
    /// its points, meets every point at a cosine of at most −h / range, so from h ≥ wrap × range on
    /// it adds nothing there.
    /// </summary>
    public static int Pick(RenderList<Light> lights, in Bounds bounds, int layer, Span<Light?> picked, Span<float> distances, System.Numerics.Plane? surface = null)
    {
        int max = Math.Min(picked.Length, distances.Length);
        int count = 0;
        int layerBit = 1 << layer;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || (light.CullingMask & layerBit) == 0) continue;
            var c = light.Color;
            if (c.R <= 0f && c.G <= 0f && c.B <= 0f) continue;

            float d;
            if (light.Type == LightType.Directional)
            {
                d = 0f;
            }
            else
            {
                var position = light.Transform.Position;
                d = DistanceToBox(position, bounds);
                if (d > light.Range) continue;
                if (surface is { } plane && -System.Numerics.Plane.DotCoordinate(plane, position) >= DiffuseWrap * light.Range) continue;
            }

            // Insertion into the short sorted list; the farthest falls off the end when full.
            int at = count;
            while (at > 0 && distances[at - 1] > d) at--;
            if (at >= max) continue;
            int last = Math.Min(count, max - 1);
            for (int k = last; k > at; k--)
            {
                picked[k] = picked[k - 1];
                distances[k] = distances[k - 1];
            }
            picked[at] = light;
            distances[at] = d;
            if (count < max) count++;
        }
        return count;
    }

    /// <summary>Distance from a point to the nearest point of a box; 0 inside it.</summary>
    public static float DistanceToBox(Vec3 p, in Bounds b)
    {
        var d = Vec3.Max(Vec3.Abs(p - b.Center) - b.Extents, Vec3.Zero);
        return d.Length();
    }
}
