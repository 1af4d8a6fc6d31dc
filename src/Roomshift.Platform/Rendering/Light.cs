namespace Roomshift.Platform;

/// <summary>
/// A lamp's light. Changing intensity or colour costs nothing until the next frame is drawn,
/// and enabling or disabling it only swaps it in or out of the active light list, so the game
/// can flicker lamps every frame.
/// </summary>
public sealed class Light : Component, IRenderListItem
{
    private float _range = 10f;
    private float _spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Point;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Brightness multiplier; 0 is dark (the light still counts as enabled).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded to nothing.</summary>
    public float Range
    {
        get => _range;
        set => _range = MathF.Max(value, 0f);
    }

    /// <summary>Full angle of a spot light's cone in degrees.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Fraction of the cone, from its edge inward, over which a spot light fades in.</summary>
    public float SpotSoftness { get; set; } = 0.25f;

    /// <summary>Layers this light reaches; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether the light adds anything at all: enabled, active and not black.</summary>
    public bool IsShining => IsActiveAndEnabled && Intensity > 0f && (Color.R > 0f || Color.G > 0f || Color.B > 0f);

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    protected internal override void OnEnable() => Engine.RenderWorld.Lights.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Lights.Remove(this);
}
