using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Ui;

/// <summary>
/// Headless frames of the title scene: standing on the title, against walking the options the
/// way a player does — the keys stepping down a page and back up, the mouse moving over the
/// rows and lighting them, and the pages tweening open and shut in turn. Allocation must read 0
/// in both. (Changing a value writes the preference file, which is a file write, not a frame.)
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private const float Frame = 1f / 60f;
    private const int Frames = 240;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-menu-bench-" + Guid.NewGuid().ToString("N"));
    private Engine _engine = null!;
    private MenuStack _stack = null!;
    private MenuScreen[] _pages = [];
    private int _frame;

    [Params("title standing", "options walked")]
    public string Menu = "options walked";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.UseDataFolder(_dataFolder);
        GameContent.Register(_engine);
        Scenes.Load("MainMenu");
        _engine.Loop.Step(Frame);
        _engine.Loop.Step(Frame);
        _stack = SceneObject.FindObjectOfType<MenuStack>()!;
        _pages = [.. SceneObject.FindObjectsOfType<MenuScreen>(includeInactive: true).Where(s => s.Name.StartsWith("Options: ", StringComparison.Ordinal))];
        // Twice round everything, so every text shown and every step of every slider has been made once.
        for (int i = 0; i < Frames * 2 * _pages.Length; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MenuFrames()
    {
        for (int i = 0; i < Frames; i++) Step();
    }

    private void Step()
    {
        if (Menu == "options walked") Walk(_frame++);
        _engine.Loop.Step(Frame);
    }

    // A page a second: down its rows on the keys and back up, the mouse drifting over it.
    private void Walk(int frame)
    {
        var keys = _engine.Input.Scripted;
        int inPage = frame % 60;
        if (inPage == 0)
        {
            var page = _pages[frame / 60 % _pages.Length];
            if (_stack.Depth > 1) _stack.Replace(page);
            else _stack.Push(page);
        }
        switch (inPage % 12)
        {
            case 0: keys.Press(inPage < 36 ? InputKey.Down : InputKey.Up); break;
            case 2: keys.Release(InputKey.Down).Release(InputKey.Up); break;
        }
        keys.MoveMouse(new Vec2(640f + 200f * MathF.Sin(frame * 0.05f), 360f + 180f * MathF.Cos(frame * 0.031f)));
    }
}
