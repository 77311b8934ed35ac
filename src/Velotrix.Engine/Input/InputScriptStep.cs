namespace Velotrix.Engine;

/// <summary>
/// One step of an input script: wait <see cref="Delay"/> seconds after the previous step, then act. For a key
/// the argument is its name; for a click or a wait, the object's name or path; for typing, the text; for taps
/// until an object shows, the object, with <see cref="Beat"/> seconds between taps; for clicks until an object
/// shows, the buttons to press, and in <see cref="Until"/> the object that ends the step.
/// </summary>
public sealed record InputScriptStep(int Line, float Delay, InputScriptAction Action, string Argument = "", float Beat = 0f, string Until = "")
{
    /// <summary>The step as written, for the log.</summary>
    public override string ToString() => Action switch
    {
        InputScriptAction.TapsUntil => $"line {Line}: taps every {Beat} s until {Argument}",
        InputScriptAction.ClicksUntil => $"line {Line}: clicks {Argument} until {Until}",
        _ when Argument.Length > 0 => $"line {Line}: {Action.ToString().ToLowerInvariant()} {Argument}",
        _ => $"line {Line}: {Action.ToString().ToLowerInvariant()}",
    };
}
