namespace Roomshift.Platform.Tests;

/// <summary>Writes every lifecycle call it gets into a journal as "name.Callback".</summary>
public class Probe : Component
{
    public Journal? journal;
    public string label = "";

    /// <summary>Runs inside the named callback, after it is recorded.</summary>
    public Action<string>? during;

    private string Tag => label.Length > 0 ? label : Object.Name;

    private void Note(string callback)
    {
        journal?.Add($"{Tag}.{callback}");
        during?.Invoke(callback);
    }

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnAfterUpdate() => Note("AfterUpdate");
    protected internal override void OnPhysicsStep() => Note("PhysicsStep");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
    protected internal override void OnQuit() => Note("Quit");
}

/// <summary>A component with no callbacks of its own, to host routines and fields.</summary>
public sealed class Host : Component
{
}
