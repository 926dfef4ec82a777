/*
 * Checks the extension methods that create, configure, start, query and kill property tweens.
 * Helpers such as rotationTo and floatPropTo return a tween that is already running, whereas
 * chains and flows wait for start. Tests then advance time with Step and compare the target's
 * values or the tween's state. Tweens are found and killed by the exact object they target, so a
 * scene object, its transform and its components count as separate targets.
 */
namespace Framework.Tests.Motion;

/// <summary>Settings, starting, replacing, queries and kills, rotations and member tweens.</summary>
public sealed class PropertyTweenExtensionsTests : EngineTest
{
    /// <summary>
    /// A quarter of a second is exact in binary, so four steps make exactly the one second that
    /// most tweens here last.
    /// </summary>
    private const float Dt = 0.25f;

    private readonly SceneObject obj;

    /// <summary>
    /// The test framework creates a new instance for each test case, so tests do not share this
    /// object or its tweens.
    /// </summary>
    public PropertyTweenExtensionsTests()
    {
        obj = new SceneObject("tweened");
    }

    [Fact]
    public void SettingsHandBackTheSameTween()
    {
        PropertyTween tween = obj.transform.rotationTo(1f, 90f);

        PropertyTween same = tween.eases(EaseType.QuadIn).delays(0.5f).updateTypeIs(TweenUpdateType.LateUpdate);
        // The second call gives only a count: it replaces 3 with 4 and keeps the PingPong type set
        // before it.
        AbstractPropertyTween looped = tween.loops(3, LoopType.PingPong).loops(4);

        Assert.Same(tween, same);
        Assert.Same(tween, looped);
        Assert.Equal((EaseType.QuadIn, 0.5f, TweenUpdateType.LateUpdate, 4, LoopType.PingPong), (tween.easeType, tween.delay, tween.updateType, tween.loopCount, tween.loopType));
        // Endless looping is stored as a count of -1.
        Assert.Equal(-1, tween.loopsInfinitely(LoopType.Loop).loopCount);
        Assert.Equal(LoopType.Loop, tween.loopType);
    }

    [Fact]
    public void AnUnscaledTweenRunsWhileTimeStands()
    {
        Time.timeScale = 0f;
        PropertyTween scaled = obj.transform.rotationTo(1f, 90f);
        var other = new SceneObject("other");
        other.transform.rotationTo(1f, 90f).timeUnscaled();

        Step(2, Dt);

        // With a time scale of 0 the scaled tween makes no progress yet stays Running. The
        // unscaled one covers 0.5 s of its 1 s, so 45 of 90 degrees.
        Assert.Equal(0f, obj.transform.eulerAngles.z, 3);
        Assert.Equal(45f, other.transform.eulerAngles.z, 3);
        Assert.Equal(TweenState.Running, scaled.state);
    }

    [Fact]
    public void DestroyOnEndDestroysTheTargetAndReplacesTheHandler()
    {
        var holder = obj.AddComponent<Holder>();
        bool earlier = false;
        PropertyTween tween = holder.floatPropTo("Speed", 0.5f, 1f);
        tween.setCompletionHandler(_ => earlier = true);

        // Takes the place of the completion handler set above, which therefore does not run.
        tween.destroyOnEnd();
        Step(3, Dt);

        Assert.True(tween.isComplete);
        Assert.False(earlier);
        // The tween's target is the component, so only the component is destroyed and the scene
        // object lives on. The reference itself is still set; the comparison reports a destroyed
        // object as null.
        Assert.True(holder == null);
        Assert.False(obj == null);
    }

    [Fact]
    public void ReplaceByDestroysTheOldTweenAndReturnsTheNewOne()
    {
        PropertyTween first = obj.transform.rotationTo(1f, 90f);
        PropertyTween second = obj.transform.rotationTo(1f, 45f);
        AbstractPropertyTween? none = null;

        Assert.Same(second, first.ReplaceBy(second));
        Assert.Equal(TweenState.Destroyed, first.state);
        Assert.Equal(TweenState.Running, second.state);
        // Called on a null tween there is nothing to destroy, and the new tween is simply
        // returned, so callers need no null check of their own.
        Assert.Same(first, none.ReplaceBy(first));
    }

