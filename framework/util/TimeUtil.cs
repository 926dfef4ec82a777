namespace Framework;

/// <summary>Elapsed-time tests against a stored time stamp.</summary>
public static class TimeUtil
{
    /// <summary>True, moving the stamp to now, when at least duration of game time has passed since it.</summary>
    public static bool IsTimeElapsedSinceIsGEqual(ref float time, float duration)
    {
        float now = Time.time;
        if (now - time >= duration)
        {
            time = now;
            return true;
        }

        return false;
    }
}
