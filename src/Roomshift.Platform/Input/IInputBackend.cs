namespace Roomshift.Platform;

/// <summary>
/// Where input comes from: a window's devices, or a script in tests. Once per frame, before any
/// component runs, the engine asks it to report what is held now through the state's
/// <c>Report…</c> members; edges, phases, dead zones and axes are worked out by the state.
/// </summary>
public interface IInputBackend
{
    void Poll(InputState state);
}
