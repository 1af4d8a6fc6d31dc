namespace Roomshift.Platform;

/// <summary>What a suspended routine waits for.</summary>
internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
    While,
    Routine,
    Custom,
}
