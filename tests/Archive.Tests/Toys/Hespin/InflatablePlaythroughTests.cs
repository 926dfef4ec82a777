/*
 * Runs the whole inflatable level from its build and watches it from outside, with no animation
 * events raised by hand. Each test passes the consent step, starts the level and then steps frames
 * while the avatar's own animation moves the scripted flow along. One test waits for the
 * milestones in their scripted order; the other looks at the tied balloons frame by frame and
 * measures them against the head and the icons. Both end by requiring that the run logged no
 * errors.
 */
using Archive.Toys.Hespin;

namespace Archive.Tests.Toys.Hespin;

/// <summary>
/// The inflatable toy's build, started as the app starts it: after the start tap the avatar's animation plays the
/// script through: a tied balloon, a burst, a deflation, and a last tied balloon that completes the level.
/// </summary>
public sealed class InflatablePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own run, which
    /// Dispose ends before the engine base is torn down.
    /// </summary>
    public InflatablePlaythroughTests() => play = Playthrough.Start(new InflatableProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Uses activeInHierarchy, so an object that is active itself but sits under a hidden parent
    /// counts as not shown, as does a missing one.
    /// </summary>
    private static bool Shown(Transform? t) => t != null && t.sceneObject.activeInHierarchy;

    [Fact]
    public void TheScriptPlaysEveryOutcomeAndCompletesTheLevel()
    {
        play.TickConsent();
        Assert.Equal(HespinBalloonsScene.SceneName, play.StartLevel());
        Hespin_ScriptedFlow flow = EngineObject.FindObjectOfType<Hespin_ScriptedFlow>()!;
        Animator avatar = flow.avatarAnimator!;
        Assert.True(avatar.enabled);
        Hespin_SceneSetup setup = Hespin_SceneSetup.Instance!;

        // SetupIndex already points past the balloon in the hand: it reads 1 while the first
        // set-up is being played.
        play.WaitUntil(() => flow.SetupIndex == 1 && flow.CurrentBalloon != null, "the first balloon in the hand");
        play.WaitUntil(() => Shown(flow.scriptedSetups[0].uiToActivate), "the first balloon blown");
        // Kept now because CurrentBalloon changes with the next pick-up, and this balloon is
        // needed again at the end.
        Transform first = flow.CurrentBalloon!;
        play.WaitUntil(() => flow.leftHandLoaded!.sceneObject.activeSelf, "the first balloon moved to the left hand");
        Assert.False(flow.leftHand!.sceneObject.activeSelf);

        // The waits run one after the other, so they also prove the order: the burst's text must
        // appear and hide before the deflation's text is looked for.
        play.WaitUntil(() => Shown(setup.tooBig), "the too-big text", 600);
        play.WaitUntil(() => !Shown(setup.tooBig), "the too-big text to hide", 600);
        play.WaitUntil(() => Shown(setup.tooSmall), "the too-small text", 600);
        play.WaitUntil(() => Shown(setup.levelComplete), "the level-complete text", 1200);
        Assert.True(avatar.GetBool(Hespin_ScriptedFlow.LevelCompletedBool));

        // Both tied balloons float above the left hand on their strings.
        play.Seconds(2f);
        Assert.True(avatar.GetCurrentAnimatorStateInfo(0).IsName(HespinAvatar.CelebrateState));
        Vector3 hand = flow.leftHandLoadedAnchor!.position;
        foreach (Transform tied in new[] { first, flow.CurrentBalloon! })
        {
            Vector3 knot = tied.Find(Hespin_BalloonInflationController.BalloonName)!.position;
            Assert.True(knot.y > hand.y + 0.5f, "a tied balloon hangs at " + knot + " below the hand at " + hand);
        }

        // Four balloons were made; the burst and the deflated one removed their controllers, which
        // leaves the two tied ones.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Hespin_BalloonInflationController>().Length);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TiedBalloonsStayClearOfTheHeadAndUnderTheIconRow()
    {
        play.TickConsent();
        play.StartLevel();
        Hespin_ScriptedFlow flow = EngineObject.FindObjectOfType<Hespin_ScriptedFlow>()!;
        Hespin_SceneSetup setup = Hespin_SceneSetup.Instance!;
        Renderer head = play.Find("Head").GetComponent<Renderer>()!;

        // The lowest edge of the outcome marks under the icons, in screen pixels.
        float iconsBottom = float.MaxValue;
        var corners = new Vector3[4];
        foreach (BalloonScriptedSetup step in flow.scriptedSetups)
        {
            ((RectTransform)step.uiToActivate!).GetWorldCorners(corners);
            // Corner 0 is the bottom left. Its world y is later compared with a screen height in
            // pixels, so the icons must be on a canvas whose world units are pixels.
            iconsBottom = MathF.Min(iconsBottom, corners[0].y);
        }

        // Counts the frames in which a tied balloon was really measured; without it the test would
        // pass even if no balloon had ever been checked.
        int checkedFrames = 0;
        // The frame limit ends the loop if the level never completes; the assertion after the
        // loops then reports it.
        for (int frame = 0; frame < 3600 && !Shown(setup.levelComplete); frame++)
        {
            play.Step();
            checkedFrames += CheckTiedBalloons(flow, head, iconsBottom) ? 1 : 0;
        }

        // Goes on for 120 frames after completion, so the balloons are also measured while the
        // level-complete text is up.
        for (int frame = 0; frame < 120; frame++)
        {
            play.Step();
            checkedFrames += CheckTiedBalloons(flow, head, iconsBottom) ? 1 : 0;
        }

        Assert.True(Shown(setup.levelComplete), "the level never completed");
        Assert.True(checkedFrames > 600, "tied balloons seen in only " + checkedFrames + " frames");
        Assert.Empty(play.Errors);
    }

    /// <summary>Checks the balloons already tied (not the one in the hand); false when there is none yet.</summary>
    private static bool CheckTiedBalloons(Hespin_ScriptedFlow flow, Renderer head, float iconsBottom)
    {
        bool any = false;
        foreach (Hespin_BalloonInflationController balloon in EngineObject.FindObjectsOfType<Hespin_BalloonInflationController>())
        {
            // A balloon stays the flow's current one after it is tied, until the next is picked
            // up, so it is measured from that pick-up on.
            if (balloon.transform == flow.CurrentBalloon)
            {
                continue;
            }

            Renderer rubber = balloon.transform.Find(Hespin_BalloonInflationController.BalloonName)!.GetComponentInChildren<Renderer>()!;
            Bounds body = rubber.bounds;
            // Bounds are boxes along the world axes and so larger than a round balloon or head; a
            // near miss at the corners already fails.
            Assert.False(body.Intersects(head.bounds), balloon.name + " goes through the head at " + body.center);
            // Projects the point at the top of the box above its centre, which gives the balloon's
            // upper edge in pixels from the bottom of the screen.
            float top = Camera.main!.WorldToScreenPoint(body.center + new Vector3(0f, body.extents.y, 0f)).y;
            Assert.True(top < iconsBottom, balloon.name + " floats over the icons: top at " + top + " px, icons down to " + iconsBottom);
            any = true;
        }

        return any;
    }
}
