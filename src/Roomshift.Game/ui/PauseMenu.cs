/// <summary>The pause menu of a level: shown while the level controller is paused.</summary>
public sealed class PauseMenu : Component
{
    /// <summary>The menu's panel, shown only while paused. Designer-set.</summary>
    public SceneObject? _container;

    public CallbackList _onOpen = new();
    public CallbackList _onClose = new();

    private GameManager? _level;

    protected override void OnStart()
    {
        _level = GameManager.Instance;
        if (_level is null) Log.Warning("PauseMenu: no level controller in the scene; the menu stays hidden.");
        else _level.OnPause += OnPause;
        _container?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_level is not null) _level.OnPause -= OnPause;
        _level = null;
    }

    public void OnPause(bool pause)
    {
        _container?.SetActive(pause);
        if (pause) _onOpen.Invoke();
        else _onClose.Invoke();
    }

    public void Continue() => _level?.Pause(false);

    public void Restart() => _level?.Restart();

    public void Quit() => _level?.Quit();
}
