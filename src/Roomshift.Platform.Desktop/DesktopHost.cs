using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Runs an engine in a desktop window: opens it, adds the renderer, steps the loop once per
/// drawn frame and closes when the window is closed or the game quits. Input, audio and
/// interface systems register through <see cref="AddSystem"/>; the interface should use an
/// <see cref="IEngineSystem.Order"/> above <see cref="Renderer.DrawOrder"/> so it draws over the world.
/// </summary>
/// <remarks>One window per process: the native layer keeps a single window.</remarks>
public sealed partial class DesktopHost : IDisposable
{
    private static int s_openWindows;

    private bool _disposed;
    private bool _inFrame;
    private int _windowedWidth;
    private int _windowedHeight;
    private DataFolder? _ownSettingsFolder;

    public DesktopHost(Engine engine, WindowOptions? options = null)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new WindowOptions();
        Renderer = new Renderer(engine);
    }

    public Engine Engine { get; private set; }

    public WindowOptions Options { get; }

    public Renderer Renderer { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Frames drawn since the window opened.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>
    /// Whether a window can be opened here at all: on Linux and BSD that needs an X or Wayland
    /// display; elsewhere there is always one.
    /// </summary>
    public static bool DisplayAvailable
    {
        get
        {
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }

    /// <summary>Raised once the window and its graphics context exist, before the first frame: the moment to load native resources.</summary>
    public event Action? Opened;

    /// <summary>Raised after <see cref="Attach"/> moved the window to another engine: systems of the window join it here.</summary>
    public event Action<Engine>? Attached;

    /// <summary>Raised just before the window closes, while the graphics context still exists.</summary>
    public event Action? Closing;

    public void AddSystem(IEngineSystem system) => Engine.AddSystem(system);

    /// <summary>Opens the window (remembered size and mode first) and gets the renderer ready.</summary>
    public void Open()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsOpen) return;
        if (!DisplayAvailable) throw new InvalidOperationException("No display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset).");
        if (Interlocked.CompareExchange(ref s_openWindows, 1, 0) != 0) throw new InvalidOperationException("A window is already open in this process; only one is possible.");

        int width = Options.Width, height = Options.Height;
        bool fullScreen = false;
        if (Options.RememberWindow && WindowSettings.Load(SettingsFolder) is { } saved)
        {
            width = saved.Width;
            height = saved.Height;
            fullScreen = saved.FullScreen;
        }

        var flags = (ConfigFlags)0;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (Options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        if (Options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Options.Title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Exchange(ref s_openWindows, 0);
            throw new InvalidOperationException("The window could not be opened.");
        }
        IsOpen = true;
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        if (Options.FrameCap > 0) Raylib.SetTargetFPS(Options.FrameCap);
        _windowedWidth = width;
        _windowedHeight = height;

        Renderer.Load();
        Engine.AddSystem(Renderer);
        AttachIo(Engine);
        Listen(Engine.Screen);
        if (fullScreen) SetFullScreen(true);
        ReportWindowState();
        Engine.Log.Write(LogLevel.Info, $"Window open: {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}{(fullScreen ? ", full screen" : "")}.");
        Opened?.Invoke();
    }

    /// <summary>
    /// Moves the open window to another engine: it gets a renderer of its own, which that engine
    /// disposes with itself. The previous engine's renderer stops drawing. Tests use this to
    /// give each case a fresh engine while the one window stays open.
    /// </summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine == Engine) return;
        Unlisten(Engine.Screen);
        Renderer.Unload();
        Engine = engine;
        Renderer = new Renderer(engine);
        if (!IsOpen) return;
        Renderer.Load();
        engine.AddSystem(Renderer);
        AttachIo(engine);
        Listen(engine.Screen);
        ReportWindowState();
        Attached?.Invoke(engine);
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        if (!IsOpen) Open();
        while (RunFrame())
        {
        }
    }

    /// <summary>Polls the window and draws one frame; false once the host should stop.</summary>
    public bool RunFrame()
    {
        if (!IsOpen || Engine.QuitRequested) return false;
        if (Raylib.WindowShouldClose())
        {
            Engine.Quit();
            return false;
        }
        HandleWindowKeys();
        ReportWindowState();

        float dt = Raylib.GetFrameTime();
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        DrawFrame(MathF.Min(dt, Options.MaxFrameTime));
        return !Engine.QuitRequested;
    }

    /// <summary>Draws one frame of <paramref name="delta"/> seconds without polling keys (tests drive time exactly).</summary>
    public void DrawFrame(float delta)
    {
        if (!IsOpen) throw new InvalidOperationException("The window is not open.");
        Raylib.BeginDrawing();
        _inFrame = true;
        try
        {
            Engine.Loop.Step(delta);
            Rlgl.DrawRenderBatchActive();
            FinishCaptures();
        }
        finally
        {
            _inFrame = false;
            Raylib.EndDrawing();
            FramesDrawn++;
        }
    }

    /// <summary>Enters or leaves full screen (a borderless window over the whole monitor).</summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (!IsOpen || fullScreen == IsFullScreen) return;
        if (fullScreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        if (!fullScreen) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        SaveWindowSettings();
    }

    public bool IsFullScreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Resizes the window (applied by the next frame).</summary>
    public void SetWindowSize(int width, int height)
    {
        if (!IsOpen) return;
        Raylib.SetWindowSize(Math.Max(width, 320), Math.Max(height, 200));
    }

    private DataFolder SettingsFolder =>
        Options.SettingsFolder is { } folder ? _ownSettingsFolder ??= new DataFolder(folder, Engine.Log) : Engine.PersistentData;

    private void OnFullScreenRequested(bool fullScreen) => SetFullScreen(fullScreen);

    private void Listen(ScreenState screen)
    {
        screen.FullScreenRequested += OnFullScreenRequested;
        screen.WindowSizeRequested += OnWindowSizeRequested;
        screen.PacingRequested += OnPacingRequested;
    }

    private void Unlisten(ScreenState screen)
    {
        screen.FullScreenRequested -= OnFullScreenRequested;
        screen.WindowSizeRequested -= OnWindowSizeRequested;
        screen.PacingRequested -= OnPacingRequested;
    }

    // A size chosen while full screen is the one the window takes when it leaves it.
    private void OnWindowSizeRequested(int width, int height)
    {
        if (!IsOpen) return;
        width = Math.Max(width, 320);
        height = Math.Max(height, 200);
        _windowedWidth = width;
        _windowedHeight = height;
        // The window takes its new size only on the next frame: remember the size asked for.
        if (!IsFullScreen) SetWindowSize(width, height);
        SaveWindowSettings(width, height);
    }

    private void OnPacingRequested()
    {
        if (!IsOpen) return;
        var screen = Engine.Screen;
        if (screen.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(screen.FrameCap);
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            SetFullScreen(!IsFullScreen);
    }

    private void ReportWindowState()
    {
        var screen = Engine.Screen;
        var scale = Raylib.GetWindowScaleDPI();
        screen.ReportSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scale.X, IsFullScreen);
        screen.ReportFocus(Raylib.IsWindowFocused());
    }

    private void SaveWindowSettings(int? width = null, int? height = null)
    {
        if (!IsOpen || !Options.RememberWindow) return;
        bool full = IsFullScreen;
        int w = width ?? (full ? _windowedWidth : Raylib.GetScreenWidth());
        int h = height ?? (full ? _windowedHeight : Raylib.GetScreenHeight());
        // A minimised window reports no size: the last file that made sense is kept.
        var settings = new WindowSettings(w, h, full);
        if (!settings.IsSensible) return;
        try
        {
            settings.Save(SettingsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Write(LogLevel.Warning, $"The window's size could not be saved: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsOpen) return;
        Unlisten(Engine.Screen);
        SaveWindowSettings();
        try { Closing?.Invoke(); }
        catch (Exception e) { Engine.Log.Write(LogLevel.Error, $"A window closing handler threw {e}"); }
        DetachIo();
        RaylibAudio.CloseDevice();
        Renderer.Unload();
        Raylib.CloseWindow();
        IsOpen = false;
        Interlocked.Exchange(ref s_openWindows, 0);
    }
}
