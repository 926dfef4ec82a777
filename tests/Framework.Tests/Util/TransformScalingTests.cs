/*
 * Drives scale tweens frame by frame and checks scale, active state, parent and lifetime after
 * each stage, then checks end actions and one distance-based move on their own. The constructor
 * gives every test a fresh parent at x = 5 with a target under it, so world and local positions
 * differ. Tests start a tween on the target and advance it with Step; nothing progresses between
 * those calls. Where the state inside a frame matters, a Probe records it in LateUpdate, before
 * destruction at the end of the frame takes effect.
 */
namespace Framework.Tests.Util;

/// <summary>Scale-in and scale-out tweens with their end actions, and the distance-smoothed transform move.</summary>
public sealed class TransformScalingTests : EngineTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frames add up to the durations used here
    /// without rounding: four make 0.5 s.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>Watches a transform after the tweens have stepped: detached yet still alive in the frame its destroy was asked.</summary>
    public sealed class Probe : Behaviour
    {
        public Transform? watched;
        public readonly List<(bool IsRoot, bool Alive, Vector3 Position)> frames = [];

        protected override void LateUpdate()
        {
            // A reference test on purpose: a destroyed transform still passes it, so it would be
            // recorded with Alive false. The type's own null comparison would skip it.
            if (watched is not null)
            {
                frames.Add((watched.parent == null, (bool)watched, watched.position));
            }
        }
    }

    private readonly Transform parent;
    private readonly Transform target;

    public TransformScalingTests()
    {
        parent = new SceneObject("parent").transform;
        parent.position = new Vector3(5f, 0f, 0f);
        target = new SceneObject("target").transform;
        target.SetParent(parent, false);
    }

    [Theory]
    [InlineData(EndAction.None, true, false)]
    [InlineData(EndAction.Inactive, false, false)]
    [InlineData(EndAction.Destroy, false, true)]
    public void ScaleOutShrinksThenAppliesTheEndAction(EndAction action, bool activeAfter, bool destroyed)
    {
        PropertyTween tween = target.ScaleOut(0.5f, action, 0f, 0f, EaseType.Linear);
        // Two frames are 0.25 s of the 0.5 s, so the scale must be strictly between its ends. The
        // wide range does not pin the exact frame in which the tween starts counting.
        Step(2, Dt);
        float halfway = target.localScale.x;
        Assert.InRange(halfway, 0.01f, 0.99f);
        Assert.True(target.sceneObject.activeSelf);

        // Six frames in total, 0.75 s, go past the end so that the end action and any deferred
        // destroy have been carried out.
        Step(4, Dt);

        Assert.True(tween.isComplete);
        Assert.Equal(destroyed, !target);
        // After Destroy there is no live transform to read scale, parent or active state from.
        if (!destroyed)
        {
            Assert.Equal(Vector3.zero, target.localScale);
            Assert.Equal(activeAfter, target.sceneObject.activeSelf);
            Assert.Same(parent, target.parent);
        }
    }

    [Fact]
    public void DestroyDetachesKeepingTheWorldPlaceAndDestroysAtTheEndOfTheFrame()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.watched = target;
        // Local (1, 2, 3) under the parent at x = 5 is world (6, 2, 3), which must survive the
        // detaching.
        target.localPosition = new Vector3(1f, 2f, 3f);

        target.ScaleOut(0.25f, EndAction.Destroy, 0.5f, 0f, EaseType.Linear);
        // The transform converts to false once destroyed, which ends the loop; the limit of 10
        // recorded frames keeps a failure from looping forever.
        while (target)
        {
            Step(1, Dt);
            Assert.True(probe.frames.Count < 10, "never destroyed");
        }

        // The frame of completion: a root object, still alive after Update; gone once the frame ended.
        var world = new Vector3(6f, 2f, 3f);
        Assert.Equal((true, true, world), probe.frames[^1]);
        // In the frames before completion the target is still a child, at the same world place.
        Assert.All(probe.frames.Take(probe.frames.Count - 1), f => Assert.Equal((false, true, world), f));
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void ScaleOutTakesItsEaseDelayAndUniformEndScale()
    {
        // Unequal start components show that the end scale 0.5 is applied to each axis and not as
        // a factor.
        target.localScale = new Vector3(2f, 3f, 4f);
        PropertyTween tween = target.ScaleOut(0.25f, EndAction.Inactive, 0.5f, 0.25f, EaseType.QuadInOut);

        Assert.Equal((EaseType.QuadInOut, 0.25f), (tween.easeType, tween.delay));
        // One frame, 0.125 s, is still inside the 0.25 s delay, so the scale is untouched. Seven
        // frames, 0.875 s, exceed delay plus duration, 0.5 s.
        Step(1, Dt);
        Assert.Equal(new Vector3(2f, 3f, 4f), target.localScale);
        Step(6, Dt);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), target.localScale);
        Assert.False(target.sceneObject.activeSelf);
    }

    /// <summary>
    /// Zero and negative durations take the same path: the shared empty tween is returned and even
    /// a Destroy end action is not applied.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ScaleOutWithoutDurationDoesNothing(float duration)
    {
        target.localScale = new Vector3(2f, 2f, 2f);

        PropertyTween tween = target.ScaleOut(duration, EndAction.Destroy, 0f, 0f, EaseType.Linear);
        Step(3, Dt);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, tween);
        Assert.True(target);
        Assert.True(target.sceneObject.activeSelf);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.localScale);
        Assert.Same(parent, target.parent);
    }

    [Fact]
    public void ScaleInActivatesAndGrowsFromZeroBackToTheScaleItHad()
    {
        target.localScale = new Vector3(2f, 2f, 2f);
        target.SetInactive();

        // The call reads the present scale, 2, as its goal, then activates the object and sets the
        // scale to zero before any frame runs.
        PropertyTween tween = target.ScaleIn(0.5f, 0f, 0f, EaseType.QuadOut);

        Assert.True(target.sceneObject.activeSelf);
        Assert.Equal(Vector3.zero, target.localScale);
        Assert.Equal(EaseType.QuadOut, tween.easeType);
        Step(2, Dt);
        Assert.InRange(target.localScale.x, 0.1f, 1.99f);
        Step(4, Dt);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.localScale);
        Assert.True(target.sceneObject.activeSelf);
    }

    [Fact]
    public void ScaleInWithoutDurationOnlyActivates()
    {
        target.localScale = new Vector3(2f, 2f, 2f);
        target.SetInactive();

        // Without a duration the activation still happens, but the scale must not be set to the
        // start value, since no tween would bring it back.
        PropertyTween tween = target.ScaleIn(0f, 0f, 0f, EaseType.Linear);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, tween);
        Assert.True(target.sceneObject.activeSelf);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.localScale);
    }

    [Fact]
    public void ScaleInWaitsForItsDelayAtItsStartScale()
    {
        // The start scale applies from the call on. Three frames, 0.375 s, lie within the 0.5 s
        // delay; seven, 0.875 s, exceed the total of 0.75 s.
        PropertyTween tween = target.ScaleIn(0.25f, 0.5f, 0.5f, EaseType.Linear);

        Assert.Equal(0.5f, tween.delay);
        Step(3, Dt);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), target.localScale);
        Step(4, Dt);
        Assert.Equal(Vector3.one, target.localScale);
    }

    [Theory]
    [InlineData(EndAction.None, true)]
    [InlineData(EndAction.Inactive, false)]
    public void EndActionsOfEveryKindMeanTheSame(EndAction action, bool activeAfter)
    {
        var fade = new SceneObject("fade").transform;
        var scale = new SceneObject("scale").transform;

        target.OnCompleted(action);
        // The casts go by number, so None and Inactive must have the same values in all three
        // enums; renumbering one would break this.
        fade.OnCompleted((FadeOutEndAction)action);
        scale.OnCompleted((ScaleOutEndAction)action);

        Assert.All(new[] { target, fade, scale }, t => Assert.Equal(activeAfter, t.sceneObject.activeSelf));
    }

    [Fact]
    public void UnknownEndActionIsAProgrammingError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => target.OnCompleted((EndAction)7));

    /// <summary>
    /// Both rows describe the same motion, local 0 to 1 and world 5 to 6, so world x ends at 5.5 in
    /// each.
    /// </summary>
    [Theory]
    [InlineData(Space.Self, 1f, 0f)]
    [InlineData(Space.World, 6f, 5f)]
    public void DistanceMoveSmoothsTheChosenPosition(Space space, float destinationX, float startX)
    {
        Step(1, 0.25f);
        // Linear ramp to full speed 2 at distance 1: one 0.25 s frame covers 0.5 of the remaining 1.
        target.MoveTowardsOvertimeUsingDistance(new Vector3(destinationX, 0f, 0f), 0f, 1f, EaseType.Linear, 2f, 0f, space);

        Assert.Equal(startX + 0.5f, space == Space.Self ? target.localPosition.x : target.position.x, 5);
        Assert.Equal(5.5f, target.position.x, 5);
    }
}
