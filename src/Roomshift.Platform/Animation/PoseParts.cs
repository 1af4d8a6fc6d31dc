namespace Roomshift.Platform;

/// <summary>Which parts of a local pose a track animates.</summary>
[Flags]
internal enum PoseParts
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
