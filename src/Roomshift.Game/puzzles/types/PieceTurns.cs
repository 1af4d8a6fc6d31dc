/// <summary>
/// The shown angle of each piece of a puzzle (a ring, a pipe tile, a lever), eased towards the
/// angle the puzzle's state gives it over a short turn instead of jumping there. The state
/// changes at once; only the picture follows. A turn asked for while one is under way starts
/// from where the piece is and carries on past its old target, so quick picks add up.
/// </summary>
public sealed class PieceTurns
{
    private readonly float _duration;
    private float[] _from = [];
    private float[] _to = [];
    private float[] _elapsed = [];
    private bool[] _turning = [];

    public PieceTurns(float duration) => _duration = duration;

    public int Count => _to.Length;

    /// <summary>Whether any piece is still on its way.</summary>
    public bool IsTurning
    {
        get
        {
            foreach (bool turning in _turning)
            {
                if (turning) return true;
            }
            return false;
        }
    }

    public bool IsTurningPiece(int piece) => (uint)piece < (uint)_turning.Length && _turning[piece];

    /// <summary>Makes room for <paramref name="count"/> pieces, all standing still at angle 0.</summary>
    public void Prepare(int count)
    {
        _from = new float[count];
        _to = new float[count];
        _elapsed = new float[count];
        _turning = new bool[count];
    }

    /// <summary>The angle piece <paramref name="piece"/> is turning to (or stands at).</summary>
    public float Target(int piece) => _to[piece];

    /// <summary>The angle it shows now.</summary>
    public float Shown(int piece)
    {
        if (!_turning[piece]) return _to[piece];
        float t = Math.Clamp(_elapsed[piece] / _duration, 0f, 1f);
        return _from[piece] + (_to[piece] - _from[piece]) * (t * t * (3f - 2f * t));
    }

    /// <summary>Turns the piece by <paramref name="degrees"/> beyond where it was heading.</summary>
    public void TurnBy(int piece, float degrees)
    {
        if ((uint)piece >= (uint)_to.Length) return;
        _from[piece] = Shown(piece);
        _to[piece] += degrees;
        _elapsed[piece] = 0f;
        _turning[piece] = true;
    }

    /// <summary>Turns the piece to <paramref name="degrees"/> the short way round.</summary>
    public void TurnTo(int piece, float degrees)
    {
        if ((uint)piece >= (uint)_to.Length) return;
        float delta = degrees - _to[piece];
        delta -= 360f * MathF.Round(delta / 360f);
        TurnBy(piece, delta);
    }

    /// <summary>Puts the piece at <paramref name="degrees"/> at once (a restored save).</summary>
    public void Place(int piece, float degrees)
    {
        if ((uint)piece >= (uint)_to.Length) return;
        _to[piece] = _from[piece] = degrees;
        _turning[piece] = false;
    }

    /// <summary>Moves piece <paramref name="piece"/> on by a frame; true when its shown angle changed.</summary>
    public bool Advance(int piece, float deltaTime, out float shown)
    {
        if (!_turning[piece])
        {
            shown = _to[piece];
            return false;
        }
        _elapsed[piece] += deltaTime;
        shown = Shown(piece);
        if (_elapsed[piece] >= _duration)
        {
            _turning[piece] = false;
            shown = _to[piece];
        }
        return true;
    }
}
