using Archive.Tests.Builds;
using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// Slingshot at flags: the dummy pulled back and let go towards the current flag, each landing correcting the next
/// pull, until the last flag of the field is reached.
/// </summary>
internal sealed class SlingshotFlagsWin : ILevelWin
{
    /// <summary>Screen point where every pull starts: on the lawn, above the dummy.</summary>
    internal static readonly Vector2 PullStart = new(270f, 620f);

    /// <summary>Longest pull the player makes, as a fraction of the screen height.</summary>
    private const float LongestPull = 0.45f;

    /// <summary>Throws and restarts a field may take.</summary>
    private const int ThrowLimit = 30;

    private const float AimShort = 0.6f;

    /// <summary>Safely past the sling's threshold.</summary>
    private const float ShortestPull = 0.04f;

    /// <summary>
    /// How far throws go against the flight of the tuning, the tumble after landing included; a first guess, then
    /// learnt from the latest landing.
    /// </summary>
    private float reachFactor = 1.5f;

    /// <summary>The throws so far, for the failure messages.</summary>
    private readonly List<string> log = [];

    public string Build => SlingshotFlagsProfile.BuildName;

    private static Kelvo_GameRun Run => Kelvo_GameRun.Instance!;

    private static Kelvo_Throwable Dummy => Run.Throwable!;

    private static Kelvo_Flag? CurrentFlag => Run.Flags == null ? null : Run.Flags.CurrentFlag;

    public void Win(Playthrough play, string level) => WinField(play, level);

    /// <summary>Horizontal distance of the tuning's throw from rest for a pull of that strength.</summary>
    private static float ModelDistance(float strength)
    {
        float s = MathF.Min(strength, KelvoLevelBaseScene.FullPull) / KelvoLevelBaseScene.FullPull;
        float forward = strength / KelvoLevelBaseScene.FullPull * KelvoLevelBaseScene.FastestForwardSpeed;
        float up = KelvoLevelBaseScene.SlowestElevation + (s * (KelvoLevelBaseScene.FastestElevation - KelvoLevelBaseScene.SlowestElevation));
        return forward * 2f * up / 9.81f;
    }

    /// <summary>The pull strength whose model distance times the learnt factor is the wanted one.</summary>
    private float StrengthFor(float distance)
    {
        float lo = 0f, hi = LongestPull;
        for (int i = 0; i < 30; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (ModelDistance(mid) * reachFactor < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return (lo + hi) * 0.5f;
    }

    /// <summary>Pulls the dummy back away from the target and lets go; waits until it has landed and rests again.</summary>
    private void Sling(Playthrough play, Vector3 target)
    {
        Vector3 from = Dummy.CenterPosition;
        Vector3 want = target - from;
        want.y = 0f;

        // Throws only go forward, so the aim is a little short of the flag: an overshoot could not be mended.
        want -= want.normalized * AimShort;
        float strength = MathF.Max(StrengthFor(want.magnitude), ShortestPull);

        // Pulling down the screen throws forward (+z), pulling left throws right; the sideways pull is in viewport
        // units of the width, and only the vertical pull sets the strength.
        float dy = strength;
        float dx = want.z > 0.1f ? dy * want.x / want.z : 0f;
        var end = new Vector2(PullStart.x - (dx * 540f), PullStart.y - (dy * 960f));
        play.Drag(0.3f, PullStart, Vector2.Lerp(PullStart, end, 0.5f), end);
        play.WaitUntil(() => !Dummy.HasCollidedSinceLatestThrow, "the dummy to be thrown; " + string.Join("; ", log), 10);
        play.Seconds(0.5f);
        play.WaitUntil(() => Dummy.HasCollidedSinceLatestThrow && Dummy.IsSleeping(), "the dummy to land and rest");
        log.Add(from + " -> " + Dummy.CenterPosition + " for " + target + " pull " + strength);
        play.Seconds(0.5f);
        Vector3 to = Dummy.CenterPosition;
        float went = new Vector3(to.x - from.x, 0f, to.z - from.z).magnitude;
        if (went > 0.5f)
        {
            reachFactor = went / ModelDistance(strength);
        }
    }

    /// <summary>
    /// Slings at the current flag until the field is won. Throws only go forward, so a dummy that rests past its flag
    /// is brought back by the Restart button, and the field is played again from its first flag.
    /// </summary>
    internal void WinField(Playthrough play, string field)
    {
        for (int i = 0; i < ThrowLimit; i++)
        {
            Kelvo_Flag flag = CurrentFlag!;
            if (Dummy.CenterPosition.z > flag.transform.position.z + 0.5f)
            {
                log.Add("restart");
                play.TapOn(KelvoLevelBaseScene.RestartButtonName);
                Assert.Equal(field, play.StartLevel());
                continue;
            }

            Sling(play, flag.transform.position);
            if (flag.IsReached)
            {
                play.WaitUntil(() => CurrentFlag != flag || play.GameState == GameState.Won, "the next flag or the win");
                if (play.GameState == GameState.Won)
                {
                    return;
                }
            }
        }

        Assert.Fail(field + " was not won in " + ThrowLimit + " throws: " + string.Join("; ", log));
    }
}
