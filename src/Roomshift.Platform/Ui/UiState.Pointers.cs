/*
 * Follows the mouse and each finger in its own PointerTrack, which remembers between frames the
 * widget hovered, the widget pressed and where the press began. ProcessPointers passes each
 * pointer to Process, which gets the widget under it from HandlerAt, compares that with the track
 * and delivers the differences through Send. Hit tests read the draw items of the last Rebuild, so
 * widgets are found where they were then laid out. The selection and highlight fields set here are
 * shared with ProcessNavigation, which runs afterwards.
 */
namespace Roomshift.Platform;

public sealed partial class UiState
{
    private readonly PointerTrack[] _touchTracks = new PointerTrack[InputState.MaxTouches];
    private PointerTrack _mouse = new() { Id = UiPointerEvent.MousePointer, InUse = true };

    /// <summary>Turns this frame's mouse and touches into enter, exit, down, up, click and drag events.</summary>
    public void ProcessPointers(InputState input)
    {
        bool mouseUsable = input.MousePresent && input.Cursor.Lock != CursorLock.Locked && !input.MouseFollowsTouch;
        if (mouseUsable)
        {
            // A press without motion counts as a move, so clicking with a still mouse also takes
            // the highlight back from the keys.
            bool moved = input.MouseDelta != Vec2.Zero || input.GetMouseButtonDown(0);
            if (moved) _pointerLast = true;
            Process(ref _mouse, input.MousePosition, input.MouseDelta, true,
                input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0));
            // The button under a moving mouse becomes the selection, so the keys go on from it
            // and "Submit" presses the one that is lit.
            if (moved && _mouse.Hover is UiButton { IsInteractable: true } pointed) _selected = pointed;
        }
        else
        {
            // The mouse left the interface (locked for looking, or a finger took over): let go of it.
            Process(ref _mouse, input.MousePosition, Vec2.Zero, false, false, false, _mouse.Pressed is not null);
        }

        foreach (var touch in input.Touches)
        {
            int slot = TouchSlot(touch.FingerId);
            if (slot < 0) continue;
            // PointerTrack is a struct: without the ref, Process would change a copy and the hover
            // and press would be lost by the next frame.
            ref var track = ref _touchTracks[slot];
            bool canceled = touch.Phase == TouchPhase.Canceled;
            if (canceled) track.Pressed = null;
            bool began = touch.Phase == TouchPhase.Began;
            if (began)
            {
                // A finger lights only what it holds: the keys' selection goes out.
                _pointerLast = true;
                _selected = null;
            }
            Process(ref track, touch.Position, touch.DeltaPosition, !canceled,
                began, !touch.Finished, touch.Finished);
            if (touch.Finished)
            {
                // A lifted finger hovers over nothing.
                Process(ref track, touch.Position, Vec2.Zero, false, false, false, false);
                track = default;
            }
        }
    }

    /// <summary>The button the mouse is over, if any.</summary>
    internal UiButton? HoveredButton => _mouse.Hover as UiButton;

    /// <summary>
    /// Returns the finger's existing slot, else claims the first free one, or gives -1 when all are
    /// taken. The scan goes on past a free slot: with slot 0 free and finger 7 in slot 1, it must
    /// return 1, not start a second track.
    /// </summary>
    private int TouchSlot(int fingerId)
    {
        int free = -1;
        for (int i = 0; i < _touchTracks.Length; i++)
        {
            if (_touchTracks[i].InUse && _touchTracks[i].Id == fingerId) return i;
            if (!_touchTracks[i].InUse && free < 0) free = i;
        }
        if (free >= 0) _touchTracks[free] = new PointerTrack { Id = fingerId, InUse = true };
        return free;
    }

    private void Process(ref PointerTrack track, Vec2 position, Vec2 delta, bool present, bool pressed, bool held, bool released)
    {
        // A widget disabled since the last frame is dropped silently, with no exit or up event.
        if (track.Hover is Component { IsActiveAndEnabled: false }) track.Hover = null;
        if (track.Pressed is Component { IsActiveAndEnabled: false }) track.Pressed = null;

        var hit = present ? HandlerAt(position) : null;
        var e = new UiPointerEvent(track.Id, position, delta, track.PressPosition);
        if (!ReferenceEquals(hit, track.Hover))
        {
            var old = track.Hover;
            track.Hover = hit;
            if (old is not null) Send(old, e, static (h, in ev) => h.PointerExit(ev));
            if (hit is not null) Send(hit, e, static (h, in ev) => h.PointerEnter(ev));
        }
        if (pressed)
        {
            track.PressPosition = position;
            e = e with { PressPosition = position };
            track.Pressed = hit;
            if (hit is not null) Send(hit, e, static (h, in ev) => h.PointerDown(ev));
        }
        else if (held && track.Pressed is not null && delta != Vec2.Zero)
        {
            // Drags go to the widget pressed, not the one now under the pointer, so a drag goes on
            // outside its rectangle.
            Send(track.Pressed, e, static (h, in ev) => h.PointerDrag(ev));
        }
        if (released)
        {
            var was = track.Pressed;
            track.Pressed = null;
            if (was is not null)
            {
                // Up reaches the pressed widget wherever the pointer is; a click follows only if
                // it is still over that widget.
                Send(was, e, static (h, in ev) => h.PointerUp(ev));
                if (ReferenceEquals(was, hit) && present) Send(was, e, static (h, in ev) => h.PointerClick(ev));
            }
        }
    }

    private delegate void PointerCall(IUiPointerHandler handler, in UiPointerEvent e);

    private void Send(IUiPointerHandler handler, in UiPointerEvent e, PointerCall call)
    {
        // A throwing handler is logged here, so the remaining events and pointers of the frame are
        // still processed.
        try
        {
            call(handler, e);
        }
        catch (Exception ex)
        {
            _engine.Log.Write(LogLevel.Error, $"Pointer event of {handler} threw {ex}");
        }
    }

    private struct PointerTrack
    {
        public int Id;
        public bool InUse;
        public IUiPointerHandler? Hover;
        public IUiPointerHandler? Pressed;
        public Vec2 PressPosition;
    }
}
