using Archive.Toys.Zantel;

namespace Archive.Tests.Toys.Zantel;

/// <summary>
/// The sand pouring build played through the pointer only: colours chosen on their buttons and poured into the
/// cups; the first level won, the second lost with wrong colours and, after a retry, won with the developer key.
/// </summary>
public sealed class SandPouringPlaythroughTests : EngineTest
{
    /// <summary>Where the finger holds over a cup: well above it, under the top tenth of the screen.</summary>
    private const float PourFingerHeight = 1f;

    private const float PourSeconds = 2f;

    /// <summary>Time for the completion screens to play before the dialog's button.</summary>
    private const float CompletionSeconds = 6f;

    private readonly Playthrough play;

    public SandPouringPlaythroughTests() => play = Playthrough.Start(new SandPouringProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Zantel_GameRun Run => Zantel_GameRun.Instance!;

    private static Zantel_StarZone Zone(int index) => Run.StarZones[index];

    private void ChooseColour(string colour)
    {
        Transform button = SceneObject.Find(ZantelLevelBuilder.LevelRootName + "/" + colour + " Button")!.transform;
        play.TapAt(button.position + new Vector3(0f, 0.5f, 0f));
        play.Seconds(0.6f);
        Assert.Same(button.GetComponent<Zantel_DropperButton>(), Zantel_SpawnController.Instance!.CurrentButton);
    }

    /// <summary>Holds over the zone's cup until it is judged.</summary>
    private void PourInto(Zantel_StarZone zone)
    {
        Vector3 over = zone.transform.position;
        play.HoldFor(play.ScreenPointOf(new Vector3(over.x, PourFingerHeight, 0f)), PourSeconds);
        play.WaitUntil(() => zone.isFilledByBalls, zone.name + " to be judged");
    }

    private static bool Shown(string step)
    {
        SceneObject? o = SceneObject.Find(step);
        return o != null && o.activeInHierarchy;
    }

    [Fact]
    public void PouringEachColourIntoItsCupWinsAndWrongColoursLose()
    {
        play.TickConsent();
        Assert.Equal(ZantelLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal(2, Run.StarZones.Count);

        ChooseColour("Yellow");
        PourInto(Zone(0));
        Assert.Equal(GameState.Playing, play.GameState);
        ChooseColour("Blue");
        PourInto(Zone(1));
        play.WaitFor(GameState.Won);
        Assert.Equal((2, 2), (Run.FilledStarZoneCount, Run.CollectedStarCount));
        Assert.All(Run.levelProgressionBar!.stars, s => Assert.Equal(Color.white, s.color));

        // A perfect first level gathers the stars, but plays the ordinary screens.
        play.Seconds(CompletionSeconds);
        Assert.True(Shown("Level Complete"), "the level complete screen");
        Assert.False(Shown("Perfect Level Complete"), "the perfect screen on the first level");
        Assert.True(Shown("Perfect Star"), "the gathered perfect star");

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(ZantelLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal(4, Run.StarZones.Count);
        Assert.Equal(4, Run.levelProgressionBar!.stars.Length);
        Assert.Equal((0, 0), (Run.FilledStarZoneCount, Run.CollectedStarCount));

        // Green into both red cups, red into the green and the blue ones: every zone missed.
        ChooseColour("Green");
        PourInto(Zone(0));
        PourInto(Zone(3));
        ChooseColour("Red");
        PourInto(Zone(1));
        PourInto(Zone(2));
        play.WaitFor(GameState.Lost);
        Assert.Equal((4, 0), (Run.FilledStarZoneCount, Run.CollectedStarCount));
        Assert.All(Run.levelProgressionBar!.stars, s => Assert.Equal(Color.black, s.color));

        play.Seconds(2f);
        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(ZantelLevel2Scene.SceneName, play.StartLevel());
        play.TapKey(KeyCode.W);
        play.WaitFor(GameState.Won);

        // Every star on the second level: the perfect screens.
        play.Seconds(CompletionSeconds);
        Assert.True(Shown("Perfect Level Complete"), "the perfect screen");
        Assert.True(Shown("Continue"), "the continue screen");
        Assert.False(Shown("Level Complete"), "the ordinary screen after a perfect run");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void KeyWTwiceWinsOnceAndThePerfectFirstLevelSaysSo()
    {
        play.TickConsent();
        play.StartLevel();
        play.TapKey(KeyCode.W);
        play.WaitFor(GameState.Won);
        play.Seconds(1f);
        play.TapKey(KeyCode.W);
        play.Seconds(CompletionSeconds);
        play.TapKey(KeyCode.W);
        play.Seconds(1f);

        Assert.Equal(1, play.GameStates.Count(s => s == GameState.Won));
        Assert.Equal(1, Mallow.Calls.Count(c => c.Method == "OnGameFinished"));
        Assert.True(Shown("Perfect Star"), "the gathered perfect star");
        Zantel_RunResultBanner last = EngineObject.FindObjectOfType<Zantel_RunResultBanner>()!;
        Assert.True(last.isActiveAndEnabled, "the last line is not shown");
        Assert.Equal(SandPouringProfile.AllStarsCopy, last.label!.text);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void NextDuringTheGatheringOfTheStarsRaisesNoError()
    {
        play.TickConsent();
        play.StartLevel();
        play.TapKey(KeyCode.W);
        play.WaitFor(GameState.Won);

        // The stars pop one by one for a while: Next is tapped in the middle of it, whenever it takes a tap.
        for (int i = 0; i < 40; i++)
        {
            SceneObject? next = SceneObject.Find(GameScene.NextButtonName);
            if (next != null && next.activeInHierarchy)
            {
                play.TapOn(next);
            }

            play.Step(3);
        }

        play.Seconds(CompletionSeconds);
        Assert.True(!play.Errors.Any(), string.Join("\n", play.Errors));
    }

    [Fact]
    public void WaitingInALevelAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }
}
