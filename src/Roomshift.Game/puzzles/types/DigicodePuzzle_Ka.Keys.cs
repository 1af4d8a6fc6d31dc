/// <summary>
/// The keys move as they are pressed: each one sinks into the keypad and springs back, whether a
/// pointer picked it or a keyboard's number key typed its digit.
/// </summary>
public sealed partial class DigicodePuzzle_Ka
{
    /// <summary>How far a pressed key sinks, in the key's own units.</summary>
    public const float PressDepth = 0.012f;

    /// <summary>How long a press takes to go down and come back, in seconds.</summary>
    public const float PressTime = 0.16f;

    private static readonly InputKey[] s_rowDigits = [InputKey.Digit0, InputKey.Digit1, InputKey.Digit2, InputKey.Digit3, InputKey.Digit4, InputKey.Digit5, InputKey.Digit6, InputKey.Digit7, InputKey.Digit8, InputKey.Digit9];
    private static readonly InputKey[] s_padDigits = [InputKey.Keypad0, InputKey.Keypad1, InputKey.Keypad2, InputKey.Keypad3, InputKey.Keypad4, InputKey.Keypad5, InputKey.Keypad6, InputKey.Keypad7, InputKey.Keypad8, InputKey.Keypad9];

    [NotCloned]
    private int[] _keyOfDigit = [];

    [NotCloned]
    private Vec3[] _restPosition = [];

    [NotCloned]
    private float[] _pressed = [];

    /// <summary>Whether a key is still moving from a press.</summary>
    public bool IsPressing
    {
        get
        {
            foreach (float t in _pressed)
            {
                if (t > 0f) return true;
            }
            return false;
        }
    }

    private void PrepareKeys()
    {
        _keyOfDigit = new int[10];
        Array.Fill(_keyOfDigit, -1);
        for (int k = 0; k < keyStringList.Count && k < tilesList.Count; k++)
        {
            var text = keyStringList[k];
            if (text is { Length: 1 } && text[0] is >= '0' and <= '9' && _keyOfDigit[text[0] - '0'] < 0) _keyOfDigit[text[0] - '0'] = k;
        }
        _restPosition = new Vec3[tilesList.Count];
        _pressed = new float[tilesList.Count];
        for (int k = 0; k < tilesList.Count; k++) _restPosition[k] = tilesList[k]?.Transform.LocalPosition ?? default;
    }

    // The key whose digit was typed this frame, if the keypad has one.
    private int? TypedKey()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { b_Pause: true }) return null;
        for (int d = 0; d < 10; d++)
        {
            if (_keyOfDigit.Length == 10 && _keyOfDigit[d] >= 0 && (Input.GetKeyDown(s_rowDigits[d]) || Input.GetKeyDown(s_padDigits[d]))) return _keyOfDigit[d];
        }
        return null;
    }

    private void PressDown(SceneObject? key)
    {
        int k = key is null ? -1 : tilesList.IndexOf(key);
        if ((uint)k < (uint)_pressed.Length) _pressed[k] = PressTime;
    }

    private void AnimateKeys(float deltaTime)
    {
        for (int k = 0; k < _pressed.Length; k++)
        {
            if (_pressed[k] <= 0f || tilesList[k] is not { } key) continue;
            _pressed[k] = MathF.Max(_pressed[k] - deltaTime, 0f);
            // Down fast, back a little slower, as a sprung key does.
            float t = 1f - _pressed[k] / PressTime;
            float depth = t < 0.35f ? t / 0.35f : 1f - (t - 0.35f) / 0.65f;
            key.Transform.LocalPosition = _restPosition[k] + new Vec3(0f, 0f, PressDepth * MathF.Max(depth, 0f));
        }
    }
}
