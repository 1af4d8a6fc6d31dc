/// <summary>
/// Outlines and solids of broken pieces: a one-tile wall cut into irregular chunks on a jittered
/// grid, and a door leaf split into planks snapped at jagged heights. Each piece is a flat prism
/// whose mesh is centred on its own middle, so it tumbles about it; its texture coordinates keep
/// the whole part's mapping, so the pieces put together look like the intact wall or door.
/// </summary>
public static class ShatterMeshes
{
    /// <summary>One piece's outline in the part's x-y plane, counter-clockwise seen from −z.</summary>
    public readonly record struct Outline(Vec2[] Points)
    {
        public Vec2 Centre
        {
            get
            {
                var sum = Vec2.Zero;
                foreach (var p in Points) sum += p;
                return sum / Points.Length;
            }
        }

        public (Vec2 min, Vec2 max) Bounds
        {
            get
            {
                Vec2 min = new(float.MaxValue), max = new(float.MinValue);
                foreach (var p in Points)
                {
                    min = Vec2.Min(min, p);
                    max = Vec2.Max(max, p);
                }
                return (min, max);
            }
        }

        public float Area
        {
            get
            {
                float twice = 0f;
                for (int i = 0; i < Points.Length; i++)
                {
                    var a = Points[i];
                    var b = Points[(i + 1) % Points.Length];
                    twice += a.X * b.Y - b.X * a.Y;
                }
                return MathF.Abs(twice) / 2f;
            }
        }
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> tile (centred on x = 0, standing on
    /// y = 0) cut on a <paramref name="columns"/> × <paramref name="rows"/> grid whose inner
    /// points are jittered; about half the cells are split once more along a diagonal.
    /// </summary>
    public static List<Outline> WallChunks(int seed, float width, float height, int columns, int rows)
    {
        var random = new Random(seed);
        float cw = width / columns, ch = height / rows;
        var grid = new Vec2[columns + 1, rows + 1];
        for (int i = 0; i <= columns; i++)
        {
            for (int j = 0; j <= rows; j++)
            {
                float x = -width / 2f + i * cw, y = j * ch;
                // The rim stays straight so the pieces fill the gap exactly; inner points wander.
                if (i > 0 && i < columns) x += Jitter(random, 0.32f * cw);
                if (j > 0 && j < rows) y += Jitter(random, 0.32f * ch);
                grid[i, j] = new Vec2(x, y);
            }
        }

        var chunks = new List<Outline>();
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                Vec2 a = grid[i, j], b = grid[i + 1, j], c = grid[i + 1, j + 1], d = grid[i, j + 1];
                if (random.NextDouble() < 0.5)
                {
                    chunks.Add(new Outline([a, b, c, d]));
                }
                else if (random.NextDouble() < 0.5)
                {
                    chunks.Add(new Outline([a, b, c]));
                    chunks.Add(new Outline([a, c, d]));
                }
                else
                {
                    chunks.Add(new Outline([a, b, d]));
                    chunks.Add(new Outline([b, c, d]));
                }
            }
        }
        return chunks;
    }

