namespace Roomshift.Smoke.Tests.Actors;

/// <summary>Places the levels scene's player for a picture: the window's input is not theirs to drive.</summary>
public static class PlayerView
{
    /// <summary>Puts the player's feet at <paramref name="feet"/> and turns their eyes on <paramref name="lookAt"/>.</summary>
    public static void Stand(Vec3 feet, Vec3 lookAt)
    {
        var controller = GameManager.Instance!.Player!;
        var body = controller.Transform;
        body.Position = feet;
        var eyes = controller.CameraTransform!;
        var flat = Utils.Flatten(lookAt - feet);
        body.Rotation = VecMath.LookRotation(flat, Vec3.UnitY);
        var view = lookAt - (feet + new Vec3(0f, PlayerRig.EyeHeight, 0f));
        float pitch = MathF.Atan2(-view.Y, flat.Length()) * VecMath.Rad2Deg;
        eyes.LocalRotation = VecMath.Euler(pitch, 0f, 0f);
        controller.ResetLookAngles();
    }

    /// <summary>
    /// A place by one end wall of <paramref name="room"/> with the room's longer side ahead:
    /// the feet, the way along the room, and how far one can see along it to the far wall.
    /// </summary>
    public static (Vec3 Feet, Vec3 Along, float Reach) AtTheEndOf(Room room)
    {
        var along = room.size.X >= room.size.Y ? room.Transform.TransformDirection(Vec3.UnitX) : room.Transform.TransformDirection(Vec3.UnitZ);
        along = Vec3.Normalize(Utils.Flatten(along));
        float half = MathF.Max(room.size.X, room.size.Y) * 0.5f;
        return (room.Transform.Position - along * (half - 0.7f), along, 2f * half - 0.7f);
    }
}
