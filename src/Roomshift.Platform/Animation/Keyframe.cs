namespace Roomshift.Platform;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time, with the slope arriving at it
/// (<see cref="InTangent"/>) and leaving it (<see cref="OutTangent"/>) in value per second.
/// An infinite tangent makes the segment on that side a step. Weights (0..1, default a third)
/// say how far along the segment the tangent pulls when that side is weighted.
/// </summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    float InWeight = Keyframe.DefaultWeight,
    float OutWeight = Keyframe.DefaultWeight,
    KeyWeight Weighted = KeyWeight.None)
{
    public const float DefaultWeight = 1f / 3f;
}
