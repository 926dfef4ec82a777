namespace Engine;

/// <summary>Frame and physics clocks. Written by the frame loop; read by everything.</summary>
public static class Time
{
    private static float fixedDelta = 0.02f;
    private static float scale = 1f;

    internal static float frameTime;
    internal static float frameDeltaTime;
    internal static float frameUnscaledDeltaTime;
    internal static float unscaledFrameTime;
    internal static float fixedStepTime;
    internal static float fixedUnscaledStepTime;
    internal static double realtime;
    internal static float levelLoadTime;
    internal static int frames;
    internal static bool inFixedStep;

    /// <summary>Scaled seconds since the last frame, or the fixed step inside a physics step.</summary>
    public static float deltaTime => inFixedStep ? fixedDelta : frameDeltaTime;

    public static float unscaledDeltaTime => inFixedStep ? fixedUnscaledDeltaTime : frameUnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => fixedDelta;
        set => fixedDelta = value > 0.0001f ? value : 0.0001f;
    }

    public static float fixedUnscaledDeltaTime => scale > 0f ? fixedDelta / scale : fixedDelta;

    /// <summary>Game time of this frame; inside a physics step, the step's time.</summary>
    public static float time => inFixedStep ? fixedStepTime : frameTime;

    public static float unscaledTime => inFixedStep ? fixedUnscaledStepTime : unscaledFrameTime;

    public static float fixedTime => fixedStepTime;

    public static float fixedUnscaledTime => fixedUnscaledStepTime;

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

    public static float timeSinceLevelLoad => time - levelLoadTime;

    internal static void Reset()
    {
        fixedDelta = 0.02f;
        scale = 1f;
        maximumDeltaTime = 0.3333333f;
        frameTime = frameDeltaTime = frameUnscaledDeltaTime = unscaledFrameTime = 0f;
        fixedStepTime = fixedUnscaledStepTime = 0f;
        realtime = 0;
        levelLoadTime = 0f;
        frames = 0;
        inFixedStep = false;
    }
}
