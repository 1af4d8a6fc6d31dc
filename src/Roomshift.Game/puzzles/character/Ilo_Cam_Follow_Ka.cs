/// <summary>Draws its object after a target each frame, after everything has moved: a camera that trails the character's head smoothly.</summary>
public sealed class Ilo_Cam_Follow_Ka : Component
{
    public SceneObject? target;

    /// <summary>How quickly the gap closes: this much of it a second, at most all of it in a frame.</summary>
    public float rotationDamping = 15f;

    protected override void OnAfterUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        float t = Math.Clamp(Clock.DeltaTime * rotationDamping, 0f, 1f);
        var own = Transform;
        var to = target.Transform;
        own.Position += (to.Position - own.Position) * t;
        own.Rotation = Quat.Normalize(Quat.Lerp(own.Rotation, to.Rotation, t));
    }
}
