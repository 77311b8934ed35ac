using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The screens <c>--show NAME[:STATE]</c> opens, each over a fixture data folder: a player part-way through the
/// game (season 3, stage 2, gems to spend, a name) so that every screen has something to show. A new screen adds
/// its line to <see cref="All"/>; names are matched in any case, first as a whole, then by the part before the colon.
/// </summary>
public static class ScreenFixtures
{
    // The common fixture progress.
    public const int FixtureSeason = 3;
    public const int FixtureStage = 1;
    public const int FixtureGems = 1500;
    public const string FixtureName = "Ana";
    public const int FullKeys = 3;

    public static readonly List<ScreenFixture> All = new()
    {
        new("MainUI", "main menu with the level map", static (s, _) => s.uimenu?.ShowUI()),
        new("SettingUI", "settings over the menu", static (s, _) => { s.uimenu?.ShowUI(); s.uisetting?.ShowUI(); }),
        new("ExitUI", "exit dialog over the menu", static (s, _) => { s.uimenu?.ShowUI(); s.uiexit?.ShowUI(); }),
        new("SearchUI", "matchmaking with three riders, then the race (STATE full: the line-up stays once all are in)", static (s, state) => ShowSearch(s, state)),
        new("GameUI", "a race on the season's course", static (_, _) => GameManager.Instance?.StartSearching()),
        // As from the menu's buttons, which put the menu away first.
        new("StoreUI", "store", static (s, _) => { s.uimenu?.CloseUI(); s.uistore?.ShowUI(0); }),
        new("MissionUI", "missions", static (s, _) => { s.uimenu?.CloseUI(); s.uimission?.ShowUI(); }),
        new("BGUI", "scenes gallery", static (s, _) => { s.uimenu?.CloseUI(); s.uibg?.ShowUI(); }),
        new("ChallengeUI", "daily challenge popup over the menu: SLAM, S and A taken, two attempts left", static (s, _) => { s.uimenu?.ShowUI(); s.uichallenge?.ShowUI(); }, PrepareChallenge),
        new("ChallengeRun", "a challenge run on SLAM with its first letter flying to the letter bar about a second after GO", static (s, _) => StartChallengeRun(s), PrepareChallenge),
        new("ChallengeResultUI", "daily challenge result (STATE lost: the run stopped part-way, with the continue offer; else won, S and A on the word)", static (s, state) => ShowChallengeResult(s, state), PrepareChallenge),
        new("BonusUI", "daily bonus popup over the menu (STATE day3: two days claimed, today's the third)", static (s, _) => { s.uimenu?.ShowUI(); s.uimenu?.uibonus?.ShowBonus(); }, RewardFixtures.PrepareBonusDay),
        new("BoxUI", "gift box after a won race (STATE bike: the daily gift opened on a bike)", static (s, state) => RewardFixtures.ShowBox(s, state)),
        new("ChestRoomUI", "chest room with nine chests and three keys", static (s, _) => RewardFixtures.ShowChestRoom(s), RewardFixtures.PrepareChestRoom),
        new("result:victory", "won race result with ribbons and the ranking of Ana, Kofi and Mireille", static (s, _) => RewardFixtures.ShowVictory(s), RewardFixtures.PrepareVictory),
        new("ResultUI", "race result (STATE victory or defeat)", static (s, state) => ShowResult(s, state)),
        new("BonusResultUI", "bonus course result", static (s, _) => s.uibonusresult?.ShowUI()),
        new("RateUI", "rating prompt over a result", static (s, _) => { ShowResult(s, "victory"); s.uirate?.ShowUI(); }),
        new("VideoCoinUI", "video gems popup over a lost result", static (s, _) => { ShowResult(s, "defeat"); s.uivideocoin?.ShowUI(); }),
        new("TutorialUI", "the tutorial race at its first instruction, with the hand", static (_, _) => TutorialsManager.Instance?.StartTutorial()),
        new("PracticeUI", "practice: the raced courses with their best laps (STATE empty: none raced yet)", static (s, _) => PracticeFixtures.ShowList(s), PracticeFixtures.PrepareList),
        new("PracticeRideUI", "a practice ride (STATE lap: the computer rides a lap to its panel; ghost: then rides again more slowly against its ghost)", static (s, state) => PracticeFixtures.ShowRide(s, state)),
        new("black", "fade to black over the menu", static (s, _) => { s.uimenu?.ShowUI(); s.uiblack?.PlayBlack(null); }),
    };

