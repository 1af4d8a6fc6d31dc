namespace Roomshift.Platform;

public sealed partial class DesktopHost
{
    private RaylibInput? _input;
    private RaylibAudio? _audioOut;
    private UiRenderer? _uiRenderer;
    private Engine? _ioEngine;

    /// <summary>The interface drawer of the engine in the window (fonts, text metrics).</summary>
    internal UiRenderer? UiRenderer => _uiRenderer;

    /// <summary>Gives the engine the window's keyboard, mouse, gamepads and touch, its sound device and its interface drawing.</summary>
    private void AttachIo(Engine engine)
    {
        DetachIo();
        _ioEngine = engine;
        _input = new RaylibInput(engine.Input);
        engine.Input.Backend = _input;
        _audioOut = new RaylibAudio(engine);
        engine.AddSystem(_audioOut);
        _uiRenderer = new UiRenderer(engine);
        engine.AddSystem(_uiRenderer);
    }

    /// <summary>The previous engine keeps its state but no longer hears the window; its systems end with it.</summary>
    private void DetachIo()
    {
        if (_input is not null && _ioEngine is not null)
        {
            var previous = _ioEngine.Input;
            if (ReferenceEquals(previous.Backend, _input)) previous.Backend = previous.Scripted;
            _input.Dispose();
        }
        _uiRenderer?.Dispose();
        _audioOut?.Dispose();
        _input = null;
        _uiRenderer = null;
        _audioOut = null;
        _ioEngine = null;
    }
}
