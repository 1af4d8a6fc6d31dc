namespace Roomshift.Platform;

/// <summary>Two colliders in touch. <see cref="A"/> is the trigger (of two triggers, the older). Pooled per scene.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>Begin was told; only then are stay and end told.</summary>
    public bool Announced;

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Seen;

    public ContactPair Reset(Collider a, Collider b)
    {
        A = a;
        B = b;
        Announced = false;
        Seen = 0;
        return this;
    }

    public static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}
