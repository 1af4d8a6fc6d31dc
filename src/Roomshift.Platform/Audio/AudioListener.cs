namespace Roomshift.Platform;

/// <summary>
/// The ears of the scene, usually on the player's camera. Positional sounds fade with distance
/// from it and pan by which side of it they are on. The most recently enabled listener hears.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Engine.Audio.AddListener(this);

    protected internal override void OnDisable() => Engine.Audio.RemoveListener(this);
}
