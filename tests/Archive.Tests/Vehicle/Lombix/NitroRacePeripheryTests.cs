/*
 * Exercises three separate pieces of the race on small object trees built by hand: the gem counter
 * overlay, the car's smoke controller and the deprecated level track. The constructor puts the
 * game and run state machines in the scene, and the tests then drive the components through them,
 * through a level's load and unload, or by invoking the acceleration controller's burst delegates.
 * The overlay, the smoke controller and the track are added to an inactive object, given their
 * references and then activated, so that they never wake half wired. Stepping frames lets fades,
 * particles and deferred destruction run their course.
 */
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>The gem counter overlay's show and hide, the car's smoke and burst flames, and the old level track's chaining.</summary>
public sealed class NitroRacePeripheryTests : EngineTest
{
    /// <summary>
    /// Expected among the errors right after the track object is activated, before a level loads.
    /// </summary>
    private const string DeprecationError = "Usage of deprecated Lombix_LevelTrack. Please use Track.";

    /// <summary>
    /// Both state machines have to exist before a test body runs, because the tests reach them
    /// through Instance with a null-forgiving operator and would fail there on null.
    /// </summary>
    public NitroRacePeripheryTests()
    {
        new SceneObject("game").AddComponent<GameStateMachine>();
        new SceneObject("run").AddComponent<Lombix_GameRunStateMachine>();
    }

