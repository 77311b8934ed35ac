using System.Collections;

namespace Velotrix.Game;

/// <summary>The practice screens as <c>--show</c> opens them over the fixture progress (three seasons reached).</summary>
public static class PracticeFixtures
{
    /// <summary>The computer's hardness on the lap that becomes the ghost, and on the lap ridden against it.</summary>
    public const int GhostLapHardness = 100;
    public const int RideHardness = 40;

    /// <summary>The state "empty": nothing raced yet, the first season's first stage still ahead.</summary>
    public static void PrepareList(string? state)
    {
        if (!string.Equals(state, "empty", StringComparison.OrdinalIgnoreCase)) return;
        PlayerPrefsManager.SetCurSeason(1);
        PlayerPrefsManager.SetCurStage(0);
    }

    public static void ShowList(UIManager screens)
    {
        screens.uimenu?.CloseUI();
        screens.uipractice?.ShowUI();
    }

    /// <summary>
    /// A ride on the first season's course. With the state "lap" the computer rides the player's rider round once, to the
    /// lap's panel; with "ghost" the ride then starts again against that lap's ghost with the computer riding more
    /// slowly, so the ghost draws ahead.
    /// </summary>
    public static void ShowRide(UIManager screens, string? state)
    {
        var practice = PracticeManager.Instance;
        var player = GameManager.Instance?.GetPlayer();
        var course = SeasonRules.CalSeasonLevelData(1)?.mLevelRes_Name;
        if (practice == null || player == null || string.IsNullOrEmpty(course)) return;
        screens.uimenu?.CloseUI();
        bool ghost = string.Equals(state, "ghost", StringComparison.OrdinalIgnoreCase);
        if (ghost || string.Equals(state, "lap", StringComparison.OrdinalIgnoreCase))
        {
            var driver = SimulatedPlayerDriver.Attach(player);
            driver.driver?.SetAIHardnessLevel(GhostLapHardness);
            if (ghost) practice.StartCoroutine(RideAgainstTheGhost(screens, driver));
        }
        practice.Ride(course);
    }

    private static IEnumerator RideAgainstTheGhost(UIManager screens, SimulatedPlayerDriver driver)
    {
        while (screens.uipracticeride?.IsLapShown != true) yield return null;
        driver.driver?.SetAIHardnessLevel(RideHardness);
        screens.uipracticeride.OnClickRideAgain();
    }
}
