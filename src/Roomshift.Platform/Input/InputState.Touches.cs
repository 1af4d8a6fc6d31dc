/*
 * Turns the finger positions a backend reports during a poll into this frame's touch list with
 * phases, and lets the oldest finger drive the mouse. BeginTouches must run before the backend and
 * EndTouches after it, since a finger counts as lifted when no ReportTouch came in between. Tracks
 * persist across frames in fixed slots, while the public list is rebuilt by each EndTouches. That
 * call also writes the shared mouse and key state, so it has to precede the named buttons and
 * axes.
 */
namespace Roomshift.Platform;

public sealed partial class InputState
{
    /// <summary>Fingers followed at once; more are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly TouchTrack[] _tracks = new TouchTrack[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;
    private bool _cancelTouches;

    public int TouchCount => _touchCount;

    /// <summary>This frame's touches, in the order the fingers came down.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    public Touch GetTouch(int index)
    {
        // The unsigned casts turn a negative index into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Only {_touchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>A finger that is on the screen now, at a position in pixels from the bottom-left.</summary>
    public void ReportTouch(int fingerId, Vec2 position)
    {
        // A dropped report doesn't mark the finger as seen, so a tracked finger with no other
        // report this frame ends.
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        int slot = FindTrack(fingerId);
        if (slot < 0)
        {
            slot = FindFreeTrack();
            if (slot < 0) return;
            _tracks[slot] = new TouchTrack
            {
                Active = true,
                FingerId = fingerId,
                Position = position,
                Previous = position,
                Start = position,
                Began = true,
                Order = NextOrder(),
            };
        }
        _tracks[slot].Position = position;
        _tracks[slot].Seen = true;
    }

    /// <summary>Every finger on the screen is taken away (focus lost): each reports a cancelled phase once.</summary>
    public void CancelTouches() => _cancelTouches = true;

    private void BeginTouches()
    {
        for (int i = 0; i < MaxTouches; i++)
        {
            ref var t = ref _tracks[i];
            if (!t.Active) continue;
            if (t.Finished)
            {
                // The last phase was listed in the previous frame; only now does the slot become
                // free.
                t = default;
                continue;
            }
            t.Previous = t.Position;
            t.Began = false;
            t.Seen = false;
        }
        _cancelTouches = false;
    }

    /// <summary>
    /// Works out each active track's phase, inserts it into the list by age, then applies the first
    /// touch to the mouse.
    /// </summary>
    private void EndTouches()
    {
        _touchCount = 0;
        // Keep the order fingers came down in: list by order, a handful of entries at most.
        for (int i = 0; i < MaxTouches; i++)
        {
            ref var t = ref _tracks[i];
            if (!t.Active) continue;
            // The order of tests matters: a finger that began this frame reports Began even under
            // a cancel, so no touch starts with another phase.
            TouchPhase phase;
            if (_cancelTouches && !t.Began) phase = TouchPhase.Canceled;
            else if (t.Began) phase = TouchPhase.Began;
            else if (!t.Seen) phase = TouchPhase.Ended;
            else phase = t.Position != t.Previous ? TouchPhase.Moved : TouchPhase.Stationary;
            t.Finished = phase is TouchPhase.Ended or TouchPhase.Canceled;
            var touch = new Touch(t.FingerId, t.Position, t.Position - t.Previous, phase, t.Start);
            // Reused slots aren't in age order, hence the insertion. With orders 5 and 7 listed,
            // order 6 starts at index 2, shifts 7 up and lands at 1.
            int at = _touchCount++;
            while (at > 0 && _touchOrders[at - 1] > t.Order)
            {
                _touches[at] = _touches[at - 1];
                _touchOrders[at] = _touchOrders[at - 1];
                at--;
            }
            _touches[at] = touch;
            _touchOrders[at] = t.Order;
        }

        if (TouchesMoveMouse && _touchCount > 0)
        {
            var first = _touches[0];
            _mousePosition = first.Position;
            _mouseDelta += first.DeltaPosition;
            if (first.Phase == TouchPhase.Began) _pressEdge[(int)Key.MouseLeft] = true;
            if (first.Finished)
            {
                _releaseEdge[(int)Key.MouseLeft] = true;
                _held[(int)Key.MouseLeft] = false;
            }
            else
            {
                _held[(int)Key.MouseLeft] = true;
            }
        }
        else if (_touchDroveMouse)
        {
            // An unfinished track is listed again next frame, so this is reached when
            // TouchesMoveMouse is switched off while a finger holds the button.
            _held[(int)Key.MouseLeft] = false;
        }
        _touchDroveMouse = TouchesMoveMouse && _touchCount > 0 && !_touches[0].Finished;
        // With neither a touch nor device movement the flag keeps its value.
        if (TouchesMoveMouse && _touchCount > 0) MouseFollowsTouch = true;
        else if (_mouseMovedByDevice) MouseFollowsTouch = false;
    }

    /// <summary>
    /// The mouse reading is a finger's (it moved the mouse last and no real mouse has moved since):
    /// after the finger lifts, nothing should hover where it was.
    /// </summary>
    public bool MouseFollowsTouch { get; private set; }

    private bool _mouseMovedByDevice;

    /// <summary>
    /// Parallel to _touches; only the first _touchCount entries are current.
    /// </summary>
    private readonly long[] _touchOrders = new long[MaxTouches];
    private bool _touchDroveMouse;
    private long _touchOrder;

    private long NextOrder() => ++_touchOrder;

    /// <summary>
    /// Finished tracks are skipped, so a reused finger id begins a new touch.
    /// </summary>
    private int FindTrack(int fingerId)
    {
        for (int i = 0; i < MaxTouches; i++)
        {
            if (_tracks[i].Active && !_tracks[i].Finished && _tracks[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private int FindFreeTrack()
    {
        for (int i = 0; i < MaxTouches; i++)
        {
            if (!_tracks[i].Active) return i;
        }
        return -1;
    }

    /// <summary>
    /// Mutable struct: the frame methods take it by ref so that changes reach the array, not a
    /// copy.
    /// </summary>
    private struct TouchTrack
    {
        public bool Active;
        public bool Began;
        public bool Seen;
        public bool Finished;
        public int FingerId;
        public long Order;
        public Vec2 Position;
        public Vec2 Previous;
        public Vec2 Start;
    }
}
