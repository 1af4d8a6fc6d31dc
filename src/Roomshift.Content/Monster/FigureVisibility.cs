/// <summary>
/// Shows and hides a figure of many parts as one: the hunt turns only the body's renderer on and
/// off, and every other part of the figure, and its lights, follow it before the frame is drawn.
/// </summary>
public sealed class FigureVisibility : Component
{
    /// <summary>The renderer whose enabled flag the rest follow.</summary>
    public MeshRenderer? body;

    /// <summary>The renderers that follow it.</summary>
    public MeshRenderer[] parts = [];

    /// <summary>Lights of the figure that follow it: a glow must not give away a figure nobody can see.</summary>
    public Light[] lights = [];

    protected override void OnAfterUpdate() => Follow();

    protected override void OnEnable() => Follow();

    private void Follow()
    {
        if (body is null) return;
        bool shown = body.Enabled;
        foreach (var part in parts)
        {
            if (part is not null && part != body && part.Enabled != shown) part.Enabled = shown;
        }
        foreach (var light in lights)
        {
            if (light is not null && light.Enabled != shown) light.Enabled = shown;
        }
    }
}
