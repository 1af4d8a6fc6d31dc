namespace Roomshift.Platform;

public sealed partial class Engine
{
    private SceneDirector? _scenes;

    /// <summary>Registered scenes and scene loading.</summary>
    public SceneDirector Scenes => _scenes ??= new SceneDirector(this);
}
