/*
 * Checks the Gain and Pan that the engine's audio gives its one playing voice. Scene places a
 * listener and a source, starts the clip and steps a frame; a test then changes a setting, steps
 * again so that the voice is updated, and reads it through Voice. Scene hands over a live engine,
 * so its caller must dispose it. Gains multiply: source volume, group volume, master volume and
 * distance.
 */
namespace Roomshift.Platform.Tests.Audio;

/// <summary>How loud each voice is and where it sits: mixer groups in decibels, distance and pan.</summary>
public sealed class AudioMixTests
{
    /// <summary>
    /// The samples are all zero, which is enough because the tests read the computed gain and pan,
    /// not the sound.
    /// </summary>
    private static readonly AudioClip LongClip = new("hum", new float[1000], 1, 100);

    private static (Engine Engine, AudioSource Source) Scene(Vec3 sourceAt, float blend = 1f, float listenerYaw = 0f)
    {
        var engine = new Engine();
        var ears = engine.Spawn<AudioListener>("ears");
        ears.Transform.EulerAngles = new Vec3(0, listenerYaw, 0);
        var source = engine.Spawn<AudioSource>("speaker");
        source.Transform.Position = sourceAt;
        source.SpatialBlend = blend;
        source.Clip = LongClip;
        engine.StepFrame();
        source.Play();
        engine.StepFrame();
        return (engine, source);
    }

    /// <summary>
    /// Fails unless exactly one voice exists, so a sound that never started or started twice is
    /// caught here.
    /// </summary>
    private static AudioVoice Voice(Engine engine) => Assert.Single(engine.Audio.Voices);

    /// <summary>
    /// At full blend the gain is 1 over the distance, so 2 units give 0.5 and 4 give 0.25. Half
    /// blend averages that with the flat sound: at 2 units (1 + 0.5) / 2 = 0.75, with half the pan.
    /// A source straight ahead fades but does not pan.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 2f, 0f, 0.5f, 1f)]
    [InlineData(1f, -4f, 0f, 0.25f, -1f)]
    [InlineData(1f, 0f, 4f, 0.25f, 0f)]
    [InlineData(0f, 4f, 0f, 1f, 0f)]
    [InlineData(0.5f, 2f, 0f, 0.75f, 0.5f)]
    public void Positional_sounds_fade_with_distance_and_pan_to_their_side(float blend, float x, float z, float gain, float pan)
    {
        var (engine, _) = Scene(new Vec3(x, 0, z), blend);
        using (engine)
        {
            Assert.Equal(gain, Voice(engine).Gain, 3);
            Assert.Equal(pan, Voice(engine).Pan, 3);
        }
    }

    [Fact]
    public void Turning_round_swaps_the_ears()
    {
        var (engine, _) = Scene(new Vec3(3, 0, 0), listenerYaw: 180f);
        using (engine) Assert.Equal(-1f, Voice(engine).Pan, 3);
    }

    /// <summary>
    /// Linear falls from full at distance 1 to silence at 10, so 5.5 gives 4.5 / 9 = 0.5. Inverse
    /// distance stops falling at the maximum: at 20 it keeps the 1 / 10 it had at 10.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    [InlineData(AudioRolloff.InverseDistance, 20f, 0.1f)]
    public void Rolloff_stops_at_the_maximum_distance(AudioRolloff rolloff, float distance, float gain)
    {
        var (engine, source) = Scene(new Vec3(0, 0, distance));
        using (engine)
        {
            source.Rolloff = rolloff;
            source.MaxDistance = 10f;
            engine.StepFrame();
            Assert.Equal(gain, Voice(engine).Gain, 3);
        }
    }

    [Fact]
    public void Mixer_parameters_set_group_volumes_in_decibels_down_the_tree()
    {
        // No spatial blend, so distance plays no part and the gain comes from the volumes alone.
        var (engine, source) = Scene(Vec3.Zero, blend: 0f);
        using (engine)
        {
            var mixer = new AudioMixer("Main");
            var sfx = mixer.AddGroup("SFX");
            var doors = mixer.AddGroup("Doors", sfx);
            mixer.ExposeVolume("SFX", sfx);
            // The source plays through Doors while the parameter sets its parent SFX, so the
            // change must travel down the tree.
            source.MixerGroup = doors;
            source.Volume = 0.8f;

            Assert.True(mixer.SetParameter("SFX", -6.0206f));
            engine.StepFrame();
            // -6.0206 dB halves the level, and 0.8 x 0.5 = 0.4.
            Assert.Equal(0.4f, Voice(engine).Gain, 3);
            Assert.True(mixer.TryGetParameter("SFX", out float db));
            Assert.Equal(-6.0206f, db, 3);

            mixer.SetParameter("SFX", -80f);
            engine.StepFrame();
            Assert.Equal(0f, Voice(engine).Gain);
            // Silence from the mixer must not end the sound, so it can be heard again once the
            // group is turned up.
            Assert.True(source.IsPlaying);

            // Values above the range are stored as the maximum, which is what reading the
            // parameter back returns.
            mixer.SetParameter("SFX", 500f);
            mixer.TryGetParameter("SFX", out db);
            Assert.Equal(AudioMixerGroup.MaxDecibels, db);
        }
    }

    [Fact]
    public void Unknown_mixer_parameters_are_refused_with_one_warning_per_name()
    {
        using var engine = new Engine();
        var mixer = new AudioMixer("Main");
        Assert.False(mixer.SetParameter("Voices", -3f));
        Assert.False(mixer.SetParameter("Voices", -3f));
        Assert.False(mixer.TryGetParameter("Voices", out _));
        // Two writes and a read of the same unknown name share a single warning.
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
        Assert.True(engine.Log.Contains("Audio mixer \"Main\" has no parameter \"Voices\"", LogLevel.Warning));
    }

    /// <summary>
    /// Gain is 10 to the power dB / 20, so -20 gives 0.1 and 6.0206 gives 2. From -80 down the
    /// result is silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_convert_to_gain(float db, float gain) =>
        Assert.Equal(gain, AudioMixerGroup.DecibelsToGain(db), 3);

    [Fact]
    public void Mute_master_volume_and_the_latest_listener_all_count()
    {
        var (engine, source) = Scene(new Vec3(2, 0, 0));
        using (engine)
        {
            engine.Audio.MasterVolume = 0.5f;
            engine.StepFrame();
            // Distance 2 gives 0.5, and the master volume halves it to 0.25.
            Assert.Equal(0.25f, Voice(engine).Gain, 3);

            var second = engine.Spawn<AudioListener>("second ears");
            second.Transform.Position = new Vec3(2, 0, 0);
            engine.StepFrame();
            // The newer listener stands at the source, so distance no longer reduces the gain and
            // only the master's 0.5 is left.
            Assert.Equal(0.5f, Voice(engine).Gain, 3);
            Assert.Same(second, engine.Audio.Listener);

            source.Mute = true;
            engine.StepFrame();
            Assert.Equal(0f, Voice(engine).Gain);
        }
    }
}
