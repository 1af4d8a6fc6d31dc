namespace Roomshift.Platform;

/// <summary>The local axis a capsule collider runs along.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
