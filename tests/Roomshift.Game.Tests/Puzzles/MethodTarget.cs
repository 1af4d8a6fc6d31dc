/*
 * Gives the method list tests something to call, and writes each completed call into Calls as
 * text, in order, with the value received. The methods that throw record nothing, so they show up
 * only in the log.
 */
namespace Roomshift.Game.Tests.Puzzles;

/// <summary>A component with one public method of every shape a designer can name in a method list.</summary>
public sealed class MethodTarget : Component
{
    public readonly List<string> Calls = [];

    /// <summary>How many more calls <see cref="NotYet"/> answers false.</summary>
    public int falseFor;

    public void Mark() => Calls.Add(nameof(Mark));

    public void TakeInt(int value) => Calls.Add($"int {value}");

    public void TakeFloat(float value) => Calls.Add($"float {value}");

    public void TakeString(string value) => Calls.Add($"string {value}");

    public void TakeObject(SceneObject? value) => Calls.Add($"object {value?.Name}");

    public void TakeClip(AudioClip? value) => Calls.Add($"clip {value?.Name}");

    public void TakeBool(bool value) => Calls.Add($"bool {value}");

    public void TakeVector(Vec3 value) => Calls.Add($"vector {value}");

    public void TwoParameters(int a, int b) => Calls.Add($"two {a} {b}");

    public void Throws() => throw new InvalidOperationException("broken on purpose");

    public bool ThrowsAsked() => throw new InvalidOperationException("broken on purpose");

    /// <summary>
    /// Shares its name with the overload below, so a lookup by name alone cannot choose between
    /// them.
    /// </summary>
    public void Overloaded() => Calls.Add(nameof(Overloaded));

    public void Overloaded(int value) => Calls.Add($"{nameof(Overloaded)} {value}");

    public bool Yes() => Answer(nameof(Yes), true);

    public bool No() => Answer(nameof(No), false);

    public bool Also() => Answer(nameof(Also), true);

    /// <summary>False for <see cref="falseFor"/> calls, then true.</summary>
    public bool NotYet() => Answer(nameof(NotYet), falseFor-- <= 0);

    public string First() => Answer(nameof(First), "first");

    public string Second() => Answer(nameof(Second), "second");

    /// <summary>
    /// This name and the two below are the ones the save operations look up themselves.
    /// </summary>
    public string ReturnSaveData() => Answer(nameof(ReturnSaveData), "saved");

    public void saveSystemInitSceneObject(string entry) => Calls.Add($"load {entry}");

    public void F_ResetPuzzle() => Calls.Add("reset");

    /// <summary>
    /// Records the name, then returns a value worked out before the call. For NotYet with falseFor
    /// at 2 the answers are false, false, true, and they stay true as the counter drops below zero.
    /// </summary>
    private T Answer<T>(string name, T value)
    {
        Calls.Add(name);
        return value;
    }
}
