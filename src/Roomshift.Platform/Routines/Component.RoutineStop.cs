/*
 * Connects Component's stop hook to its routines; without this body, calls to the hook would
 * silently do nothing.
 */
namespace Roomshift.Platform;

public abstract partial class Component
{
    partial void StopRoutinesCore() => StopAllRoutines();
}
