/*
 * Checks that AssetCache makes a picture or a sound once per set of inputs and reads it back
 * afterwards. NewStart builds a new BuildCache over the same folder, standing for another run of
 * the game. The callbacks count their calls in _paints, and the tests change what a callback would
 * produce to tell stored data from fresh data.
 */
namespace Roomshift.Game.Tests.Content;

/// <summary>Generated pictures kept in the data folder: read back as painted, painted afresh for other inputs.</summary>
public sealed class AssetCacheTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each has an empty folder and a
    /// count of zero.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));
    private readonly LogBook _log = new();
    private int _paints;

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private BuildCache NewStart() => new(new DataFolder(_dataFolder, _log), _log);

    /// <summary>
    /// The tone reaches only the callback, not the cache, so a changed tone alone must still return
    /// the stored picture.
    /// </summary>
    private Texture Paint(BuildCache cache, string name = "Grain", int width = 8, int height = 4, string variant = "", byte tone = 7) =>
        AssetCache.Texture(cache, name, width, height, t =>
        {
            _paints++;
            for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = (byte)(i * tone);
        }, variant);

    [Fact]
    public void A_picture_painted_once_is_read_back_by_the_next_start_as_it_was_painted()
    {
        var painted = Paint(NewStart());
        var read = Paint(NewStart(), tone: 99);

        Assert.Equal(1, _paints);
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Equal(("Grain", 8, 4), (read.Name, read.Width, read.Height));
        Assert.True(read.Version > 0, "a picture read back must be marked for upload like a painted one");
    }

    [Theory]
    [InlineData("Grain", 8, 8, "")]
    [InlineData("Grain", 4, 8, "")]
    [InlineData("Grain", 8, 4, "seed 12")]
    [InlineData("Dust", 8, 4, "")]
    public void Another_size_name_or_variant_is_painted_afresh(string name, int width, int height, string variant)
    {
        Paint(NewStart());
        var other = Paint(NewStart(), name, width, height, variant, tone: 3);

        Assert.Equal(2, _paints);
        // Fresh paint gives 5 × 3 = 15 here; the stored picture would give 5 × 7 = 35.
        Assert.Equal((byte)(5 * 3), other.Pixels[5]);
    }

    [Fact]
    public void A_sound_is_read_back_sample_for_sample_and_made_afresh_for_other_inputs()
    {
        // As with the tone, step is not among the inputs handed to the cache.
        float[] Make(string inputs, float step) => AssetCache.Samples(NewStart(), "Monster shriek", inputs, 64, () =>
        {
            _paints++;
            return [.. Enumerable.Range(0, 50).Select(i => MathF.Sin(i * step))];
        });

        var made = Make("511 520", 0.1f);
        Assert.Equal(made, Make("511 520", 0.7f));
        Assert.Equal(1, _paints);
        Assert.NotEqual(made, Make("512 440", 0.7f));
        Assert.Equal(2, _paints);
    }
}
