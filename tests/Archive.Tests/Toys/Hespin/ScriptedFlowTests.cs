/*
 * Checks how the scripted flow turns a balloon's final size into a burst, a deflation or a tied
 * balloon, and what follows from each. The sizes given to Load become the script's steps in order,
 * and each Blow() plays the next one up to its outcome. The later effects, such as the texts and
 * the move to the left hand, wait for their own animation events, which the tests raise by hand.
 * Completing the level depends on how the last step ends.
 */
using Archive.Toys.Hespin;
using static Archive.Tests.Toys.Hespin.BalloonFixture;

namespace Archive.Tests.Toys.Hespin;

/// <summary>The scripted flow: each balloon's final size decides its outcome, the avatar's reaction and the texts.</summary>
public sealed class ScriptedFlowTests : EngineTest
{
    /// <summary>
    /// Names the three results for the test data; the test recognises each by the trigger set on
    /// the avatar and by the objects found in the scene.
    /// </summary>
    public enum Outcome
    {
        Burst,
        Deflate,
        Tie,
    }

    /// <summary>
    /// The rows sit on both sides of each limit, and the limits themselves still tie: 1.2 ties and
    /// 1.21 bursts, 0.8 ties and 0.79 deflates.
    /// </summary>
    [Theory]
    [InlineData(1.3f, Outcome.Burst, Hespin_ScriptedFlow.HitByBlowTrigger)]
    [InlineData(1.21f, Outcome.Burst, Hespin_ScriptedFlow.HitByBlowTrigger)]
    [InlineData(1.2f, Outcome.Tie, Hespin_ScriptedFlow.BreathOutTrigger)]
    [InlineData(1f, Outcome.Tie, Hespin_ScriptedFlow.BreathOutTrigger)]
    [InlineData(0.8f, Outcome.Tie, Hespin_ScriptedFlow.BreathOutTrigger)]
    [InlineData(0.79f, Outcome.Deflate, Hespin_ScriptedFlow.DeflateTrigger)]
    [InlineData(0.5f, Outcome.Deflate, Hespin_ScriptedFlow.DeflateTrigger)]
    public void TheFinalSizeDecidesTheOutcome(float inflation, Outcome outcome, string trigger)
    {
        // The second set-up keeps the tested balloon from being the last one; otherwise a tie
        // would complete the level and the LevelCompletedBool check below would fail.
        Load(inflation, 1f);
        BalloonScriptedSetup step = Flow.scriptedSetups[0];
        Assert.False(Shown(step.uiToActivate));

        Hespin_BalloonInflationController balloon = Blow();

        // The step's size becomes the top of the converter's output, so a full breath ends at
        // exactly that scale.
        Assert.Equal(inflation, balloon.inflationToScale.outputMax);
        Assert.Equal(inflation, balloon.InflationScalePivot!.localScale.x, 4);
        foreach (string t in new[] { Hespin_ScriptedFlow.HitByBlowTrigger, Hespin_ScriptedFlow.DeflateTrigger, Hespin_ScriptedFlow.BreathOutTrigger })
        {
            // Checks all three triggers, so a second one set alongside the expected one fails too.
            Assert.Equal(t == trigger, Avatar.GetBool(t));
        }

        // The step's label and icon act whatever the outcome.
        Assert.True(Shown(step.uiToActivate));
        Assert.True(step.progressIcon!.GetComponent<Animator>()!.GetBool(Hespin_ScriptedFlow.ActivateTrigger));

        // A burst or a deflation switches the balloon's body off and shows its own effect object;
        // a tied balloon keeps its body.
        Assert.Equal(outcome != Outcome.Tie, !balloon.Balloon!.sceneObject.activeSelf);
        Assert.Equal(outcome == Outcome.Burst, EngineObject.FindObjectOfType<Hespin_BalloonExploding>() != null);
        Assert.Equal(outcome == Outcome.Deflate, EngineObject.FindObjectOfType<Hespin_BalloonDeflating>() != null);
        if (outcome == Outcome.Tie)
        {
            // Tied: off the hand, its string end following the right hand's anchor.
            Assert.True(balloon.transform.parent == null);
            Transform anchor = Flow.CurrentBalloonAnchor!;
            Assert.Equal(Hespin_ScriptedFlow.StringAnchorName, anchor.name);
            Assert.True(anchor.GetComponent<CopyTransform>()!.sourceTransform == Flow.rightHandAnchor);
        }
        else
        {
            // A burst or deflating balloon is never handed to an anchor and stays under the right
            // hand.
            Assert.True(balloon.transform.parent == Flow.rightHand);
        }

        Assert.False(Avatar.GetBool(Hespin_ScriptedFlow.LevelCompletedBool));
        Assert.Empty(Errors);
    }

