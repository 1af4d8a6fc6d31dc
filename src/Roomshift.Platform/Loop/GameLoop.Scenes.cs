/*
 * Delegates applying a pending scene load to the engine's own Scenes.
 */
namespace Roomshift.Platform;

public sealed partial class GameLoop
{
    partial void ApplyPendingSceneLoad() => _engine.Scenes.ApplyPending();
}
