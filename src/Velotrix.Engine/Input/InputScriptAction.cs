namespace Velotrix.Engine;

/// <summary>What one step of an input script does.</summary>
public enum InputScriptAction
{
    Tap,
    Key,
    Back,
    Click,
    Type,
    Wait,
    TapsUntil,
    ClicksUntil,
    Quit,
    Navigate,
    Retry,
}
