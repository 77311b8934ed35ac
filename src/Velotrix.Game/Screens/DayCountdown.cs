using System.Globalization;

namespace Velotrix.Game;

/// <summary>
/// The countdown to midnight that the menu's challenge button, the challenge popup and its result show: whole seconds
/// left in <c>CurTime</c>, the running fraction in <c>tempTime</c>, stepped by the screen on unscaled time.
/// </summary>
public static class DayCountdown
{
    public const int SecondsPerDay = 86400;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerMinute = 60;
    public const string TimeFormat = "{0:D2}:{1:D2}:{2:D2}";

    /// <summary>Adds a frame's time; true when a whole second has passed and the label is to be rewritten.</summary>
    public static bool Tick(ref int curTime, ref float tempTime, float deltaTime)
    {
        tempTime += deltaTime;
        if (tempTime < 1f) return false;
        curTime--;
        tempTime -= 1f;
        return true;
    }

    /// <summary>The label of the seconds left; past midnight the countdown starts the next day over (00:00:00, then 24:00:00).</summary>
    public static string Label(ref int curTime)
    {
        if (curTime < 0) curTime = SecondsPerDay;
        return Format(curTime);
    }

    /// <summary>"hh:mm:ss" of a number of seconds.</summary>
    public static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, TimeFormat,
            seconds / SecondsPerHour, seconds % SecondsPerHour / SecondsPerMinute, seconds % SecondsPerMinute);
}
