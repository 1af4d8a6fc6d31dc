namespace Roomshift.Platform;

/// <summary>What a camera wipes in its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background colour.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what lower-depth cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing: draws into whatever is there, depth included.</summary>
    Nothing,
}
