using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>
/// The herding build played through its touch stick only: the herd is led to the nearest tuft or lone sheep, over
/// and over, until the last tuft is eaten and the meadow is won; the next meadow then loads and is won the same way.
/// </summary>
public sealed class SheepHerdingPlaythroughTests : EngineTest
{
    /// <summary>Viewport distance of a full stick deflection (the stick's own default).</summary>
    private const float FullStick = 0.025f;

    private readonly Playthrough play;
    private int jitter;

    public SheepHerdingPlaythroughTests() => play = Playthrough.Start(new SheepHerdingProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Drasko_Sheep Leader => Drasko_GameRun.Instance!.Sheeps.First(s => s.IsControlledByPlayer);

    /// <summary>The nearest tuft still lying or lone sheep still idle; null when there is none.</summary>
    private static Vector3? NextGoal(Vector3 from)
    {
        IEnumerable<Vector3> goals = EngineObject.FindObjectsOfType<Drasko_Whool>().Where(w => !w.isCollected).Select(w => w.transform.position)
            .Concat(Drasko_GameRun.Instance!.Sheeps.Where(s => !s.IsControlledByPlayer).Select(s => s.transform.position));
        Vector3? best = null;
        foreach (Vector3 g in goals)
        {
            if (best == null || Vector3.Distance(g, from) < Vector3.Distance(best.Value, from))
            {
                best = g;
            }
        }

        return best;
    }

    /// <summary>Holds the stick pointed from the leading sheep to its next goal until the meadow is won.</summary>
    private void HerdUntilWon()
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        for (int frame = 0; frame < 3 * Playthrough.DefaultFrameLimit && play.GameState != GameState.Won; frame++)
        {
            Vector3 at = Leader.transform.position;
            Vector3? goal = NextGoal(at);
            Vector2 stick = Vector2.zero;
            if (goal != null)
            {
                Vector3 to = goal.Value - at;
                to.y = 0f;
                Vector3 d = to.normalized;
                stick = new Vector2(d.x * FullStick * Screen.width, d.z * FullStick * Screen.height);
            }

            jitter = 1 - jitter;
            play.MoveTo(centre + stick + new Vector2(0f, jitter));
            play.Step();
        }

        play.Release();
        play.Step();
        Assert.Equal(GameState.Won, play.GameState);
    }

    [Fact]
    public void EatingEveryTuftWinsEachMeadowAndLoadsTheNext()
    {
        play.TickConsent();
        Assert.Equal(DraskoMeadow1Scene.SceneName, play.StartLevel());
        Drasko_GameRun run = Drasko_GameRun.Instance!;
        Assert.Equal(DraskoMeadow1Scene.Layout.Tufts.Length, run.WhoolCount);

        HerdUntilWon();
        Assert.Equal(0, run.WhoolCount);
        Assert.All(EngineObject.FindObjectsOfType<Drasko_Sheep>(), s => Assert.True(s.IsControlledByPlayer, s.name + " was never recruited"));
        Assert.Contains(EngineObject.FindObjectsOfType<Drasko_Sheep>(), s => s.BodyScale > 0f);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(DraskoMeadow2Scene.SceneName, play.StartLevel());
        Assert.Equal(DraskoMeadow2Scene.Layout.Tufts.Length, Drasko_GameRun.Instance!.WhoolCount);
        HerdUntilWon();

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.DoesNotContain(play.Logged, l => l.Type == LogType.Warning);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheHerdOfTwoMovesAsOneWithTheStickAndAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        HerdUntilWon();
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(DraskoMeadow2Scene.SceneName, play.StartLevel());
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));

        Drasko_Sheep[] herd = [.. Drasko_GameRun.Instance!.Sheeps.Where(s => s.IsControlledByPlayer)];
        Assert.Equal(2, herd.Length);
        Vector3[] from = [.. herd.Select(s => s.transform.position)];
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, FullStick * Screen.height));
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
        play.Release();
        for (int i = 0; i < herd.Length; i++)
        {
            Vector3 moved = herd[i].transform.position - from[i];
            Assert.True(moved.z > 1f && MathF.Abs(moved.x) < 0.2f, herd[i].name + " moved by " + moved);
        }

        Drasko_Sheep lone = Drasko_GameRun.Instance.Sheeps.First(s => !s.IsControlledByPlayer);
        Assert.Equal(Vector3.zero, lone.rigidbody!.velocity);
        Assert.Empty(play.Errors);
    }
}
