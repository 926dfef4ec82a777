/*
 * Checks how an Animator finds the objects and members its curves name, and what it writes to them
 * or puts back. Make turns clips into controller states and attaches the controller, then the
 * tests pass chosen times to Update so that each sampled value can be worked out by hand; one test
 * runs whole frames through Step instead. Child objects are created before the first Update,
 * because paths are resolved once and the objects found are kept until Rebind.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorBindingTests : EngineTest
{
    /// <summary>
    /// No default state is set, so the first state passed is the one that plays at the first
    /// Update.
    /// </summary>
    private static Animator Make(SceneObject o, params (string State, AnimationClip Clip)[] states)
    {
        var controller = new AnimatorController("c");
        foreach ((string state, AnimationClip clip) in states)
        {
            controller.AddState(state, clip);
        }

        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void CurvesDriveTheObjectAtTheirChildPath()
    {
        var root = new SceneObject("root");
        SceneObject hand = Child(Child(root, "Arm"), "Hand");
        // Half a second into the one-second clip, x is 2 + 0.5 * (4 - 2) = 3. The root must stay
        // at 0, which shows that the path picks the target.
        Animator a = Make(root, ("S", AnimationKit.MoveX("c", path: "Arm/Hand", from: 2f, to: 4f)));
        a.Update(0.5f);
        Assert.Equal(3f, hand.transform.localPosition.x, 4);
        Assert.Equal(0f, root.transform.localPosition.x);
    }

    [Fact]
    public void BindingsStayOnTheOldObjectAfterReparentingUntilRebind()
    {
        var root = new SceneObject("root");
        SceneObject arm = Child(root, "Arm");
        SceneObject oldHand = Child(arm, "Hand");
        // The curve is flat at 5, so whatever the time, an x of 5 means the object was written and
        // 0 means it was not.
        Animator a = Make(root, ("S", AnimationKit.MoveX("c", path: "Arm/Hand", from: 5f, to: 5f)));
        a.Update(0.1f);

        // The old hand is detached and zeroed, so a 5 on it can only come from the next Update.
        // The new hand takes over the same path but is not looked up yet.
        oldHand.transform.SetParent(null);
        oldHand.transform.localPosition = Vector3.zero;
        SceneObject newHand = Child(arm, "Hand");
        a.Update(0.1f);
        Assert.Equal(5f, oldHand.transform.localPosition.x);
        Assert.Equal(0f, newHand.transform.localPosition.x);

        // Zeroing first makes the check meaningful: after Rebind resolves the path again, the old
        // hand must keep this 0 while the new one gets the 5.
        oldHand.transform.localPosition = Vector3.zero;
        a.Rebind();
        a.Update(0.1f);
        Assert.Equal(0f, oldHand.transform.localPosition.x);
        Assert.Equal(5f, newHand.transform.localPosition.x);
    }

    [Fact]
    public void MissingTargetsAreSkippedAndDestroyedTargetsAreLeftAlone()
    {
        var root = new SceneObject("root");
        SceneObject part = Child(root, "Part");
        var clip = AnimationKit.MoveX("c", path: "Part", from: 1f, to: 1f);
        // No child has this name, so the curve has nothing to drive. The Part curve in the same
        // clip must still be applied.
        clip.SetCurve("Nowhere", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 3f));
        Animator a = Make(root, ("S", clip));
        a.Update(0.1f);
        Assert.Equal(1f, part.transform.localPosition.x);

        // The binding made by the first Update now refers to a destroyed object, and the next
        // Update must pass over it without logging an error.
        EngineObject.DestroyImmediate(part);
        a.Update(0.1f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CurvesDriveFloatsBoolsIntsAndVectorPartsOfComponents()
    {
        var root = new SceneObject("root");
        Tunable tunable = root.AddComponent<Tunable>();
        var clip = new AnimationClip("c");
        clip.SetCurve("", typeof(Tunable), "amount", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // Count has a private setter, so this curve also shows that a property can be driven
        // without public write access.
        clip.SetCurve("", typeof(Tunable), "Count", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        clip.SetCurve("", typeof(Tunable), "flag", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("", typeof(Tunable), "offset.y", AnimationCurve.Linear(0f, 0f, 1f, -4f));
        clip.SetCurve("", typeof(Tunable), "tint.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        Animator a = Make(root, ("S", clip));

        // At 0.26 s the curves give amount 2.6, Count 2.6 rounded to 3 rather than cut to 2, flag
        // 0.26 read as false, offset.y -1.04 and tint.a 0.74.
        a.Update(0.26f);
        Assert.Equal(2.6f, tunable.amount, 4);
        Assert.Equal(3, tunable.Count);
        Assert.False(tunable.flag);
        Assert.Equal(-1.04f, tunable.offset.y, 4);
        Assert.Equal(0.74f, tunable.tint.a, 4);

        // The time is now 0.76 s, where the flag curve's 0.76 reads as true.
        a.Update(0.5f);
        Assert.True(tunable.flag);
    }

    [Fact]
    public void ActiveFlagCurveDeactivatesAndReactivatesAChild()
    {
        var root = new SceneObject("root");
        SceneObject light = Child(root, "Light");
        var clip = new AnimationClip("blink") { wrapMode = WrapMode.Loop };
        clip.SetCurve("Light", typeof(SceneObject), "activeSelf", AnimationKit.Step(0.5f, 1f, 0f, 1f));
        Animator a = Make(root, ("S", clip));

        // The updates land at 0.25, 0.75 and 1.25 s. The last is 0.25 s into the second loop, so
        // the curve gives 1, 0, 1, and the child must be reachable while inactive to be switched
        // on again.
        a.Update(0.25f);
        Assert.True(light.activeSelf);
        a.Update(0.5f);
        Assert.False(light.activeSelf);
        a.Update(0.5f);
        Assert.True(light.activeSelf);
    }

    [Fact]
    public void AClipThatDisablesItsOwnAnimatorStopsItInThatFrame()
    {
        var root = new SceneObject("root");
        EventLog log = root.AddComponent<EventLog>();
        var clip = AnimationKit.MoveX("c", length: 1f, from: 0f, to: 1f);
        clip.SetCurve("", typeof(Animator), "enabled", AnimationKit.Step(0.5f, 1f, 0f, 1f));
        clip.AddEvent(new AnimationEvent(0.75f, "Mark") { floatParameter = 0.75f });
        Animator a = Make(root, ("S", clip));

        // 40 frames of 1/60 s are about 0.67 s, past the switch at 0.5 s but short of the event at
        // 0.75 s. The frame that disables the animator still writes its pose, so x ends just above
        // 0.5.
        Step(40);
        float x = root.transform.localPosition.x;
        Assert.False(a.enabled);
        Assert.InRange(x, 0.5f, 0.55f);

        // These frames would carry the clip past 0.75 s, so an unchanged x and an empty log show
        // that the animator really stopped.
        Step(40);
        Assert.Equal(x, root.transform.localPosition.x);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void StatesThatDoNotAnimateAPropertyPutItBackToItsBoundValue()
    {
        var root = new SceneObject("root");
        root.transform.localPosition = new Vector3(7f, 0f, 0f);
        Animator a = Make(root, ("Move", AnimationKit.MoveX("m", from: 1f, to: 1f)), ("Still", new AnimationClip("empty")));
        a.Update(0.1f);
        Assert.Equal(1f, root.transform.localPosition.x);

        // The empty clip has no curve for x, so the property returns to the 7 it held when it was
        // bound instead of staying at 1.
        a.Play("Still");
        a.Update(0.1f);
        Assert.Equal(7f, root.transform.localPosition.x);
    }

    [Fact]
    public void WriteDefaultValuesRestoresTheBoundValuesAndCanRunOnDisable()
    {
        var root = new SceneObject("root");
        root.transform.localPosition = new Vector3(7f, 0f, 0f);
        Animator a = Make(root, ("Move", AnimationKit.MoveX("m", from: 1f, to: 1f)));
        a.Update(0.1f);
        a.WriteDefaultValues();
        Assert.Equal(7f, root.transform.localPosition.x);

        // This puts x back to 1, so the 7 seen after disabling must come from the disable itself.
        a.Update(0.1f);
        a.writeDefaultValuesOnDisable = true;
        a.enabled = false;
        Assert.Equal(7f, root.transform.localPosition.x);
    }

    [Fact]
    public void EulerAndRotationChannelsWriteOnlyTheirParts()
    {
        var root = new SceneObject("root");
        // A scale other than 1 on all axes shows that the localScale.y curve leaves x and z as
        // they were.
        root.transform.localScale = new Vector3(2f, 2f, 2f);
        var clip = new AnimationClip("turn");
        clip.SetCurve("", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 1f, 5f));
        Animator a = Make(root, ("S", clip));
        a.Update(0.5f);
        Assert.Equal(45f, root.transform.localEulerAngles.y, 3);
        Assert.Equal(new Vector3(2f, 5f, 2f), root.transform.localScale);
    }

    /// <summary>
    /// Offers curve targets of several kinds. The tint starts white, so its alpha begins at the 1
    /// from which the test's curve falls.
    /// </summary>
    public sealed class Tunable : Behaviour
    {
        public float amount;
        public bool flag;
        public Vector3 offset;
        public Color tint = Color.white;

        public int Count { get; private set; }
    }
}
