namespace Velotrix.Game;

/// <summary>The new-character screen (stand-in until the rewards are built).</summary>
public sealed class UISkinReward : ScreenStandIn
{
    /// <summary>The character shown.</summary>
    public string CharacterId = "";

    /// <summary>Shows a character just won in the chest room: it is owned and becomes the equipped character.</summary>
    public void ShowUI(string Characterid)
    {
        CharacterId = Characterid;
        PlayerPrefsManager.SetCharacterState(Characterid);
        PlayerPrefsManager.SetCurPlayerSkin(Characterid);
        Show();
    }

    protected override void OnStandInBack()
    {
        CloseUI();
        UIManager.Instance?.uichestroom?.ShowBestEffect();
    }
}
