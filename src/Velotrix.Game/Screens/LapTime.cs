using System.Globalization;

namespace Velotrix.Game;

/// <summary>Lap times as the practice screens show them: minutes, seconds and hundredths ("1:05.32").</summary>
public static class LapTime
{
    public static string Format(float seconds)
    {
        int hundredths = (int)MathF.Round(MathF.Max(0f, seconds) * 100f);
        int minutes = hundredths / 6000;
        int rest = hundredths % 6000;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:00}", minutes, rest / 100, rest % 100);
    }
}
