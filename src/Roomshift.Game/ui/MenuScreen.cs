/// <summary>
/// One screen of a menu (the title, the level choice, a page of options): a page that fades and
/// grows in as it opens and fades out as it closes, in real time so it works while the game is
/// paused, and at once when the player asked for reduced motion. Opening it hands the keyboard
/// and the pad its first button.
/// </summary>
public sealed class MenuScreen : Component
{
    /// <summary>Seconds of the open and close tween.</summary>
    public float _tweenTime = 0.18f;

    /// <summary>How small the page starts as it opens, as a fraction of its size.</summary>
    public float _openScale = 0.96f;

    /// <summary>Chosen for the keys and the pad when the screen opens. Designer-set.</summary>
    public UiButton? _firstSelected;

    public CallbackList _onOpen = new();
    public CallbackList _onClose = new();

    private UiGroup? _group;
    private UiRect? _rect;
    private float _shown;
    private float _target;
    private UiButton? _lastSelected;

    /// <summary>Open or opening.</summary>
    public bool IsOpen => _target > 0f;

    /// <summary>0 closed, 1 fully open; between while it tweens.</summary>
    public float Openness => _shown;

    protected override void OnCreate()
    {
        _group = GetComponent<UiGroup>() ?? Object.AddComponent<UiGroup>();
        _rect = GetComponent<UiRect>();
    }

    /// <summary>Opens the screen; <paramref name="select"/> false leaves the keys' selection where it is.</summary>
    public void Open(bool select = true)
    {
        bool wasOpen = IsOpen;
        _target = 1f;
        Object.SetActive(true);
        if (_group is not null)
        {
            _group.Interactable = true;
            _group.BlocksPointer = true;
        }
        // Never quite invisible once opening: a page faded out completely cannot hold the keys' choice.
        _shown = PlayerOptions.TweensApply ? MathF.Max(_shown, 0.05f) : 1f;
        ApplyLook();
        if (select)
        {
            var first = _lastSelected is { IsDestroyed: false } last && last.Object.ActiveInHierarchy ? last : _firstSelected;
            if (first is not null) Engine.Ui.Selected = first;
        }
        if (!wasOpen) _onOpen.Invoke();
    }

    /// <summary>Closes the screen, remembering which button was chosen for when it opens again.</summary>
    public void Close()
    {
        if (!IsOpen && !Object.ActiveSelf) return;
        var selected = Engine.Ui.Selected;
        if (selected is not null && selected.Transform.IsChildOf(Transform)) _lastSelected = selected;
        bool wasOpen = IsOpen;
        _target = 0f;
        // Nothing on a closing page can be pressed, even while it fades.
        if (_group is not null)
        {
            _group.Interactable = false;
            _group.BlocksPointer = false;
        }
        if (!PlayerOptions.TweensApply || !Object.ActiveInHierarchy) Finish();
        if (wasOpen) _onClose.Invoke();
    }

    /// <summary>Closed at once, with nothing to tween (a scene's first frame).</summary>
    public void Hide()
    {
        _target = 0f;
        Finish();
    }

    protected override void OnUpdate()
    {
        if (_shown == _target) return;
        float step = _tweenTime > 0f ? Engine.Clock.UnscaledDeltaTime / _tweenTime : 1f;
        _shown = _target > _shown ? MathF.Min(_shown + step, _target) : MathF.Max(_shown - step, _target);
        if (!PlayerOptions.TweensApply) _shown = _target;
        ApplyLook();
        if (_shown <= 0f && _target <= 0f) Finish();
    }

    private void Finish()
    {
        _shown = 0f;
        ApplyLook();
        Object.SetActive(false);
    }

    private void ApplyLook()
    {
        // Ease out: quick to appear, gentle to settle.
        float eased = 1f - (1f - _shown) * (1f - _shown);
        if (_group is not null) _group.Alpha = eased;
        if (_rect is not null)
        {
            float scale = _openScale + (1f - _openScale) * eased;
            _rect.Scale = new Vec2(scale, scale);
        }
    }
}
