namespace Roomshift.Game.Tests.Puzzles;

/// <summary>Which board of carried pieces a test plays: the gears or the logic gates.</summary>
public enum BoardKind
{
    Gears,
    Logics,
}
