namespace Roomshift.Platform;

/// <summary>
/// Chooses the lights that reach an object: the nearest few by distance from the light to the
/// object's box, skipping lights that are dark or whose range stops short of it. Directional
/// lights reach everything and count as nearest.
/// </summary>
public static class LightPicker
{
    /// <summary>Fills <paramref name="picked"/> with up to its length of lights, nearest first; returns how many.</summary>
    public static int Pick(RenderList<Light> lights, in Bounds bounds, int layer, Span<Light?> picked, Span<float> distances)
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
                d = DistanceToBox(light.Transform.Position, bounds);
                if (d > light.Range) continue;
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
