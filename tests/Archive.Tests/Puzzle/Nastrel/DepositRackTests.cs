/*
 * Checks the toy deposit rack and the stage's other widgets (time bar, progress bar, message,
 * hanger) by running the real scene frame by frame. Tests that need the scene call Load first,
 * which builds the level base and the stage into one scene and steps it; Tap then feeds mouse
 * input, and Step lets the travels run. Level and Carpet look up live objects, so they work after
 * Load and not before it. Expected resting places come from Anchor through RackPlace, the same
 * function that the first test pins to plain numbers.
 */
using Archive.Puzzle.Nastrel;

namespace Archive.Tests.Puzzle.Nastrel;

/// <summary>The stage scene loaded alone with its "Level Base", tapped through the test input.</summary>
public sealed class DepositRackTests : EngineTest
{
    private const string SceneName = "Rack Test";

    /// <summary>
    /// Sixty steps of this length make one second, so Step(60, Frame) below waits one second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The expected centre of a deposited toy in the middle of the rack: half a toy above the
    /// carpet's top, because a toy's position is its centre and not its underside.
    /// </summary>
    private static readonly Vector3 Anchor = NastrelStageScene.RackCenter + new Vector3(0f, NastrelStageScene.CarpetTop + (NastrelStageScene.ToySize / 2f), 0f);

