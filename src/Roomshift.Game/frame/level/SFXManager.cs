/// <summary>
/// The one effects player: a few channels, copies of a designer-set template, used in turn, so
/// a new effect cuts off only the oldest one and no audio source is made after start.
/// </summary>
public sealed class SFXManager : Component
{
    private static readonly EngineLocal<SFXManager> _instance = new();

    /// <summary>Designer-set: the template channel; its scene object is copied, then destroyed.</summary>
    public AudioSource? _sfxChannel;

    /// <summary>Designer-set: how many effects may sound at once.</summary>
    public int _totalSfxChannels = 3;

    private AudioSource[] _sfxChannels = [];
    private int _currentSfxChannel;

    /// <summary>The last effects player created; test it for liveness before use.</summary>
    public static SFXManager? Instance => _instance.Value;

    /// <summary>The channels, in the order they are used.</summary>
    public IReadOnlyList<AudioSource> Channels => _sfxChannels;

    /// <summary>Index of the channel the next effect plays on.</summary>
    public int CurrentChannel => _currentSfxChannel;

    protected override void OnCreate() => _instance.Value = this;

    protected override void OnStart() => MakeChannels();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }

    /// <summary>Plays a flat effect (interface, stingers), heard the same wherever the player stands.</summary>
    public void PlaySfx(AudioClip? audio) => PlaySfx(audio, Vec3.Zero, false);

    /// <summary>Plays an effect from <paramref name="point"/> in the world.</summary>
    public void PlaySfx(AudioClip? audio, Vec3 point) => PlaySfx(audio, point, true);

    private void PlaySfx(AudioClip? audio, Vec3 point, bool spatial)
    {
        // A caller in the same frame as the level's creation comes before this start.
        if (_sfxChannels.Length == 0 && !MakeChannels()) return;
        if (audio is null) return;
        var channel = _sfxChannels[_currentSfxChannel];
        channel.Transform.Position = point;
        channel.Clip = audio;
        channel.SpatialBlend = spatial ? 1f : 0f;
        channel.Play();
        _currentSfxChannel = (_currentSfxChannel + 1) % _sfxChannels.Length;
    }

    // Once: copies of the template under its parent, then the template goes.
    private bool MakeChannels()
    {
        if (_sfxChannels.Length > 0) return true;
        if (_sfxChannel is null || _sfxChannel.IsDestroyed)
        {
            Log.Error($"SFXManager on \"{Object.Name}\": no template channel, so no effect plays.");
            return false;
        }
        // At least one channel: with none every effect would be lost.
        int count = Math.Max(_totalSfxChannels, 1);
        var template = _sfxChannel.Object;
        var channels = new AudioSource[count];
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(template, template.Transform.Parent);
            copy.Name = $"{template.Name} {i + 1}";
            channels[i] = copy.GetComponent<AudioSource>()!;
        }
        _sfxChannels = channels;
        _currentSfxChannel = 0;
        SceneObject.Destroy(template);
        _sfxChannel = null;
        return true;
    }
}
