using System.Collections;
using Velotrix.Engine;

namespace Velotrix.Game;

// What follows the player's choice on the result screen, the advert rules, focus and quit, and the store tips.
public sealed partial class GameManager
{
    /// <summary>Carries out the player's choice on the result screen.</summary>
    public void SetUserActionOnFinish(UserActionOnFinish action)
    {
        UserActionOnFinish = action;
        switch (action)
        {
            case UserActionOnFinish.TryAgain:
                if (SeasonManager.CurrentStage == 0 && ShowInterstitialAds()) StartCoroutine(DelayShow(TryAgain));
                else TryAgain();
                break;
            case UserActionOnFinish.Exit:
                if (ShowInterstitialAds()) StartCoroutine(DelayShow(ActionExit));
                else ActionExit();
                var seasons = SeasonManager.Instance;
                if (seasons != null && seasons.GameFinishState == GameFinishState.Failed) seasons.DelOneStage();
                break;
            case UserActionOnFinish.NextLevel:
                if (ShowInterstitialAds()) StartCoroutine(DelayShow(NextLevel));
                else NextLevel();
                break;
            case UserActionOnFinish.CompleteSeason:
                if (ShowInterstitialAds()) StartCoroutine(DelayShow(ActionExit));
                else ActionExit();
                break;
        }
    }

    /// <summary>Closes the result and starts a new search at once.</summary>
    public void TryAgain()
    {
        UIManager.Instance?.uiresult?.CloseUI();
        StartSearching();
    }

    /// <summary>Closes the result and shows the main menu.</summary>
    public void ActionExit()
    {
        UIManager.Instance?.uiresult?.CloseUI();
        UIManager.Instance?.uimenu?.ShowUI();
    }

    /// <summary>Closes the result and shows the main menu, from which the next stage starts.</summary>
    public void NextLevel() => ActionExit();

    /// <summary>Races the bonus course again (the bonus result's replay).</summary>
    public void RestartBonusLevel() => StartSearching();

    /// <summary>Leaving the bonus result needs nothing of the race owner.</summary>
    public void ExitOnBonus() { }

    /// <summary>Ends the application.</summary>
    public void QuitGame() => AppInfo.Quit();

    // Waits a moment, then fades to black and back with the back key off, and goes on.
    private IEnumerator DelayShow(Action followUp)
    {
        yield return new WaitForSeconds(DelayShowTime);
        var black = UIManager.Instance?.uiblack;
        if (black == null)
        {
            followUp();
            yield break;
        }
        black.PlayBlack(() => followUp());
    }

    // ---- Adverts ----

    /// <summary>Shows an interstitial when 30 s have passed since the last advert and the host has one ready.</summary>
    public bool ShowInterstitialAds()
    {
        if (Time.UnscaledTime - lastInterstitialTime < DelayInSecondsBetweenInterstitialAds) return false;
        if (!Platform.Exists || !Platform.Instance.IsShowInterstitialAdsReady()) return false;
        IsShowInterstitial = true;
        FlurryManager.InterAdsShow();
        Platform.Instance.ShowAdsInterstitial();
        return true;
    }

    /// <summary>The host reports the interstitial closed.</summary>
    public void InterstitialDisplayed()
    {
        IsShowInterstitial = false;
        lastInterstitialTime = Time.UnscaledTime;
    }

    /// <summary>Shows a rewarded video when the host has one ready (the caller has registered its completion).</summary>
    public void ShowRewardVideo()
    {
        if (!Platform.Exists || !Platform.Instance.IsVideoAdsReady) return;
        lastInterstitialTime = Time.UnscaledTime;
        IsShowVideo = true;
        Platform.Instance.ShowVideoAds();
    }

    /// <summary>Every video screen calls this when its video has ended, watched or not.</summary>
    public void RewardedVideoDisplayed(bool completed)
    {
        IsShowVideo = false;
        lastInterstitialTime = Time.UnscaledTime;
    }

    // ---- Focus and quit ----

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            if (Platform.Exists) Platform.Instance.ClearNotification();
            if (IsShowInterstitial) InterstitialDisplayed();
        }
        else
        {
            ScheduleReminder();
        }
        PlayerPrefs.Save();
    }

    protected override void OnApplicationQuit() => ScheduleReminder();

    private void ScheduleReminder()
    {
        int randomTime = RandomRange(0, ReminderRandomTimes);
        bool isNextDay = GameClock.Now.Hour > ReminderNextDayHour;
        if (!Platform.Exists) return;
        Platform.Instance.ClearNotification();
        Platform.Instance.SetNotificationAlarm(isNextDay, 0, randomTime);
    }

    // ---- Store tips ----

    /// <summary>Whether a next character is affordable.</summary>
    public bool CheckCharacterTips() =>
        CheckTips(DataManager.GetCharacterDataList(), c => c.Page, c => c.GetPrice(), c => PlayerPrefsManager.GetCharacterState(c.ID));

    /// <summary>Whether a next bike is affordable.</summary>
    public bool CheckBikeTips() =>
        CheckTips(DataManager.GetBikeDataList(), b => b.Page, b => b.GetPrice(), b => PlayerPrefsManager.GetBikeState(b.ID));

    /// <summary>Whether a next trick is affordable.</summary>
    public bool CheckTirckTips() =>
        CheckTips(DataManager.GetTricksDataList(), t => t.Page, t => t.GetPrice(), t => PlayerPrefsManager.GetTricksState(t.ID));

    // Per store page: the next price is that of the j-th cheapest item, j being the owned items of the page. Only the
    // pages items name are looked at (the answer does not depend on their order), so a far page number costs nothing.
    private static bool CheckTips<T>(List<T>? items, Func<T, int> pageOf, Func<T, int> priceOf, Func<T, int> stateOf)
    {
        if (items == null || items.Count == 0) return false;
        int gems = PlayerPrefsManager.GetCoin();
        var prices = new List<int>();
        for (int first = 0; first < items.Count; first++)
        {
            int page = pageOf(items[first]);
            if (page < 1 || FirstOnPage(items, pageOf, page) != first) continue;
            prices.Clear();
            int owned = 0;
            for (int i = first; i < items.Count; i++)
            {
                if (pageOf(items[i]) != page) continue;
                prices.Add(priceOf(items[i]));
                if (stateOf(items[i]) == 1) owned++;
            }
            prices.Sort();
            int next = prices[Math.Min(owned, prices.Count - 1)];
            if (owned < prices.Count && gems >= next) return true;
        }
        return false;
    }

    private static int FirstOnPage<T>(List<T> items, Func<T, int> pageOf, int page)
    {
        for (int i = 0; i < items.Count; i++) if (pageOf(items[i]) == page) return i;
        return -1;
    }
}
