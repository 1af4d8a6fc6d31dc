/*
 * Checks the settings assets: how a loaded one becomes the instance of its type, the path it is
 * stored under, and the level, experience and volume formulas with their bounds. Instance lookups
 * and the log go through the current engine, so the tests that need them create an Engine first.
 * The formula tests run on a bare settings object with its default values, so their expected
 * numbers change whenever those defaults do.
 */
using Zentrik.Settings;

namespace Roomshift.Game.Tests.Frame;

/// <summary>A settings type its author forgot to annotate.</summary>
public sealed class UnmarkedSettings : EasySettingsProvider<UnmarkedSettings>
{
    public override void RuntimeInit() => Register();
}

public sealed class SettingsTests
{
    [Fact]
    public void An_asset_becomes_the_instance_when_loaded_and_each_engine_keeps_its_own()
    {
        // Constructing an engine also makes it the current one, so no MakeCurrent is needed here;
        // the call at the end is needed because the second engine has taken over by then.
        using var one = new Engine();
        Assert.Null(GameplaySettings.Instance);
        var first = new GameplaySettings();
        first.Load();
        Assert.Same(first, GameplaySettings.Instance);

        using var two = new Engine();
        Assert.Null(GameplaySettings.Instance);
        var second = new GameplaySettings();
        second.Load();
        Assert.Same(second, GameplaySettings.Instance);

        one.MakeCurrent();
        Assert.Same(first, GameplaySettings.Instance);
        Assert.Equal(0, one.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void An_unmarked_settings_type_logs_on_every_call_and_yields_none()
    {
        using var engine = new Engine();
        Assert.Null(UnmarkedSettings.Instance);
        // The second read must log again: the count of 2 below would fail if the first failure
        // were remembered.
        Assert.Null(UnmarkedSettings.Instance);
        Assert.Equal(2, engine.Log.Entries.Count(e => e.Message == "[Settings] attribute missing for type: UnmarkedSettings"));
    }

    [Fact]
    public void Asset_files_are_named_after_their_types()
    {
        Assert.Equal("Assets/Settings/GameplaySettings.asset", GameplaySettings.AssetPath);
        Assert.Equal("Assets/Settings/AudioSettings.asset", AudioSettings.AssetPath);
    }

    /// <summary>
    /// With the defaults the count is 3 at level 0, has grown to 4 by level 2 and stays at 30 from
    /// level 54 on at the latest.
    /// </summary>
    [Theory]
    [InlineData(0, 3u)]
    [InlineData(1, 3u)]
    [InlineData(2, 4u)]
    [InlineData(3, 4u)]
    [InlineData(54, 30u)]
    [InlineData(500, 30u)]
    [InlineData(-20, 1u)] // the lower clamp
    public void Needed_items_grow_with_the_level_within_bounds(int level, uint items) =>
        Assert.Equal(items, new GameplaySettings().GetNeededItems(level));

    [Fact]
    public void Needed_items_never_drop_below_one() =>
        Assert.Equal(1u, new GameplaySettings { _baseItems = 0, _itemsPerLevel = 0f }.GetNeededItems(5));

    [Theory]
    [InlineData(1, false, false, 50)]
    [InlineData(10, false, false, 55)]
    [InlineData(10, true, false, 13)]
    [InlineData(7, true, true, 10)] // the tutorial's fixed amount, won or lost
    [InlineData(7, false, true, 10)]
    public void Level_experience(int level, bool lose, bool tutorial, int exp) =>
        Assert.Equal(exp, new GameplaySettings().GetLevelExp(level, lose, tutorial));

    /// <summary>
    /// The expected values are 20 times the natural logarithm of the slider: 20 × ln 0.5 = -13.86,
    /// where a base-10 logarithm would give -6.02. Zero and negative sliders have no finite
    /// logarithm and land on the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.86f)]
    [InlineData(0.1f, -46.05f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Volume_sliders_set_natural_log_decibels_on_their_own_group(float slider, float db)
    {
        using var engine = new Engine();
        var audio = new AudioSettings { _audioMixer = AudioSettingsAsset.Mixer() };

        audio.SetMusic(slider);
        // Set after the music, so a parameter shared by both groups would leave the music at 0 dB
        // and fail below.
        audio.SetSFX(1f);

        Assert.True(audio.AudioMixer!.TryGetParameter("Music", out float music));
        Assert.True(audio.AudioMixer.TryGetParameter("SFX", out float sfx));
        Assert.Equal(db, music, 2);
        Assert.Equal(0f, sfx, 2);
    }

    [Fact]
    public void Random_noises_are_drawn_from_the_designer_pool()
    {
        using var engine = new Engine();
        var pool = GameSounds.RandomNoises();
        var audio = new AudioSettings { _randomNoiseSounds = pool };
        var drawn = new HashSet<AudioClip>();
        // The comparison below needs each clip drawn at least once, so the number of draws must
        // stay large against the size of the pool.
        for (int i = 0; i < 200; i++) drawn.Add(audio.GetRandomNoise()!);

        Assert.Equal(pool.ToHashSet(), drawn);
        Assert.Null(new AudioSettings().GetRandomNoise());
    }
}
