namespace Roomshift.Platform;

public abstract partial class Component
{
    /// <summary>Routines stop when their component is disabled or its object deactivated.</summary>
    internal void StopRoutinesOnDeactivate() => StopRoutinesCore();

    partial void StopRoutinesCore();
}
