using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The exit dialog (being built).</summary>
public sealed class UIExit : Behaviour
{
    public static UIExit Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIExit), canvas);
        var screen = root.AddComponent<UIExit>();
        root.SetActive(false);
        return screen;
    }

    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.ExitUI;
        GameObject.SetActive(true);
    }

    public void OnClickOk() => GameManager.Instance?.QuitGame();

    public void OnClickCancle()
    {
        GameObject.SetActive(false);
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }
}
