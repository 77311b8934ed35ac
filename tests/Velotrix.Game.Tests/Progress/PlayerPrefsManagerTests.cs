/*
 * Pins down how the game's saved values are read, cached and written. Every test starts with
 * cleared statics and an empty in-memory store, which it can also reach directly. Writing or
 * deleting a key there, behind the manager's back, tells a cached value from a stored one and
 * shows whether a setter wrote at all. Resetting the caches stands for a new launch, after which
 * values come from the store again.
 */
using Velotrix.Engine;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class PlayerPrefsManagerTests
{
    private readonly MemoryKeyValueStore store = new();

    public PlayerPrefsManagerTests()
    {
        // Statics go first, so that no value cached by an earlier test hides what this test's
        // store holds.
        HeadlessGame.ResetAllStatics();
        SceneManager.CreateActive("test");
        PlayerPrefs.Store = store;
    }

    /// <summary>A new launch: caches start unread, the store keeps its values.</summary>
    private static void Relaunch() => PlayerPrefsManager.ResetCaches();

    [Fact]
    public void AFreshInstallationReadsTheDefaults()
    {
        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        Assert.Equal(1, PlayerPrefsManager.GetCurSeason());
        Assert.Equal(0, PlayerPrefsManager.GetCurStage());
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());
        Assert.Equal("Random", PlayerPrefsManager.GetCurBg());
        Assert.Equal("1", PlayerPrefsManager.GetCurPlayerSkin());
        Assert.Equal("1", PlayerPrefsManager.GetCurBikeSkin());
        Assert.Equal("1", PlayerPrefsManager.GetCurTrick());
        Assert.Equal(1, PlayerPrefsManager.GetSoundState());
        Assert.Equal(1, PlayerPrefsManager.GetMusicState());
        Assert.Equal(30, PlayerPrefsManager.CurrentAILevel);
        Assert.Equal(-1, PlayerPrefsManager.GetChallengeLevelIndex());
        Assert.Equal("0", PlayerPrefsManager.GetVideoCoinDay());
        Assert.Equal("0", PlayerPrefsManager.GetBounsDay());
        Assert.Equal("0", PlayerPrefsManager.GetChallengeDay());
        // Reading a default must not write it, so the key is still absent.
        Assert.False(store.HasKey("CoinCount"));
    }

    [Fact]
    public void TheStarterItemsAreAlwaysOwned()
    {
        // Even a stored 0 does not take the starter item away.
        store.SetInt("character_1", 0);
        Assert.Equal(1, PlayerPrefsManager.GetCharacterState("1"));
        Assert.Equal(1, PlayerPrefsManager.GetBikeState("1"));
        Assert.Equal(1, PlayerPrefsManager.GetTricksState("1"));
        Assert.Equal(0, PlayerPrefsManager.GetCharacterState("2"));
    }

    [Fact]
    public void OwningAnItemIsSavedAndReported()
    {
        var host = new FakeHost();
        Platform.HostBridge = host;
        // Instance is read once the bridge is assigned, so the platform exists with the fake host
        // before the first item is reported.
        _ = Platform.Instance;

        Assert.Equal(0, PlayerPrefsManager.GetBikeState("5"));
        PlayerPrefsManager.SetBikeState("5");
        PlayerPrefsManager.SetCharacterState("7");

        Assert.Equal(1, PlayerPrefsManager.GetBikeState("5"));
        Assert.Equal(1, store.GetInt("bike_5"));
        // Without the relaunch, the next read could be answered from the cache and would not prove
        // that the character was saved.
        Relaunch();
        Assert.Equal(1, PlayerPrefsManager.GetCharacterState("7"));
        // Events come in call order, and a character is reported under the name Skin.
        Assert.Equal(new[] { "Resource|Bike|5", "Resource|Skin|7" }, host.Events);
    }

    [Theory]
    [InlineData(40, -50, 40, false)]  // refused: the count never goes below 0 and the key is not touched
    [InlineData(40, -40, 0, true)]
    [InlineData(40, 25, 65, true)]
    public void AddCoinRefusesToGoBelowZero(int start, int add, int expected, bool written)
    {
        PlayerPrefsManager.AddCoin(start, false);
        // Only the key goes; the cached balance remains. The key therefore comes back only if the
        // next call writes, which 40 - 50 does not.
        store.DeleteKey("CoinCount");

        PlayerPrefsManager.AddCoin(add, false);

        Assert.Equal(expected, PlayerPrefsManager.GetCoin());
        Assert.Equal(written, store.HasKey("CoinCount"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EarnedGemsCountTowardTheAllGemsMissionAndMayMarkTheTip(bool showtips, int tips)
    {
        PlayerPrefsManager.AddCoin(25, showtips);
        // Spending leaves the mission at 25 and brings the balance to 15. It also passes true for
        // the tip, yet the tip must stay unmarked when the gain did not ask for it.
        PlayerPrefsManager.AddCoin(-10, true);

        Assert.Equal(tips, store.GetInt("Tips"));
        Assert.Equal(25, store.GetInt("missionvalue9"));
        Assert.Equal(15, store.GetInt("CoinCount"));
    }

    [Fact]
    public void CachedValuesAreReadOncePerLaunch()
    {
        store.SetInt("CurSeason", 4);
        Assert.Equal(4, PlayerPrefsManager.GetCurSeason());
        // Changed behind the cache: the 9 must stay unseen until the next launch.
        store.SetInt("CurSeason", 9);
        Assert.Equal(4, PlayerPrefsManager.GetCurSeason());
        Relaunch();
        Assert.Equal(9, PlayerPrefsManager.GetCurSeason());
    }

    [Fact]
    public void IfChangedSettersWriteOnlyOnAChange()
    {
        PlayerPrefsManager.SetCurStage(2);
        // With the key removed, setting the same stage again would recreate it if the setter wrote
        // without comparing.
        store.DeleteKey("CurrentStage");
        PlayerPrefsManager.SetCurStage(2);
        Assert.False(store.HasKey("CurrentStage"));
        PlayerPrefsManager.SetCurStage(3);
        Assert.Equal(3, store.GetInt("CurrentStage"));

        PlayerPrefsManager.SetPlayerName("Ann");
        Assert.Equal("Ann", store.GetString("yourName"));
    }

    [Fact]
    public void TheKeyHighWaterMarkOnlyRises()
    {
        store.SetInt("KeyMaxLevel", 5);
        Assert.Equal(5, PlayerPrefsManager.GetKeyMaxLevel());
        // A lower level is ignored in both the store and the cache; only 7 replaces the 5.
        PlayerPrefsManager.SetKeyMaxLevel(3);
        Assert.Equal(5, store.GetInt("KeyMaxLevel"));
        Assert.Equal(5, PlayerPrefsManager.GetKeyMaxLevel());
        PlayerPrefsManager.SetKeyMaxLevel(7);
        Assert.Equal(7, store.GetInt("KeyMaxLevel"));
    }

    [Fact]
    public void TheKeyHighWaterMarkIsNotLoweredBeforeItWasRead()
    {
        store.SetInt("KeyMaxLevel", 5);
        // Nothing has been read yet, so the setter must fetch the stored 5 itself. Comparing with
        // an unread cache would let 3 overwrite it.
        PlayerPrefsManager.SetKeyMaxLevel(3);
        Assert.Equal(5, store.GetInt("KeyMaxLevel"));
    }

    [Fact]
    public void OpponentLevelIsClampedOnWriteAndAgainOnTheNextLaunch()
    {
        // Writing raises 5 to the minimum of 10 but lets 100 through. The limit of 90 applies when
        // the value is next loaded, so the level drops only after a relaunch.
        PlayerPrefsManager.CurrentAILevel = 5;
        Assert.Equal(10, store.GetInt("CurrentAILevel"));

        PlayerPrefsManager.CurrentAILevel = 100;
        Assert.Equal(100, store.GetInt("CurrentAILevel"));
        Assert.Equal(100, PlayerPrefsManager.CurrentAILevel);

        Relaunch();
        Assert.Equal(90, PlayerPrefsManager.CurrentAILevel);
    }

    [Fact]
    public void SettingTheChallengeDayAlwaysClearsTheLettersGift()
    {
        PlayerPrefsManager.SetChallengeDay("739000");
        PlayerPrefsManager.SetChallengeRewardState(1);

        // The day is the same as before, so this setter must not skip unchanged values: the gift
        // is cleared all the same.
        PlayerPrefsManager.SetChallengeDay("739000");

        Assert.Equal(0, PlayerPrefsManager.GetChallengeRewardState());
        Assert.Equal("739000", store.GetString("ChallengeDay"));
    }

    [Fact]
    public void ClearingStageKeysTouchesStagesZeroToFourOnly()
    {
        // Stage 5 is filled as well, to show that clearing stops after stage 4.
        for (int stage = 0; stage <= 5; stage++) PlayerPrefsManager.SetStageKey(stage, 1);
        PlayerPrefsManager.ClearKeyStage();
        for (int stage = 0; stage < 5; stage++) Assert.Equal(0, store.GetInt("KeyState_" + stage));
        Assert.Equal(1, store.GetInt("KeyState_5"));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void DailyBonusIsFinishedAfterSixClaims(int claims, bool finished)
    {
        store.SetInt("BounsTimes", claims);
        Assert.Equal(finished, PlayerPrefsManager.IsFinishBouns());
    }

    [Fact]
    public void OnceToOneFlagsAndAddingCounters()
    {
        PlayerPrefsManager.SetFirstLose();
        PlayerPrefsManager.SetTutorialStartTapFlag();
        PlayerPrefsManager.SetTargetMissionValue(2);
        // Despite its name this setter adds, so 2 and then 3 give 5.
        PlayerPrefsManager.SetTargetMissionValue(3);
        PlayerPrefsManager.SetBgUseState("6");

        Assert.Equal(1, store.GetInt("FirstLose"));
        Assert.Equal(1, PlayerPrefsManager.GetTutorialStartTapFlag());
        Assert.Equal(5, PlayerPrefsManager.GetTargetMissionVlue());
        Assert.Equal(1, store.GetInt("BGUseState6"));
    }

    [Fact]
    public void UnlockingASceneIsReportedButLockingIsNot()
    {
        var host = new FakeHost();
        Platform.HostBridge = host;
        _ = Platform.Instance;

        // The locked state is written first and must leave no event, so the list holds only the
        // unlock.
        PlayerPrefsManager.SetBgState("12", 0);
        PlayerPrefsManager.SetBgState("12", 1);

        Assert.Equal(1, PlayerPrefsManager.GetBgState("12"));
        Assert.Equal(new[] { "Resource|BG|12" }, host.Events);
    }

    [Fact]
    public void ValuesOfTheWrongShapeReadAsDefaultsAndTheStoreKeepsThem()
    {
        // Two number keys hold text and the name key holds a number. Each read falls back to its
        // default.
        store.SetString("CoinCount", "lots");
        store.SetString("CurSeason", "three");
        store.SetInt("yourName", 7);

        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        Assert.Equal(1, PlayerPrefsManager.GetCurSeason());
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());
        // Falling back must not write the default over the unreadable value.
        Assert.Equal("three", store.GetString("CurSeason"));
    }

    [Fact]
    public void AStoreThatFailsToConvertAValueDoesNotCrashTheGame()
    {
        PlayerPrefs.Store = new ThrowingStore();
        Assert.Equal(0, PlayerPrefsManager.GetCoin());
        Assert.Equal("Random", PlayerPrefsManager.GetCurBg());
        // The warning has to name the key, so that the bad value can be found.
        Assert.True(Log.Contains("CoinCount", LogLevel.Warning));
    }

    /// <summary>
    /// A store whose reads throw conversion errors and whose writes do nothing, so a default can
    /// only come from the caller handling the exception.
    /// </summary>
    private sealed class ThrowingStore : IKeyValueStore
    {
        public int GetInt(string key, int defaultValue = 0) => throw new FormatException("not an integer");
        public void SetInt(string key, int value) { }
        public string GetString(string key, string defaultValue = "") => throw new InvalidCastException("not a text");
        public void SetString(string key, string value) { }
        /// <summary>
        /// Claims that every key exists, so a check for a missing key cannot bypass the failing
        /// reads.
        /// </summary>
        public bool HasKey(string key) => true;
        public void DeleteKey(string key) { }
        public void DeleteAll() { }
        public void Flush() { }
        public void Dispose() { }
    }
}
