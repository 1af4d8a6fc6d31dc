namespace Roomshift.Game.Tests.Content;

/// <summary>The padlocked chest as built for the gallery and the levels.</summary>
public class PadlockChestContentTests
{
    // Regression: its iron bands were solid slabs across the whole chest, and the upper one
    // covered what lay inside, so an open chest showed an iron lid where its note should be.
    [Fact]
    public void With_the_lid_up_what_lies_in_the_chest_is_the_first_thing_seen_from_above()
    {
        using var engine = new Engine();
        var chest = PadlockChestBuilder.Build(null, "Chest", Vec3.Zero, Quat.Identity, new MechanismLooks(new PuzzleLooks()));
        var note = NoteBuilder.Pin(chest.Inside, "Note", "1234", new Vec3(0f, 0f, 0.05f), VecMath.Euler(90f, 0f, 0f), seed: 1);
        var lid = chest.Root.Transform.Find("Lid hinge")!;

        foreach (var offset in new[] { Vec3.Zero, new Vec3(0.08f, 0f, 0.04f), new Vec3(-0.08f, 0f, -0.04f) })
        {
            var from = note.Transform.Position + offset + new Vec3(0f, 2f, 0f);
            MeshRenderer? first = null;
            float nearest = float.MaxValue;
            foreach (var renderer in chest.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (renderer.Transform == lid || renderer.Transform.IsChildOf(lid)) continue;
                float hit = DownwardHit(renderer, from);
                if (hit < nearest) (nearest, first) = (hit, renderer);
            }
            Assert.Equal(note.Name, first?.Name);
        }
    }

    // Distance down from the point to the renderer's nearest triangle, or infinity.
    private static float DownwardHit(MeshRenderer renderer, Vec3 from)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.Mesh!;
        var toWorld = renderer.Transform.LocalToWorld;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float best = float.PositiveInfinity;
        var down = -Vec3.UnitY;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vec3.Transform(v[t[i]], toWorld);
            var e1 = Vec3.Transform(v[t[i + 1]], toWorld) - a;
            var e2 = Vec3.Transform(v[t[i + 2]], toWorld) - a;
            var p = Vec3.Cross(down, e2);
            float det = Vec3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            float u = Vec3.Dot(s, p) / det;
            var q = Vec3.Cross(s, e1);
            float w = Vec3.Dot(down, q) / det;
            float d = Vec3.Dot(e2, q) / det;
            if (u >= 0f && w >= 0f && u + w <= 1f && d > 0f) best = MathF.Min(best, d);
        }
        return best;
    }
}
