#if DEBUG
/// <summary>
/// Debug builds only: F5 throws the player as the monster's blow would, from a point just ahead
/// of the player, so the flight goes off sideways and the throw can be watched without a chase.
/// </summary>
public sealed class PlayerDebugThrow : Component
{
    public InputKey _throwKey = InputKey.F5;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(_throwKey)) return;
        var player = Player.Instance;
        if (player is null || player.IsDestroyed) return;
        if (player.State != Player.States.normal)
        {
            Log.Info("Debug: the player is already being thrown.");
            return;
        }
        var body = player.Transform;
        var attacker = body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f);
        Log.Info("Debug: player thrown.");
        player.SendFlying(attacker);
    }
}
#endif
