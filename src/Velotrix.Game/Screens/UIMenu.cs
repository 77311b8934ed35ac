using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The main menu (the members the race calls).</summary>
public sealed class UIMenu : Behaviour
{
    /// <summary>Times the menu was shown, for the race's hand-backs.</summary>
    public int ShowCount;

    public void ShowUI() => ShowCount++;
}
