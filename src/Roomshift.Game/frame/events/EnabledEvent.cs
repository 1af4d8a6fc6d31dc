/// <summary>Fires <see cref="_onEnable"/> each time it is enabled and <see cref="_onDisable"/> each time it is disabled.</summary>
public sealed class EnabledEvent : Component
{
    public CallbackList _onEnable = new();
    public CallbackList _onDisable = new();

    protected override void OnEnable() => _onEnable.Invoke();

    protected override void OnDisable() => _onDisable.Invoke();
}
