using System.Numerics;

namespace Velotrix.Engine;

/// <summary>What the player did since the last frame, as the machine or a test script reports it.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame's input; called once at the start of every frame.</summary>
    void Poll(InputFrame frame);
}

/// <summary>One frame of input. Pointer positions are in window pixels, origin top left.</summary>
public sealed class InputFrame
{
    public bool PointerDown;
    public bool PointerUp;
    public bool PointerHeld;
    public Vector2 PointerPosition;
    public bool BackDown;

    /// <summary>Mouse-wheel notches this frame: positive rolled away from the player (scroll up), negative towards.</summary>
    public float Wheel;

    /// <summary>Tap by keyboard (Space / Enter): a tap that no widget can take.</summary>
    public bool KeyTap;
    public readonly System.Text.StringBuilder Text = new();
    public bool SubmitDown;
    public bool EraseDown;

    /// <summary>The player let go of the text field without submitting (Esc while typing): not the back key.</summary>
    public bool CancelDown;

    /// <summary>A move of the focus this frame (d-pad, stick, arrow keys): -1, 0 or 1 across, and up (1) or down (-1).</summary>
    public int NavigateX;
    public int NavigateY;

    /// <summary>A step of the focus in reading order (Tab) or back (Shift+Tab).</summary>
    public bool NavigateNext;
    public bool NavigatePrevious;

    /// <summary>The confirm input (Enter, the pad's south button): activates the focused button when the focus shows, else it taps.</summary>
    public bool ConfirmDown;

    /// <summary>The pause input (the pad's Start button).</summary>
    public bool PauseDown;

    /// <summary>The retry input (the R key, the pad's west button): start again from the last point reached.</summary>
    public bool RetryDown;

    internal void Clear()
    {
        PointerDown = false;
        PointerUp = false;
        BackDown = false;
        Wheel = 0f;
        KeyTap = false;
        SubmitDown = false;
        EraseDown = false;
        CancelDown = false;
        NavigateX = 0;
        NavigateY = 0;
        NavigateNext = false;
        NavigatePrevious = false;
        ConfirmDown = false;
        PauseDown = false;
        RetryDown = false;
        Text.Clear();
    }
}

/// <summary>The frame's input for the game: pointer, back key and typed text.</summary>
public static class Input
{
    private static readonly InputFrame frame = new();

    public static IInputSource? Source { get; set; }

    public static bool PointerDown => frame.PointerDown;
    public static bool PointerUp => frame.PointerUp;
    public static bool PointerHeld => frame.PointerHeld;
    public static Vector2 PointerPosition => frame.PointerPosition;
    public static bool BackDown => frame.BackDown;
    public static float Wheel => frame.Wheel;
    public static bool KeyTap => frame.KeyTap;
    public static bool SubmitDown => frame.SubmitDown;
    public static bool EraseDown => frame.EraseDown;
    public static bool CancelDown => frame.CancelDown;
    public static bool RetryDown => frame.RetryDown;
    public static string TypedText => frame.Text.Length == 0 ? string.Empty : frame.Text.ToString();
    public static InputFrame Frame => frame;

    /// <summary>Set by the UI when a widget took this frame's pointer press, so the game's tap ignores it.</summary>
    public static bool PointerTakenByUI { get; set; }

    /// <summary>The game's tap this frame: a press no widget took, or the tap key.</summary>
    public static bool Tap => (frame.PointerDown && !PointerTakenByUI) || frame.KeyTap;

    internal static void Poll()
    {
        frame.Clear();
        PointerTakenByUI = false;
        Source?.Poll(frame);
    }

    internal static void Reset()
    {
        frame.Clear();
        frame.PointerHeld = false;
        frame.PointerPosition = default;
        PointerTakenByUI = false;
        Source = null;
    }
}

/// <summary>Input a test scripts frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private bool tap;
    private bool press;
    private bool release;
    private bool back;
    private bool submit;
    private bool erase;
    private bool cancel;
    private float wheel;
    private Vector2 position;
    private readonly System.Text.StringBuilder text = new();

    /// <summary>A tap by key next frame (no position, no widget).</summary>
    public void Tap() => tap = true;

    /// <summary>A press and release at a window position across the next two frames.</summary>
    public void Click(Vector2 windowPosition)
    {
        position = windowPosition;
        press = true;
    }

    public void Press(Vector2 windowPosition) { position = windowPosition; press = true; }
    public void MoveTo(Vector2 windowPosition) => position = windowPosition;
    public void Release() => release = true;
    public void Back() => back = true;

    /// <summary>Rolls the mouse wheel next frame with the pointer at a window position (positive: up).</summary>
    public void Scroll(Vector2 windowPosition, float notches)
    {
        position = windowPosition;
        wheel += notches;
    }
    public void Type(string s) => text.Append(s);
    public void Submit() => submit = true;
    public void Erase() => erase = true;

    /// <summary>Leaves the focused text field next frame without submitting it.</summary>
    public void Cancel() => cancel = true;

    /// <summary>A move of the focus next frame (x across, y up), as the d-pad or the arrow keys give it.</summary>
    public void Navigate(int x, int y) { navX = x; navY = y; }

    /// <summary>A step of the focus in reading order next frame (Tab), or back (Shift+Tab).</summary>
    public void NavigateStep(bool backwards = false) { if (backwards) navPrevious = true; else navNext = true; }

    /// <summary>The confirm input next frame (Enter or the pad's south button): it also taps, as Enter does.</summary>
    public void Confirm() => confirm = true;

    /// <summary>The pause input next frame (the pad's Start button).</summary>
    public void Pause() => pause = true;

    /// <summary>The retry input next frame (the R key or the pad's west button).</summary>
    public void Retry() => retry = true;

    private int navX, navY;
    private bool navNext, navPrevious, confirm, pause, retry;

    private bool held;
    private bool autoRelease;

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = position;
        if (autoRelease) { frame.PointerUp = true; held = false; autoRelease = false; }
        if (press)
        {
            frame.PointerDown = true;
            held = true;
            press = false;
            if (!release) autoRelease = clickMode;
        }
        if (release) { frame.PointerUp = true; held = false; release = false; }
        frame.PointerHeld = held;
        frame.KeyTap = tap;
        frame.BackDown = back;
        frame.Wheel = wheel;
        wheel = 0f;
        frame.SubmitDown = submit;
        frame.EraseDown = erase;
        frame.CancelDown = cancel;
        frame.NavigateX = navX;
        frame.NavigateY = navY;
        frame.NavigateNext = navNext;
        frame.NavigatePrevious = navPrevious;
        frame.ConfirmDown = confirm;
        frame.KeyTap |= confirm;
        frame.PauseDown = pause;
        frame.RetryDown = retry;
        frame.Text.Append(text);
        navX = navY = 0;
        navNext = navPrevious = confirm = pause = retry = false;
        tap = back = submit = erase = cancel = false;
        text.Clear();
    }

    private bool clickMode = true;

    /// <summary>When true (default) a press from <see cref="Click"/> releases by itself on the next frame.</summary>
    public bool AutoReleaseClicks { get => clickMode; set => clickMode = value; }
}