    /// <summary>
    /// A door leaf of <paramref name="width"/> × <paramref name="height"/> (centred on x = 0,
    /// standing on <paramref name="bottom"/>) as <paramref name="planks"/> vertical planks, each
    /// snapped once or twice; a break runs slanted with a splinter spike in its middle.
    /// </summary>
    public static List<Outline> DoorSplinters(int seed, float width, float height, float bottom, int planks)
    {
        var random = new Random(seed);
        float pw = width / planks;
        var pieces = new List<Outline>();
        for (int p = 0; p < planks; p++)
        {
            float x0 = -width / 2f + p * pw, x1 = x0 + pw, xm = (x0 + x1) / 2f + Jitter(random, pw * 0.2f);
            int breaks = random.NextDouble() < 0.5 ? 1 : 2;
            // Each edge: left, middle and right heights; the first is the leaf's bottom, the last its top.
            var edges = new List<(float l, float m, float r)> { (bottom, bottom, bottom) };
            for (int k = 1; k <= breaks; k++)
            {
                float y = bottom + height * k / (breaks + 1) + Jitter(random, height * 0.08f);
                float slant = Jitter(random, 0.25f);
                float spike = Jitter(random, 0.3f);
                edges.Add((y - slant, y + spike, y + slant));
            }
            edges.Add((bottom + height, bottom + height, bottom + height));
            for (int k = 0; k + 1 < edges.Count; k++)
            {
                var lo = edges[k];
                var hi = edges[k + 1];
                pieces.Add(new Outline([new(x0, lo.l), new(xm, lo.m), new(x1, lo.r), new(x1, hi.r), new(xm, hi.m), new(x0, hi.l)]));
            }
        }
        return pieces;
    }

    /// <summary>
    /// The outline pushed out to ±<paramref name="halfThickness"/> along z, centred on
    /// <paramref name="centre"/>; texture coordinates map <paramref name="uvRect"/> (min, size) of the part to 0..1.
    /// </summary>
    public static Mesh Prism(Outline outline, Vec3 centre, float halfThickness, (Vec2 min, Vec2 size) uvRect, string name)
    {
        var pts = outline.Points;
        int n = pts.Length;
        var vertices = new List<Vec3>(n * 6);
        var normals = new List<Vec3>(n * 6);
        var uvs = new List<Vec2>(n * 6);
        var triangles = new List<int>(n * 12);
        Vec2 Uv(Vec2 p) => (p - uvRect.min) / uvRect.size;
        Vec3 At(Vec2 p, float z) => new Vec3(p.X, p.Y, z) - centre;
        var middle = outline.Centre;

        // Two caps, each a fan about the outline's middle (every outline here is star-shaped about it).
        foreach (float side in (float[])[-1f, 1f])
        {
            var normal = new Vec3(0f, 0f, side);
            int hub = vertices.Count;
            vertices.Add(At(middle, side * halfThickness));
            normals.Add(normal);
            uvs.Add(Uv(middle));
            for (int i = 0; i < n; i++)
            {
                vertices.Add(At(pts[i], side * halfThickness));
                normals.Add(normal);
                uvs.Add(Uv(pts[i]));
            }
            for (int i = 0; i < n; i++) AddFacing(vertices, triangles, normal, hub, hub + 1 + i, hub + 1 + (i + 1) % n);
        }

        // The broken edges: one quad per side of the outline, the texture running along it.
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var outward = Vec3.Normalize(new Vec3(along.Y, -along.X, 0f));
            if (Vec2.Dot(new Vec2(outward.X, outward.Y), (a + b) / 2f - middle) < 0f) outward = -outward;
            int q = vertices.Count;
            vertices.AddRange([At(a, -halfThickness), At(a, halfThickness), At(b, halfThickness), At(b, -halfThickness)]);
            normals.AddRange([outward, outward, outward, outward]);
            var ua = Uv(a);
            var ub = Uv(b);
            float t = 2f * halfThickness / uvRect.size.X;
            uvs.AddRange([ua, ua + new Vec2(t, 0f), ub + new Vec2(t, 0f), ub]);
            AddFacing(vertices, triangles, outward, q, q + 1, q + 2);
            AddFacing(vertices, triangles, outward, q, q + 2, q + 3);
        }

        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }

    // Winds the triangle so its front, (B − A) × (C − A), points along the face's normal.
    private static void AddFacing(List<Vec3> vertices, List<int> triangles, Vec3 normal, int a, int b, int c)
    {
        var cross = Vec3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vec3.Dot(cross, normal) >= 0f) triangles.AddRange([a, b, c]);
        else triangles.AddRange([a, c, b]);
    }

    private static float Jitter(Random random, float amount) => (float)(random.NextDouble() * 2.0 - 1.0) * amount;
}
