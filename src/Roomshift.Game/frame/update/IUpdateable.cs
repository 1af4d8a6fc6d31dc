namespace Zentrik.Tools;

/// <summary>A plain object that takes its per-frame and per-step calls from the <see cref="UpdateManager"/>.</summary>
public interface IUpdateable
{
    /// <summary>Once per frame (the normal list in the update phase, the late list after it).</summary>
    void ManagedUpdate();

    /// <summary>Once per physics step; entries of the normal list only.</summary>
    void ManagedFixedUpdate();
}
