using System.Diagnostics;

namespace Framework;

/// <summary>Reads the monotonic stopwatch, sets the time scale when it wakes and records how long start-up took.</summary>
[ExecutionOrder(-10000)]
public class TimeManager : SingletonBehaviour<TimeManager>
{
    private readonly Stopwatch timer = new();
    private Tickstamp awakeTimestamp;

    public float timeScaleAtStart = 1f;

    public IntRange updateLagInMs;

    public KeyCode decreaseTimeScale = KeyCode.KeypadMinus;
    public KeyCode increaseTimeScale = KeyCode.KeypadPlus;
    public KeyCode freezeGame = KeyCode.KeypadDivide;
    public KeyCode halfOneTimeScale = KeyCode.KeypadPeriod;
    public KeyCode zeroTimeScale = KeyCode.Keypad0;
    public KeyCode oneTimeScale = KeyCode.Keypad1;
    public KeyCode twoTimeScale = KeyCode.Keypad2;
    public KeyCode threeTimeScale = KeyCode.Keypad3;
    public KeyCode fourTimeScale = KeyCode.Keypad4;
    public KeyCode fiveTimeScale = KeyCode.Keypad5;

    public bool displayGUI = true;

    /// <summary>Milliseconds from program start to this component's wake.</summary>
    public long StartupDuration { get; private set; }

    /// <summary>
    /// The stopwatch counter now. A headless host's real time is its frame clock (frames advance by a fixed time),
    /// so there the counter follows the engine's real-time clock, and runs and tests repeat.
    /// </summary>
    public static Tickstamp Now => new(EngineRuntime.Options.Headless ? HeadlessTicks() : Stopwatch.GetTimestamp());

    public long realTimeSinceAwake => !EngineRuntime.Options.Headless ? timer.ElapsedMilliseconds : awakeTimestamp.IsValid ? awakeTimestamp.ElapsedMillisecondsSince : 0;

    public long realTimeSinceStartup => realTimeSinceAwake + StartupDuration;

    public Tickstamp AwakeTimestamp => awakeTimestamp;

    protected override void Awake()
    {
        Time.timeScale = timeScaleAtStart;
        timer.Start();
        awakeTimestamp = Now;
        StartupDuration = (long)(Time.realtimeSinceStartup * 1000f);
    }

    // One second on, so that the start of the clock is a valid stamp.
    private static long HeadlessTicks() => Stopwatch.Frequency + (long)Math.Round(Time.realtimeSinceStartupAsDouble * Stopwatch.Frequency);
}
