/// <summary>Turns its object about its own axes, <see cref="_direction"/> degrees a second about each.</summary>
public sealed class UIRotator : Component
{
    public Vec3 _direction = new(0f, 0f, 1f);

    protected override void OnUpdate() => Transform.Rotate(_direction * Clock.DeltaTime);
}
