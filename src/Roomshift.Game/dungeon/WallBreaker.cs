/// <summary>
/// A designer trigger that breaks a placed <see cref="ShatteredObject"/>; bind <see cref="Trigger"/>
/// to a callback list. The blow point is given in the breaker's own space.
/// </summary>
public class WallBreaker : Component
{
    public ShatteredObject? _target;
    public Vec3 _explosionPosition = Vec3.Zero;
    public float _zSing = 1f;
    public bool _ignoreHoleHider = true;

    public void Trigger()
    {
        if (_target is null)
        {
            Log.Warning($"\"{Name}\": wall breaker has no target to break.");
            return;
        }
        _target.Explode(Transform.TransformPoint(_explosionPosition), _zSing, _ignoreHoleHider);
    }
}
