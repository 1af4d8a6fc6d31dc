/// <summary>The kit's own tag on an object, independent of the engine's tags.</summary>
public sealed class Ilo_CheckTag_Ka : Component
{
    /// <summary>A piece the player can pick.</summary>
    public const string PuzzleObject = "PuzzleObject";

    /// <summary>A puzzle's state buttons: reset, exit, clue.</summary>
    public const string PuzzleStateObject = "PuzzleStateObject";

    /// <summary>A reference or drop position.</summary>
    public const string PuzzleRefPosition = "PuzzleRefPosition";

    public const string GearFixed = "GearFixed";
    public const string LogicsFixed = "LogicsFixed";

    public string _Tag = "";

    /// <summary>The kit tag of <paramref name="obj"/>, or none.</summary>
    public static string? TagOf(SceneObject? obj) => obj?.GetComponent<Ilo_CheckTag_Ka>()?._Tag;

    /// <summary>Whether <paramref name="obj"/> is a piece or a state button, the two things a pointer query picks.</summary>
    public static bool IsPickable(SceneObject? obj) => TagOf(obj) is PuzzleObject or PuzzleStateObject;
}
