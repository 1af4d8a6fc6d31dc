/// <summary>
/// A template of loose pieces swapped in for a wall's breakable part or a door while it is
/// smashed. The pieces fly apart (by physics or by a canned clip), lie still for a while, gather
/// a little way out from their places and then slide home; the intact part comes back and the
/// instance goes back to the builder's pool, keyed by <see cref="sourceTemplate"/>.
/// </summary>
public partial class ShatteredObject : Component
{
    public enum State
    {
        idle = 0,
        explosion = 1,
        repair1 = 2,
        repair2 = 3,
    }

    public float _explosionRadius = 5f;
    public AnimationClip[] zPlusAnimations = [];
    public AnimationClip[] zMinusAnimations = [];

    /// <summary>Break by a canned clip instead of by physics.</summary>
    public bool useAnimations = true;
    public bool useHoleHider;
    public State state = State.idle;
    public float explosionForce = 10f;
    public float upwardsModifier;

    /// <summary>Seconds the pieces lie where they fell before repair starts.</summary>
    public float repairDelayTime = 3f;
    public float repairTime1 = 1f;
    public Curve? repairCurve1;

    /// <summary>How far the gathering pose is shifted along the direction the pieces were blown.</summary>
    public float repair2ZShift = 1f;
    public float repairTime2 = 1f;
    public Curve? repairCurve2;
    public AudioSource? source;
    public Vec2 pitchMinMax = new(0.8f, 1.2f);
    public AudioClip? shatterSound;
    public PieceData[] pieceDatas = [];
    public Door? currentDoor;
    public Room? currentRoom;
    public int wallIndex = -1;

    /// <summary>The template this instance came from: the key of its pool.</summary>
    public ShatteredObject? sourceTemplate;
    public AnimationPlayer? anim;
    public float timeLeft;
    public int currentCalcIndex;

    /// <summary>+1 or −1: the side (along the object's own z) the blow comes from; the pieces fly the other way.</summary>
    public float zSign;
    public bool tempIgnoreHoleHider;
    public SceneObject? holeHider;
    public Quat holeHiderPositiveRotation = Quat.Identity;
    public Quat holeHiderNegativeRotation = VecMath.Euler(0f, 180f, 0f);

    /// <summary>The pieces' renderers, recorded with the template.</summary>
    public MeshRenderer[] renderers = [];

    /// <summary>One piece: its body, its intact local pose and the poses of the current break.</summary>
    public sealed class PieceData
    {
        public RigidBody? rbody;
        public Transform? transform;
        public Vec3 position;
        public Quat rotation = Quat.Identity;

        /// <summary>The intact local position pushed 30 % further out in x and z: the base of the gathering pose.</summary>
        public Vec3 intermediatePosition;
        public Vec3 currentIntermediatePosition;
        public Quat currentIntermediateRotation = Quat.Identity;
        public Vec3 explosionEndPosition;
        public Quat explosionEndRotation = Quat.Identity;
    }

    public bool IsBroken => state != State.idle;

    protected override void OnCreate()
    {
        if (!useAnimations) return;
        anim ??= GetComponent<AnimationPlayer>() ?? GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        if (anim is null)
        {
            Log.Warning($"\"{Name}\": shattered object set to break by animation has no animation player.");
            return;
        }
        foreach (var clip in zPlusAnimations) if (clip is not null) anim.AddClip(clip, clip.Name);
        foreach (var clip in zMinusAnimations) if (clip is not null) anim.AddClip(clip, clip.Name);
    }

    protected override void OnUpdate()
    {
        if (state == State.idle) return;
        timeLeft -= Clock.DeltaTime;
        if (timeLeft < 0f)
        {
            switch (state)
            {
                case State.explosion:
                    StartFirstRepair();
                    break;
                case State.repair1:
                    state = State.repair2;
                    timeLeft = repairTime2;
                    if (!useAnimations) SetKinematic(true);
                    break;
                case State.repair2:
                    Repair();
                    return;
            }
        }

        switch (state)
        {
            case State.explosion:
                if (currentCalcIndex < pieceDatas.Length) DrawGatheringPose(pieceDatas[currentCalcIndex++]);
                break;
            case State.repair1:
            {
                float f = Progress(repairCurve1, timeLeft, repairTime1);
                foreach (var piece in pieceDatas)
                {
                    if (piece.transform is null) continue;
                    piece.transform.SetLocalPositionAndRotation(
                        Vec3.Lerp(piece.explosionEndPosition, piece.currentIntermediatePosition, Math.Clamp(f, 0f, 1f)),
                        Quat.Lerp(piece.explosionEndRotation, piece.currentIntermediateRotation, f));
                }
                break;
            }
            case State.repair2:
            {
                float f = Progress(repairCurve2, timeLeft, repairTime2);
                foreach (var piece in pieceDatas)
                {
                    if (piece.transform is null) continue;
                    piece.transform.SetLocalPositionAndRotation(
                        Vec3.Lerp(piece.currentIntermediatePosition, piece.position, Math.Clamp(f, 0f, 1f)),
                        Quat.Lerp(piece.currentIntermediateRotation, piece.rotation, f));
                }
                break;
            }
        }
    }

    private void StartFirstRepair()
    {
        state = State.repair1;
        timeLeft = repairTime1;
        // More pieces than frames of lying still: the rest of the gathering poses are drawn now.
        while (currentCalcIndex < pieceDatas.Length) DrawGatheringPose(pieceDatas[currentCalcIndex++]);
        foreach (var piece in pieceDatas)
        {
            if (piece.transform is null) continue;
            piece.explosionEndPosition = piece.transform.LocalPosition;
            piece.explosionEndRotation = piece.transform.LocalRotation;
        }
        if (useAnimations) anim?.Stop();
    }

    // A phase of no length is over as soon as it starts.
    private static float Progress(Curve? curve, float left, float duration)
    {
        float t = duration > 0f ? 1f - left / duration : 1f;
        return curve is null ? t : curve.Evaluate(t);
    }

    private void DrawGatheringPose(PieceData piece)
    {
        float u1 = Rng.Value, u2 = Rng.Value, u3 = Rng.Value, u4 = Rng.Value, u5 = Rng.Value, u6 = Rng.Value;
        piece.currentIntermediatePosition = piece.intermediatePosition
            + new Vec3(0.2f * u1 - 0.1f, 0.2f * u2 - 0.1f, 0.2f * u3 - repair2ZShift * zSign + 0.1f);
        piece.currentIntermediateRotation = piece.rotation * VecMath.Euler(20f * u4 - 10f, 20f * u5 - 10f, 20f * u6 - 10f);
    }

    private void SetKinematic(bool kinematic)
    {
        foreach (var piece in pieceDatas)
        {
            if (piece.rbody is not null) piece.rbody.IsKinematic = kinematic;
        }
    }
}