    [Fact]
    public void StartHandsChainsAndFlowsToTheRunner()
    {
        var chain = new PropertyTweenChain().append(new PropertyTween(obj.transform, 0.5f, new PropertyTweenConfig().localPosition(Vector3.one)));
        var flow = new PropertyTweenFlow().insert(0f, new PropertyTween(obj.transform, 0.5f, new PropertyTweenConfig().scale(Vector3.zero)));
        // A chain or flow that has been built but not started must not move anything, which the
        // unchanged position shows.
        Step(1, Dt);
        Assert.Equal(Vector3.zero, obj.transform.localPosition);

        Assert.Same(chain, chain.start());
        Assert.Same(flow, flow.start());
        Step(2, Dt);

        Assert.Equal(Vector3.one, obj.transform.localPosition);
        Assert.Equal(Vector3.zero, obj.transform.localScale);
    }

    [Fact]
    public void KillsReachOnlyTweensOfExactlyThatTarget()
    {
        var holder = obj.AddComponent<Holder>();
        PropertyTween ofObject = obj.floatPropTo("Depth", 1f, 1f);
        PropertyTween ofTransform = obj.transform.rotationTo(1f, 90f);
        PropertyTween ofComponent = holder.floatPropTo("Speed", 1f, 1f);
        var chain = new PropertyTweenChain().append(new PropertyTween(obj, 1f, new PropertyTweenConfig().floatProp("Depth", 2f))).start();

        // Lists neither the tweens of the transform and the component nor the one inside the
        // chain, although that one targets this object too.
        Assert.Equal([ofObject], obj.getTweens());
        obj.killTweening();
        Assert.Equal(TweenState.Destroyed, ofObject.state);
        Assert.Equal(TweenState.Running, ofTransform.state);

        obj.transform.killTweening();
        Assert.Equal(TweenState.Destroyed, ofTransform.state);
        Assert.Equal(TweenState.Running, ofComponent.state);

        holder.killAllTweenings();
        Assert.Equal(TweenState.Destroyed, ofComponent.state);
        // The chain survives every kill above, so stopping it takes a call on the chain itself.
        Assert.Equal(TweenState.Running, chain.state);
    }

    [Fact]
    public void KillingAPausedTweenDestroysIt()
    {
        PropertyTween tween = obj.transform.rotationTo(1f, 90f);
        tween.pause();

        // A paused tween must still be found by its target; otherwise it would outlive the kill
        // and could be resumed later.
        obj.transform.killTweening();

        Assert.Equal(TweenState.Destroyed, tween.state);
    }

