namespace Roomshift.Platform;

/// <summary>What a character mover touched during its last move.</summary>
[Flags]
public enum MoveFlags
{
    None = 0,
    Sides = 1 << 0,
    Above = 1 << 1,
    Below = 1 << 2,
}
