using Archive.Puzzle.Tosmin;

namespace Archive.Tests.Puzzle.Tosmin;

/// <summary>
/// The cube-fill build played through input only: a tap starts each level, its script plays to the victory screen,
/// the run is won, the complete dialog leaves the victory panel readable, and the next level's button loads the next
/// level. The levels cannot be lost.
/// </summary>
public sealed class CubeFillPlaythroughTests : EngineTest
{
    /// <summary>Frames the longest script may take to its win.</summary>
    private const int LevelFrameLimit = 4800;

    private readonly Playthrough play;

    public CubeFillPlaythroughTests()
    {
        _ = typeof(Tosmin_ScriptedFlow).Assembly;
        play = Playthrough.Start(CubeFillProfile.BuildName);
        play.FrameLimit = LevelFrameLimit;
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    /// <summary>Whether two screen rectangles share any pixel.</summary>
    private static bool Overlap(Transform a, Transform b)
    {
        var ca = new Vector3[4];
        var cb = new Vector3[4];
        ((RectTransform)a).GetWorldCorners(ca);
        ((RectTransform)b).GetWorldCorners(cb);
        return ca[0].x < cb[2].x && cb[0].x < ca[2].x && ca[0].y < cb[2].y && cb[0].y < ca[2].y;
    }

    [Fact]
    public void Each_level_plays_its_script_to_the_victory_and_the_next_level_loads()
    {
        play.TickConsent();
        string[] levels = [.. CubeFillProfile.Flow.CyclingLevels];
        for (int i = 0; i < levels.Length; i++)
        {
            Assert.Equal(levels[i], play.StartLevel());
            Tosmin_ScriptedFlow flow = EngineObject.FindObjectOfType<Tosmin_ScriptedFlow>()!;
            Assert.True(flow.enabled, "the script starts with play");
            Transform victory = CubeFillFixture.Victory;
            play.WaitUntil(() => victory.sceneObject.activeInHierarchy, "the victory screen of " + levels[i]);
            Assert.Equal(GameState.Playing, play.GameState);
            Assert.Equal(flow.progressBar!.MaxValue, flow.progressValue);

            play.WaitFor(GameState.Won);
            play.WaitUntil(() => play.Find("Level Complete Overlay").GetComponentInChildren<CanvasGroup>()!.alpha > 0.99f, "the complete dialog");
            play.Seconds(1f);
            Assert.True(!victory.sceneObject.activeInHierarchy || !Overlap(victory, play.Find("Level Complete Overlay").transform.FindByPath("Panel.Message.Dialog")!),
                "the complete dialog covers the victory panel of " + levels[i]);
            if (i < levels.Length - 1)
            {
                play.TapOn(GameScene.NextButtonName);
            }
        }

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_script_waits_for_the_start_tap_and_waiting_allocates_nothing()
    {
        play.TickConsent();
        play.WaitUntil(() => play.GameState == GameState.Waiting, "the first run");
        play.Seconds(1f);
        Tosmin_ScriptedFlow flow = EngineObject.FindObjectOfType<Tosmin_ScriptedFlow>()!;
        Assert.False(flow.enabled);
        Assert.Equal(0, flow.progressValue);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));

        play.StartLevel();
        Assert.True(flow.enabled);
        Assert.Empty(play.Errors);
    }
}
