namespace Roomshift.Platform;

public sealed partial class UiState
{
    private const float StickPress = 0.5f;
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.15f;

    private UiButton? _selected;
    private Vec2 _heldDirection;
    private float _repeatIn;
    private bool _pointerLast = true;

    /// <summary>
    /// Whether the pointer moved since the keys or the pad last did: only then does a hovered
    /// button light, so one button is lit at a time, the one the device used last points at.
    /// </summary>
    public bool PointerHighlights => _pointerLast;

    /// <summary>
    /// A widget tree that holds the keyboard and gamepad while it is up (a panel over
    /// everything): navigation and "Submit" reach only the buttons below it, so a key meant for
    /// it cannot click a button it covers. An inactive or destroyed one holds nothing.
    /// </summary>
    public SceneObject? Modal { get; set; }

    /// <summary>
    /// The button chosen with the arrow keys, the pad's cross or its left stick; "Submit" clicks
    /// it. Navigation works only while the cursor is not locked (in menus, not while walking).
    /// </summary>
    public UiButton? Selected
    {
        get => _selected is { IsInteractable: true } && !OutsideModal(_selected) ? _selected : null;
        set => _selected = value;
    }

    /// <summary>Moves the selection and clicks it from keys and gamepad; runs after the pointers each frame.</summary>
    public void ProcessNavigation(InputState input, float realDelta)
    {
        if (_selected is not null && !Navigable(_selected)) _selected = null;
        if (input.Cursor.Lock == CursorLock.Locked || _buttons.Count == 0)
        {
            _heldDirection = Vec2.Zero;
            return;
        }

        var direction = NavigationDirection(input, realDelta);
        if (direction != Vec2.Zero)
        {
            _pointerLast = false;
            if (_selected is null) _selected = FirstNavigable();
            else if (_selected.TryGetComponent<IUiMoveHandler>(out var own) && own is Component { IsActiveAndEnabled: true } && own.Move(direction)) { }
            else if (Neighbour(_selected, direction) is { } next) _selected = next;
        }

        if (_selected is not null && input.HasButton("Submit") && input.GetButtonDown("Submit")) _selected.Click();
    }

    /// <summary>A step this frame: a fresh press, or a held direction repeating after a delay.</summary>
    private Vec2 NavigationDirection(InputState input, float dt)
    {
        // A fresh press steps once and starts the hold: the frames it stays down only repeat
        // after the delay, never at once on the next frame.
        var pressed = Vec2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.GamepadButton10)) pressed = Vec2.UnitY;
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.GamepadButton11)) pressed = -Vec2.UnitY;
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.GamepadButton12)) pressed = -Vec2.UnitX;
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.GamepadButton13)) pressed = Vec2.UnitX;
        if (pressed != Vec2.Zero)
        {
            _heldDirection = pressed;
            _repeatIn = RepeatDelay;
            return pressed;
        }

        var held = Vec2.Zero;
        if (input.GetKey(Key.Up) || input.GetKey(Key.GamepadButton10)) held = Vec2.UnitY;
        else if (input.GetKey(Key.Down) || input.GetKey(Key.GamepadButton11)) held = -Vec2.UnitY;
        else if (input.GetKey(Key.Left) || input.GetKey(Key.GamepadButton12)) held = -Vec2.UnitX;
        else if (input.GetKey(Key.Right) || input.GetKey(Key.GamepadButton13)) held = Vec2.UnitX;
        else
        {
            var stick = StrongestLeftStick(input);
            if (MathF.Abs(stick.X) >= StickPress || MathF.Abs(stick.Y) >= StickPress)
            {
                held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vec2(MathF.Sign(stick.X), 0) : new Vec2(0, MathF.Sign(stick.Y));
            }
        }

        if (held == Vec2.Zero)
        {
            _heldDirection = Vec2.Zero;
            return Vec2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }
        _repeatIn -= dt;
        // A hair of slack so frame times that add up to the interval count as reaching it.
        if (_repeatIn > 1e-4f) return Vec2.Zero;
        _repeatIn += RepeatInterval;
        return held;
    }

    private static Vec2 StrongestLeftStick(InputState input)
    {
        var best = Vec2.Zero;
        for (int i = 0; i < InputState.MaxGamepads; i++)
        {
            var pad = input.GetGamepad(i);
            if (pad.Connected && pad.LeftStick.LengthSquared() > best.LengthSquared()) best = pad.LeftStick;
        }
        return best;
    }

    private bool Navigable(UiButton button) =>
        button.IsInteractable && !OutsideModal(button) && UiGroup.VisibleAt(button.Object) && UiLayout.CanvasOf(button.Object) is { IsActiveAndEnabled: true };

    private bool OutsideModal(UiButton button) =>
        Modal is { IsDestroyed: false, ActiveInHierarchy: true } modal && !button.Transform.IsChildOf(modal.Transform);

    /// <summary>The button nearest the top-left of the screen.</summary>
    private UiButton? FirstNavigable()
    {
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (!Navigable(b)) continue;
            var c = UiLayout.ScreenRectOf(b.Object).Center;
            float score = c.X - c.Y * 4f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    /// <summary>The nearest button whose centre lies in the direction, favouring those straight ahead.</summary>
    private UiButton? Neighbour(UiButton from, Vec2 direction)
    {
        var origin = UiLayout.ScreenRectOf(from.Object).Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (ReferenceEquals(b, from) || !Navigable(b)) continue;
            var offset = UiLayout.ScreenRectOf(b.Object).Center - origin;
            float along = Vec2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (across > along * 2f) continue;
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
