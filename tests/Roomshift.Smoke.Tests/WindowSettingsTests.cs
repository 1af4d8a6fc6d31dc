namespace Roomshift.Smoke.Tests;

/// <summary>The remembered window size: read back as written, and never trusted when it makes no sense.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"roomshift-window-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Settings_read_back_as_written_and_leave_no_temporary_file()
    {
        new WindowSettings(1600, 900, FullScreen: true).Save(_folder);
        new WindowSettings(1024, 768, FullScreen: false).Save(_folder);

        Assert.Equal(new WindowSettings(1024, 768, false), WindowSettings.Load(_folder));
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("width=10\nheight=10\n")]
    [InlineData("width=99999\nheight=720\n")]
    [InlineData("width=abc\nheight=720\n")]
    [InlineData("\0\0garbage")]
    public void Damaged_or_absurd_settings_are_ignored(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), text);
        Assert.Null(WindowSettings.Load(_folder));
    }

    [Fact]
    public void A_missing_folder_means_no_settings()
    {
        Assert.Null(WindowSettings.Load(Path.Combine(_folder, "nowhere")));
    }
}
