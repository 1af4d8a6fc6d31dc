namespace Roomshift.Platform;

/// <summary>A physics shape that knows the collider it was made for, so hits and contacts map back in one step.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
