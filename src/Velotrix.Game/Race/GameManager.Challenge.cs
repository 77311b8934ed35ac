using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>The daily challenge's day rules: a new course and fresh attempts on the first start of a day.</summary>
public sealed partial class GameManager
{
    public const string EmptyChallengeTableLog = "daily challenge locked: the challenge table holds no course to rotate through";

    /// <summary>
    /// On the first start of a new day (from the opening season on): the next course, three attempts and no
    /// letters. The courses move on by one per day the game is started, however many days passed between.
    /// </summary>
    public static void CheckChallenge()
    {
        if (SeasonManager.CurrentSeason < GameDefine.ChallegeStartLevel) return;
        if (GameDefine.GetDayNumber() == PlayerPrefsManager.GetChallengeDay()) return;
        RefreshChallenge();
    }

    /// <summary>Sets up a fresh challenge day now: today's number, three attempts, no letters, the next course.</summary>
    public static void RefreshChallenge()
    {
        int count = ChallengeCount();
        if (count == 0)
        {
            Log.Warning(EmptyChallengeTableLog);
            return;
        }
        PlayerPrefsManager.SetChallengeDay(GameDefine.GetDayNumber());
        PlayerPrefsManager.SetChallengeTimes(GameDefine.ChallegeTimes);
        PlayerPrefsManager.SetTodayChaGetLetter(0);
        int index = PlayerPrefsManager.GetChallengeLevelIndex();
        PlayerPrefsManager.SetChallengeLevelIndex(index < 0 ? 0 : (index + 1) % count);
    }

    /// <summary>Courses in the challenge table (0 when it is missing).</summary>
    public static int ChallengeCount() => DataManager.GetChallengeDataList()?.Count ?? 0;

    /// <summary>
    /// Today's challenge course: the saved index taken round the table, so a table that shrank or a damaged
    /// save still names a course; none set (or negative) reads as the first. Null with an empty table.
    /// </summary>
    public static ChallengeData? TodayChallenge()
    {
        var list = DataManager.GetChallengeDataList();
        if (list == null || list.Count == 0) return null;
        int index = PlayerPrefsManager.GetChallengeLevelIndex();
        return list[index < 0 ? 0 : index % list.Count];
    }

    /// <summary>Attempts left today; a damaged negative count is none.</summary>
    public static int ChallengeTimesLeft() => Math.Max(0, PlayerPrefsManager.GetChallengeTimes());
}
