/// <summary>
/// The visible part of a carried piece, on a child of the piece. The piece itself jumps where the
/// puzzle puts it (onto a position, home, into the hand); its look eases after it, so the player
/// sees it travel there, and a piece let go where it does not fit is seen going home. A piece
/// riding in the hand shows smaller, low and to the right before the player's eyes, where it does
/// not hide what the player aims at.
/// </summary>
public sealed class PieceLook : Component
{
    /// <summary>How quickly the look closes the gap to the piece, per second.</summary>
    public float followRate = 14f;

    /// <summary>Where a piece in the hand shows, in the eyes' space: nearer than the hand reaches, so a board the hand touches does not hide it.</summary>
    public Vec3 heldOffset = new(0.1f, -0.1f, 0.22f);

    /// <summary>How a piece in the hand is turned, in the eyes' space (degrees).</summary>
    public Vec3 heldAngles = new(-12f, -18f, 0f);

    /// <summary>How big a piece in the hand shows.</summary>
    public float heldScale = 0.4f;

    private const float Settled = 1e-4f;

    private Transform? _home;
    private Vec3 _shownPosition;
    private Quat _shownRotation = Quat.Identity;
    private float _shownScale = 1f;
    private Vec3 _lastPosition;
    private Quat _lastRotation = Quat.Identity;
    private bool _following;

    /// <summary>Still on its way to where the piece is.</summary>
    public bool IsTravelling => _following;

    protected override void OnEnable()
    {
        _home = Transform.Parent?.Parent;
        Snap();
    }

    /// <summary>Shows the piece where it is at once.</summary>
    public void Snap()
    {
        _following = false;
        Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
        Transform.LocalScale = Vec3.One;
        _shownScale = 1f;
        if (Transform.Parent is { } piece)
        {
            _lastPosition = piece.Position;
            _lastRotation = piece.Rotation;
        }
    }

    protected override void OnAfterUpdate()
    {
        if (Transform.Parent is not { } piece) return;
        var eyes = Held(piece) ? Ilo_GlobalPuzzleManager_Ka.instance?.returnMainCamera()?.Transform : null;
        if (!_following)
        {
            // At rest the look rides on the piece; only a move of the piece sets it travelling, from where it was seen.
            if (eyes is null && VecMath.Approximately(piece.Position, _lastPosition) && VecMath.Approximately(piece.Rotation, _lastRotation)) return;
            _shownPosition = _lastPosition;
            _shownRotation = _lastRotation;
            _following = true;
        }
        Vec3 targetPosition = eyes is null ? piece.Position : eyes.TransformPoint(heldOffset);
        Quat targetRotation = eyes is null ? piece.Rotation : eyes.Rotation * VecMath.Euler(heldAngles.X, heldAngles.Y, heldAngles.Z);
        float targetScale = eyes is null ? 1f : heldScale;
        float k = 1f - MathF.Exp(-followRate * Clock.DeltaTime);
        _shownPosition = Vec3.Lerp(_shownPosition, targetPosition, k);
        _shownRotation = Quat.Slerp(_shownRotation, targetRotation, k);
        _shownScale += (targetScale - _shownScale) * k;
        if (eyes is null && Vec3.Distance(_shownPosition, targetPosition) < Settled && VecMath.Approximately(_shownRotation, targetRotation) && MathF.Abs(_shownScale - 1f) < Settled)
        {
            Snap();
            return;
        }
        Transform.SetPositionAndRotation(_shownPosition, _shownRotation);
        Transform.LocalScale = new Vec3(_shownScale);
        _lastPosition = _shownPosition;
        _lastRotation = _shownRotation;
    }

    // A piece is in the hand while it is away from its home's branch of the scene.
    private bool Held(Transform piece) => _home is not null && piece.Parent != _home;
}
