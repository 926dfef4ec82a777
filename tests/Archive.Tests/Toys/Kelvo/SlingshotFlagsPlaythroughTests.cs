using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// The slingshot-at-flags build played through pointer drags only: the dummy is pulled back and let go towards the
/// current flag, each landing corrects the next pull, and the run is won once the last flag of a field is reached;
/// the win loads the next field. A pull while the dummy is still in the air does nothing, and Restart replays the
/// field from the tee.
/// </summary>
public sealed class SlingshotFlagsPlaythroughTests : EngineTest
{
    /// <summary>Screen point where every pull starts: on the lawn, above the dummy.</summary>
    private static readonly Vector2 PullStart = new(270f, 620f);

    /// <summary>Longest pull the player makes, as a fraction of the screen height.</summary>
    private const float LongestPull = 0.45f;

    private const int ThrowLimit = 12;

    private const float AimShort = 0.6f;

    /// <summary>Safely past the sling's threshold.</summary>
    private const float ShortestPull = 0.04f;

    private readonly Playthrough play;

    /// <summary>How far throws went against the model of the tuning, learnt from the landings so far.</summary>
    private float reachFactor = 1.5f;

    private readonly List<string> log = [];

    public SlingshotFlagsPlaythroughTests() => play = Playthrough.Start(new SlingshotFlagsProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Kelvo_GameRun Run => Kelvo_GameRun.Instance!;

    private static Kelvo_Throwable Dummy => Run.Throwable!;

    private static Kelvo_Flag? CurrentFlag => Run.Flags == null ? null : Run.Flags.CurrentFlag;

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

    /// <summary>
    /// Pulls the dummy back away from the target and lets go; waits until it rests again and returns what the flag
    /// scored for it (None when the landing is not judged).
    /// </summary>
    private void Sling(Vector3 target, out Vector3 from, out Vector3 to)
    {
        from = Dummy.CenterPosition;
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
        play.WaitUntil(() => !Dummy.HasCollidedSinceLatestThrow || Dummy.Rigidbody!.velocity.magnitude > 1f, "the dummy to fly: " + string.Join("; ", log), 10);
        play.Seconds(0.5f);
        play.WaitUntil(() => Dummy.HasCollidedSinceLatestThrow && Dummy.IsSleeping(), "the dummy to land and rest");
        log.Add(from + " -> " + Dummy.CenterPosition + " for " + target + " pull " + strength);
        play.Seconds(0.5f);
        to = Dummy.CenterPosition;
        float went = new Vector3(to.x - from.x, 0f, to.z - from.z).magnitude;
        if (went > 0.5f)
        {
            reachFactor *= went / (ModelDistance(strength) * reachFactor);
        }
    }

    /// <summary>Slings at the current flag until it is reached, then waits for the next flag or the win.</summary>
    private void ReachCurrentFlag()
    {
        Kelvo_Flag flag = CurrentFlag!;
        for (int i = 0; i < ThrowLimit && !flag.IsReached; i++)
        {
            Sling(flag.transform.position, out _, out _);
        }

        Assert.True(flag.IsReached, "the flag " + flag.name + " was not reached in " + ThrowLimit + " throws: " + string.Join("; ", log));
        play.WaitUntil(() => CurrentFlag != flag || play.GameState == GameState.Won, "the next flag or the win");
    }

    [Fact]
    public void EveryFlagOfTheFirstFieldIsReachedBySlingingTheRunIsWonAndTheSecondFieldLoads()
    {
        play.TickConsent();
        Assert.Equal(KelvoLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.False(SceneObject.Find("_scene/Flags/Flag 2") != null);

        ReachCurrentFlag();
        Assert.Equal("Flag 2", CurrentFlag!.name);
        Assert.Equal(GameState.Playing, play.GameState);

        ReachCurrentFlag();
        play.WaitFor(GameState.Won);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(KelvoLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.Equal(KelvoLevel2Scene.FlagPositions[0], CurrentFlag.transform.position);

        // A pull while the dummy is still in the air launches nothing.
        int launches = 0;
        EngineObject.FindObjectOfType<Kelvo_SlingshotRigidbodyController>()!.Slingshot += (_, _) => launches++;
        var pulled = new Vector2(PullStart.x, PullStart.y - (0.15f * 960f));
        play.Drag(0.2f, PullStart, pulled);
        Assert.Equal(1, launches);
        Assert.False(Dummy.HasCollidedSinceLatestThrow);
        play.Drag(0.2f, PullStart, pulled);
        Assert.Equal(1, launches);

        // Restart replays the field from the tee.
        play.WaitUntil(() => Dummy.HasCollidedSinceLatestThrow && Dummy.IsSleeping(), "the dummy to land and rest");
        Assert.NotEqual(KelvoLevel2Scene.Tee.z, Dummy.transform.position.z, 1);
        play.TapOn(KelvoLevelBaseScene.RestartButtonName);
        Assert.Equal(KelvoLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.Equal(KelvoLevel2Scene.Tee.z, Dummy.transform.position.z, 1);
        Assert.Empty(play.Errors);
    }
}
