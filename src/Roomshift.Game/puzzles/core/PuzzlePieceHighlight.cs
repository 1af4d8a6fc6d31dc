/// <summary>
/// Lights up the piece or state button of a puzzle that the pointer rests on while the puzzle is
/// played: under the mouse, under a finger held on the screen, under the gamepad pointer, or where
/// the hand points or touches for a puzzle met without its own camera, or under the reticule. The
/// light is a brighter glow, not a change of hue, so it reads whatever colours a player can tell apart.
/// </summary>
public sealed class PuzzlePieceHighlight : Component
{
    /// <summary>Added to the glow of the piece under the pointer.</summary>
    public Rgba glow = new(0.35f, 0.3f, 0.2f);

    public Ilo_PuzzleDetector_Ka? detector;

    /// <summary>The camera the puzzle is seen through while it has focus.</summary>
    public Camera? focusCamera;

    private const float Reach = 5f;

    private conditionsToAccessThePuzzle_Ka? _conditions;
    private MeshRenderer? _lit;
    private Rgba _litEmission;

    /// <summary>The piece or button lit now, or none.</summary>
    public SceneObject? Highlighted { get; private set; }

    protected override void OnStart() => _conditions = GetComponent<conditionsToAccessThePuzzle_Ka>();

    protected override void OnUpdate() => Light(Hovered());

    protected override void OnDisable() => Light(null);

    private SceneObject? Hovered()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || _conditions is null || detector is null || manager.b_Pause) return null;
        if (!_conditions.b_PuzzleIsActivated && !_conditions.b_PuzzleStateButtons) return null;
        if (manager._dataGlobal is not { } data) return null;
        var mask = LayerMask.FromLayer(data.currentLayerPuzzle).With(data.currentLayerPuzzleDragAndDrop);
        SceneObject? obj;
        if (!detector.b_FocusActivated && detector.puzlleIntearctionType is 1 or 2)
        {
            obj = HandPoint(manager.Hand, detector.puzlleIntearctionType, mask);
        }
        else
        {
            var camera = detector.b_FocusActivated ? focusCamera : manager.returnMainCamera();
            if (camera is null || !camera.IsActiveAndEnabled) return null;
            // Met with the reticule, the pointer is the reticule, whatever the device.
            var point = detectPuzzleClick_Ka.ReticulePoint;
            if ((detector.b_FocusActivated || detector.puzlleIntearctionType != 3) && !Pointer(manager, out point)) return null;
            var ray = camera.ScreenPointToRay(point);
            obj = Cast(ray.Origin, ray.Direction, mask);
        }
        return obj is not null && Ilo_CheckTag_Ka.IsPickable(obj) && obj.Transform.IsChildOf(Transform) ? obj : null;
    }

    // Met without its own camera, a puzzle is pointed at with the hand's ray or touched by the hand.
    private static SceneObject? HandPoint(Ilo_DragAndDropParent_Ka? hand, int interaction, LayerMask mask)
    {
        if (hand is null) return null;
        if (interaction == 2) return hand.SelectedObjectLogicOrGear ?? hand.SelectedObjectPuzzleState;
        return Cast(hand.Transform.Position, hand.Transform.Forward, mask);
    }

    private static SceneObject? Cast(Vec3 origin, Vec3 direction, LayerMask mask) =>
        Physics.RayCast(origin, Vec3.Normalize(direction), out var hit, Reach, mask) ? hit.Object : null;

    // The pointer of the current input mode; a finger only while it is on the screen.
    private static bool Pointer(Ilo_GlobalPuzzleManager_Ka manager, out Vec2 point)
    {
        if (manager.MobileMode)
        {
            foreach (var touch in Input.Touches)
            {
                if (touch.Finished) continue;
                point = touch.Position;
                return true;
            }
            point = default;
            return false;
        }
        if (manager.GamepadMode && manager.FindJoystickReticule() is { } pointer)
        {
            point = pointer.ScreenPosition;
            return true;
        }
        point = Input.MousePosition;
        return true;
    }

    // A carried piece draws its look on a child of its own.
    private static MeshRenderer? FirstChildRenderer(Transform obj) =>
        obj.ChildCount > 0 ? obj.GetChild(0).Object.GetComponent<MeshRenderer>() : null;

    private void Light(SceneObject? obj)
    {
        if (obj == Highlighted) return;
        if (_lit is { IsDestroyed: false } previous && previous.Material is { } material) material.EmissionColor = _litEmission;
        _lit = null;
        Highlighted = obj;
        if (obj is null) return;
        var renderer = obj.GetComponent<MeshRenderer>() ?? obj.Transform.Parent?.Object.GetComponent<MeshRenderer>() ?? FirstChildRenderer(obj.Transform);
        if (renderer?.Material is not { } own) return;
        _lit = renderer;
        _litEmission = own.EmissionColor;
        own.EmissionColor = new Rgba(_litEmission.R + glow.R, _litEmission.G + glow.G, _litEmission.B + glow.B, _litEmission.A);
    }
}
