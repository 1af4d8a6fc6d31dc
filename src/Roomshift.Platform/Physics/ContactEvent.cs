/*
 * Sorts contact events by kind, then A's id, then B's, which fixes the order in which callbacks
 * hear them.
 */
namespace Roomshift.Platform;

internal readonly record struct ContactEvent(ContactKind Kind, ContactPair Pair) : IComparable<ContactEvent>
{
    public int CompareTo(ContactEvent other)
    {
        int c = ((int)Kind).CompareTo((int)other.Kind);
        if (c != 0) return c;
        c = Pair.A.Id.CompareTo(other.Pair.A.Id);
        return c != 0 ? c : Pair.B.Id.CompareTo(other.Pair.B.Id);
    }
}