    private static void Load(Action<SceneBuilder>? more = null)
    {
        // This is a global engine setting, so it is set on each load to give the tests the same
        // fixed step whatever ran before.
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new NastrelLevelBaseScene().Build(b);
            new NastrelStageScene().Build(b);
            SceneUi.EventSystem(b);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("rack test", SceneName));
        SceneManager.LoadScene(SceneName);
        Step(3, Frame);
    }

    /// <summary>
    /// Looked up again on each use, so after a sequence change it gives the new level. A test that
    /// still needs the old level's toys must keep their list in a local.
    /// </summary>
    private static Nastrel_Level Level => Nastrel_Game.Instance!.LevelManager!.CurrentSequence!;

    private static Transform Carpet => SceneUtility.FindByPath("_scene._stage.Deposit Rack.Carpet")!;

    /// <summary>
    /// Press and release get a frame each, so the input shows the button down and then up. A tap
    /// therefore costs two frames, during which a travel has already begun.
    /// </summary>
    private static void Tap(Vector3 world)
    {
        TestInput.SetMousePosition(TestScreen.PointOf(world));
        TestInput.SetMouseButton(0, true);
        Step(1, Frame);
        TestInput.SetMouseButton(0, false);
        Step(1, Frame);
    }

    private static void Tap(Nastrel_Object o) => Tap(o.transform.position);

    /// <summary>
    /// Seven units are cut into count equal cells and a toy stands at the centre of its cell: x =
    /// ((index + 0.5) / count - 0.5) * 7. Index 0 of 4 gives (0.125 - 0.5) * 7 = -2.625, and a
    /// single toy lands in the middle.
    /// </summary>
    [Theory]
    [InlineData(4, 0, -2.625f)]
    [InlineData(4, 1, -0.875f)]
    [InlineData(4, 2, 0.875f)]
    [InlineData(4, 3, 2.625f)]
    [InlineData(1, 0, 0f)]
    [InlineData(5, 4, 2.8f)]
    public void RackPlacesSplitSevenUnitsEvenly(int count, int index, float x)
    {
        // The centre is not zero on any axis, which shows that the offset is added to x while y
        // and z pass through unchanged.
        Vector3 place = Nastrel_Object.RackPlace(new Vector3(1f, 2f, 3f), index, count);
        Assert.Equal(1f + x, place.x, 4);
        Assert.Equal(2f, place.y);
        Assert.Equal(3f, place.z);
    }

    /// <summary>
    /// The place depends on when a toy is tapped and not on its index: with "3 1 0 2", toy 3 takes
    /// place 0 and toy 2 takes place 3.
    /// </summary>
    [Theory]
    [InlineData("3 1 0 2")]
    [InlineData("0 1 2 3")]
    public void TappedToysLandOnTheRackInTapOrder(string order)
    {
        Load();
        int[] taps = order.Split(' ').Select(int.Parse).ToArray();
        List<Nastrel_Object> toys = Level.Objects;
        foreach (int t in taps)
        {
            Tap(toys[t]);
            // One second lets this travel finish by itself; a tap during it would land the toy
            // early, which is the case of the next test.
            Step(60, Frame);
        }

        for (int place = 0; place < taps.Length; place++)
        {
            Nastrel_Object toy = toys[taps[place]];
            Assert.True(toy.IsDeposited);
            Assert.Same(Carpet, toy.transform.parent);
            Assert.True((toy.transform.position - Nastrel_Object.RackPlace(Anchor, place, 4)).magnitude < 1e-3f, toy.name + " at " + toy.transform.position);
        }

        Assert.Equal(taps.Select(t => toys[t]), Level.DepositedObjects);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASecondTapDuringATravelLandsTheFirstToyOnItsPlace()
    {
        Load();
        List<Nastrel_Object> toys = Level.Objects;
        Tap(toys[0]);
        // Ten frames are a sixth of a second, so the toy is still under way. Becoming a child of
        // the carpet marks the landing, which is why the parent is checked here.
        Step(10, Frame);
        Assert.NotSame(Carpet, toys[0].transform.parent);
        Tap(toys[1]);
        // Checked right after the two frames of the second tap: the first toy has to be put on its
        // place at once and not left to finish its travel.
        Assert.Same(Carpet, toys[0].transform.parent);
        Assert.True((toys[0].transform.position - Nastrel_Object.RackPlace(Anchor, 0, 4)).magnitude < 1e-3f, "the first toy is at " + toys[0].transform.position);
        // A further second shows that the cut-short travel no longer moves the first toy, while
        // the second one arrives normally.
        Step(60, Frame);
        Assert.True((toys[0].transform.position - Nastrel_Object.RackPlace(Anchor, 0, 4)).magnitude < 1e-3f, "the first toy moved on to " + toys[0].transform.position);
        Assert.True((toys[1].transform.position - Nastrel_Object.RackPlace(Anchor, 1, 4)).magnitude < 1e-3f, "the second toy is at " + toys[1].transform.position);
        Assert.Same(Carpet, toys[1].transform.parent);
    }

    [Fact]
    public void ATapOnADepositedToyOrOnNothingDoesNothing()
    {
        Load();
        Nastrel_Object toy = Level.Objects[0];
        Tap(toy);
        // Aims at where the toy is by now, two frames into its travel, so the tap meets a toy that
        // is already deposited.
        Tap(toy.transform.position);
        Tap(new Vector3(0f, 0f, -4.5f));
        Step(60, Frame);
        Assert.Single(Level.DepositedObjects);
    }

    [Fact]
    public void ARayCrossingTwoToysTakesTheOneWhoseCentreIsNearestToIt()
    {
        Load();
        List<Nastrel_Object> toys = Level.Objects;
        Vector3 camera = Camera.main!.transform.position;

        // Toy 2 put on the line from the camera through toy 1, just off it: the ray through toy 1's centre meets both.
        Vector3 behind = toys[0].transform.position + ((toys[0].transform.position - camera).normalized * 0.9f) + new Vector3(0.1f, 0f, 0f);
        toys[1].transform.position = behind;
        Step(2, Frame);
        Tap(toys[0]);
        // The ray passes through the centre of toys[0], at distance zero, while the centre of
        // toys[1] lies slightly beside it, so the first wins.
        Assert.Equal([toys[0]], Level.DepositedObjects);
        Step(60, Frame);
        // The first toy has left for the rack by now, so a tap 0.1 beside the other toy's centre
        // has to take that one.
        Tap(toys[1].transform.position + new Vector3(0.1f, 0f, 0f));
        Assert.Equal([toys[0], toys[1]], Level.DepositedObjects);
    }

    [Fact]
    public void SlotsGiveThePlacesAndDepositsPastTheLastSlotFallBackToTheRackWithAWarning()
    {
        Load();
        // The second level is used because it has deposit slots, which replace the evenly split
        // rack places.
        Nastrel_Game.Instance!.LevelManager!.StartNextSequence();
        Step(2, Frame);
        Nastrel_Level level = Level;
        Assert.Equal("Level 2", level.name);
        Transform slots = level.transform.Find(Nastrel_Level.DepositSlotsName)!;

        // Two slots go: the fourth and fifth deposits find none.
        EngineObject.DestroyImmediate(slots.GetChild(4).sceneObject);
        EngineObject.DestroyImmediate(slots.GetChild(3).sceneObject);
        for (int i = 0; i < 5; i++)
        {
            Tap(level.Objects[i]);
            Step(60, Frame);
        }

        for (int i = 0; i < 3; i++)
        {
            Assert.True((level.Objects[i].transform.position - slots.GetChild(i).position).magnitude < 1e-3f, "toy " + i + " is not on its slot");
        }

        for (int i = 3; i < 5; i++)
        {
            // The fallback keeps the deposit's own index among five and does not restart at zero:
            // index 3 stands 1.4 right of the centre, index 4 stands 2.8 right.
            Assert.True((level.Objects[i].transform.position - Nastrel_Object.RackPlace(Anchor, i, 5)).magnitude < 1e-3f, "toy " + i + " is not on the rack's place");
        }

        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("More deposits than slots", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The text drops the fraction of the seconds left: one frame leaves 9.983 of 10 seconds and
    /// shows "9", and 290 frames leave 5.167 and show "5". At 600 frames the time is used up, and
    /// 900 shows that it stays at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "10", 1f)]
    [InlineData(1, "9", 0.9983f)]
    [InlineData(290, "5", 0.51667f)]
    [InlineData(600, "0", 0f)]
    [InlineData(900, "0", 0f)]
    public void TheTimeBarCountsDownOnceAndShrinks(int frames, string text, float fraction)
    {
        Load();
        Nastrel_Timebar bar = EngineObject.FindObjectOfType<Nastrel_Timebar>()!;
        // Load has already run some frames, so time, text and width are put back to full before
        // counting.
        bar.time = bar.totalTime;
        bar.text!.text = "10";
        bar.bar!.SetWidth(bar.maxBarWidth);
        // In manual mode the bar advances by the ApplyUpdate call in the loop, once per frame,
        // which makes the frame count exact.
        bar.UpdateMode = UpdateMode.Manual;
        for (int i = 0; i < frames; i++)
        {
            Step(1, Frame);
            bar.ApplyUpdate();
        }

        Assert.Equal(text, bar.text.text);
        // The width runs linearly between the two limits, so an empty bar still has minBarWidth.
        float expected = bar.minBarWidth + ((bar.maxBarWidth - bar.minBarWidth) * fraction);
        Assert.Equal(expected, bar.bar!.GetWidth(), 1);
    }

    [Fact]
    public void EachLevelStartPreparesTheProgressBar()
    {
        Load();
        ProgressBar progress = EngineObject.FindObjectOfType<Nastrel_ProgressBarValueFromLevelGroupCount>()!.progressBar!;
        Assert.Equal(3f, progress.MaxValue);
        Assert.Equal(0f, progress.Value);
        // A value other than zero is set so that the reset by the next level's start can be seen;
        // the maximum goes from 3 to 4 with the new level.
        progress.Value = 2f;
        Nastrel_Game.Instance!.LevelManager!.StartNextSequence();
        Step(2, Frame);
        Assert.Equal(4f, progress.MaxValue);
        Assert.Equal(0f, progress.Value);
    }

    [Fact]
    public void KeyOnePlaysSuccessWhichReleasesTheRackAndStartsTheNextLevel()
    {
        Load();
        // Kept from the first level, because Level points to the second one by the time the toy is
        // checked.
        List<Nastrel_Object> toys = Level.Objects;
        Tap(toys[0]);
        Step(60, Frame);
        TestInput.PressKey(KeyCode.Alpha1);
        Step(90, Frame);
        Assert.Null(toys[0].transform.parent);
        Assert.Equal("Level 2", Level.name);
        Assert.Equal(0f, Carpet.localPosition.x, 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheMessageHidesOnceItsHideAnimationHasEnded()
    {
        Load();
        Nastrel_Message message = EngineObject.FindObjectOfType<Nastrel_Message>()!;
        message.Hide();
        // Five frames are too few for the hide animation, so the object must still be active;
        // forty more take it past the end.
        Step(5, Frame);
        Assert.True(message.sceneObject.activeSelf);
        Step(40, Frame);
        Assert.False(message.sceneObject.activeSelf);
        message.Show();
        Assert.True(message.sceneObject.activeSelf);
        Assert.False(message.isAnimationFinished);
    }

    [Fact]
    public void TheSuspensionHangsTheItemUnderItsRootAndMovesToItsTarget()
    {
        Load();
        Nastrel_SuspensionAnimator hanger = EngineObject.FindObjectOfType<Nastrel_SuspensionAnimator>()!;
        Transform item = Level.Objects[0].transform;
        // Read before the call, because the hanger jumps to the item's position and the item then
        // becomes a child at local zero, leaving it where it was in the world.
        Vector3 at = item.position;
        var target = new SceneObject("Target");
        target.transform.position = new Vector3(2f, 3f, 1f);
        hanger.target = target.transform;
        hanger.translateToTarget.duration = 0.5f;
        hanger.AnimateSuspention(item);
        Assert.Same(hanger.root, item.parent);
        Assert.True(item.localPosition == Vector3.zero);
        Assert.True(hanger.transform.position == at);
        Assert.True(hanger.animator!.enabled);
        // Forty frames are 0.67 seconds, longer than the 0.5 second move set above.
        Step(40, Frame);
        Assert.True((hanger.transform.position - target.transform.position).magnitude < 1e-3f);
    }

    /// <summary>
    /// Wraps a delegate as a scene definition, so Load can register a scene composed on the spot.
    /// </summary>
    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
