/// <summary>
/// Turns its object about the vertical to face the player each time it comes into view: a puzzle
/// standing in an item room faces the doorway the player sees it from, whichever door that is.
/// </summary>
public sealed class TurnTowardsPlayer : Component
{
    protected override void OnEnable()
    {
        var player = Player.Instance;
        if (player is null || player.IsDestroyed) return;
        var towards = Utils.Flatten(player.Transform.Position - Transform.Position);
        if (towards.LengthSquared() < 1e-6f) return;
        // The object faces along −z, as the player meets a puzzle from its front.
        Transform.Rotation = VecMath.LookRotation(-Vec3.Normalize(towards), Vec3.UnitY);
    }
}
