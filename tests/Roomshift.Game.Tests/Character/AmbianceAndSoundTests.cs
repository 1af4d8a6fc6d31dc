/*
 * Checks that looping ambiance survives loads between the scenes it lists and ends in a scene
 * outside the list, and that the sound player answers calls made by method name. Each test makes
 * its own engine current, then drives it by hand in 0.02 s frames, so sound advances only as
 * frames are stepped. The ambiance test loads scenes whose builders put a fresh ambiance object in
 * place, and counts what is left. The sound player test goes through the same by-name call list
 * that other components use.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Character;

/// <summary>The one ambiance that carries on across scene loads, and the sound player other components call by name.</summary>
public sealed class AmbianceAndSoundTests
{
    /// <summary>
    /// Shared by reference so that voices can be matched to it. At 44.1 kHz it lasts four seconds,
    /// while the test steps under one second before its last time comparison, so looping cannot
    /// make the time fall.
    /// </summary>
    private static readonly AudioClip s_tone = new("Tone", new float[44100 * 4]);

    // "A" and "B" bring the ambiance and keep it; "Elsewhere" brings none and lets it go.
    private static Engine Scenes3()
    {
        var engine = new Engine();
        engine.MakeCurrent();
        foreach (var name in (string[])["A", "B"]) Scenes.Register(name, _ => Ambiance());
        Scenes.Register("Elsewhere", _ => { });
        return engine;
    }

    /// <summary>
    /// Runs as the builder of both "A" and "B", so loading either while an ambiance is alive brings
    /// a rival that has to give way.
    /// </summary>
    private static void Ambiance()
    {
        var obj = new SceneObject("Ambiance");
        obj.AddComponent<Ambiance_Ka>();
        obj.AddComponent<AmbianceScenes>().scenes.AddRange(["A", "B"]);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = s_tone;
        source.Loop = true;
        source.PlayOnEnable = true;
    }

    private static void Frames(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Loop.Step(0.02f);
    }

    private static void Load(Engine engine, string scene)
    {
        Scenes.Load(scene);
        Frames(engine, 2);
    }

    [Fact]
    public void The_ambiance_plays_on_once_across_loads_and_goes_with_a_scene_it_is_not_for()
    {
        using var engine = Scenes3();
        Load(engine, "A");
        var first = Ambiance_Ka.instance!;
        var sound = first.GetComponent<AudioSource>()!;
        Frames(engine, 30);
        Assert.True(sound.IsPlaying);
        float before = sound.Time;

        // The second "A" reloads the scene already open. The time must grow past the previous
        // round's value, which tells a sound that carried on from one that was replaced or
        // restarted.
        foreach (var next in (string[])["B", "A", "A"])
        {
            Load(engine, next);
            Assert.Same(first, Ambiance_Ka.instance);
            Assert.Single(SceneObject.FindObjectsOfType<Ambiance_Ka>());
            Assert.Single(engine.Audio.Voices, v => v.Clip == s_tone);
            Assert.True(sound.Time > before, $"restarted: {sound.Time} after {before}");
            before = sound.Time;
        }

        Load(engine, "Elsewhere");
        Assert.Null(Ambiance_Ka.instance);
        Assert.DoesNotContain(engine.Audio.Voices, v => v.Clip == s_tone);
        // Coming back after the ambiance was let go must build a new one, not revive the old
        // reference.
        Load(engine, "B");
        Assert.NotNull(Ambiance_Ka.instance);
        Assert.NotSame(first, Ambiance_Ka.instance);
    }

    /// <summary>
    /// Columns: method name, whether a clip is passed, whether a voice is expected, whether an
    /// error is logged. A missing clip is silent without an error; the last name lacks an "e",
    /// matches no method and is logged.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Calls => new()
    {
        { nameof(Ilo_PlayASound_Ka.Ilo_playASoundOneShot), true, true, false },
        { nameof(Ilo_PlayASound_Ka.Ilo_playASoundOneShot), false, false, false },
        { "Ilo_playASoundOnShot", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void The_sound_player_plays_a_clip_once_when_called_by_name(string method, bool withClip, bool plays, bool error)
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        var player = new SceneObject("Sounds").AddComponent<Ilo_PlayASound_Ka>();
        Frames(engine, 1);
        var clip = new AudioClip("Bell", new float[4410]);
        var entry = MethodsList.Call(player, method);
        if (withClip) entry.audioValue = clip;
        // No frame is stepped between the call and the checks, so the one-shot voice cannot have
        // ended before it is counted.
        new CallMethods_Ka().Call_A_Method([entry]);

        Assert.Equal(plays ? 1 : 0, engine.Audio.Voices.Count(v => v.IsOneShot && v.Clip == clip));
        Assert.Equal(error, engine.Log.Entries.Any(e => e.Level == LogLevel.Error));
        Assert.Same(player.aSource, player.GetComponent<AudioSource>());
    }
}
