namespace Velotrix.Game;

/// <summary>The screen manager (the members the race calls).</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    public UIMenu? uimenu;
    public UIGame? uigame;
    public UIResult? uiresult;
    public UIBlack? uiblack;

    /// <summary>The player's rank when finishing the first lap of an elimination race.</summary>
    public int FirstLoopRank { get; set; } = -1;

    /// <summary>Forwards the name of the rider in last place to the HUD.</summary>
    public void SetEliminatePlayer(string playerName) { }
}
