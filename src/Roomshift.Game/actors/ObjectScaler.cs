/// <summary>
/// Eases its object's scale towards the scale it had at the first call plus
/// <see cref="_direction"/> × the amount it is given; bound into a list that calls it every frame.
/// </summary>
public sealed class ObjectScaler : Component
{
    public Vec3 _direction = new(0f, 1f, 0f);

    /// <summary>Scale units a second.</summary>
    public float _speed = 1f;

    private Vec3 _initialScale;
    private bool _init;

    public void Scale(int amount) => Scale((float)amount);

    public void Scale(float amount)
    {
        if (!_init)
        {
            _initialScale = Transform.LocalScale;
            _init = true;
        }
        Transform.LocalScale = VecMath.MoveTowards(Transform.LocalScale, _initialScale + _direction * amount, Clock.DeltaTime * _speed);
    }
}
