namespace Roomshift.Platform;

/// <summary>The per-frame calls a component may take, each with its own dispatch list.</summary>
internal enum Phase
{
    PhysicsStep,
    Update,
    AfterUpdate,
    Count,
}
