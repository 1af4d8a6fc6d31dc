/// <summary>
/// Moves the view into a puzzle instead of cutting to it: when the puzzle's camera comes on it
/// starts at the player's eyes (pose and field of view) and eases into its own place.
/// </summary>
public sealed class PuzzleCameraGlide : Component
{
    /// <summary>Seconds from the player's eyes to the puzzle's view.</summary>
    public float glideTime = 0.45f;

    private Camera? _camera;
    private Vec3 _restPosition;
    private Quat _restRotation;
    private float _restFieldOfView;
    private Vec3 _fromPosition;
    private Quat _fromRotation;
    private float _fromFieldOfView;
    private float _elapsed;
    private bool _gliding;

    /// <summary>Still on its way into the puzzle's view.</summary>
    public bool IsGliding => _gliding;

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _restFieldOfView = _camera?.FieldOfView ?? 60f;
    }

    protected override void OnEnable()
    {
        var eyes = Ilo_GlobalPuzzleManager_Ka.instance?.returnMainCamera();
        Transform.SetLocalPositionAndRotation(_restPosition, _restRotation);
        if (_camera is not null) _camera.FieldOfView = _restFieldOfView;
        if (eyes is null || eyes == _camera || glideTime <= 0f)
        {
            _gliding = false;
            return;
        }
        _fromPosition = eyes.Transform.Position;
        _fromRotation = eyes.Transform.Rotation;
        _fromFieldOfView = eyes.FieldOfView;
        _elapsed = 0f;
        _gliding = true;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (!_gliding) return;
        _elapsed += Clock.UnscaledDeltaTime;
        float t = Math.Clamp(_elapsed / glideTime, 0f, 1f);
        Apply(t * t * (3f - 2f * t));
        if (t >= 1f) _gliding = false;
    }

    // The rest pose is in the parent's space; the glide runs in world space from the eyes to it.
    private void Apply(float t)
    {
        var parent = Transform.Parent;
        var restWorld = parent is null ? _restPosition : parent.TransformPoint(_restPosition);
        var restRotation = parent is null ? _restRotation : parent.Rotation * _restRotation;
        Transform.SetPositionAndRotation(Vec3.Lerp(_fromPosition, restWorld, t), Quat.Slerp(_fromRotation, restRotation, t));
        if (_camera is not null) _camera.FieldOfView = _fromFieldOfView + (_restFieldOfView - _fromFieldOfView) * t;
    }
}
