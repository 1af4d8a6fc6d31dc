/// <summary>
/// The overlap sensor of a carried piece: set while the piece, away from home, touches another
/// piece (movable or fixed). A piece dropped while it is set goes home instead.
/// </summary>
public sealed class GearLogicCheckCollision_Ka : Component
{
    /// <summary>The piece, away from home, touches another piece.</summary>
    public bool b_CollisionWithOtherGear;

    private string _overlapping = "";

    /// <summary>The name of the piece last found touching this one.</summary>
    public string OverlappingName => _overlapping;

    public bool returnCheckCollision() => b_CollisionWithOtherGear;

    protected override void OnOverlapStay(Collider other)
    {
        if (!IsPiece(other.Object) || VecMath.Approximately(Transform.LocalPosition, Vec3.Zero)) return;
        b_CollisionWithOtherGear = true;
        _overlapping = other.Object.Name;
    }

    protected override void OnOverlapEnd(Collider other)
    {
        if (IsPiece(other.Object)) b_CollisionWithOtherGear = false;
    }

    private static bool IsPiece(SceneObject obj) =>
        Ilo_CheckTag_Ka.TagOf(obj) is Ilo_CheckTag_Ka.PuzzleObject or Ilo_CheckTag_Ka.GearFixed or Ilo_CheckTag_Ka.LogicsFixed;
}
