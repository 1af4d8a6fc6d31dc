/// <summary>
/// A notice that shows at full strength, holds a moment and fades away on real time: a
/// level-up, say. Each <see cref="Show"/> starts it again.
/// </summary>
public sealed class NoticeFlash : Component
{
    /// <summary>Designer-set: fades the notice; it is invisible between showings.</summary>
    public UiGroup? _group;

    public float _hold = 0.9f;
    public float _fade = 0.6f;

    private float _age = -1f;

    public bool Showing => _age >= 0f;

    // At its start, not its creation: a designer wires the group after adding the notice.
    protected override void OnStart()
    {
        if (_age < 0f && _group is not null) _group.Alpha = 0f;
    }

    public void Show()
    {
        _age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_age < 0f) return;
        _age += Clock.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float alpha = _age < _hold ? 1f : _fade > 0f ? 1f - (_age - _hold) / _fade : 0f;
        if (alpha <= 0f)
        {
            alpha = 0f;
            _age = -1f;
        }
        if (_group is not null) _group.Alpha = alpha;
    }
}
