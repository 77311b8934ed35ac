using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// A replay ridden again in the window: the race starts on the replay's course and stage, every frame of it takes the
/// recorded time step, the player's taps come from the replay (each shown as a small pulse) and the player's own
/// are ignored, and the back key leaves. The race then ends on its result screen as it did.
/// </summary>
public static class ReplayPlayback
{
    /// <summary>The replay being shown, from its start until the game ends.</summary>
    public static RaceReplay? Current { get; private set; }

    private static ReplayTapPulse? pulse;

    /// <summary>Starts the replay's race from the menu's state (the loading screen just finished).</summary>
    public static void Start(RaceReplay replay, Transform? canvas)
    {
        Current = replay;
        var settings = GameSettingManager.Instance;
        if (settings != null)
        {
            settings.useCustomMap = true;
            settings.CustomMapName = replay.Course;
        }
        SeasonManager.CurrentSeason = replay.Season;
        SeasonManager.CurrentStage = replay.Stage;
        ReplayRecorder.Playback = replay;
        if (canvas != null) pulse = ReplayTapPulse.Create(canvas);
        UIManager.Instance?.uimenu?.CloseUI();
        GameManager.Instance?.StartSearching();
    }

    /// <summary>True while the replay's race is being ridden again.</summary>
    public static bool IsRiding => Current != null && ReplayRecorder.Instance?.Playing == Current;

    /// <summary>The frame's time step: the recorded one while the replay runs (its first until the course is made), else the window's.</summary>
    public static float FrameStep(float windowStep)
    {
        var replay = Current;
        if (replay == null) return windowStep;
        var recorder = ReplayRecorder.Instance;
        if (recorder == null) return windowStep;
        if (recorder.Playing == replay) return replay.StepOf(recorder.Frame + 1);
        // Before the course is made the frames run at the step of the frame that made it.
        return ReplayRecorder.Playback == replay ? replay.StepOf(0) : windowStep;
    }

    /// <summary>Whether the replay's player tapped in the frame about to run.</summary>
    public static bool TapsNextFrame()
    {
        var replay = Current;
        var recorder = ReplayRecorder.Instance;
        if (replay == null || recorder == null || recorder.Playing != replay) return false;
        bool tapped = replay.Taps.BinarySearch(recorder.Frame + 1) >= 0;
        if (tapped) pulse?.Play();
        return tapped;
    }

    public static void Reset()
    {
        Current = null;
        pulse = null;
    }
}

/// <summary>
/// Input while a replay is shown: the player's own taps are dropped during the replayed race and the replay's are
/// given instead; the back key leaves the game.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly IInputSource under;

    public ReplayInput(IInputSource under) => this.under = under;

    public void Poll(InputFrame frame)
    {
        under.Poll(frame);
        if (ReplayPlayback.Current == null) return;
        if (frame.BackDown)
        {
            frame.BackDown = false;
            AppInfo.Quit();
            return;
        }
        if (!ReplayPlayback.IsRiding) return;
        frame.PointerDown = false;
        frame.KeyTap = ReplayPlayback.TapsNextFrame();
        frame.ConfirmDown = false;
    }
}

/// <summary>A ring low on the screen that swells and fades each time the replay's player taps.</summary>
public sealed class ReplayTapPulse : Behaviour
{
    public const float PulseSeconds = 0.3f;
    public const float GrowTo = 1.8f;
    public static readonly Vector2 Size = new(90f, 90f);
    public const float Rise = 150f;
    public const int Depth = 90;

    private UISprite? ring;
    private float left;

    public static ReplayTapPulse Create(Transform canvas)
    {
        var holder = GameObject.Create(nameof(ReplayTapPulse), canvas);
        var anchor = holder.AddComponent<UIAnchor>();
        anchor.Area = UIAnchorArea.SafeArea;
        anchor.Point = UIPivot.Bottom;
        anchor.Offset = new Vector2(0f, Rise);
        var pulse = holder.AddComponent<ReplayTapPulse>();
        pulse.ring = HudWidgets.Sprite("Ring", holder.Transform, PanelSprites.FocusRing, Vector2.Zero, Depth, Size);
        pulse.ring.Alpha = 0f;
        return pulse;
    }

    public void Play() => left = PulseSeconds;

    protected override void Update()
    {
        if (ring == null || left <= 0f) return;
        left -= Time.UnscaledDeltaTime;
        float t = 1f - MathF.Max(0f, left) / PulseSeconds;
        ring.Alpha = 1f - t;
        ring.Transform.LocalScale = new Vector3(1f + (GrowTo - 1f) * t);
    }
}
