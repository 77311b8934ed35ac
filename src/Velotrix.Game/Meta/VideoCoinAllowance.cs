namespace Velotrix.Game;

/// <summary>Today's gem videos: a new day starts with the full allowance again, saved with the day it belongs to.</summary>
public static class VideoCoinAllowance
{
    /// <summary>Gem videos left today (read from the saved day, or a fresh allowance saved for today).</summary>
    public static int Today()
    {
        string today = GameDefine.GetDayNumber();
        if (PlayerPrefsManager.GetVideoCoinDay() == today) return Math.Max(0, PlayerPrefsManager.GetVideoCoinTimes());
        PlayerPrefsManager.SetVideoCoinday(today);
        PlayerPrefsManager.SetVideoCoinTimes(GameDefine.VideoCoinTimes);
        return GameDefine.VideoCoinTimes;
    }

    /// <summary>Spends one of today's gem videos; returns how many are left.</summary>
    public static int Spend()
    {
        int left = Math.Max(0, Today() - 1);
        PlayerPrefsManager.SetVideoCoinTimes(left);
        return left;
    }
}
