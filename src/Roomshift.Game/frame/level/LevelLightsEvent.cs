/// <summary>Designer hooks on the level's light flickers: one list when a flicker starts, one when it ends.</summary>
public sealed class LevelLightsEvent : Component
{
    public CallbackList _onLightsStartFlickering = new();
    public CallbackList _onLightsStopFlickering = new();

    private GameManager? _level;

    protected override void OnStart()
    {
        _level = GameManager.Instance;
        if (_level is null || _level.IsDestroyed)
        {
            Log.Error($"LevelLightsEvent on \"{Object.Name}\": there is no level controller to follow.");
            _level = null;
            return;
        }
        _level.OnLightsFlicker += LightsFlicker;
    }

    // A scene that outlives this component must not call into it afterwards.
    protected override void OnDestroy()
    {
        if (_level is not null) _level.OnLightsFlicker -= LightsFlicker;
        _level = null;
    }

    private void LightsFlicker(bool flickering)
    {
        if (flickering) _onLightsStartFlickering.Invoke();
        else _onLightsStopFlickering.Invoke();
    }
}
