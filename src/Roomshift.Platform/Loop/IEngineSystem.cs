namespace Roomshift.Platform;

/// <summary>
/// A part of the engine that takes its turn at fixed points of the frame: input polling,
/// the physics simulation, drawing. Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each hook.</summary>
    int Order => 0;

    /// <summary>Start of the frame, before any physics step: input is read here.</summary>
    void OnFrameStart() { }

    /// <summary>One fixed step of simulation, after the components' own physics-step calls.</summary>
    void OnPhysicsSimulate(float fixedDelta) { }

    /// <summary>After the components' after-update calls: the picture is drawn here.</summary>
    void OnRender() { }

    /// <summary>Very end of the frame, after deferred destroys and scene switches.</summary>
    void OnFrameEnd() { }
}
