namespace Roomshift.Game.Tests.Ui;

/// <summary>Captions of the sounds that matter: shown with their side while the setting is on, one line per sound, gone after a while.</summary>
public sealed class CaptionsTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private static SoundCaptions Captions => SceneObject.FindObjectOfType<SoundCaptions>()!;

    private static string[] Lines => [.. Captions._lines.Where(l => l.Object.ActiveSelf).Select(l => l.Text)];

    // A sound source beside the player's ears, playing a clip of the given name.
    private static AudioSource Source(string clip, Vec3 offset)
    {
        var ears = SceneObject.FindObjectOfType<AudioListener>()!.Transform;
        var obj = new SceneObject("Sound " + clip);
        obj.Transform.Position = ears.Position + Vec3.Transform(offset, ears.Rotation);
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Clip = new AudioClip(clip, new float[4410], channels: 1, sampleRate: 44100);
        return source;
    }

    [Theory]
    [InlineData(3f, 0f, "Heavy footsteps ▶")]
    [InlineData(-3f, 0f, "◀ Heavy footsteps")]
    [InlineData(0f, 3f, "▲ Heavy footsteps")]
    [InlineData(0f, -3f, "▼ Heavy footsteps")]
    public void A_captioned_sound_shows_the_side_it_comes_from(float right, float ahead, string caption)
    {
        _run.Start("Tutorial");
        PlayerOptions.Captions.Value = true;
        Source("Monster footstep", new Vec3(right, 0f, ahead)).Play();
        _run.Frames(2);
        Assert.Equal([caption], Lines);
    }

    [Fact]
    public void Sounds_without_a_caption_or_with_captions_off_show_nothing_and_lines_go_after_a_while()
    {
        _run.Start("Tutorial");
        Source("Monster footstep", new Vec3(2f, 0f, 0f)).Play();
        _run.Frames(2);
        Assert.Empty(Lines);

        PlayerOptions.Captions.Value = true;
        Source("Drips", new Vec3(2f, 0f, 0f)).Play();
        var door = Source("Door slam", new Vec3(0f, 0f, 4f));
        door.Play();
        _run.Frames(2);
        Assert.Equal(["▲ A door slams"], Lines);

        // Heard again it keeps one line; a second sound takes the line below it.
        door.Play();
        Source("Wall crumble", new Vec3(-3f, 0f, 0f)).Play();
        _run.Frames(2);
        Assert.Equal(["▲ A door slams", "◀ A wall crumbles"], Lines);
        Assert.True(Captions._panel!.ActiveSelf);

        _run.Frames(200, 0.02f);
        Assert.Empty(Lines);
        Assert.False(Captions._panel.ActiveSelf);
    }
}
