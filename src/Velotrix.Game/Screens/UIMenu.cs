using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The main menu (being built: the members the other screens call).</summary>
public sealed class UIMenu : Behaviour
{
    /// <summary>Times the menu was shown.</summary>
    public int ShowCount;

    /// <summary>When the menu next shows, the level map plays its advance instead of the panels coming in.</summary>
    public bool ShowLevelProgress;

    public UILevel? uilevel;
    public UIBonus? uibonus;

    /// <summary>Builds the menu under a canvas object, hidden.</summary>
    public static UIMenu Create(Transform canvas)
    {
        var root = GameObject.Create(nameof(UIMenu), canvas);
        var menu = root.AddComponent<UIMenu>();
        menu.uilevel = UILevel.Create(root.Transform);
        var start = HudWidgets.Sprite("StartBtn", root.Transform, "UI_BT_red280", new System.Numerics.Vector2(0f, -420f), 10);
        HudWidgets.Label("Label", start.Transform, System.Numerics.Vector2.Zero, HudWidgets.BodyText, 11, "START");
        start.GameObject.AddComponent<UIButton>().Click += menu.TapStart;
        var setting = HudWidgets.Sprite("SettingBtn", root.Transform, "UI_BT_red280", new System.Numerics.Vector2(0f, 420f), 10);
        HudWidgets.Label("Label", setting.Transform, System.Numerics.Vector2.Zero, HudWidgets.BodyText, 11, "SETTINGS");
        setting.GameObject.AddComponent<UIButton>().Click += menu.OnClickSetting;
        root.SetActive(false);
        return menu;
    }

    public void ShowUI()
    {
        ShowCount++;
        UIManager.CurrentUIType = UIManager.UIType.MainUI;
        GameObject.SetActive(true);
    }

    public void CloseUI() => GameObject.SetActive(false);

    /// <summary>Starts matchmaking for the next race.</summary>
    public void TapStart()
    {
        CloseUI();
        GameManager.Instance?.StartSearching();
    }

    /// <summary>Opens the settings over the menu.</summary>
    public void OnClickSetting() => UIManager.Instance?.uisetting?.ShowUI();

    /// <summary>The name now in the name input.</summary>
    public string GetUserName() => PlayerPrefsManager.GetPlayerName();

    public void ShowLevelProgerss() => ShowInfoAnima();
    public void ShowInfoAnima() => ShowLevelProgress = false;
    public void HideInfoAnima() { }
    public void UpdateCoin(int value) => PlayerPrefsManager.AddCoin(value, true);
    public void UpdateCoinWithTime(int CoinAddValue, float maxtime) => PlayerPrefsManager.AddCoin(CoinAddValue, true);
    public void SetMissionReminder(bool istrue) { }
    public void UpdateChaTime() { }
}
