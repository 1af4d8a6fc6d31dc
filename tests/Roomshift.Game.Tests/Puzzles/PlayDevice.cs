namespace Roomshift.Game.Tests.Puzzles;

/// <summary>The device a board of carried pieces is played with in a test.</summary>
public enum PlayDevice
{
    Mouse,
    Pad,
    Touch,
}
