using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// The slingshot-at-flags build played through pointer drags only: the dummy is pulled back and let go towards the
/// current flag, each landing corrects the next pull, and the run is won once the last flag of a field is reached;
/// the win loads the next field. A pull while the dummy is still in the air does nothing, Restart replays the field
/// from the tee, and the second field is won the same way.
/// </summary>
public sealed class SlingshotFlagsPlaythroughTests : EngineTest
{
    /// <summary>Screen point where every pull starts: on the lawn, above the dummy.</summary>
    private static readonly Vector2 PullStart = new(270f, 620f);

    /// <summary>Longest pull the player makes, as a fraction of the screen height.</summary>
    private const float LongestPull = 0.45f;

    /// <summary>Throws and restarts a field may take.</summary>
    private const int ThrowLimit = 30;

    private const float AimShort = 0.6f;

    /// <summary>Safely past the sling's threshold.</summary>
    private const float ShortestPull = 0.04f;

    private readonly Playthrough play;

    /// <summary>
    /// How far throws go against the flight of the tuning, the tumble after landing included; a first guess, then
    /// learnt from the latest landing.
    /// </summary>
    private float reachFactor = 1.5f;

    /// <summary>The throws so far, for the failure messages.</summary>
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

    /// <summary>Pulls the dummy back away from the target and lets go; waits until it has landed and rests again.</summary>
    private void Sling(Vector3 target)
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
    private void WinField(string field)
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

            Sling(flag.transform.position);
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

    [Fact]
    public void EveryFlagOfAFieldIsReachedBySlingingWhichWinsItAndTheSecondFieldFollows()
    {
        play.TickConsent();
        Assert.Equal(KelvoLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal("Flag 1", CurrentFlag!.name);
        Assert.False(SceneObject.Find("_scene/Flags/Flag 2") != null);
        WinField(KelvoLevel1Scene.SceneName);
        Assert.Equal(GameState.Won, play.GameState);
        Assert.Equal("Flag 2", CurrentFlag!.name);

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

        // The second field's three flags, with their smaller zones, win it too.
        WinField(KelvoLevel2Scene.SceneName);
        Assert.Equal("Flag 3", CurrentFlag!.name);
        Assert.Empty(play.Errors);
    }
}
