/*
 * Compares Curve.Evaluate with values that can be worked out by hand. Polyline supplies a curve of
 * straight pieces from time 0 to 3, so wrapped times can be checked by plain interpolation; the
 * other tests build small curves for tangents, weights, key order and degenerate input. Curves
 * need no engine, and each test makes its own.
 */
namespace Roomshift.Platform.Tests.Animation;

/// <summary>What a curve yields at its keys, between them and beyond both ends.</summary>
public sealed class CurveTests
{
    // Keys (0, 0), (1, 2), (3, 1) joined by straight lines: slopes 2 and -0.5.
    private static Curve Polyline(CurveWrap pre = CurveWrap.Clamp, CurveWrap post = CurveWrap.Clamp) =>
        new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 2f, 2f, -0.5f), new Keyframe(3f, 1f, -0.5f, -0.5f))
        {
            PreWrap = pre,
            PostWrap = post,
        };

    /// <summary>
    /// Wrapped times fold back into the 3-unit span. Loop at -1 reads time 2, giving 1.5, and at 4
    /// reads time 1, giving 2. PingPong at 4 has turned back to time 2, giving 1.5, and at 6.25 is
    /// going forward again at 0.25, giving 0.5.
    /// </summary>
    [Theory]
    // At the keys.
    [InlineData(CurveWrap.Clamp, 0f, 0f)]
    [InlineData(CurveWrap.Clamp, 1f, 2f)]
    [InlineData(CurveWrap.Clamp, 3f, 1f)]
    // Between keys a tangent that matches the chord gives a straight line.
    [InlineData(CurveWrap.Clamp, 0.25f, 0.5f)]
    [InlineData(CurveWrap.Clamp, 2f, 1.5f)]
    [InlineData(CurveWrap.Clamp, 2.5f, 1.25f)]
    // Beyond both ends.
    [InlineData(CurveWrap.Clamp, -5f, 0f)]
    [InlineData(CurveWrap.Clamp, 10f, 1f)]
    [InlineData(CurveWrap.Loop, 3.5f, 1f)]
    [InlineData(CurveWrap.Loop, 4f, 2f)]
    [InlineData(CurveWrap.Loop, -1f, 1.5f)]
    [InlineData(CurveWrap.Loop, -2.5f, 1f)]
    [InlineData(CurveWrap.PingPong, 4f, 1.5f)]
    [InlineData(CurveWrap.PingPong, 5.5f, 1f)]
    [InlineData(CurveWrap.PingPong, 6.25f, 0.5f)]
    [InlineData(CurveWrap.PingPong, -1f, 2f)]
    [InlineData(CurveWrap.PingPong, -3f, 1f)]
    public void Evaluates_keys_segments_and_wraps(CurveWrap wrap, float time, float expected)
    {
        var curve = Polyline(wrap, wrap);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Each_end_wraps_by_its_own_mode()
    {
        var curve = Polyline(pre: CurveWrap.Loop, post: CurveWrap.Clamp);
        Assert.Equal(1.5f, curve.Evaluate(-1f), 4);
        // Clamp holds the last key's 1; looping at this end would have read time 1 and given 2.
        Assert.Equal(1f, curve.Evaluate(4f), 4);
    }

    /// <summary>
    /// With flat tangents the segment is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625, and
    /// 0.75 mirrors it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out(float time, float expected)
    {
        var curve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        var curve = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // The value holds right up to the next key and changes exactly on it, so both checks
        // compare without rounding.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// A cubic segment with plain tangents has its control points a third of the way in from each
    /// end, so explicit weights of a third must give the same curve.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Weights_of_a_third_shape_the_segment_like_an_unweighted_one(float time)
    {
        var plain = new Curve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(2f, 1f, -1f, 0f));
        var weighted = new Curve(
            new Keyframe(0f, 0f, 0f, 3f, OutWeight: 1f / 3f, Weighted: KeyWeight.Out),
            new Keyframe(2f, 1f, -1f, 0f, InWeight: 1f / 3f, Weighted: KeyWeight.In));
        // The segment lasts 2 s, so the time given is a fraction of it.
        Assert.Equal(plain.Evaluate(time * 2f), weighted.Evaluate(time * 2f), 4);
    }

    [Fact]
    public void Heavier_weights_pull_the_segment_further_along_its_tangent()
    {
        static Curve WithWeight(float w) => new(
            new Keyframe(0f, 0f, 0f, 4f, OutWeight: w, Weighted: KeyWeight.Out),
            new Keyframe(1f, 1f, 0f, 0f));
        // Both curves leave with slope 4; the larger weight keeps to that slope for longer and so
        // stands higher at 0.3. The end key must still be met exactly.
        Assert.True(WithWeight(0.9f).Evaluate(0.3f) > WithWeight(1f / 3f).Evaluate(0.3f));
        Assert.Equal(1f, WithWeight(0.9f).Evaluate(1f), 5);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new Curve().Evaluate(3f));
        // A single key spans no time, so there is nothing to loop over and its value holds on both
        // sides.
        var single = new Curve(new Keyframe(2f, 7f)) { PostWrap = CurveWrap.Loop };
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Fact]
    public void Keys_stay_in_time_order_and_refuse_a_second_key_at_the_same_time()
    {
        // The keys are passed out of order on purpose; the constructor must sort them.
        var curve = new Curve(new Keyframe(2f, 20f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f));
        // AddKey returns the index at which the key landed, or -1 when that time is taken, in
        // which case the old value of 10 stays.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
        // Added with smooth tangents, the middle key lies on the straight line through its neighbours.
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_times_give_an_end_value_not_nan(float time)
    {
        // Different wraps at the two ends send the two infinities through different folding, where
        // a remainder of infinity would give NaN.
        var curve = Polyline(CurveWrap.Loop, CurveWrap.PingPong);
        Assert.True(float.IsFinite(curve.Evaluate(time)));
    }

    [Fact]
    public void Linear_and_constant_helpers()
    {
        var line = Curve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(15f, line.Evaluate(2f), 4);
        Assert.Equal(10f, line.Evaluate(0f));
        // Duration is the last key's time less the first's, 3 - 1, not the time of the last key.
        Assert.Equal(2f, line.Duration);
        Assert.Equal(4f, Curve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }
}
