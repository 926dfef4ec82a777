namespace Engine;

/// <summary>Frame and physics clocks. Written by the frame loop; read by everything.</summary>
public static class Time
{
    private static float fixedDelta = 0.02f;
    private static float scale = 1f;

    // Kept in double so long sessions and step counting stay exact.
    internal static double frameTimeExact;
    internal static double unscaledFrameTimeExact;
    internal static double fixedTimeExact;
    internal static double fixedUnscaledTimeExact;
    internal static double realtime;
    internal static double levelLoadTime;
    internal static float frameDeltaTime;
    internal static float frameUnscaledDeltaTime;
    internal static int frames;
    internal static bool inFixedStep;

    /// <summary>Scaled seconds since the last frame, or the fixed step inside a physics step.</summary>
    public static float deltaTime => inFixedStep ? fixedDelta : frameDeltaTime;

    public static float unscaledDeltaTime => inFixedStep ? fixedUnscaledDeltaTime : frameUnscaledDeltaTime;

    public static float smoothDeltaTime => deltaTime;

    public static float fixedDeltaTime
    {
        get => fixedDelta;
        set => fixedDelta = value > 0.0001f ? value : 0.0001f;
    }

    public static float fixedUnscaledDeltaTime => scale > 0f ? fixedDelta / scale : fixedDelta;

    /// <summary>Game time of this frame; inside a physics step, the step's time.</summary>
    public static float time => (float)currentTimeExact;

    public static double timeAsDouble => currentTimeExact;

    public static float unscaledTime => (float)(inFixedStep ? fixedUnscaledTimeExact : unscaledFrameTimeExact);

    public static float fixedTime => (float)fixedTimeExact;

    public static float fixedUnscaledTime => (float)fixedUnscaledTimeExact;

    public static float realtimeSinceStartup => (float)realtime;

    public static double realtimeSinceStartupAsDouble => realtime;

    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
            }

            scale = value;
        }
    }

    public static float maximumDeltaTime { get; set; } = 0.3333333f;

    public static int frameCount => frames;

    public static bool inFixedTimeStep => inFixedStep;

    /// <summary>Time since the last single-mode scene load activated (the step time inside a physics step).</summary>
    public static float timeSinceLevelLoad => (float)(currentTimeExact - levelLoadTime);

    internal static double currentTimeExact => inFixedStep ? fixedTimeExact : frameTimeExact;

    internal static void Reset()
    {
        fixedDelta = 0.02f;
        scale = 1f;
        maximumDeltaTime = 0.3333333f;
        frameTimeExact = unscaledFrameTimeExact = fixedTimeExact = fixedUnscaledTimeExact = 0;
        realtime = 0;
        levelLoadTime = 0;
        frameDeltaTime = frameUnscaledDeltaTime = 0f;
        frames = 0;
        inFixedStep = false;
    }

    /// <summary>
    /// Advances the frame clocks by the real time elapsed (step 1 of the frame). Only the scaled clock is capped by
    /// <see cref="maximumDeltaTime"/>; the unscaled clock follows real time, so unscaled tweens and real-time waits agree.
    /// </summary>
    internal static void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        frames++;
        frameUnscaledDeltaTime = realDelta;
        float scaled = realDelta * scale;
        frameDeltaTime = Math.Min(scaled, maximumDeltaTime);
        realtime += realDelta;
        unscaledFrameTimeExact += frameUnscaledDeltaTime;
        frameTimeExact += frameDeltaTime;
    }

    /// <summary>True when another physics step fits before the frame's time; advances the step clock if so.</summary>
    internal static bool TryBeginFixedStep()
    {
        if (fixedTimeExact + fixedDelta > frameTimeExact + 1e-7)
        {
            return false;
        }

        fixedTimeExact += fixedDelta;
        fixedUnscaledTimeExact += fixedUnscaledDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => inFixedStep = false;
}
