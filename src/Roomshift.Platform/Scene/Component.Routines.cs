using System.Collections;

namespace Roomshift.Platform;

public abstract partial class Component
{
    internal List<Routine>? RoutineList;

    /// <summary>
    /// Starts a routine on this component. It runs at once up to its first <c>yield</c>, then
    /// resumes at the frame points its waits name. It stops when this component is disabled or
    /// its object deactivated or destroyed; a throw inside it is logged with the object's name
    /// and ends that routine alone. A disabled or inactive component starts nothing: the
    /// returned handle has already ended.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Object.Engine.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component. Ended or foreign handles are ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        Object.Engine.Routines.Stop(routine);
    }

    /// <summary>Stops the routine running <paramref name="body"/>, the enumerator it was started with.</summary>
    public void StopRoutine(IEnumerator? body)
    {
        var list = RoutineList;
        if (body is null || list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i].Body, body))
            {
                Object.Engine.Routines.Stop(list[i]);
                return;
            }
        }
    }

    public void StopAllRoutines()
    {
        var list = RoutineList;
        if (list is null) return;
        var runner = Object.Engine.Routines;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // Stopping one may stop a nested one too, shrinking the list by more than one.
            if (i < list.Count) runner.Stop(list[i]);
        }
    }

    /// <summary>Routines of this component that are still running.</summary>
    public int RunningRoutineCount => RoutineList?.Count ?? 0;

    /// <summary>Routines stop when their component is disabled or its object deactivated.</summary>
    internal void StopRoutinesOnDeactivate() => StopAllRoutines();
}