    /// <summary>The fixture for a --show argument, or null.</summary>
    public static ScreenFixture? Find(string nameAndState, out string? state)
    {
        state = null;
        foreach (var f in All)
            if (string.Equals(f.Name, nameAndState, StringComparison.OrdinalIgnoreCase)) return f;
        int colon = nameAndState.IndexOf(':');
        if (colon < 0) return null;
        string name = nameAndState[..colon];
        foreach (var f in All)
        {
            if (!string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            state = nameAndState[(colon + 1)..];
            return f;
        }
        return null;
    }

    /// <summary>Every name, for the help text and for the message about an unknown one.</summary>
    public static string Names() => string.Join(", ", All.Select(f => f.Name));

    /// <summary>The help text's list: one line per fixture.</summary>
    public static string HelpLines(string indent) => string.Join(Environment.NewLine, All.Select(f => indent + f.Name.PadRight(16) + f.Summary));

    /// <summary>Writes the fixture progress into the saved values (a fresh store) before the game scene loads.</summary>
    public static void PrepareData(string nameAndState)
    {
        PlayerPrefsManager.SetCurSeason(FixtureSeason);
        PlayerPrefsManager.SetCurStage(FixtureStage);
        PlayerPrefsManager.AddCoin(FixtureGems, false);
        PlayerPrefsManager.SetPlayerName(FixtureName);
        PlayerPrefsManager.SetTutorialStartTapFlag();
        PlayerPrefsManager.SetToturialFinish();
        var fixture = Find(nameAndState, out var state);
        fixture?.Prepare?.Invoke(state);
    }

    /// <summary>Opens the named screen once loading is over; an unknown name logs the known ones and opens the menu.</summary>
    public static void Open(UIManager screens, string nameAndState)
    {
        var fixture = Find(nameAndState, out var state);
        if (fixture == null)
        {
            Log.Error("--show: no screen '" + nameAndState + "'; known: " + Names());
            screens.uimenu?.ShowUI();
            return;
        }
        Log.Info("showing " + fixture.Name + (state != null ? ":" + state : ""));
        fixture.Open(screens, state);
    }

    // Matchmaking; the state "full" keeps the whole line-up on show instead of going on to the race.
    private static void ShowSearch(UIManager screens, string? state)
    {
        if (screens.uisearch != null) screens.uisearch.HoldsFullLineUp = string.Equals(state, "full", StringComparison.OrdinalIgnoreCase);
        GameManager.Instance?.StartSearching();
    }

    /// <summary>The challenge fixture: season 9, today set up on SLAM with S and A taken and two attempts left.</summary>
    public const int ChallengeLetters = 0b0101;
    public const int ChallengeAttempts = 2;

    /// <summary>The run fixture lays the first letter this far ahead of the rider at GO.</summary>
    public const float ChallengeLetterLead = 9.5f;

    private static void PrepareChallenge(string? state)
    {
        PlayerPrefsManager.SetCurSeason(GameDefine.ChallegeStartLevel);
        PlayerPrefsManager.SetChallengeDay(GameDefine.GetDayNumber());
        PlayerPrefsManager.SetChallengeLevelIndex(0);
        PlayerPrefsManager.SetChallengeTimes(ChallengeAttempts);
        PlayerPrefsManager.SetTodayChaGetLetter(ChallengeLetters);
    }

    /// <summary>The run fixture's letters taken earlier today: A only, so S still lies on the course.</summary>
    public const int ChallengeRunLetters = 0b0100;

    // S is moved just ahead of the rider at GO, so it flies in while A shows filled on the bar.
    private static void StartChallengeRun(UIManager screens)
    {
        PlayerPrefsManager.SetTodayChaGetLetter(ChallengeRunLetters);
        GameManager.GameStartedEvent += LayFirstLetterAhead;
        screens.uichallenge?.ShowUI();
        screens.uichallenge?.OnClickGoBtn();
    }

    private static void LayFirstLetterAhead(Level level)
    {
        GameManager.GameStartedEvent -= LayFirstLetterAhead;
        var rider = GameManager.Instance?.GetPlayer();
        if (rider == null || level.LetterKeysList.Count == 0) return;
        var key = level.LetterKeysList[0].Transform;
        var at = rider.Transform.Position;
        key.Position = new System.Numerics.Vector3(at.X + ChallengeLetterLead, key.Position.Y, key.Position.Z);
    }

    /// <summary>Gems the challenge result fixture's run took.</summary>
    public const int ChallengeRunGems = 36;

    // The challenge run's result over its course, as a run ends: won unless the state says lost.
    private static void ShowChallengeResult(UIManager screens, string? state)
    {
        challengeResultRank = string.Equals(state, "lost", StringComparison.OrdinalIgnoreCase) ? ChallengeLostRank : 1;
        GameManager.GameStartedEvent += EndChallengeRunAtOnce;
        screens.uichallenge?.ShowUI();
        screens.uichallenge?.OnClickGoBtn();
    }

    private const int ChallengeLostRank = 2;
    private static int challengeResultRank = 1;

    private static void EndChallengeRunAtOnce(Level level)
    {
        GameManager.GameStartedEvent -= EndChallengeRunAtOnce;
        if (CoinManager.Instance != null) CoinManager.Instance.EatCoinCount = ChallengeRunGems;
        GameManager.RaiseGameFinished(GameMode.challenge, challengeResultRank);
    }

    // The result of an elimination race, won unless the state says defeat.
    private static void ShowResult(UIManager screens, string? state)
    {
        bool won = !string.Equals(state, "defeat", StringComparison.OrdinalIgnoreCase);
        screens.curMode = GameMode.battleRoyale;
        screens.SetRank(won ? 1 : 3);
        screens.ShowResult(true);
    }
}
