namespace Roomshift.Platform;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says (true unless changed).</summary>
    UseDefault,
    Include,
    Skip,
}
