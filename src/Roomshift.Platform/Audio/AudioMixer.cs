namespace Roomshift.Platform;

/// <summary>
/// A tree of groups under "Master", and named parameters exposed for code to set in decibels
/// (each drives one group's volume). Content builds it, e.g. groups "SFX" and "Music" with
/// parameters of the same names; the settings menu sets them.
/// </summary>
public sealed class AudioMixer : Asset
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
        {
            if (g.Name == name) return g;
        }
        return null;
    }

    /// <summary>Makes <paramref name="parameter"/> set and read the volume of <paramref name="group"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameters[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false, with one warning per name, when there is no such parameter.</summary>
    public bool SetParameter(string parameter, float decibels)
    {
        if (!TryFind(parameter, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false, with one warning per name, when there is no such parameter.</summary>
    public bool TryGetParameter(string parameter, out float decibels)
    {
        if (!TryFind(parameter, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.VolumeDecibels;
        return true;
    }

    public bool HasParameter(string parameter) => parameter is not null && _parameters.ContainsKey(parameter);

    private bool TryFind(string parameter, out AudioMixerGroup group)
    {
        if (parameter is not null && _parameters.TryGetValue(parameter, out group!)) return true;
        group = null!;
        if (_warned.Add(parameter ?? ""))
        {
            var log = Engine.CurrentOrNull?.Log;
            string line = $"Audio mixer \"{Name}\" has no parameter \"{parameter}\"";
            if (log is not null) log.Write(LogLevel.Warning, line);
            else Log.Warning(line);
        }
        return false;
    }
}
