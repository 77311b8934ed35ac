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

    private readonly IInputSource? under;
    private readonly List<InputScriptStep> steps;
    // Per step, the names it may mean: "A|B" is whichever of A and B shows first.
    private readonly string[][][] paths;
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
        for (int i = 0; i < steps.Count; i++)
        {
            var names = steps[i].Argument.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            paths[i] = new string[names.Length][];
            for (int n = 0; n < names.Length; n++) paths[i][n] = names[n].Split('/', StringSplitOptions.RemoveEmptyEntries);
        }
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
        if (Act(step, paths[index], frame)) Next(step);
        else if (sinceStep - step.Delay > WaitLimit) GiveUp(step);
    }

    // True when the step is done.
    private static GameObject? FindAny(string[][] names)
    {
        for (int i = 0; i < names.Length; i++)
            if (InputScriptTarget.Find(names[i]) is { } found) return found;
        return null;
    }

    private bool Act(InputScriptStep step, string[][] path, InputFrame frame)
    {
        switch (step.Action)
        {
            case InputScriptAction.Tap:
                if (UIInputRouter.Focused == null) frame.KeyTap = true;
                else if (step.Argument == "enter") frame.SubmitDown = true;
                else if (step.Argument == "space") frame.Text.Append(' ');
                return true;
            case InputScriptAction.Back:
                frame.BackDown = true;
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
                frame.PointerPosition = at;
                frame.PointerDown = true;
                frame.PointerHeld = true;
                releaseNext = true;
                releaseAt = at;
                return true;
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

    private void Next(InputScriptStep step)
    {
        Log.Info("script: " + step);
        index++;
        sinceStep = 0f;
        sinceTap = 0f;
    }

    private void GiveUp(InputScriptStep step)
    {
        Log.Error($"script: {step}: '{step.Argument}' did not show within {WaitLimit} s; the script stops here");
        index = steps.Count;
    }
}