    /// <summary>
    /// The events are played from left to right, each written as kind:argument. The two flags are
    /// read straight after the last event, and they differ only in the claim:Ended row, where the
    /// overlay already counts as hidden while its panel is still active. The CollectingGems row
    /// shows that reaching that state directly does not bring the counter up, and the last row that
    /// an earlier claim does not keep it from showing in a later gem phase.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("run:StartingGemsCollect", true, true)]
    [InlineData("run:CollectingGems", false, false)]
    [InlineData("run:StartingGemsCollect claim:Started", true, true)]
    [InlineData("run:StartingGemsCollect claim:Ended", false, true)]
    [InlineData("run:StartingGemsCollect level:Unload", false, false)]
    [InlineData("run:StartingGemsCollect claim:Ended run:None run:StartingGemsCollect", true, true)]
    public void TheGemCounterShowsForTheGemPhaseAndHidesOnceTheRewardIsClaimed(string events, bool displayed, bool panelActive)
    {
        var root = new SceneObject("gem counter overlay", typeof(RectTransform));
        // Held inactive until the panel and the claim sequence are assigned below.
        root.SetActive(false);
        var panel = new SceneObject("panel", typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        var step = new SceneObject("claim", typeof(RectTransform));
        step.transform.SetParent(root.transform, false);
        ClaimRewardSequence claim = step.AddComponent<ClaimRewardSequence>();
        Lombix_GameRunGemCounterOverlay overlay = root.AddComponent<Lombix_GameRunGemCounterOverlay>();
        overlay.overlay = panel.AddComponent<CanvasGroup>();
        overlay.claimRewardStateMachine = claim;
        root.SetActive(true);
        var level = new TestLevel();
        level.Load();

        foreach (string e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "run:CollectingGems" splits into "run" and "CollectingGems". The second part is
            // parsed as an enum name, so a misspelt state throws instead of being passed over.
            string[] parts = e.Split(':');
            switch (parts[0])
            {
                case "run":
                    Lombix_GameRunStateMachine.Instance!.State = Enum.Parse<Lombix_GameRunState>(parts[1]);
                    break;
                case "claim" when parts[1] == "Started":
                    claim.ClaimStarted();
                    break;
                // Takes a claim step with an argument other than Started, so claim:Ended lands
                // here.
                case "claim":
                    claim.ClaimEnded();
                    break;
                // A kind that is neither run nor claim unloads the level, and its argument is not
                // read.
                default:
                    level.Unload();
                    break;
            }
        }

        // An animated hide leaves the panel up until its fade is over; the immediate one takes it down at once.
        Assert.Equal(displayed, overlay.IsDisplayed);
        Assert.Equal(panelActive, panel.activeSelf);
        // Thirty frames outlast the fade, so from here the panel must agree with the overlay's
        // flag. In the claim:Ended row it goes from active to inactive.
        Step(30);
        Assert.Equal(displayed, panel.activeSelf);
    }

    /// <summary>
    /// Wires a smoke controller to an acceleration controller and two emitters while the car is
    /// inactive, then steps once so that the components have had a frame before a test looks at
    /// them.
    /// </summary>
    private static (Lombix_AccelerationController Acceleration, ParticleSystem Smoke, ParticleSystem Burst) SmokeRig()
    {
        var car = new SceneObject("car");
        car.SetActive(false);
        Lombix_AccelerationController acceleration = car.AddComponent<Lombix_AccelerationController>();
        ParticleSystem smoke = Emitter(car, "smoke");
        ParticleSystem burst = Emitter(car, "burst");
        Lombix_CarSmokeController controller = car.AddComponent<Lombix_CarSmokeController>();
        controller.accelerationController = acceleration;
        controller.smoke = smoke;
        controller.burst = burst;
        car.SetActive(true);
        Step();
        return (acceleration, smoke, burst);
    }

    private static ParticleSystem Emitter(SceneObject car, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(car.transform, false);
        // Starting inactive gives the later activeSelf check its meaning: the emitters can pass it
        // only if something switched them on after this.
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        EmissionModule emission = ps.emission;
        // A steady rate makes flames appear within the ten frames that the burst test steps.
        emission.rateOverTime = 50f;
        return ps;
    }

    [Fact]
    public void SmokeComesWithPlayAndFlamesWithTheBurstUntilItsEnd()
    {
        (Lombix_AccelerationController acceleration, ParticleSystem smoke, ParticleSystem burst) = SmokeRig();
        // Being active and emitting are separate here: both objects are switched on at once, but
        // neither gives off particles until play starts or a burst begins.
        Assert.True(smoke.sceneObject.activeSelf && burst.sceneObject.activeSelf);
        Assert.False(smoke.isEmitting || burst.isEmitting);

        GameStateMachine.Instance!.StartRun();
        GameStateMachine.Instance.SetStartPlaying();
        Assert.True(smoke.isEmitting);
        Assert.False(burst.isEmitting);

        // Invoking the delegate directly stands for a burst without burning fuel or moving the
        // car. With no subscriber it would be null and the call would throw, so this also proves
        // that something listens.
        acceleration.BurstStart!();
        Step(10);
        Assert.True(burst.isEmitting);
        int flames = burst.particleCount;
        Assert.True(flames > 0);

        acceleration.BurstEnd!();
        Assert.False(burst.isEmitting);
        Assert.True(burst.particleCount > 0, "the flames already out live on");
        Assert.True(smoke.isEmitting);
    }

    [Fact]
    public void ABurstEndWithoutFlamesChangesNothing()
    {
        (Lombix_AccelerationController acceleration, ParticleSystem smoke, ParticleSystem burst) = SmokeRig();
        // No run has been started and no BurstStart came before, so the handler has to accept an
        // end that has no matching start.
        acceleration.BurstEnd!();
        Assert.False(burst.isEmitting);
        Assert.True(burst.isStopped);
        Assert.False(smoke.isEmitting);
    }

    /// <summary>A block template of a given length along z, its Start anchor at its origin.</summary>
    private static SceneObject BlockTemplate(string name, float length, bool withBlock = true)
    {
        string path = "Tests/" + name;
        Templates.Register(path, b =>
        {
            SceneObject block = b.Object(name);
            Transform start = b.Object("Start", block).transform;
            Transform end = b.Object("End", block).transform;
            end.localPosition = new Vector3(0f, 0f, length);
            // A template without the component still has its Start and End children, so the track
            // can reject it only for the missing Lombix_LevelBlock and not for missing anchors.
            if (withBlock)
            {
                Lombix_LevelBlock levelBlock = block.AddComponent<Lombix_LevelBlock>();
                levelBlock.Start = start;
                levelBlock.End = end;
            }
        });
        return Templates.Get(path)!;
    }

    /// <summary>
    /// A list with one entry that ignores the index, so whichever element the track picks, the test
    /// knows which block comes out.
    /// </summary>
    private sealed class OneTemplateList : AbstractTrackBlockTemplateList
    {
        public SceneObject? template;

        public override int Count => 1;

        public override SceneObject? GetElementAt(int index) => template;
    }

    [Fact]
    public void TheOldTrackChainsItsBlocksEndToStartAndSkipsWhatMakesNoBlock()
    {
        SceneObject first = BlockTemplate("Block 10", 10f);
        OneTemplateList list = SettingsAsset.CreateInstance<OneTemplateList>();
        list.template = BlockTemplate("Block 20", 20f);
        SceneObject plain = BlockTemplate("No Block", 3f, withBlock: false);
        var elsewhere = new SceneObject("group");
        // The group lies away from the track, so a block placed by its local instead of its world
        // position would miss the expected point.
        elsewhere.transform.position = new Vector3(50f, 0f, -40f);
        var inPlace = new SceneObject("in place");
        inPlace.transform.SetParent(elsewhere.transform, false);
        var anchorStart = new SceneObject("Start");
        anchorStart.transform.SetParent(inPlace.transform, false);
        // Start lies 2 behind the block's origin, unlike in the templates, where the two coincide.
        // This tells aligning the anchor from merely moving the origin.
        anchorStart.transform.localPosition = new Vector3(0f, 0f, -2f);
        var anchorEnd = new SceneObject("End");
        anchorEnd.transform.SetParent(inPlace.transform, false);
        anchorEnd.transform.localPosition = new Vector3(0f, 0f, 5f);
        Lombix_LevelBlock inPlaceBlock = inPlace.AddComponent<Lombix_LevelBlock>();
        inPlaceBlock.Start = anchorStart.transform;
        inPlaceBlock.End = anchorEnd.transform;

        var trackObject = new SceneObject("old track");
        trackObject.SetActive(false);
        trackObject.transform.position = new Vector3(1f, 0f, 100f);
        var stale = new SceneObject("stale");
        stale.transform.SetParent(trackObject.transform, false);
        deprecated_Lombix_LevelTrack track = trackObject.AddComponent<deprecated_Lombix_LevelTrack>();
        // Entries that give no block stand between ones that do. The in-place block comes last, so
        // its position also shows that the rejected ones take up no length: counting the 3 of "No
        // Block" would push it on to z 135.
        track.blocks = [first, null, list, new Material(Shader.Find("Standard")), plain, inPlace];
        trackObject.SetActive(true);
        Assert.Contains(DeprecationError, Errors);

        new TestLevel().Load();

        // The chain begins at the track's own position, z 100. Block 10 covers 100 to 110 and
        // Block 20 covers 110 to 130. The in-place block's Start has to meet 130, and with Start
        // at -2 its origin ends up at 132.
        Assert.Equal(new Vector3(1f, 0f, 100f), trackObject.transform.Find("Block 10(Clone)")!.position);
        Assert.Equal(new Vector3(1f, 0f, 110f), trackObject.transform.Find("Block 20(Clone)")!.position);
        Assert.Equal(new Vector3(1f, 0f, 132f), inPlace.transform.position);
        Assert.Same(elsewhere.transform, inPlace.transform.parent);
        Assert.Contains("Found an object in block list that can't generate block out of it", Errors);
        Assert.Contains("Unable to find Lombix_LevelBlock component on referenced game object in block list", Errors);

        // Destruction shows only after a step, so the old content and the child count are checked
        // here and not straight after the load.
        Step();
        Assert.True(stale == null, "the track's old content is cleared");
        // The in-place block is not among the three, since it keeps its own parent.
        Assert.Equal(3, trackObject.transform.childCount);
    }

    [Fact]
    public void ABlockAlreadyUnderTheTrackIsChainedButGoesWithTheOldContent()
    {
        var trackObject = new SceneObject("old track");
        trackObject.SetActive(false);
        var child = new SceneObject("child block");
        child.transform.SetParent(trackObject.transform, false);
        child.transform.localPosition = new Vector3(0f, 0f, 30f);
        var start = new SceneObject("Start");
        start.transform.SetParent(child.transform, false);
        Lombix_LevelBlock block = child.AddComponent<Lombix_LevelBlock>();
        block.Start = start.transform;
        // Using one anchor for both ends makes a block of no length, which is enough because
        // nothing is chained after it.
        block.End = start.transform;
        deprecated_Lombix_LevelTrack track = trackObject.AddComponent<deprecated_Lombix_LevelTrack>();
        track.blocks = [child];
        trackObject.SetActive(true);

        track.Rebuild();
        // The track stands at the origin, so chaining pulls the block from z 30 back to 0. It is
        // still a child from before the rebuild, though, and is gone a step later: a listed scene
        // block survives only if it lives outside the track.
        Assert.Equal(Vector3.zero, child.transform.position);
        Step();
        Assert.True(child == null);
    }
}
