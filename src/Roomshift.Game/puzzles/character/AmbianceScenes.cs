/// <summary>
/// Where the ambiance on its object belongs: it carries on through loads of these scenes and
/// goes away when a scene that is not one of them loads (the game's own levels have a sound of
/// their own). Scenes left out of the list bring no ambiance of their own.
/// </summary>
public sealed class AmbianceScenes : Component
{
    public List<string> scenes = [];

    private Action<SceneInfo>? _onLoaded;

    protected override void OnStart()
    {
        if (Object.IsDestroyed) return;
        _onLoaded ??= SceneLoaded;
        Engine.Scenes.Loaded += _onLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onLoaded is not null) Engine.Scenes.Loaded -= _onLoaded;
    }

    private void SceneLoaded(SceneInfo scene)
    {
        if (!scenes.Contains(scene.Name)) SceneObject.Destroy(Object);
    }
}