    [Fact]
    public void BurstDeflateThenATiedLastBalloonCompletesTheLevel()
    {
        Load(1.3f, 0.5f, 1f);

        Blow();
        // Bursting alone shows no text; it appears with the avatar's exploded event.
        Assert.False(Shown(Setup.tooBig));
        Events.AnimEvent_OnBalloonExploded();
        Assert.True(Shown(Setup.tooBig));

        Blow();
        Events.AnimEvent_OnBalloonDeflated();
        Assert.True(Shown(Setup.tooSmall));

        Blow();
        Assert.True(Avatar.GetBool(Hespin_ScriptedFlow.LevelCompletedBool));
        // The avatar's flag is set at once but the text is delayed, so it is checked 0.1 seconds
        // before the delay is over and again 0.1 seconds after.
        Seconds(Hespin_ScriptedFlow.LevelCompleteTextDelay - 0.1f);
        Assert.False(Shown(Setup.levelComplete));
        Seconds(0.2f);
        Assert.True(Shown(Setup.levelComplete));

        // The script is over: another pick-up makes nothing.
        Transform last = Flow.CurrentBalloon!;
        Events.AnimEvent_OnBalloonTookFromPocket();
        // The index stops at the number of set-ups, here 3, and the last balloon stays current.
        Assert.Equal(3, Flow.SetupIndex);
        Assert.True(Flow.CurrentBalloon == last);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ALastBalloonThatBurstsLeavesTheLevelIncomplete()
    {
        // The first balloon is tied and the last bursts at 1.4, which shows that an earlier
        // success does not complete the level.
        Load(1f, 1.4f);
        Blow();
        Blow();
        Events.AnimEvent_OnBalloonExploded();
        Seconds(3f);
        Assert.False(Avatar.GetBool(Hespin_ScriptedFlow.LevelCompletedBool));
        Assert.False(Shown(Setup.levelComplete));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLeftHandStartsEmptyOrLoaded(bool startLoaded)
    {
        // The flag is set from Load's callback rather than after Load returns, because the hands
        // are expected to match it without any further step.
        Load(b => EngineObject.FindObjectsOfTypeAll<Hespin_ScriptedFlow>()[0].startLoaded = startLoaded);
        Assert.Equal(!startLoaded, Flow.leftHand!.sceneObject.activeSelf);
        Assert.Equal(startLoaded, Flow.leftHandLoaded!.sceneObject.activeSelf);
    }

    [Fact]
    public void ATransferMovesTheStringEndToTheLoadedLeftHand()
    {
        Load(1f, 1f);
        Blow();
        Events.AnimEvent_OnBalloonReleased();
        Events.AnimEvent_OnTransferBalloon();
        // The transfer changes the anchor's source and swaps the hands at once, but the anchor's
        // position catches up only when the engine steps.
        Assert.True(Flow.CurrentBalloonAnchor!.GetComponent<CopyTransform>()!.sourceTransform == Flow.leftHandLoadedAnchor);
        Assert.False(Flow.leftHand!.sceneObject.activeSelf);
        Assert.True(Flow.leftHandLoaded!.sceneObject.activeSelf);

        // The string end goes to the left hand in the next updates.
        Step(3);
        Assert.True(Vector3.Distance(Flow.CurrentBalloonAnchor.position, Flow.leftHandLoadedAnchor!.position) < 0.01f);
    }

    [Fact]
    public void BreathInEndedTurnsTheHeldBalloonUpright()
    {
        Load(1f);
        Events.AnimEvent_OnBalloonTookFromPocket();
        // Tilted on all three axes, so the identity rotation below can only come from the event,
        // which also leaves the balloon in the hand.
        Flow.CurrentBalloon!.rotation = Quaternion.Euler(30f, 40f, 10f);
        Events.AnimEvent_OnBreathInEnded();
        Assert.True(Flow.CurrentBalloon.rotation == Quaternion.identity);
        Assert.True(Flow.CurrentBalloon.parent == Flow.rightHand);
        Assert.True(Flow.CurrentBalloonGraphic == Flow.CurrentController!.BalloonGraphic);
    }
}
