namespace Roomshift.Platform;

/// <summary>The points of the frame at which waiting routines are resumed.</summary>
internal enum RoutineTiming
{
    /// <summary>After the components' updates, once per frame.</summary>
    Frame,

    /// <summary>After each physics step's component calls.</summary>
    PhysicsStep,

    /// <summary>After the frame is drawn.</summary>
    EndOfFrame,
}
