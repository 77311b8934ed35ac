namespace Velotrix.Engine;

/// <summary>Game clocks: scaled time (stopped by a time scale of 0), unscaled time since launch and the physics step.</summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the game time follows; a longer stall is clipped so physics does not spiral.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float timeScale = 1f;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Scaled seconds of the current frame (the physics step inside physics callbacks).</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static double TimeAsDouble { get; internal set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static float GameTime => (float)TimeAsDouble;
    public static double UnscaledTimeAsDouble { get; internal set; }

    /// <summary>Unscaled seconds since launch.</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Scaled seconds since the current scene became active.</summary>
    public static float TimeSinceLevelLoad => (float)(TimeAsDouble - LevelLoadTime);
    internal static double LevelLoadTime;
    public static double FixedTimeAsDouble { get; internal set; }
    public static int FrameCount { get; internal set; }
    public static long FixedStepCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>
    /// The speed of game time; 0 while <see cref="IsHeld"/>. A scale set while held is the one that comes back
    /// when the hold ends, so a hold never undoes what the game chose in the meantime.
    /// </summary>
    public static float TimeScale
    {
        get => IsHeld ? 0f : timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>True while the game is held still from outside (the window is in the background).</summary>
    public static bool IsHeld { get; private set; }

    /// <summary>Stops game time until <see cref="Release"/>, keeping the scale in force for afterwards.</summary>
    public static void Hold() => IsHeld = true;

    /// <summary>Ends a <see cref="Hold"/>: the game's own scale is in force again.</summary>
    public static void Release() => IsHeld = false;

    internal static void Reset()
    {
        timeScale = 1f;
        IsHeld = false;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        FixedTimeAsDouble = 0;
        LevelLoadTime = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
    }
}
