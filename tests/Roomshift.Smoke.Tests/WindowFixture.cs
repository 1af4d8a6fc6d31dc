using System.Collections.Concurrent;

namespace Roomshift.Smoke.Tests;

/// <summary>
/// The one window of the test process. The graphics context belongs to the thread that made
/// it, so every window call runs on a thread of the fixture's own, whatever thread the test is on.
/// Each test gets a fresh engine attached to the window and disposes it when done.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private DesktopHost? _host;
    private Exception? _openFailure;

    public WindowFixture()
    {
        _thread = new Thread(Pump) { IsBackground = true, Name = "Window" };
        _thread.Start();
    }

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("ROOMSHIFT_REQUIRE_DISPLAY") == "1";

    public static bool ShouldSkip => !DesktopHost.DisplayAvailable && !DisplayRequired;

    public static string SkipReason => "No display (DISPLAY and WAYLAND_DISPLAY are unset): window tests skipped. Run them under xvfb-run.";

    /// <summary>The open window; opened on first use.</summary>
    public DesktopHost Host => _host ?? throw new InvalidOperationException("The window is only reachable from inside Run.");

    /// <summary>Runs <paramref name="body"/> on the window's thread with a fresh engine attached to the window.</summary>
    public T Run<T>(Func<Engine, DesktopHost, T> body)
    {
        T result = default!;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                var host = EnsureOpen();
                using var engine = new Engine();
                host.Attach(engine);
                result = body(engine, host);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (failure is not null) throw new InvalidOperationException($"The window test failed: {failure.Message}", failure);
        return result;
    }

    public void Run(Action<Engine, DesktopHost> body) => Run<bool>((e, h) =>
    {
        body(e, h);
        return true;
    });

    private DesktopHost EnsureOpen()
    {
        if (_openFailure is not null) throw _openFailure;
        if (_host is not null) return _host;
        try
        {
            var bootstrap = new Engine();
            _host = new DesktopHost(bootstrap, new WindowOptions
            {
                Width = Width,
                Height = Height,
                RememberWindow = false,
                Resizable = false,
                Antialiasing = false,
                VSync = false,
                FrameCap = 0,
                HighDpi = false,
            });
            _host.Open();
            return _host;
        }
        catch (Exception e)
        {
            _openFailure = new InvalidOperationException($"No window could be opened ({e.Message}).", e);
            throw _openFailure;
        }
    }

    private void Pump()
    {
        foreach (var work in _work.GetConsumingEnumerable()) work();
        _host?.Dispose();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _work.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
