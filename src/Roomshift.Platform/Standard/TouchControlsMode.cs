namespace Roomshift.Platform;

/// <summary>When the on-screen touch controls show.</summary>
public enum TouchControlsMode
{
    /// <summary>On a device without a mouse, or once the screen has been touched.</summary>
    Auto,

    /// <summary>Always; on a desktop the mouse works them, for trying them out.</summary>
    Shown,

    Hidden,
}
