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
}
