/*
 * Drives one balloon through the avatar's animation events and checks what its controller does
 * with it. Each test loads a scene with the final size its balloon shall reach, picks the balloon
 * up with Take() or carries it through to its outcome with Blow(), then raises further events or
 * steps time and reads the controller. The pick-up event has to come first, because it is what
 * gives the flow its current controller. Flow, Inflation and Events come from the shared fixture,
 * so an event raised here reaches the same objects the assertions read.
 */
using Archive.Toys.Hespin;
using static Archive.Tests.Toys.Hespin.BalloonFixture;

namespace Archive.Tests.Toys.Hespin;

/// <summary>One balloon from set-up to its end: growth with the inflation value, the outline, release, burst and deflation.</summary>
public sealed class BalloonTests : EngineTest
{
    /// <summary>
    /// Raises the pick-up event and hands back the controller the flow then holds; Load has to run
    /// first, and no step is needed in between.
    /// </summary>
    private static Hespin_BalloonInflationController Take()
    {
        Events.AnimEvent_OnBalloonTookFromPocket();
        return Flow.CurrentController!;
    }

    [Fact]
    public void SetUpHoldsALimpBalloonWithOutlineAndStringHidden()
    {
        Load(1f);
        // Switched on beforehand so that the later check proves the set-up itself turns it off.
        Inflation.IsActive = true;
        Hespin_BalloonInflationController balloon = Take();

        Assert.False(Inflation.IsActive);
        Assert.False(balloon.BalloonOutline!.sceneObject.activeSelf);
        Assert.False(balloon.BalloonString!.sceneObject.activeSelf);
        // Until its release the balloon hangs on the string anchor's body with the held spring;
        // the release test shows the same joint moved to the string's middle.
        Assert.Equal(Hespin_BalloonInflationController.HeldSpring, balloon.BalloonSpringJoint!.spring);
        Assert.True(balloon.BalloonSpringJoint.connectedBody == balloon.transform.Find(Hespin_BalloonInflationController.StringAnchorName)!.GetComponent<Rigidbody>());
        Assert.True(balloon.Balloon!.parent!.name == Hespin_BalloonInflationController.InflatedBalloonPivotName);
        Assert.Equal(HespinTemplates.LimpScale, balloon.InflationScalePivot!.localScale.y, 4);
        Assert.Equal(Vector3.zero, balloon.Balloon.GetComponent<ConstantForce>()!.force);

        BalloonSetup setup = Flow.scriptedSetups[0].balloonSetup;
        Assert.True(balloon.BalloonGraphic!.GetComponent<Renderer>()!.sharedMaterial == setup.material);
        Assert.Equal(setup.scale, balloon.BalloonGraphic.parent!.localScale.x, 4);
        Assert.True(balloon.Balloon.parent.parent!.parent!.GetComponent<LookAt>()!.targetTransform == SceneUtility.FindByPath(Hespin_BalloonInflationController.LookTargetPath));
    }

    /// <summary>
    /// Both ranges are linear from zero, so 0.25 gives 0.25 * 1.4 = 0.35 in scale and 0.25 * 2 =
    /// 0.5 in force. The last row goes past the input range: 1.5 has to stop at 1.4 and 2, not run
    /// on to 2.1 and 3.
    /// </summary>
    public static TheoryData<float, float, float> Inflations => new()
    {
        // inflation value, scale factor (0..1 to 0..1.4), upward force (0..1 to 0..2)
        { 0.5f, 0.7f, 1f },
        { 0.25f, 0.35f, 0.5f },
        { 1f, 1.4f, 2f },
        { 1.5f, 1.4f, 2f },
    };

    [Theory]
    [MemberData(nameof(Inflations))]
    public void TheInflationValueScalesAndLiftsTheBalloon(float value, float scale, float force)
    {
        Load(1f);
        Hespin_BalloonInflationController balloon = Take();
        // Replacing both converters after the pick-up makes the expected numbers depend on these
        // ranges and not on the size passed to Load.
        balloon.inflationToScale = new RangeConverter(0f, 1f, 0f, 1.4f, EaseType.Linear, false);
        balloon.inflationToBalloonUpForce = new RangeConverter(0f, 1f, 0f, 2f, EaseType.Linear, false);
        Events.AnimEvent_OnBalloonInflationStarting();
        Inflation.inflation = value;
        Step();
        Assert.Equal(Vector3.one * scale, balloon.InflationScalePivot!.localScale);
        Assert.Equal(new Vector3(0f, force, 0f), balloon.Balloon!.GetComponent<ConstantForce>()!.force);
    }

