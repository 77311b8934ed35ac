using System.Globalization;

namespace Velotrix.Engine;

/// <summary>
/// One test on a parameter, written in content as "OnFloor" (set), "!OnFloor" (clear), "RunType == 1",
/// "Hand != 0", "YVelocity > 0.5" or "YVelocity &lt; 0"; a trigger is written by its name alone.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    private static readonly string[] Operators = { "==", "!=", ">", "<" };

    /// <summary>Reads the written form; null when it is not one of the forms above.</summary>
    public static AnimatorCondition? Parse(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length == 0) return null;
        foreach (var op in Operators)
        {
            int at = trimmed.IndexOf(op, StringComparison.Ordinal);
            if (at < 0) continue;
            var name = trimmed[..at].Trim();
            var value = trimmed[(at + op.Length)..].Trim();
            if (name.Length == 0 || !TryValue(value, out float threshold)) return null;
            var mode = op switch
            {
                "==" => AnimatorConditionMode.Equals,
                "!=" => AnimatorConditionMode.NotEqual,
                ">" => AnimatorConditionMode.Greater,
                _ => AnimatorConditionMode.Less,
            };
            return new AnimatorCondition(name, mode, threshold);
        }
        if (trimmed[0] == '!')
        {
            var name = trimmed[1..].Trim();
            return name.Length == 0 ? null : new AnimatorCondition(name, AnimatorConditionMode.IfNot);
        }
        return new AnimatorCondition(trimmed, AnimatorConditionMode.If);
    }

    private static bool TryValue(string text, out float value)
    {
        if (text == "true") { value = 1f; return true; }
        if (text == "false") { value = 0f; return true; }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
