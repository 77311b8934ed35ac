namespace Velotrix.Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is set, or a trigger is pending.</summary>
    If,
    /// <summary>A bool is clear.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}
