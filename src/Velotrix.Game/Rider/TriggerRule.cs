namespace Velotrix.Game;

/// <summary>
/// One row of the trigger dispatch of <see cref="TriggerManager"/>: the marker it looks for, the reports it answers
/// to, and what it does. <see cref="Act"/> returns true when it acted, which ends the dispatch of that report.
/// </summary>
public readonly struct TriggerRule
{
    public delegate bool Action(TriggerManager trigger, PlayerController rider, Engine.Collider other);

    /// <summary>The marker kind, for reading the table and for messages.</summary>
    public readonly string Marker;

    public readonly TriggerReport Reports;

    /// <summary>Enter and stay rules act only while the rider is racing, unless this is false.</summary>
    public readonly bool RacingOnly;

    public readonly Action Act;

    public TriggerRule(string marker, TriggerReport reports, Action act, bool racingOnly = true)
    {
        Marker = marker;
        Reports = reports;
        Act = act;
        RacingOnly = racingOnly;
    }
}
