namespace Separ.Engine;

/// <summary>
/// The frame clock. Frame time is scaled by <see cref="TimeScale"/> (0 pauses everything frame-time based);
/// unscaled and real-time values keep running. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    private static float _frameDelta;

    /// <summary>Scaled seconds of this frame (the fixed step while a physics step runs).</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The physics step in scaled seconds (default 0.02).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier of frame time; 0 pauses, 1 is normal speed.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started, as a double to keep long sessions exact.</summary>
    public static double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since the world started.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Seconds of the real-time clock (wall time in the window, frame time in the headless host).</summary>
    public static double RealTime => World.Clock.Now;

    /// <summary>How many frames have completed.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public static bool InPhysicsStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * TimeScale;
        TimeAsDouble += _frameDelta;
        UnscaledTime += unscaledDelta;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        _frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        TimeScale = 1f;
        TimeAsDouble = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        InPhysicsStep = false;
    }
}
