/*
 * Turns contact callbacks into short text lines such as "begin Player", so tests can compare plain
 * strings.
 */
namespace Roomshift.Platform.Tests;

/// <summary>Writes every contact callback it hears into a list, optionally into a shared one to check order.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Lines { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Collider>? OnBegin { get; set; }

    /// <summary>
    /// The tag tells recorders apart when they share a list: with tag "a" the line reads "a: begin
    /// Player".
    /// </summary>
    private void Write(string kind, Collider other) => Lines.Add(Tag.Length == 0 ? $"{kind} {other.Name}" : $"{Tag}: {kind} {other.Name}");

    protected internal override void OnOverlapBegin(Collider other)
    {
        Write("begin", other);
        // Runs after the line is written, so anything the action causes is logged later. Only
        // overlap begins call it.
        OnBegin?.Invoke(other);
    }

    protected internal override void OnOverlapStay(Collider other) => Write("stay", other);

    protected internal override void OnOverlapEnd(Collider other) => Write("end", other);

    protected internal override void OnCollisionBegin(Collider other) => Write("hit", other);

    protected internal override void OnCollisionEnd(Collider other) => Write("part", other);
}
