namespace Roomshift.Platform;

public partial class FirstPersonController
{
    /// <summary>Bob the camera while walking on the ground; false leaves the camera exactly where the content put it.</summary>
    public bool HeadBob = true;

    /// <summary>Height of the bob in metres at walking speed.</summary>
    public float BobAmplitude = 0.04f;

    /// <summary>Metres walked per full bob (two footfalls).</summary>
    public float BobStride = 1.6f;

    private Vec3 _cameraRest;
    private bool _cameraRestKnown;
    private float _bobPhase;
    private float _bobWeight;
    private bool _bobbing;

    /// <summary>The camera's offset from its rest position now (zero with head bob off).</summary>
    public Vec3 HeadBobOffset { get; private set; }

    private void CaptureCameraRest()
    {
        if (CameraTransform is null || CameraTransform == Transform) return;
        _cameraRest = CameraTransform.LocalPosition;
        _cameraRestKnown = true;
    }

    private void BobHead(float dt)
    {
        if (CameraTransform is null || CameraTransform == Transform) return;
        if (!_cameraRestKnown) CaptureCameraRest();
        if (!HeadBob)
        {
            SettleCamera();
            return;
        }

        var v = Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        bool walking = IsGrounded && speed > 0.1f;
        // Fade in and out over a few steps so starting and stopping do not snap the camera.
        _bobWeight = Math.Clamp(_bobWeight + (walking ? 4f : -4f) * dt, 0f, 1f);
        if (walking) _bobPhase += speed * dt / MathF.Max(BobStride, 0.01f) * MathF.Tau;
        if (_bobPhase > MathF.Tau * 1000f) _bobPhase -= MathF.Tau * 1000f;

        float amplitude = BobAmplitude * _bobWeight * Math.Clamp(speed / MathF.Max(WalkSpeed, 0.01f), 0f, 1.5f);
        var offset = new Vec3(MathF.Sin(_bobPhase) * amplitude * 0.5f, MathF.Abs(MathF.Sin(_bobPhase)) * amplitude, 0f);
        HeadBobOffset = offset;
        _bobbing = true;
        CameraTransform.LocalPosition = _cameraRest + offset;
    }

    // Puts the camera back at rest once, then leaves it alone.
    private void SettleCamera()
    {
        HeadBobOffset = Vec3.Zero;
        _bobWeight = 0f;
        if (!_bobbing || CameraTransform is null || !_cameraRestKnown) return;
        _bobbing = false;
        CameraTransform.LocalPosition = _cameraRest;
    }
}
