namespace Roomshift.Platform.Tests;

/// <summary>An ordered record of what happened, shared by the probes of one test (and by their clones).</summary>
[SharedWhenCloned]
public sealed class Journal
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>Lines written since the last call, then forgets them.</summary>
    public string[] Take()
    {
        var lines = _lines.ToArray();
        _lines.Clear();
        return lines;
    }

    public override string ToString() => string.Join(", ", _lines);
}
