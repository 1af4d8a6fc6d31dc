/// <summary>
/// The background music: the ambient drone, or the chase track while the monster hunts. Plays
/// through the audio source on its own scene object, whose mixer group the music slider sets.
/// </summary>
public sealed class MusicManager : Component
{
    private static readonly EngineLocal<MusicManager> _instance = new();

    private AudioSource? _audio;

    /// <summary>The last music player created; test it for liveness before use.</summary>
    public static MusicManager? Instance => _instance.Value;

    /// <summary>True while the chase track is the one set.</summary>
    public bool Chasing { get; private set; }

    protected override void OnCreate()
    {
        _instance.Value = this;
        _audio = GetComponent<AudioSource>();
    }

    protected override void OnStart() => PlayTrack(false);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }

    /// <summary>Plays the chase or the ambient track from its beginning; a track already playing restarts.</summary>
    public void PlayTrack(bool chase)
    {
        _audio ??= GetComponent<AudioSource>();
        if (_audio is null)
        {
            Log.Error($"MusicManager on \"{Object.Name}\": no audio source beside it, so no music plays.");
            return;
        }
        var audio = AudioSettings.Instance;
        if (audio is null) return;
        Chasing = chase;
        _audio.Clip = chase ? audio.ChaseTrack : audio.AmbientTrack;
        _audio.Play();
    }
}
