namespace Roomshift.Smoke.Tests.Rendering;

/// <summary>The smaller copies uploaded with a texture: every level down to one pixel, each the mean of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(256, 320, 9)]
    [InlineData(256, 256, 9)]
    [InlineData(5, 3, 3)]
    [InlineData(2, 1, 2)]
    public void A_chain_runs_down_to_one_pixel_in_halves(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        long expected = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_pixel_of_a_level_is_the_mean_of_the_four_under_it_the_picture_itself_first()
    {
        // 4×2: a white and a black 2×2 block, half-transparent red on the last pixel.
        byte[] W = [255, 255, 255, 255], B = [0, 0, 0, 255], R = [255, 0, 0, 128];
        byte[] pixels = [.. W, .. W, .. B, .. B, .. W, .. W, .. B, .. R];
        var chain = MipChain.Build(pixels, 4, 2);

        Assert.Equal(pixels, chain[..32]);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 64, 0, 0, 223 }, chain[32..40]);
        // The last level, 1×1, averages the two pixels of the one before.
        Assert.Equal(new byte[] { 160, 128, 128, 239 }, chain[40..44]);
    }
}
