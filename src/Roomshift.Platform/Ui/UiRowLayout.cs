namespace Roomshift.Platform;

/// <summary>
/// Lines up the active children of its widget in a row, left to right, each as wide as its own
/// rectangle and <see cref="Spacing"/> apart: centred in the widget, or from its left edge. Only
/// the children's horizontal place is set; their height and vertical place stay theirs. The row
/// is laid out again every frame before the interface is drawn, so children may come and go.
/// </summary>
public sealed class UiRowLayout : Component
{
    public float Spacing { get; set; } = 10f;

    /// <summary>Centre the row in the widget (true) or start it at the left edge.</summary>
    public bool Centred { get; set; } = true;

    internal void Arrange()
    {
        var children = Transform.Children;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].Object.ActiveSelf || !children[i].Object.TryGetComponent<UiRect>(out var rect)) continue;
            width += rect.SizeAdjust.X;
            count++;
        }
        if (count == 0) return;
        width += Spacing * (count - 1);

        float anchor = Centred ? 0.5f : 0f;
        float x = Centred ? -width * 0.5f : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].Object.ActiveSelf || !children[i].Object.TryGetComponent<UiRect>(out var rect)) continue;
            rect.AnchorMin = new Vec2(anchor, rect.AnchorMin.Y);
            rect.AnchorMax = new Vec2(anchor, rect.AnchorMax.Y);
            rect.Pivot = new Vec2(0f, rect.Pivot.Y);
            rect.Offset = new Vec2(x, rect.Offset.Y);
            x += rect.SizeAdjust.X + Spacing;
        }
    }

    protected internal override void OnEnable() => Engine.Ui.AddLayout(this);

    protected internal override void OnDisable() => Engine.Ui.RemoveLayout(this);
}
