using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The settings popup (being built).</summary>
public sealed class UISetting : Behaviour
{
    public static UISetting Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UISetting), canvas);
        var screen = root.AddComponent<UISetting>();
        root.SetActive(false);
        return screen;
    }

    public void ShowUI()
    {
        UIManager.CurrentUIType = UIManager.UIType.SettingUI;
        GameObject.SetActive(true);
    }

    public void OnClickSoundBtn() { }
    public void OnClickMusicBtn() { }
    public void OnClickCreditBtn() { }

    public void OnClickCloseBtn()
    {
        GameObject.SetActive(false);
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
    }
}
