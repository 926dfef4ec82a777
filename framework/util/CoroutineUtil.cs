using System.Collections;

namespace Framework;

/// <summary>Builders of time-driven routines: timers, curves played into a callback, waits for several routines, spread iterations, slow motion.</summary>
public static class CoroutineUtil
{
    private static readonly WaitForFixedUpdate FixedStep = new();

    /// <summary>A new timer's routine: a call at the start and one per frame or physics step, the last at the full duration.</summary>
    public static IEnumerator TimerCoroutine(float duration, Action<CoroutineTimer> onTimer, UpdateFrequency updateFrequency = UpdateFrequency.Update) =>
        new CoroutineTimer(duration, updateFrequency).TimerCoroutine(onTimer);

    /// <summary>
    /// Plays the curve into onUpdate over its key span × timeFactor, sampling it at the progress 0 to 1 whatever the times of its
    /// keys; a curve with fewer than two keys ends at once without a call.
    /// </summary>
    public static IEnumerator CurveCoroutine(AnimationCurve curve, Action<float> onUpdate, UpdateFrequency updateFrequency = UpdateFrequency.Update, float timeFactor = 1f)
    {
        float duration = curve.length < 2 ? 0f : curve[curve.length - 1].time - curve[0].time;
        if (duration == 0f)
        {
            yield break;
        }

        YieldInstruction? wait = updateFrequency == UpdateFrequency.FixedUpdate ? FixedStep : null;
        onUpdate(curve.Evaluate(0f));
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return wait;
            elapsed += StepTime(updateFrequency) / timeFactor;
            onUpdate(curve.Evaluate(Maths.Clamp01(elapsed / duration)));
        }
    }

    /// <summary>Starts every routine on the host in the same frame, then waits for each in array order.</summary>
    public static IEnumerator StartCoroutinesAndWaitForAll(Behaviour host, IEnumerator[] coroutines)
    {
        var handles = new Coroutine?[coroutines.Length];
        for (int i = 0; i < coroutines.Length; i++)
        {
            handles[i] = host.StartCoroutine(coroutines[i]);
        }

        foreach (Coroutine? handle in handles)
        {
            if (handle != null)
            {
                yield return handle;
            }
        }
    }

    /// <summary>
    /// Spreads count iterations over duration, one call per frame from the second frame on with the first index and the number
    /// of iterations due (possibly 0); the remainder of time carries from frame to frame and the numbers add up to count.
    /// </summary>
    public static IEnumerator IterateCoroutine(float duration, int count, Action<int, int> action, UpdateFrequency updateFrequency = UpdateFrequency.Update)
    {
        if (count <= 0)
        {
            yield break;
        }

        float iterationDelay = duration / count;
        int index = 0;
        float elapsed = 0f;
        while (index < count)
        {
            yield return null;
            float t = elapsed + (updateFrequency == UpdateFrequency.Update ? Time.deltaTime : Time.fixedDeltaTime);
            int due = (int)(t / iterationDelay);
            int n = Math.Min(due, count - index);
            elapsed = t - iterationDelay * due;
            action(index, n);
            index += n;
        }
    }

    /// <summary>
    /// Eases the global time scale down to timeScale over slowIn seconds of real time, holds it for delay, eases it back up over
    /// slowOut and ends at 1. The ramps run as timers on the host. However the routine ends (stopped, or its host destroyed),
    /// the running ramp is stopped and the time scale is back at 1.
    /// </summary>
    public static IEnumerator TimeSlowMotionCoroutine(Behaviour host, float timeScale, float slowIn, float delay, float slowOut)
    {
        Coroutine? ramp = null;
        bool rampEnded = false;
        try
        {
            ramp = host.StartCoroutine(TimerCoroutine(slowIn, t =>
            {
                Time.timeScale = 1f + (timeScale - 1f) * Maths.Clamp01(PropertyTweenUtils.GetEased01Value(t.Elapsed01, EaseType.QuartOut));
                rampEnded = t.Elapsed01 >= 1f;
            }, UpdateFrequency.RealtimeUpdate));
            if (ramp != null)
            {
                yield return ramp;
            }

            // A ramp cut short means its host went away or stopped it.
            if (host == null || (slowIn > 0f && !rampEnded))
            {
                yield break;
            }

            for (float held = 0f; held < delay; held += Time.unscaledDeltaTime)
            {
                yield return null;
                if (host == null)
                {
                    yield break;
                }
            }

            ramp = host.StartCoroutine(TimerCoroutine(slowOut, t => Time.timeScale = timeScale + (1f - timeScale) * Maths.Clamp01(PropertyTweenUtils.GetEased01Value(t.Elapsed01, EaseType.QuartIn)), UpdateFrequency.RealtimeUpdate));
            if (ramp != null)
            {
                yield return ramp;
            }
        }
        finally
        {
            if (ramp != null && host != null)
            {
                host.StopCoroutine(ramp);
            }

            Time.timeScale = 1f;
        }
    }

    private static float StepTime(UpdateFrequency updateFrequency) => updateFrequency switch
    {
        UpdateFrequency.FixedUpdate => Time.fixedDeltaTime,
        UpdateFrequency.RealtimeUpdate => Time.unscaledDeltaTime,
        _ => Time.deltaTime,
    };
}
