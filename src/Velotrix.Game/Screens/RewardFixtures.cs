using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The after-race screens that <c>--show</c> opens in a state worth a screenshot: a won race's result with its
/// ranking, the chest room with all its keys, a gift box opened on a bike, the daily bonus on its third day.
/// </summary>
public static class RewardFixtures
{
    // The won race: its progress and riders.
    public const int VictorySeason = 4;
    public const int VictoryStage = 1;
    public const int VictoryGems = 1260;
    public const int VictoryRank = 1;
    public static readonly string[] VictoryRiders = { "Ana", "Kofi", "Mireille" };

    /// <summary>Riders' finishing order, last place first (the player wins).</summary>
    public static readonly int[] VictoryFinishOrder = { 2, 1, 0 };

    /// <summary>Bonus days claimed before today in the "day3" state.</summary>
    public const int BonusDaysClaimed = 2;

    /// <summary>"BonusFirstCheck" past the first run, so that the bonus may show.</summary>
    public const int BonusCheckedBefore = 2;

    /// <summary>Seconds the gift box is left to come in before the tap that opens it.</summary>
    public const float BoxOpenDelay = 0.8f;

    public static void PrepareVictory(string? state)
    {
        PlayerPrefsManager.SetCurSeason(VictorySeason);
        PlayerPrefsManager.SetCurStage(VictoryStage);
        PlayerPrefsManager.AddCoin(VictoryGems - PlayerPrefsManager.GetCoin(), false);
    }

    /// <summary>An elimination race is created, ridden to its end off screen and its result opened with the ribbons.</summary>
    public static void ShowVictory(UIManager screens)
    {
        var race = GameManager.Instance;
        if (race == null) return;
        race.StartSearching();
        screens.uisearch?.CloseUI();
        race.StartGame();
        screens.uigame?.CloseUI();
        for (int i = 0; i < VictoryRiders.Length && i < race.players.Count; i++) race.players[i].SetPlayer(VictoryRiders[i]);
        foreach (int i in VictoryFinishOrder)
            if (i < race.players.Count) race.UpdateFinishedPlayers(race.players[i]);
        screens.curMode = GameMode.battleRoyale;
        screens.SetRank(VictoryRank);
        SeasonManager.Instance?.OnGameFinished(GameMode.battleRoyale, VictoryRank);
        screens.uiresult?.ShowUI(GameMode.battleRoyale, VictoryRank, true);
    }

    public static void PrepareChestRoom(string? state)
    {
        PlayerPrefsManager.SetKeyNum(PlayerPrefsManager.MaxKeyNum);
        PlayerPrefsManager.SetTargetSkinIndex(0);
    }

    public static void ShowChestRoom(UIManager screens)
    {
        screens.SetRank(VictoryRank);
        GameManager.Instance?.CheckShowChestRoom();
        screens.uichestroom?.ShowUI();
    }

    /// <summary>The "day3" state: two bonus days claimed, the last on another day, the first run long past.</summary>
    public static void PrepareBonusDay(string? state)
    {
        if (!string.Equals(state, "day3", StringComparison.OrdinalIgnoreCase)) return;
        PlayerPrefsManager.SetBounsTimes(BonusDaysClaimed);
        PlayerPrefsManager.SetBounsday(GameDefine.GetDayNumber(GameClock.Now.AddDays(-1)));
        PlayerPrefsManager.SetBonusFirstCheck(BonusCheckedBefore);
    }

    /// <summary>The gift box over the menu: the level gift after a won race, or in the "bike" state the daily gift tapped open.</summary>
    public static void ShowBox(UIManager screens, string? state)
    {
        if (!string.Equals(state, "bike", StringComparison.OrdinalIgnoreCase))
        {
            screens.SetRank(VictoryRank);
            screens.uibox?.ShowUI(false, UIBox.LevelGift);
            return;
        }
        screens.uimenu?.ShowUI();
        screens.uibox?.ShowUI(false, UIBox.DailyGift);
        screens.StartCoroutine(OpenBoxLater(screens));
    }

    private static IEnumerator OpenBoxLater(UIManager screens)
    {
        yield return new WaitForSeconds(BoxOpenDelay);
        screens.uibox?.OnClickOpen();
    }
}
