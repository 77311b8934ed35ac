using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// Plays an input script over another input source (the window's, or a test's): each step waits its delay in
/// unscaled time, then taps, presses a key, clicks a named button where it shows on screen, types, or waits for
/// a named object. A step that waits for an object gives up after <see cref="WaitLimit"/> seconds, logs an error
/// and ends the script.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    /// <summary>Seconds a click, wait or taps-until step waits for its object before the script gives up.</summary>
    public const float WaitLimit = 240f;

    /// <summary>Seconds between the presses of a clicks-until step: time for the screen pressed to answer.</summary>
    public const float ClickBeat = 0.5f;

    private readonly IInputSource? under;
    private readonly List<InputScriptStep> steps;
    // Per step, the names it may mean: "A|B" is whichever of A and B shows first.
    private readonly string[][][] paths;
    // Per step, the names that end a clicks-until step.
    private readonly string[][][] untilPaths;
    // The button of a clicks-until step pressed last, so the next press goes to the next one that can be pressed.
    private int lastPressed = -1;
    private int index;
    private float sinceStep;
    private float sinceTap;
    private bool releaseNext;
    private Vector2 releaseAt;

    public InputScriptPlayer(List<InputScriptStep> steps, IInputSource? under = null)
    {
        this.steps = steps;
        this.under = under;
        paths = new string[steps.Count][][];
        untilPaths = new string[steps.Count][][];
        for (int i = 0; i < steps.Count; i++)
        {
            paths[i] = Paths(steps[i].Argument);
            untilPaths[i] = Paths(steps[i].Until);
        }
    }

    private static string[][] Paths(string argument)
    {
        var names = argument.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var paths = new string[names.Length][];
        for (int n = 0; n < names.Length; n++) paths[n] = names[n].Split('/', StringSplitOptions.RemoveEmptyEntries);
        return paths;
    }

    /// <summary>Every step has been played (or the script gave up).</summary>
    public bool Finished => index >= steps.Count;

    /// <summary>Steps played so far.</summary>
    public int StepsDone => index;

    public void Poll(InputFrame frame)
    {
        under?.Poll(frame);
        if (releaseNext)
        {
            // The second frame of a click: the release where the press was.
            releaseNext = false;
            frame.PointerPosition = releaseAt;
            frame.PointerUp = true;
            frame.PointerHeld = false;
            return;
        }
        if (Finished) return;
        var step = steps[index];
        sinceStep += Time.UnscaledDeltaTime;
        if (sinceStep < step.Delay) return;
        if (Act(step, paths[index], untilPaths[index], frame)) Next(step);
        else if (sinceStep - step.Delay > WaitLimit) GiveUp(step);
    }

    // True when the step is done.
    private static GameObject? FindAny(string[][] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (InputScriptTarget.Find(names[i]) is { } found) return found;
        return null;
    }

    private bool Act(InputScriptStep step, string[][] path, string[][] until, InputFrame frame)
    {
        switch (step.Action)
        {
            case InputScriptAction.Tap:
                if (UIInputRouter.Focused == null)
                {
                    frame.KeyTap = true;
                    frame.ConfirmDown = step.Argument == "enter";
                }
                else if (step.Argument == "enter") frame.SubmitDown = true;
                else if (step.Argument == "space") frame.Text.Append(' ');
                return true;
            case InputScriptAction.Back:
                frame.BackDown = true;
                return true;
            case InputScriptAction.Retry:
                frame.RetryDown = true;
                return true;
            case InputScriptAction.Navigate:
                switch (step.Argument)
                {
                    case "up": frame.NavigateY = 1; break;
                    case "down": frame.NavigateY = -1; break;
                    case "left": frame.NavigateX = -1; break;
                    case "right": frame.NavigateX = 1; break;
                    case "tab": frame.NavigateNext = true; break;
                    default: frame.NavigatePrevious = true; break;
                }
                return true;
            case InputScriptAction.Type:
                frame.Text.Append(step.Argument);
                return true;
            case InputScriptAction.Quit:
                AppInfo.Quit();
                return true;
            case InputScriptAction.Wait:
                return FindAny(path) != null;
            case InputScriptAction.Click:
                var target = FindAny(path);
                if (target == null || !InputScriptTarget.TryPressPoint(target, out var at)) return false;
                Press(frame, at);
                return true;
            case InputScriptAction.ClicksUntil:
                if (FindAny(until) != null) return true;
                sinceTap += Time.UnscaledDeltaTime;
                if (sinceTap < step.Beat) return false;
                sinceTap = 0f;
                // In turn from the one pressed last, so a button that stays up (an opened chest) does not hold the others back.
                for (int k = 1; k <= path.Length; k++)
                {
                    int i = (lastPressed + k) % path.Length;
                    if (InputScriptTarget.Find(path[i]) is not { } button || !InputScriptTarget.TryPressPoint(button, out var point)) continue;
                    lastPressed = i;
                    Press(frame, point);
                    break;
                }
                return false;
            case InputScriptAction.TapsUntil:
                if (FindAny(path) != null) return true;
                sinceTap += Time.UnscaledDeltaTime;
                if (sinceTap >= step.Beat)
                {
                    sinceTap = 0f;
                    frame.KeyTap = true;
                }
                return false;
        }
        return true;
    }

    private void Press(InputFrame frame, Vector2 at)
    {
        frame.PointerPosition = at;
        frame.PointerDown = true;
        frame.PointerHeld = true;
        releaseNext = true;
        releaseAt = at;
    }

    private void Next(InputScriptStep step)
    {
        Log.Info("script: " + step);
        index++;
        sinceStep = 0f;
        sinceTap = 0f;
        lastPressed = -1;
    }

    private void GiveUp(InputScriptStep step)
    {
        string awaited = step.Action == InputScriptAction.ClicksUntil ? step.Until : step.Argument;
        Log.Error($"script: {step}: '{awaited}' did not show within {WaitLimit} s; the script stops here");
        index = steps.Count;
    }
}
