/*
 * Checks how TimedPattern turns a time into a value and when it reports its end.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class TimedPatternTests
{
    /// <summary>
    /// A step's time is the wait before its value takes over, not how long the value is held. The
    /// output is 0 up to 0.2 s, 1 up to 0.5 s, 0 up to 0.6 s and then 1 for good.
    /// </summary>
    private static TimedPattern Steps() => new(
    [
        new TimedPattern.PatternData(0.2f, 1),
        new TimedPattern.PatternData(0.3f, 0),
        new TimedPattern.PatternData(0.1f, 1),
    ]);

    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(0.1f, 0, false)]
    [InlineData(0.2f, 0, false)] // at a step boundary the previous value holds
    [InlineData(0.3f, 1, false)]
    [InlineData(0.55f, 0, false)]
    [InlineData(0.7f, 1, true)]
    [InlineData(5f, 1, true)] // finished: the last step's value stays
    public void Evaluate_steps_through_the_pattern(float time, int value, bool finished)
    {
        var pattern = Steps();

        Assert.Equal(finished, pattern.Evaluate(time, out int v));
        Assert.Equal(value, v);
        Assert.Equal(finished, pattern.Evaluate(time, out bool on));
        Assert.Equal(value > 0, on);
    }

    [Fact]
    public void A_pattern_needs_a_step()
    {
        Assert.Throws<ArgumentException>(() => new TimedPattern([]));
        Assert.Equal(0.6f, Steps().Duration, 5);
    }
}
