/*
 * Tracks activities and periods in static state, so callers need no instance, while the
 * component's Update adds frame time to running periods. StartPeriod puts a period in the started
 * list and StopPeriod moves it to the stopped one, so a name sits in at most one of them. The
 * duration queries look in the stopped list first, then the started one. Activities form a
 * separate stack that periods never touch.
 */
namespace Framework;

/// <summary>A stack of named activities and a set of named periods with their real and app durations.</summary>
public partial class ActivityManager : SceneSingleton<ActivityManager>
{
    private static readonly List<Period> started = [];
    private static readonly List<Period> stopped = [];
    private static readonly Stack<string> activityStack = new();

    /// <summary>
    /// Static state is not tied to a component's lifetime, so it is emptied through the reset hook.
    /// </summary>
    static ActivityManager() => EngineRuntime.AddResetHook(static () =>
    {
        started.Clear();
        stopped.Clear();
        activityStack.Clear();
    });

    public static string CurrentActivity => activityStack.Count > 0 ? activityStack.Peek() : string.Empty;

    public static void StartActivity(string newActivity) => activityStack.Push(newActivity);

    /// <summary>Pops the current activity; the name is not compared.</summary>
    public static void StopActivity(string activity)
    {
        if (activityStack.Count > 0)
        {
            activityStack.Pop();
        }
    }

    public static void StartPeriod(string period)
    {
        // A restart discards the finished run; left in the stopped list, it would hide the new one
        // from the duration queries.
        int stoppedIndex = IndexOf(stopped, period);
        if (stoppedIndex >= 0)
        {
            stopped.RemoveBySwappingWithLast(stoppedIndex);
        }

        int runningIndex = IndexOf(started, period);
        if (runningIndex >= 0)
        {
            Log.Error("Invalid call to ActivityManager.StartPeriod, period " + period + " has already been started.");
            // The running entry is replaced, so its accumulated time is lost.
            started.RemoveAt(runningIndex);
        }

        started.Add(new Period { name = period, startTickstamp = TimeManager.Now, duration = 0 });
    }

    public static void StopPeriod(string period)
    {
        int index = IndexOf(started, period);
        // Stopping a period that is not running leaves any finished result untouched.
        if (index < 0)
        {
            return;
        }

        Period p = started[index];
        p.stopTickstamp = TimeManager.Now;
        stopped.Add(p);
        started.RemoveBySwappingWithLast(index);
    }

    public static bool IsPeriodKnown(string period) => IndexOf(stopped, period) >= 0 || IndexOf(started, period) >= 0;

    public static bool IsPeriodRunning(string period) => IndexOf(started, period) >= 0;

    public static long GetPeriodAppDuration(string period)
    {
        int i = IndexOf(stopped, period);
        if (i >= 0)
        {
            return stopped[i].duration;
        }

        i = IndexOf(started, period);
        // An unknown period also gives 0; IsPeriodKnown tells the two apart.
        return i >= 0 ? started[i].duration : 0;
    }

    public static long GetPeriodRealDuration(string period)
    {
        int i = IndexOf(stopped, period);
        if (i >= 0)
        {
            return stopped[i].realDuration;
        }

        i = IndexOf(started, period);
        // No stop stamp exists yet, so the time is measured up to now.
        return i >= 0 ? started[i].startTickstamp.ElapsedMillisecondsSince : 0;
    }

    /// <summary>Running periods gain the frame's game time, in whole milliseconds.</summary>
    protected override void Update()
    {
        // The fraction is cut each frame: 0.0167 s adds 16 ms.
        long d = (long)(Time.deltaTime * 1000f);
        foreach (Period p in started)
        {
            p.duration += d;
        }
    }

    private static int IndexOf(List<Period> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