    [Fact]
    public void TheInflationIsFollowedOnlyBetweenStartAndEnd()
    {
        Load(1f);
        Hespin_BalloonInflationController balloon = Take();
        // A full value set before the start event must leave the limp scale alone; the same value
        // takes effect one step after that event.
        Inflation.inflation = 1f;
        Step(2);
        Assert.Equal(HespinTemplates.LimpScale, balloon.InflationScalePivot!.localScale.x, 4);

        Events.AnimEvent_OnBalloonInflationStarting();
        Step();
        Assert.Equal(1f, balloon.InflationScalePivot.localScale.x, 4);

        Events.AnimEvent_OnBalloonInflationEnded();
        // If the controller still listened after the end event, the scale would drop from 1 to 0.5
        // here.
        Inflation.inflation = 0.5f;
        Step(2);
        Assert.Equal(1f, balloon.InflationScalePivot.localScale.x, 4);
    }

    [Fact]
    public void TheOutlineFadesInAfterTheBreathAndOutAtTheEndOfTheInflation()
    {
        Load(1f);
        Hespin_BalloonInflationController balloon = Take();
        Events.AnimEvent_OnBreathInEnded();
        Assert.True(balloon.BalloonOutline!.sceneObject.activeSelf);
        Assert.NotNull(balloon.OutlineTween);
        Seconds(0.5f);
        // The end event starts a fade rather than hiding the outline at once, so it is still
        // active right after the event and gone 0.4 seconds later.
        Events.AnimEvent_OnBalloonInflationEnded();
        Assert.True(balloon.BalloonOutline.sceneObject.activeSelf);
        Seconds(0.4f);
        Assert.False(balloon.BalloonOutline.sceneObject.activeSelf);
    }

