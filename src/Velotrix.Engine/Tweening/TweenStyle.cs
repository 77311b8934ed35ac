namespace Velotrix.Engine;

/// <summary>How a tween component plays past its end.</summary>
public enum TweenStyle
{
    /// <summary>Plays to the end, stops (disables itself) and reports that it finished.</summary>
    Once,

    /// <summary>Starts again from the beginning, for ever.</summary>
    Loop,

    /// <summary>Turns round at each end, for ever.</summary>
    PingPong,
}
