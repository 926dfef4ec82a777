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

    public static Tickstamp Now => new(Stopwatch.GetTimestamp());

    public long realTimeSinceAwake => timer.ElapsedMilliseconds;

    public long realTimeSinceStartup => realTimeSinceAwake + StartupDuration;

    public Tickstamp AwakeTimestamp => awakeTimestamp;

    protected override void Awake()
    {
        Time.timeScale = timeScaleAtStart;
        timer.Start();
        awakeTimestamp = Now;
        StartupDuration = (long)(Time.realtimeSinceStartup * 1000f);
    }
}
