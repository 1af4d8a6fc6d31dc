/// <summary>
/// The gallery's room tone on the kit's one ambiance object: it plays on through reloads of the
/// gallery without a break or a second copy, and goes when the game moves on to its own scenes.
/// </summary>
public static class AmbianceRig
{
    public const string ObjectName = "Ambiance";

    private static readonly Lazy<AudioClip> s_tone = new(FootstepSounds.RoomTone);

    public static void Build(params string[] scenes)
    {
        var obj = new SceneObject(ObjectName);
        obj.AddComponent<Ambiance_Ka>();
        obj.AddComponent<AmbianceScenes>().scenes.AddRange(scenes);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = s_tone.Value;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = 0.45f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_MUSIC);
        source.PlayOnEnable = true;
    }
}
