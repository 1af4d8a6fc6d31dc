namespace Roomshift.Platform.Tests.Ui;

/// <summary>Builds small interfaces: a canvas on a window of a given size and widgets placed on it.</summary>
internal static class UiFixture
{
    public static UiCanvas Canvas(Engine engine, int width = 1280, int height = 720, Vec2? reference = null)
    {
        engine.MakeCurrent();
        engine.Screen.ReportSize(width, height, 1f, false);
        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        canvas.ReferenceResolution = reference ?? new Vec2(1920, 1080);
        return canvas;
    }

    /// <summary>A widget anchored at a point of its parent, pivot at the same point.</summary>
    public static T Widget<T>(Component parent, string name, Vec2 anchor, Vec2 position, Vec2 size) where T : Component, new()
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj.AddComponent<T>();
    }

    public static readonly Vec2 Centre = new(0.5f, 0.5f);

    public static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"Expected {expected}, got {actual}");
    }
}
