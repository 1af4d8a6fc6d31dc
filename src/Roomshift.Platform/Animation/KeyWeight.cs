namespace Roomshift.Platform;

/// <summary>Which sides of a key use their weight; an unweighted side reaches a third of the way to its neighbour.</summary>
[Flags]
public enum KeyWeight
{
    None = 0,
    In = 1,
    Out = 2,
    Both = In | Out,
}