    /// <summary>
    /// Expected values are local Euler angles after the full second. A "to" ends at 40, a relative
    /// one at 10 + 40 = 50, and a "from" starts at 40 and returns to the original 10.
    /// </summary>
    public static TheoryData<string, Vector3> Rotations() => new()
    {
        // The parent turns 90 degrees about y; the child starts at local euler (0, 0, 10).
        { "local euler to", new Vector3(0f, 0f, 40f) },
        { "local euler to relative", new Vector3(0f, 0f, 50f) },
        { "local euler from", new Vector3(0f, 0f, 10f) },
        { "local quaternion to", new Vector3(0f, 0f, 40f) },
        { "world euler to", new Vector3(0f, 0f, 40f) },
        { "world quaternion to", new Vector3(0f, 0f, 40f) },
        { "world angle to", new Vector3(0f, 0f, 40f) },
        { "world angle to relative", new Vector3(0f, 0f, 50f) },
        { "world euler from", new Vector3(0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RotationsEndWhereTheyShould(string helper, Vector3 localEulerAtEnd)
    {
        var parent = new SceneObject("parent").transform;
        parent.eulerAngles = new Vector3(0f, 90f, 0f);
        Transform t = obj.transform;
        t.SetParent(parent, false);
        t.localEulerAngles = new Vector3(0f, 0f, 10f);
        // The world rotation that leaves the child at a local (0, 0, 40) under the turned parent,
        // so world and local helpers can share one expected value.
        var worldAt40 = (parent.rotation * Quaternion.Euler(0f, 0f, 40f)).eulerAngles;
        PropertyTween tween = helper switch
        {
            "local euler to" => t.localRotationTo(1f, new Vector3(0f, 0f, 40f)),
            "local euler to relative" => t.localRotationTo(1f, new Vector3(0f, 0f, 40f), true),
            "local euler from" => t.localRotationFrom(1f, new Vector3(0f, 0f, 40f)),
            "local quaternion to" => t.localRotationTo(1f, Quaternion.Euler(0f, 0f, 40f)),
            "world euler to" => t.rotationTo(1f, worldAt40),
            "world quaternion to" => t.rotationTo(1f, parent.rotation * Quaternion.Euler(0f, 0f, 40f)),
            "world angle to" => RotateParentless(t, 40f, false),
            "world angle to relative" => RotateParentless(t, 40f, true),
            _ => t.rotationFrom(1f, worldAt40),
        };

        Step(4, Dt);

        Assert.True(tween.isComplete);
        // Compares rotations and not angles, because several sets of Euler angles can describe the
        // same rotation.
        Assert.True(Quaternion.Euler(localEulerAtEnd) == t.localRotation, "local euler " + t.localEulerAngles);
    }

    [Fact]
    public void FromRotationsStartAtTheGivenValue()
    {
        Transform t = obj.transform;
        t.localRotationFrom(1f, Quaternion.Euler(0f, 80f, 0f));

        Step(1, Dt);

        // The tween runs from 80 degrees back to the original 0. After a quarter of the time,
        // three quarters remain: 60.
        Assert.Equal(60f, t.localEulerAngles.y, 2);
    }

    [Fact]
    public void RelativeEulerTurnsGoBeyondAFullTurn()
    {
        Transform t = obj.transform;
        float largest = 0f;
        t.localRotationTo(1f, new Vector3(0f, 720f, 0f), true);

        for (int i = 0; i < 8; i++)
        {
            // 720 degrees over eight steps is 90 a step, so y reads 90, 180, 270, 0 and then the
            // same again. Interpolating straight between the end rotations would show no turn at
            // all, since 720 degrees equals identity.
            Step(1, 0.125f);
            largest = MathF.Max(largest, t.localEulerAngles.y);
        }

        Assert.True(largest > 180f);
        Assert.True(Quaternion.identity == t.localRotation);
    }

    [Fact]
    public void MemberTweensFindTheirMembersByName()
    {
        var holder = obj.AddComponent<Holder>();
        holder.floatPropTo("Speed", 1f, 4f);
        holder.vector3PropTo("Offset", 1f, new Vector3(4f, 0f, 0f));
        holder.colorPropTo("Tint", 1f, new Color(1f, 0f, 0f, 1f));
        holder.floatTo("depth", 1f, 8f);
        holder.vector3To("aim", 1f, new Vector3(0f, 8f, 0f));

        // Half of each tween's time. All members start at zero, so each holds half of its target
        // value.
        Step(2, Dt);

        Assert.Equal((2f, 2f, 0.5f, 4f, 4f), (holder.Speed, holder.Offset.x, holder.Tint.r, holder.depth, holder.aim.y));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFunctorTweenBelongsToTheObjectItIsStartedOn()
    {
        float value = 2f;
        // The delegates name no target, so the tween is registered under the object it was called
        // on, which lets getTweens and killTweening find it. The getter supplies the start value:
        // halfway from 2 to 6 is 4.
        PropertyTween tween = obj.floatFuncTo(v => value = v, () => value, 1f, 6f);

        Step(2, Dt);
        Assert.Equal(4f, value, 4);
        Assert.Equal([tween], obj.getTweens());

        obj.killTweening();
        Step(2, Dt);
        Assert.Equal(4f, value, 4);
    }

    /// <summary>
    /// Detaches the transform first, so that its world angle is its local angle. Passing false
    /// keeps the local 10 degrees as the start, which the relative case adds to.
    /// </summary>
    private static PropertyTween RotateParentless(Transform t, float angle, bool isRelative)
    {
        t.SetParent(null, false);
        return t.rotationTo(1f, angle, isRelative);
    }

    /// <summary>
    /// Target for the member tweens, which look members up by string: PropTo helpers use the
    /// properties, the plain To helpers the fields. Renaming a member breaks those tests without a
    /// compile error.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public float depth;
        public Vector3 aim;

        public float Speed { get; set; }

        public float Depth { get; set; }

        public Vector3 Offset { get; set; }

        public Color Tint { get; set; }
    }
}
