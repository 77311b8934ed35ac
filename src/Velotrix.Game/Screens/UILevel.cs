using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The level map inside the main menu (being built: the members the menu calls).</summary>
public sealed class UILevel : Behaviour
{
    /// <summary>Builds the map under the menu, shown with it.</summary>
    public static UILevel Create(Transform parent)
    {
        var root = GameObject.Create(nameof(UILevel), parent);
        return root.AddComponent<UILevel>();
    }

    public void InitInfo() { }
    public void UpdatePlayerInfo() { }
    public void ShowViewPos() { }
    public void HideMap() { }
    public void SetDragState(bool IsCanDrag) { }

    /// <summary>Plays the end-of-race animation, then lets the menu bring in its panels.</summary>
    public void ShowGameFinish(bool IsWin) => UIManager.Instance?.uimenu?.ShowInfoAnima();
}
