/*
 * Keeps animator parameters of every type as floats in one array, `_values`, with bools and
 * triggers stored as 1 or 0. The public setters and getters go through `Write` and `Read`, which
 * have `ParameterIndex` compile on demand and match both name and type. `Holds` tests a transition
 * against the same values without changing them, so `ConsumeTriggers` has to run after it, once
 * the transition is taken.
 */
namespace Roomshift.Platform;

public sealed partial class Animator
{
    /// <summary>Sets a trigger: it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0f;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>
    /// Stored as a float, so whole numbers are exact only up to 16,777,216 either side of zero;
    /// 16,777,217 reads back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public bool HasParameter(string name)
    {
        EnsureCompiled();
        return _parameterIndex.ContainsKey(name);
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        int i = ParameterIndex(name, type);
        if (i >= 0) _values[i] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int i = ParameterIndex(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    /// <summary>
    /// Gives -1 for an unknown name or another type, which makes `Write` do nothing and `Read`
    /// return 0. Types are not converted: `SetFloat` on an Int parameter is refused.
    /// </summary>
    private int ParameterIndex(string name, AnimatorParameterType type)
    {
        EnsureCompiled();
        if (name is null || !_parameterIndex.TryGetValue(name, out int i))
        {
            if (_parameterWarnings.First(name)) Log.Warning($"{this} has no parameter \"{name}\".");
            return -1;
        }
        if (_parameterTypes[i] != type)
        {
            if (_typeWarnings.First(name)) Log.Warning($"{this}: parameter \"{name}\" is a {_parameterTypes[i]}, not a {type}.");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// Conditions are joined by "and", so a transition with none holds at once, and one with an
    /// unresolved parameter (negative index) cannot hold.
    /// </summary>
    private bool Holds(CompiledTransition t)
    {
        for (int c = 0; c < t.Parameters.Length; c++)
        {
            int p = t.Parameters[c];
            if (p < 0) return false;
            float v = _values[p];
            float th = t.Thresholds[c];
            // Equality is exact, with no tolerance: a Float at 0.3001 does not equal 0.3.
            bool ok = t.Modes[c] switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > th,
                AnimatorConditionMode.Less => v < th,
                AnimatorConditionMode.Equals => v == th,
                AnimatorConditionMode.NotEqual => v != th,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    // A transition that is taken uses up the triggers it tested.
    private void ConsumeTriggers(CompiledTransition t)
    {
        // The condition's mode is not looked at, so a trigger tested with `IfNot` is cleared too.
        for (int c = 0; c < t.Parameters.Length; c++)
        {
            int p = t.Parameters[c];
            if (p >= 0 && _parameterTypes[p] == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }
}
