namespace Velotrix.Engine;

/// <summary>
/// Runs one frame in a fixed order: input, start of new components, the physics steps that are due
/// (each: physics-step callbacks, simulation, trigger and contact reports, sequences waiting for the step),
/// frame callbacks, timed sequences and delayed calls, engine frame services (tweens, UI), late-frame
/// callbacks, drawing, end-of-frame callbacks and sequences, deferred destruction, then background scene loading.
/// </summary>
public static class GameLoop
{
    /// <summary>Most physics steps run in one frame; the rest of a long stall is dropped.</summary>
    public const int DefaultMaxPhysicsStepsPerFrame = 8;

    private static double accumulator;

    /// <summary>Scaled time waiting for the next physics step (part of the clocks a replay puts back).</summary>
    internal static double PhysicsAccumulator { get => accumulator; set => accumulator = value; }
    private static readonly List<Action> inputPhase = new();
    private static readonly List<Action> framePhase = new();
    private static readonly List<Action> lateFramePhase = new();
    private static readonly List<Action> drawPhase = new();
    private static readonly List<Action> endPhase = new();

    public static int MaxPhysicsStepsPerFrame { get; set; } = DefaultMaxPhysicsStepsPerFrame;

    /// <summary>Tests turn this on so a failing component fails the test instead of only logging.</summary>
    public static bool RethrowComponentErrors { get; set; }

    /// <summary>Set by the window while a host card (advert) is up: the game does not advance.</summary>
    public static bool Suspended { get; set; }

    /// <summary>Engine services called right after input is read (UI routing).</summary>
    public static void AddInputService(Action service) => inputPhase.Add(service);

    /// <summary>Engine services called after the frame callbacks and sequences (tweens, animators, particles).</summary>
    public static void AddFrameService(Action service) => framePhase.Add(service);

    /// <summary>Engine services called after the late-frame callbacks (UI layout, world-anchored widgets).</summary>
    public static void AddLateFrameService(Action service) => lateFramePhase.Add(service);

    /// <summary>The renderer; none when headless.</summary>
    public static void AddDrawService(Action service) => drawPhase.Add(service);

    public static void AddEndOfFrameService(Action service) => endPhase.Add(service);

    public static void RemoveService(Action service)
    {
        inputPhase.Remove(service);
        framePhase.Remove(service);
        lateFramePhase.Remove(service);
        drawPhase.Remove(service);
        endPhase.Remove(service);
    }

    /// <summary>Advances the game by one frame of the given real duration.</summary>
    public static void Frame(float unscaledDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        Input.Poll();
        if (Suspended)
        {
            RunServices(drawPhase);
            return;
        }

        float clipped = MathF.Min(unscaledDelta, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDelta;
        Time.UnscaledTimeAsDouble += unscaledDelta;
        float scaled = clipped * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.TimeAsDouble += scaled;

        RunServices(inputPhase);
        var scene = SceneManager.ActiveScene;
        scene?.RunStarts();

        accumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (scene != null && accumulator >= fixedDt - 1e-6 && Time.TimeScale > 0f)
        {
            accumulator -= fixedDt;
            if (steps++ >= MaxPhysicsStepsPerFrame)
            {
                accumulator = 0;
                break;
            }
            PhysicsStep(scene, fixedDt);
        }
        if (accumulator < 0) accumulator = 0;

        Time.DeltaTime = scaled;
        if (scene != null)
        {
            scene.RunUpdate();
            scene.Coroutines.RunFramePhase();
            scene.Invokes.Run();
        }
        RunServices(framePhase);
        scene?.RunLateUpdate();
        RunServices(lateFramePhase);
        RunServices(drawPhase);
        if (scene != null)
        {
            scene.RunEndOfFrame();
            scene.Coroutines.RunEndOfFramePhase();
        }
        RunServices(endPhase);
        scene?.RunDeferredDestruction();
        SceneManager.StepLoading();
        PlayerPrefs.AdvanceAutoFlush(unscaledDelta);
    }

    private static void PhysicsStep(Scene scene, float fixedDt)
    {
        Time.InFixedStep = true;
        Time.DeltaTime = fixedDt;
        scene.RunFixedUpdate();
        scene.Physics.Step(fixedDt);
        Time.FixedStepCount++;
        Time.FixedTimeAsDouble += fixedDt;
        scene.Physics.DeliverReports();
        scene.Coroutines.RunFixedPhase();
        Time.InFixedStep = false;
    }

    private static void RunServices(List<Action> services)
    {
        for (int i = 0; i < services.Count; i++) services[i]();
    }

    /// <summary>Sends focus changes to every active behaviour.</summary>
    public static void SendFocus(bool hasFocus) => SceneManager.ActiveScene?.Broadcast(b => b.OnApplicationFocus(hasFocus));
    public static void SendPause(bool paused) => SceneManager.ActiveScene?.Broadcast(b => b.OnApplicationPause(paused));
    /// <summary>Tells every object the application is quitting; objects that survive scene changes hear it last.</summary>
    public static void SendQuit() => SceneManager.ActiveScene?.BroadcastKeptLast(static b => b.OnApplicationQuit());

    /// <summary>Puts every engine static back to its starting state (each test boot calls this).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Resources.Reset();
        PlayerPrefs.Reset();
        Log.Reset();
        accumulator = 0;
        inputPhase.Clear();
        framePhase.Clear();
        lateFramePhase.Clear();
        drawPhase.Clear();
        endPhase.Clear();
        Suspended = false;
        MaxPhysicsStepsPerFrame = DefaultMaxPhysicsStepsPerFrame;
        EngineReset?.Invoke();
    }

    /// <summary>Engine modules with statics of their own put them back here.</summary>
    public static event Action? EngineReset;
}
