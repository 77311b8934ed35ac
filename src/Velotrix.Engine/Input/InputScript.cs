/*
 * Turns the text of an input script into the list of steps that InputScriptPlayer plays. Parse
 * walks the lines in file order and hands each one that holds a step to ParseLine, which splits
 * off the delay and the action and then reads the rest as that action requires. The first bad line
 * throws, so a caller gets a complete list or none. No state is kept between calls.
 */
using System.Globalization;

namespace Velotrix.Engine;

/// <summary>
/// A timed list of inputs read from a text file, one step a line: <c>DELAY ACTION [ARGUMENT]</c>, the delay in
/// seconds counted from the end of the previous step. Blank lines and lines starting with # are skipped.
/// </summary>
public static class InputScript
{
    /// <summary>The format, as the help text and the README give it.</summary>
    public const string Format = """
        one step a line: DELAY ACTION [ARGUMENT]; DELAY in seconds after the previous step ends; # starts a comment
          tap                         a tap (as the Space key)
          key space|enter|tap|back    a key: space, enter and tap tap (enter also presses the focused button
                                      while the focus shows); back is the back key
          key up|down|left|right|tab|backtab
                                      moves the focus between buttons (tab in reading order, backtab back)
          key r                       the retry key (in practice: back to the last check point passed)
          back                        the back key
          click NAME                  press and release on the button NAME (object name, or a path of names
                                      such as UIMenu/StartBtn; A|B is whichever shows first); waits until it
                                      shows and can be pressed
          type TEXT                   types TEXT (the rest of the line) into the input that has the keyboard
          wait NAME                   waits until the object NAME shows
          taps SECONDS until NAME     taps at this beat until the object NAME shows (riding a race to its end)
          clicks NAMES until NAME     every half second presses the next of the buttons NAMES (A|B|C, in turn)
                                      that can be pressed, until the object NAME shows (screens that may or may
                                      not come, such as rewards after a race)
          quit                        ends the game
        """;

    /// <summary>
    /// The key name stays in the step's Argument because the player tells them apart: with an input
    /// focused, enter submits and space types a blank.
    /// </summary>
    private static readonly string[] TapKeys = { "space", "enter", "tap" };
    /// <summary>
    /// The player's Navigate case treats a name it does not list as backtab, so a name added here
    /// needs its own case there.
    /// </summary>
    private static readonly string[] FocusKeys = { "up", "down", "left", "right", "tab", "backtab" };

    /// <summary>Reads a script; a bad line throws a <see cref="FormatException"/> naming the file and line.</summary>
    public static List<InputScriptStep> Parse(string text, string fileName)
    {
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' of Windows line endings, and guarantees ParseLine at
            // least one word.
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // Skipped lines count too, so the number matches what a text editor shows.
            steps.Add(ParseLine(line, i + 1, fileName));
        }
        // A script without steps gives an empty list, which the player reports as finished at
        // once.
        return steps;
    }

    private static InputScriptStep ParseLine(string line, int number, string fileName)
    {
        string Where() => fileName + ":" + number.ToString(CultureInfo.InvariantCulture);
        // Null separators split on any white space, and the limit of 3 keeps the argument whole:
        // "0.5 type hello big world" gives "0.5", "type" and "hello big world".
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(parts[0], out float delay))
            throw new FormatException($"{Where()}: the line must start with a delay in seconds, not '{parts[0]}'");
        if (parts.Length < 2) throw new FormatException($"{Where()}: an action must follow the delay");
        // Only the action is lowercased here; object names are matched case-sensitively and typed
        // text must keep its capitals.
        string action = parts[1].ToLowerInvariant();
        string rest = parts.Length > 2 ? parts[2].Trim() : "";
        string Needs(string what) => rest.Length > 0 ? rest : throw new FormatException($"{Where()}: '{action}' needs {what}");
        switch (action)
        {
            case "tap": return new InputScriptStep(number, delay, InputScriptAction.Tap);
            case "back": return new InputScriptStep(number, delay, InputScriptAction.Back);
            case "quit": return new InputScriptStep(number, delay, InputScriptAction.Quit);
            case "key":
                string key = Needs("a key name").ToLowerInvariant();
                if (key == "back" || key == "esc") return new InputScriptStep(number, delay, InputScriptAction.Back);
                if (key == "r" || key == "retry") return new InputScriptStep(number, delay, InputScriptAction.Retry);
                if (Array.IndexOf(TapKeys, key) >= 0) return new InputScriptStep(number, delay, InputScriptAction.Tap, key);
                if (Array.IndexOf(FocusKeys, key) >= 0) return new InputScriptStep(number, delay, InputScriptAction.Navigate, key);
                throw new FormatException($"{Where()}: unknown key '{key}' (space, enter, tap, back, r, up, down, left, right, tab or backtab)");
            case "click": return new InputScriptStep(number, delay, InputScriptAction.Click, Needs("a button name"));
            case "wait": return new InputScriptStep(number, delay, InputScriptAction.Wait, Needs("an object name"));
            case "type": return new InputScriptStep(number, delay, InputScriptAction.Type, Needs("the text to type"));
            case "taps":
                // The third word takes all that remains, so "0.4 until Result Panel" waits for an
                // object named "Result Panel".
                var words = Needs("a beat and 'until NAME'").Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
                // The length test must come first, as the later ones index into words. TryNumber
                // accepts 0, so the beat needs its own check: at 0 the player would tap on every
                // frame.
                if (words.Length < 3 || !TryNumber(words[0], out float beat) || beat <= 0f || !string.Equals(words[1], "until", StringComparison.OrdinalIgnoreCase))
                    throw new FormatException($"{Where()}: write 'taps SECONDS until NAME'");
                return new InputScriptStep(number, delay, InputScriptAction.TapsUntil, words[2], beat);
            case "clicks":
                // The index is valid in rest because Needs returns rest itself. For "A|B until
                // Done" it is 3: the buttons are the first 3 characters, and the name starts at
                // 10, past the 7 characters of " until ".
                int until = Needs("buttons and 'until NAME'").IndexOf(" until ", StringComparison.OrdinalIgnoreCase);
                if (until <= 0 || rest[(until + 7)..].Trim().Length == 0) throw new FormatException($"{Where()}: write 'clicks NAMES until NAME'");
                // Unlike taps, where Argument is the awaited object, here it holds the buttons and
                // Until the object.
                return new InputScriptStep(number, delay, InputScriptAction.ClicksUntil, rest[..until].Trim(), InputScriptPlayer.ClickBeat, rest[(until + 7)..].Trim());
            default:
                throw new FormatException($"{Where()}: unknown action '{parts[1]}' (tap, key, back, click, type, wait, taps, clicks, quit)");
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every machine. The comparison refuses NaN as
    /// well as negative numbers.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f;
}
