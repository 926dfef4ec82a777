using System.Collections;

namespace Framework;

/// <summary>
/// A timer stepped by its own routine once per frame or physics step. Each step hands the timer to a callback; elapsed time is
/// read from the clock, so the last call has Elapsed = Duration and any excess in OvershootElapsed. Meant for one run.
/// </summary>
public class CoroutineTimer
{
    private static readonly WaitForFixedUpdate FixedStep = new();

    private float startTime;

    public CoroutineTimer(float duration, UpdateFrequency updateFrequency)
    {
        Duration = duration;
        UpdateFrequency = updateFrequency;
    }

    /// <summary>Time since the start of the run, clamped to Duration.</summary>
    public float Elapsed { get; set; }

    public float Duration { get; set; }

    /// <summary>Time added by the latest step, without the overshoot.</summary>
    public float DeltaTime { get; set; }

    public UpdateFrequency UpdateFrequency { get; set; }

    /// <summary>Time past Duration at the latest step; 0 except in the last one.</summary>
    public float OvershootElapsed { get; set; }

    public float Elapsed01 => Maths.Clamp01(Elapsed / Duration);

    public float InvElapsed01 => 1f - Elapsed01;

    public float RealElapsed => Elapsed + OvershootElapsed;

    public float RealDeltaTime => DeltaTime + OvershootElapsed;

    /// <summary>Ends the run; called from the callback, the run ends right after that call.</summary>
    public void Stop() => Elapsed = Duration;

    public IEnumerator TimerCoroutine(Action<CoroutineTimer> onTimer)
    {
        if (Duration == 0f)
        {
            yield break;
        }

        onTimer(this);
        bool realtime = UpdateFrequency == UpdateFrequency.RealtimeUpdate;
        YieldInstruction? wait = UpdateFrequency == UpdateFrequency.FixedUpdate ? FixedStep : null;
        startTime = Now(realtime);
        while (Elapsed < Duration)
        {
            yield return wait;
            float previous = Elapsed;
            float elapsed = Now(realtime) - startTime;
            Elapsed = elapsed;
            DeltaTime = elapsed - previous;
            if (elapsed > Duration)
            {
                Elapsed = Duration;
                OvershootElapsed = elapsed - Duration;
                DeltaTime = Duration - previous;
            }
            else
            {
                OvershootElapsed = 0f;
            }

            onTimer(this);
        }
    }

    private static float Now(bool realtime) => realtime ? Time.unscaledTime : Time.time;
}
