/// <summary>
/// A flip-book: the sprite renderer on the same object shows its sprites in turn at
/// <see cref="_speed"/> frames a second. The cycle has one frame fewer than the list: the last
/// sprite closes the loop and is never shown.
/// </summary>
public sealed class SpritesSequence : Component
{
    /// <summary>Frames a second.</summary>
    public float _speed = 1f;

    /// <summary>At least two.</summary>
    public Sprite[] _sprites = [];

    private float _startTime;
    private SpriteRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => _startTime = Clock.SinceLevelLoad;

    protected override void OnUpdate()
    {
        int frames = _sprites.Length - 1;
        if (_renderer is null || frames < 1) return;
        float t = (Clock.SinceLevelLoad - _startTime) * _speed;
        float wrapped = t - MathF.Floor(t / frames) * frames;
        _renderer.Sprite = _sprites[Math.Clamp((int)wrapped, 0, frames - 1)];
    }
}
