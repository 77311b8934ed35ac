using System.Text;
using Velotrix.Engine;

namespace Velotrix.Desktop;

/// <summary>
/// A seeded mutant of saved progress: every key the game saves (the per-item, per-stage, per-mission and
/// per-scene keys for the shipped IDs and for unknown ones too) set to a random integer, an extreme (negative,
/// 2,147,483,647, the lowest integer), an unknown ID, a 10,000-character name, markup, or a value of the other type.
/// </summary>
public sealed class SaveMutant
{
    public static readonly string[] IntKeys =
    {
        "Tips", "CoinCount", "CurSeason", "CurrentStage", "RateState", "LastPlayedBonusLevelID", "BonusShowVideoPlayAgain",
        "VideoCoinTimes", "CurrentAILevel", "SoundState", "MusicState", "BounsTimes", "BonusFirstCheck", "LevelRewardProgress",
        "TargetrRewardIndex", "GetLevelRewardNum", "LevelRewardSubTimes", "MaxLevelRewardNum", "TargetBoxIndex",
        "MaxLevelBoxRewardNum", "KeyNum", "TargetSkinIndex", "KeyMaxLevel", "FlurryMaxLevel", "FirstLose", "Toturial",
        "TutorialTapStart", "TargetMissionValue", "CurChaLevelIndex", "ChallengeRewardState", "TodayChallengeTimes",
        "TodayChaGetLetter", "ChallengeContinueTimes", "TargetChaRewardIndex", "ChallengeBtnClick",
    };

    public static readonly string[] TextKeys =
    {
        "yourName", "CurrentBg", "CurUsedPlayerSkin", "CurUsedBikeSkin", "CurUseTrick", "VideoCoinDay", "BounsDayString", "ChallengeDay",
    };

    /// <summary>Prefixes of the keys made per item, stage, mission or scene, and the numbers they are tried with.</summary>
    private static readonly string[] ItemPrefixes = { "character_", "bike_", "tricks_", "BGState", "BGUseState" };
    private static readonly string[] NumberedPrefixes = { "KeyState_", "missionvalue", "missionstate" };
    private const int ItemsTried = 30;
    private const int NumbersTried = 45;

    public const int LongNameLength = 10_000;

    private static readonly string[] Texts =
    {
        "", "1", "0", "-1", "999", "Random", "unknown", "[ff0000]red[-]", "<b>bold</b>", "[b][i][u]", "\u0000\u0001", "\n\n\n",
        "ID", "../../etc", "🙂🙂", "2147483647", "-2147483648", "73867", "[", "]", "[-][-][-]", "\"quoted\"", "a,b,c",
    };

    private readonly Random random;

    /// <summary>Key and value written, for the failure line.</summary>
    public List<string> Written { get; } = new();

    private readonly Dictionary<string, object> values = new();

    /// <summary>The keys whose stored value is no longer the one written (the game wrote them back).</summary>
    public IEnumerable<string> Changed(IKeyValueStore store)
    {
        foreach (var (key, value) in values)
        {
            bool same = value is int number ? store.HasKey(key) && store.GetInt(key, ~number) == number : store.GetString(key, "\u0001") == (string)value;
            if (!same) yield return key;
        }
    }

    public SaveMutant(Random random) => this.random = random;

    /// <summary>Writes every key into the store.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        foreach (var key in IntKeys) Write(store, key, wantText: false);
        foreach (var key in TextKeys) Write(store, key, wantText: true);
        foreach (var prefix in ItemPrefixes)
            for (int id = 0; id <= ItemsTried; id++) Write(store, prefix + id, wantText: false);
        foreach (var prefix in NumberedPrefixes)
            for (int n = -1; n <= NumbersTried; n++) Write(store, prefix + n, wantText: false);
    }

    private void Write(IKeyValueStore store, string key, bool wantText)
    {
        // Now and then a key holds the other type than the game writes.
        bool asText = random.Next(10) == 0 ? !wantText : wantText;
        if (asText)
        {
            string value = TextValue();
            store.SetString(key, value);
            values[key] = value;
            Written.Add($"{key}=\"{(value.Length > 40 ? value[..20] + "…(" + value.Length + " chars)" : value)}\"");
        }
        else
        {
            int value = IntValue();
            store.SetInt(key, value);
            values[key] = value;
            Written.Add($"{key}={value}");
        }
    }

    private int IntValue() => random.Next(8) switch
    {
        0 => int.MaxValue,
        1 => int.MinValue,
        2 => -1 - random.Next(1000),
        3 => random.Next(),
        4 => 0,
        5 => 1,
        _ => random.Next(-5, 40),
    };

    private string TextValue()
    {
        int pick = random.Next(Texts.Length + 3);
        if (pick == Texts.Length) return LongName();
        if (pick == Texts.Length + 1) return random.Next(-5, 40).ToString();
        if (pick == Texts.Length + 2) return "[" + random.Next(0xFFFFFF).ToString("x6") + "]" + LongName()[..200] + "[-]";
        return Texts[pick];
    }

    private string LongName()
    {
        var b = new StringBuilder(LongNameLength);
        for (int i = 0; i < LongNameLength; i++) b.Append((char)('a' + random.Next(26)));
        return b.ToString();
    }
}
