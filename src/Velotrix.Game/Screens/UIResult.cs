using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The race result screen (the members the race calls).</summary>
public sealed class UIResult : Behaviour
{
    public void CloseUI() { }

    /// <summary>Refreshes the standings shown after an elimination.</summary>
    public void BattleRoyaleFinished() { }
}
