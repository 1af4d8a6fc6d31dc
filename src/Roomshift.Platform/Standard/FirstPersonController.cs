namespace Roomshift.Platform;

/// <summary>
/// The stock first-person controller: walks a capsule, looks with mouse, stick or touch.
/// The game calls only these members: <see cref="TogglePause"/>, <see cref="ResetLookAngles"/>
/// and <see cref="ApplyPositionOffset"/>; enabling and disabling it stops it entirely.
/// </summary>
public class FirstPersonController : Component
{
    /// <summary>The camera that pitches; its parent object yaws. Set by the content that builds the player.</summary>
    public Transform? cameraTransform;

    private float _yaw;
    private float _pitch;

    /// <summary>True while the controller ignores the player's input and stands still.</summary>
    public bool IsPaused { get; private set; }

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    /// <summary>Each call flips between taking input and standing still.</summary>
    public void TogglePause() => IsPaused = !IsPaused;

    /// <summary>Re-reads the look angles from the body's yaw and the camera's pitch, so looking goes on from there.</summary>
    public void ResetLookAngles()
    {
        _yaw = Transform.EulerAngles.Y;
        float pitch = cameraTransform is null ? 0f : cameraTransform.LocalEulerAngles.X;
        _pitch = pitch > 180f ? pitch - 360f : pitch;
    }

    /// <summary>The world moved under the controller by <paramref name="offset"/>; anything it remembers in world space moves too.</summary>
    public virtual void ApplyPositionOffset(Vec3 offset)
    {
    }

    protected internal override void OnCreate() => ResetLookAngles();
}
