/*
 * Sets up a small UI scene for tests of the bars: an engine, a canvas and, on request, bars whose
 * fields and images are wired by hand. A bar's object is inactive while its fields are filled in
 * and is switched on last, so the bar becomes active with its settings complete. Tests then move
 * time on with Frames or Seconds, and disposing the scene disposes the engine.
 */
using Zentrik.UI;

namespace Roomshift.Game.Tests.Ui;

/// <summary>A canvas with one bar of each kind, built the way content builds them.</summary>
internal sealed class BarScene : IDisposable
{
    public readonly Engine Engine = new();
    public readonly Transform Canvas;

    public BarScene()
    {
        // Comes before the canvas, so that the canvas and the bars are created in this scene's
        // engine.
        Engine.MakeCurrent();
        Canvas = new SceneObject("Canvas").AddComponent<UiCanvas>().Transform;
    }

    /// <summary>A fill bar from 0 to <paramref name="max"/>, with a trace when <paramref name="traceDelay"/> is given.</summary>
    public DynamicFillBar FillBar(float max, float fillSpeed = 1f, float emptySpeed = 1f, float? traceDelay = null, float traceSpeed = 1f)
    {
        var obj = new SceneObject("Fill bar", Canvas);
        obj.SetActive(false);
        var bar = obj.AddComponent<DynamicFillBar>();
        bar._maxValue = max;
        bar._fillSpeed = fillSpeed;
        bar._emptySpeed = emptySpeed;
        bar._fillBar = Image(obj.Transform, "Fill");
        // Null means no trace image at all, while a delay of 0 still builds one.
        if (traceDelay is { } delay)
        {
            bar._emptyTrace = Image(obj.Transform, "Trace");
            bar._emptyTraceDelay = delay;
            bar._emptyTraceSpeed = traceSpeed;
        }
        obj.SetActive(true);
        return bar;
    }

    /// <summary>A units bar from 0 to <paramref name="max"/> whose units stand 40 canvas units apart.</summary>
    public DynamicUnitsBar UnitsBar(float max, float unitsPerValue = 1f, float fillSpeed = 1f, float emptySpeed = 1f)
    {
        var obj = new SceneObject("Units bar", Canvas);
        obj.SetActive(false);
        var bar = obj.AddComponent<DynamicUnitsBar>();
        bar._maxValue = max;
        bar._unitsPerValue = unitsPerValue;
        bar._fillSpeed = fillSpeed;
        bar._emptySpeed = emptySpeed;
        bar._unitSpacing = new Vec2(40f, 0f);
        // Image gives both pictures the same rectangle, so the full and the empty look of a unit
        // share one place.
        bar._unitTemplate = new DynamicUnitsBar.Unit { _fill = Image(obj.Transform, "Full").Object, _empty = Image(obj.Transform, "Empty").Object };
        obj.SetActive(true);
        return bar;
    }

    private static UiImage Image(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(new Vec2(0f, 0.5f), new Vec2(10f, 0f), new Vec2(30f, 30f));
        return obj.AddComponent<UiImage>();
    }

    /// <summary>
    /// Runs an exact number of steps; at the default of 0.02 s, 50 of them make one second.
    /// </summary>
    public void Frames(int count, float dt = 0.02f)
    {
        for (int i = 0; i < count; i++) Engine.Loop.Step(dt);
    }

    /// <summary>
    /// Leaves the step length to the loop, so use Frames where a result depends on the number of
    /// steps.
    /// </summary>
    public void Seconds(float seconds) => Engine.Loop.RunFor(seconds);

    public void Dispose() => Engine.Dispose();
}
