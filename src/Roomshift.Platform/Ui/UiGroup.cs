namespace Roomshift.Platform;

/// <summary>
/// Fades, locks or hides a widget and everything below it: <see cref="Alpha"/> multiplies the
/// drawing, <see cref="Interactable"/> false turns the buttons below off, <see cref="BlocksPointer"/>
/// false lets the pointer through. Menus use groups as pages: <see cref="ShowOnly"/> shows one and
/// hides its sibling pages.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>The page is up: its object active and its alpha above zero.</summary>
    public bool Shown => Object.ActiveSelf && _alpha > 0f;

    /// <summary>Shows the page: active, opaque, interactable, catching the pointer.</summary>
    public void Show()
    {
        Alpha = 1f;
        Interactable = true;
        BlocksPointer = true;
        Object.SetActive(true);
    }

    /// <summary>Hides the page: its object goes inactive, so nothing below draws, hears the pointer or updates.</summary>
    public void Hide() => Object.SetActive(false);

    /// <summary>Shows this page and hides every sibling that is a page too.</summary>
    public void ShowOnly()
    {
        var parent = Transform.Parent;
        if (parent is not null)
        {
            foreach (var sibling in parent.Children)
            {
                if (sibling != Transform && sibling.Object.TryGetComponent<UiGroup>(out var page)) page.Hide();
            }
        }
        Show();
    }

    /// <summary>Whether no group from <paramref name="obj"/> up has faded it out completely.</summary>
    internal static bool VisibleAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.TryGetComponent<UiGroup>(out var g) && g.IsActiveAndEnabled && g.Alpha <= 0f) return false;
        }
        return true;
    }

    /// <summary>Whether every group from <paramref name="obj"/> up is interactable.</summary>
    internal static bool InteractableAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.TryGetComponent<UiGroup>(out var g) && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