    [Fact]
    public void AReleasedBalloonFloatsOnItsStringAndStopsListening()
    {
        Load(1f);
        Hespin_BalloonInflationController balloon = Blow();
        BalloonSetup setup = Flow.scriptedSetups[0].balloonSetup;
        Events.AnimEvent_OnBalloonReleased();

        Transform body = balloon.Balloon!;
        Transform mid = balloon.transform.Find(Hespin_BalloonInflationController.StringMidName)!;
        // The release takes the body off the inflation pivot and puts it directly under the
        // controller, where the string's joints carry it.
        Assert.True(body.parent == balloon.transform);
        Assert.True(balloon.BalloonString!.sceneObject.activeSelf);
        SpringJoint joint = balloon.BalloonSpringJoint!;
        Assert.True(joint.connectedBody == mid.GetComponent<Rigidbody>());
        // The string is two joints in a row, each with half of stringLength, so together they span
        // the full length. Changing one half alone would shift the height checked at the end.
        Assert.Equal(new Vector3(0f, setup.stringLength * 0.5f, 0f), joint.connectedAnchor);
        Assert.Equal(setup.stringSpring, joint.spring);
        SpringJoint midJoint = mid.GetComponent<SpringJoint>()!;
        Assert.Equal(new Vector3(0f, setup.stringLength * 0.5f, 0f), midJoint.connectedAnchor);
        Assert.Equal(setup.stringSpring, midJoint.spring);
        Assert.Equal(HespinTemplates.FullLift, body.GetComponent<ConstantForce>()!.force.y, 4);

        // No longer the avatar's: a later inflation or breath leaves it alone.
        Vector3 scale = balloon.InflationScalePivot!.localScale;
        Events.AnimEvent_OnBalloonInflationStarting();
        // The balloon was blown to 1, so following this 0.2 would visibly change the scale
        // captured above.
        Inflation.inflation = 0.2f;
        Step();
        Events.AnimEvent_OnBreathInEnded();
        Assert.Equal(scale, balloon.InflationScalePivot.localScale);
        Assert.False(Inflation.IsActive);

        // It rises on its string above the hand that holds it.
        Seconds(3f);
        Vector3 hand = Flow.rightHandAnchor!.position;
        // The joints are springs, so the height is checked within a fifth of the string length and
        // after three seconds to settle; a string of length 1 may end between 0.8 and 1.2 above
        // the hand.
        Assert.InRange(body.position.y - hand.y, setup.stringLength * 0.8f, setup.stringLength * 1.2f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABurstEndsOnceItsShredsHaveDiedAndTakesTheBalloonWithIt()
    {
        // 1.4 lies above the 1.2 limit for tying, so Blow() ends in a burst.
        Load(1.4f);
        Hespin_BalloonInflationController balloon = Blow();
        Hespin_BalloonExploding burst = EngineObject.FindObjectOfType<Hespin_BalloonExploding>()!;
        // The burst sits at the centre of the drawn balloon, taken from the renderer's bounds, and
        // copies its world scale and material so the shreds match the rubber they replace.
        Assert.Equal(balloon.BalloonGraphic!.GetComponent<Renderer>()!.bounds.center, burst.transform.position);
        Assert.Equal(balloon.BalloonGraphic.lossyScale, burst.transform.lossyScale);
        Assert.True(burst.GetComponent<ParticleSystemRenderer>()!.sharedMaterial == balloon.BalloonGraphic.GetComponent<Renderer>()!.sharedMaterial);
        int ends = 0;
        burst.OnEnd += () => ends++;

        Step(5);
        Assert.True(burst.GetComponent<ParticleSystem>()!.particleCount > 0);
        // The controller outlives the balloon's bursting and goes only when the particles are
        // done.
        Assert.True(balloon != null);
        Seconds(2f);
        Assert.Equal(1, ends);
        // The local still holds its reference, so this relies on the engine's own comparison,
        // under which a destroyed object equals null; Assert.Null would look at the reference and
        // fail.
        Assert.True(burst == null);
        Assert.True(balloon == null);

        // A balloon gone keeps nothing hooked on the avatar.
        Events.AnimEvent_OnBreathInEnded();
        Events.AnimEvent_OnBalloonInflationEnded();
        Assert.Empty(Errors);
    }

    [Fact]
    public void ADeflatingBalloonShrinksAlongItsFlightAndEndsAtThePathEnd()
    {
        // 0.5 lies below the 0.8 limit for tying, so Blow() ends in a deflation.
        Load(0.5f);
        Hespin_BalloonInflationController balloon = Blow();
        Transform graphic = balloon.BalloonGraphic!;
        Hespin_BalloonDeflating deflating = EngineObject.FindObjectOfType<Hespin_BalloonDeflating>()!;
        FollowPath follower = deflating.GetComponentInChildren<FollowPath>(true)!;
        Assert.True(graphic.parent!.name == Hespin_BalloonDeflating.OrientationPivotPath);
        Assert.Equal(Hespin_BalloonDeflating.GraphicLocalEuler, graphic.localEulerAngles);
        // Read after the graphic has moved to the flight's pivot, since its local scale is
        // relative to that parent.
        Vector3 full = graphic.localScale;
        int ends = 0;
        deflating.OnEnd += () => ends++;

        Seconds(HespinTemplates.DeflateSeconds * 0.5f);
        float t = follower.normalizedTimeOnPath;
        Assert.InRange(t, 0.4f, 0.6f);
        // The scale is compared with the follower's own path time rather than with an assumed 0.5,
        // so a frame more or less does not matter: at t = 0.48 the graphic has 0.52 of its full
        // size.
        Assert.Equal(full.x * (1f - t), graphic.localScale.x, 3);

        // The extra tenth of a second carries the flight past its end, where OnEnd fires once and
        // both objects are destroyed.
        Seconds(HespinTemplates.DeflateSeconds * 0.5f + 0.1f);
        Assert.Equal(1, ends);
        Assert.True(deflating == null);
        Assert.True(balloon == null);
        Assert.Empty(Errors);
    }
}
