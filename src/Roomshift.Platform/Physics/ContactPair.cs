namespace Roomshift.Platform;

/// <summary>Two colliders in touch. <see cref="A"/> is the trigger (of two triggers, the older).</summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    public readonly Collider A = a;
    public readonly Collider B = b;

    /// <summary>Begin was told; only then are stay and end told.</summary>
    public bool Announced;

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Seen;

    public static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}
