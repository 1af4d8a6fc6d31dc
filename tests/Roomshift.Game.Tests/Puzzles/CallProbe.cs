namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// Stands where designers put the game's own methods in the kit's lists: it records every call
/// in order and answers the bool questions the lists ask.
/// </summary>
public sealed class CallProbe : Component
{
    public readonly List<string> Calls = [];

    /// <summary>What <see cref="Condition"/> answers.</summary>
    public bool open = true;

    public int Count(string name) => Calls.Count(c => c == name);

    public bool FocusStarted() => Record(nameof(FocusStarted));

    public bool FocusEnded() => Record(nameof(FocusEnded));

    public bool Condition()
    {
        Record(nameof(Condition));
        return open;
    }

    public void Refused() => Record(nameof(Refused));

    /// <summary>One step of a solved sequence, told with the time it ran at.</summary>
    public void SolvedStep(int step) => Calls.Add($"SolvedStep{step}@{Clock.Time:0.00}");

    public void HandCanGrab() => Record(nameof(HandCanGrab));

    public void HandNoSelection() => Record(nameof(HandNoSelection));

    public void HandSelected() => Record(nameof(HandSelected));

    private bool Record(string name)
    {
        Calls.Add(name);
        return true;
    }
}
