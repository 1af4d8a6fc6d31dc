namespace Roomshift.Platform;

/// <summary>How a condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is clear.</summary>
    IfNot,

    Greater,
    Less,
    Equals,
    NotEqual,
}
