/*
 * Checks the random generator: repeatable seeds, the ends of its ranges, points in and on unit
 * shapes, and separate streams per engine. Most tests seed engine.Random and then draw through the
 * static Rng, so they rely on Rng drawing from the engine just created. Seeds are fixed wherever
 * many draws are judged, which makes those results repeatable.
 */
namespace Roomshift.Platform.Tests.Core;

public sealed class RngTests
{
    /// <summary>
    /// Enough draws for each value of the small int ranges to turn up and for the float draws to
    /// cover 99% of their range.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void The_same_seed_replays_the_same_draws_and_another_seed_does_not()
    {
        // Alternates float and int draws, so the replay covers both kinds sharing one stream.
        static float[] Draw(long seed)
        {
            using var engine = new Engine();
            engine.Random.Seed(seed);
            return [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? Rng.Value : Rng.Range(0, 1000))];
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Int_ranges_exclude_the_upper_end_and_reach_every_other_value(int min, int max)
    {
        using var engine = new Engine();
        engine.Random.Seed(1);
        var seen = new HashSet<int>();

        for (int i = 0; i < Draws; i++) seen.Add(Rng.Range(min, max));

        // The second argument of Enumerable.Range is a count, hence max - min: for -2 and 2 the
        // set is -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_lower_end(int min, int max)
    {
        using var engine = new Engine();

        // A reversed range counts as empty and its ends are not swapped: 5 to 2 gives 5.
        Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 0.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(2f, 2f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        using var engine = new Engine();
        engine.Random.Seed(3);
        float lo = float.MaxValue, hi = float.MinValue;

        for (int i = 0; i < Draws; i++)
        {
            float v = Rng.Range(min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }

        Assert.InRange(lo, min, max);
        Assert.InRange(hi, min, max);
        // For the range 2 to 2 both sides are 0, so the check still holds.
        Assert.True(hi - lo >= (max - min) * 0.99f);
    }

    [Fact]
    public void Points_fall_inside_the_unit_sphere_and_circle_and_on_the_sphere()
    {
        using var engine = new Engine();
        engine.Random.Seed(4);

        for (int i = 0; i < 2_000; i++)
        {
            Assert.InRange(Rng.InsideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(Rng.InsideUnitCircle.Length(), 0f, 1f);
            Assert.InRange(Rng.OnUnitSphere.Length(), 0.9999f, 1.0001f);
        }
    }

    [Fact]
    public void Engines_draw_independently()
    {
        using var a = new Engine();
        using var b = new Engine();
        a.Random.Seed(9);
        b.Random.Seed(9);
        var first = a.Random.Value;
        a.Random.Range(0, 10);

        // Engine a has drawn twice by now. The first draw of b still matches the first of a, so a
        // did not advance b.
        Assert.Equal(first, b.Random.Value);
    }
}
