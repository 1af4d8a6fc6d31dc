/*
 * Checks three small helpers: the sign of a number, the flattening of a vector and the pairing of
 * opposite exits.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class UtilsTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign(float value, float expected)
    {
        Assert.Equal(expected, Utils.Sign(value));
        // Scaling by 1000 keeps small values apart from zero: -0.001 becomes -1, not 0.
        Assert.Equal((int)expected, Utils.Sign((int)MathF.Round(value * 1000f)));
    }

    [Fact]
    public void Flatten_drops_the_height() => Assert.Equal(new Vec3(1f, 0f, -3f), Utils.Flatten(new Vec3(1f, 7f, -3f)));

    /// <summary>
    /// Opposite exits are two apart, counted round the four.
    /// </summary>
    [Fact]
    public void Opposite_exits_pair_the_four_walls() =>
        Assert.Equal([(0, 2), (1, 3), (2, 0), (3, 1)], Utils.OppositeExits.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
}
