/*
 * Pins down how AdvanceRange treats its two float ends: integer draws and clamps cut them toward
 * zero and include both, while float ones use them as given, even reversed. The tests that draw
 * open an Engine first; clamping and the custom generator need none.
 */
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Frame;

public sealed class AdvanceRangeTests
{
    [Theory]
    [InlineData(3.9f, 5.9f, new[] { 3, 4, 5 })]
    [InlineData(-1.5f, 1.5f, new[] { -1, 0, 1 })] // truncation goes toward zero on both sides
    [InlineData(2f, 2f, new[] { 2 })]
    public void GetRandomInt_draws_every_integer_between_the_truncated_ends(float min, float max, int[] expected)
    {
        using var engine = new Engine();
        var range = new AdvanceRange(min, max);
        var seen = new SortedSet<int>();
        // With at most three possible values, 500 draws practically cannot miss one. The sorted
        // set drops repeats and puts the values in the order of the expected array.
        for (int i = 0; i < 500; i++) seen.Add(range.GetRandomInt());

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(3f, 15f)]
    [InlineData(15f, 3f)] // reversed ends are kept, not rejected
    public void Float_draws_stay_between_the_ends(float min, float max)
    {
        using var engine = new Engine();
        var range = new AdvanceRange(min, max);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(range.GetRandom(), lo, hi);
            var v = range.GetRandomVector2();
            Assert.InRange(v.X, lo, hi);
            Assert.InRange(v.Y, lo, hi);
        }
    }

    [Fact]
    public void GetRandomIntCustom_hands_the_truncated_ends_to_the_generator()
    {
        var range = new AdvanceRange(3.9f, 5.9f);
        int result = -1;
        // The generator receives 3 and 6, the truncated upper end plus one, so its maximum is
        // exclusive: 3 × 10 + 6 = 36.
        range.GetRandomIntCustom((int min, int max, ref int item) => item = min * 10 + max, ref result);

        Assert.Equal(36, result);
    }

    [Theory]
    [InlineData(1f, 2f, 0.5f, 1f)]
    [InlineData(1f, 2f, 1.5f, 1.5f)]
    [InlineData(1f, 2f, 9f, 2f)]
    [InlineData(2f, 1f, 1.5f, 2f)] // reversed ends: the lower bound is tested first, no throw
    public void Clamp_float(float min, float max, float value, float expected) =>
        Assert.Equal(expected, new AdvanceRange(min, max).Clamp(value));

    [Theory]
    [InlineData(1.7f, 4.9f, 0, 1)]
    [InlineData(1.7f, 4.9f, 3, 3)]
    [InlineData(1.7f, 4.9f, 5, 4)]
    public void Clamp_int_uses_the_truncated_ends(float min, float max, int value, int expected) =>
        Assert.Equal(expected, new AdvanceRange(min, max).Clamp(value));
}
