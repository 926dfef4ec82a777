/*
 * Checks a follower that is drawn by a spring towards the weighted mean of up to several followed
 * transforms. Each followed point is first shaped by its own settings for offset and distance,
 * TargetPosition then averages the points by weight, and a frame update moves the object there
 * axis by axis, as a position, a local position or a body velocity. With default settings the
 * spring covers 1 unit per second from a distance of 1 upwards and slows in proportion below it,
 * and most expected numbers follow from that. Follower builds the object, usually with one target.
 */
namespace Framework.Tests.Motion;

public sealed class FollowTransformTests : EngineTest
{
    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    /// <summary>
    /// Without a primary the follower has nothing to follow, and its target is its own position.
    /// </summary>
    private static FollowTransform Follower(Vector3 position, Transform? primary = null)
    {
        var o = new SceneObject("follower");
        o.transform.position = position;
        FollowTransform follow = o.AddComponent<FollowTransform>();
        follow.primary = primary;
        return follow;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // One step of 0.05 at distance 1 covers 5%; three sub-steps of 0.02, 0.02 and 0.01 cover 1 - 0.98 * 0.98 * 0.99.
    [InlineData(0f, 0.05f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-0.01f, 0.05f)]
    [InlineData(0.02f, 1f - 0.98f * 0.98f * 0.99f)]
    public void SubStepsSplitTheFrameTime(float maxIteration, float moved)
    {
        FollowTransform follow = Follower(Vector3.zero, Point("target", new Vector3(1f, 0f, 0f)));
        follow.maxDeltaTimeIteration = maxIteration;

        Step(1, 0.05f);

        // The split case gives 1 - 0.950796 = 0.049204, slightly less than 0.05 because the gap
        // shrinks between sub-steps. A limit of zero or below means a single step and not an
        // endless loop.
        Assert.Equal(moved, follow.transform.position.x, 1e-5f);
    }

    /// <summary>
    /// The weights are divided by their sum: (0 * 1 + 10 * 3) / 4 = 7.5, and 0.25 with 0.75 gives
    /// the same. The follower's own position at (3, 3, 3) takes no part.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 7.5f)]
    [InlineData(0.25f, 0.75f, 7.5f)]
    [InlineData(1f, 1f, 5f)]
    public void TargetIsTheWeightedMean(float primaryWeight, float secondaryWeight, float x)
    {
        FollowTransform follow = Follower(new Vector3(3f, 3f, 3f), Point("a", new Vector3(0f, 0f, 0f)));
        follow.secondary = Point("b", new Vector3(10f, 0f, 0f));
        follow.primarySettings.weight = primaryWeight;
        follow.secondarySettings.weight = secondaryWeight;

        Near(new Vector3(x, 0f, 0f), follow.TargetPosition);
    }

    /// <summary>
    /// A mean over a weight sum of zero would divide by zero and spread NaN into the transform. The
    /// weights 2 and -2 show that the sum decides, not whether single weights are zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, -2f)]
    public void WeightsAddingUpToZeroKeepThePosition(float primaryWeight, float secondaryWeight)
    {
        FollowTransform follow = Follower(new Vector3(3f, 3f, 3f), Point("a", new Vector3(1f, 0f, 0f)));
        follow.secondary = Point("b", new Vector3(10f, 0f, 0f));
        follow.primarySettings.weight = primaryWeight;
        follow.secondarySettings.weight = secondaryWeight;

        Assert.Equal(new Vector3(3f, 3f, 3f), follow.TargetPosition);
        // Several frames make sure that the fallback also holds in the update and does not drift.
        Step(5);
        Assert.Equal(new Vector3(3f, 3f, 3f), follow.transform.position);
    }

    [Fact]
    public void TargetWithoutFollowedTransformsIsItself()
    {
        FollowTransform follow = Follower(new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), follow.TargetPosition);
    }

    [Fact]
    public void ResetInTheEditorWeighsEveryFollowedTransformOne()
    {
        var o = new SceneObject("follower");
        // Created through Add rather than AddComponent, as the default weights under test come
        // from the editor's reset.
        FollowTransform follow = o.Add<FollowTransform>();

        Assert.Equal(1f, follow.primarySettings.weight);
        Assert.Equal(1f, follow.fourthSettings.weight);
    }

    [Fact]
    public void OffsetsAndDistanceModeShapeTheFollowedPoint()
    {
        Transform target = Point("target", new Vector3(10f, 0f, 0f));
        target.rotation = Quaternion.Euler(0f, 90f, 0f);
        FollowTransform follow = Follower(Vector3.zero, target);

        follow.primarySettings.offset = new Vector3(0f, 0f, 1f);
        follow.primarySettings.offsetIsLocal = true;
        // The target's 90-degree turn about y sends its local z axis along world +x, so x becomes
        // 10 + 1.
        Near(new Vector3(11f, 0f, 0f), follow.PrimaryPosition);

        follow.primarySettings.offsetIsLocal = false;
        Near(new Vector3(10f, 0f, 1f), follow.PrimaryPosition);

        // The offset is cleared so that the distance is measured along x alone.
        follow.primarySettings.offset = Vector3.zero;
        follow.primarySettings.followMode = FollowMode.Distance;
        follow.primarySettings.distance = 4f;
        // Distance mode aims at a point short of the target on the follower's side: seen from the
        // origin, 10 - 4 = 6.
        Near(new Vector3(6f, 0f, 0f), follow.PrimaryPosition);
    }

    [Fact]
    public void CopyAxisTracksAtOnceWhileFollowAxesApproach()
    {
        Transform target = Point("target", new Vector3(5f, 3f, -5f));
        FollowTransform follow = Follower(Vector3.zero, target);
        follow.yAxis = AxisFollowMode.Copy;

        float previousX = 0f;
        for (int frame = 0; frame < 5; frame++)
        {
            target.position += new Vector3(0f, 1f, 0f);
            Step(1, 0.1f);

            Vector3 p = follow.transform.position;
            Assert.Equal(target.position.y, p.y, 1e-5f);
            // The lower bound proves progress in each frame, the upper one that the target at 5 is
            // not passed.
            Assert.InRange(p.x, previousX + 0.01f, 5f);
            // The gaps on x and z are equal and opposite, so both axes must advance by the same
            // amount.
            Assert.Equal(-p.x, p.z, 1e-5f);
            previousX = p.x;
        }
    }

    [Fact]
    public void NoneAxisIsLeftAlone()
    {
        FollowTransform follow = Follower(new Vector3(0f, 2f, 0f), Point("target", new Vector3(0f, 8f, 3f)));
        follow.yAxis = AxisFollowMode.None;

        Step(1, 0.1f);

        // The untouched gap of 6 on y does not slow z, which still moves its full 1 * 0.1.
        Near(new Vector3(0f, 2f, 0.1f), follow.transform.position);
    }

    [Fact]
    public void StepNeverPassesTheTarget()
    {
        FollowTransform follow = Follower(Vector3.zero, Point("target", new Vector3(0.5f, 0f, 0f)));
        // Unlimited, this force would move 100 * 0.1 = 10 units in the frame, far past the target
        // at 0.5, and the object would swing back and forth.
        follow.elasticSettingsA.force = 100f;
        follow.elasticSettingsA.fullForceDistance = 0.1f;

        Step(1, 0.1f);

        Assert.Equal(0.5f, follow.transform.position.x, 1e-6f);
    }

    [Fact]
    public void ResetPositionJumpsOnTheActiveAxes()
    {
        FollowTransform follow = Follower(new Vector3(1f, 1f, 1f), Point("target", new Vector3(4f, 5f, 6f)));
        follow.zAxis = AxisFollowMode.None;

        // Jumps without a frame being stepped and without the spring; z stays at 1 because its
        // axis is off.
        follow.ResetPosition();

        Assert.Equal(new Vector3(4f, 5f, 1f), follow.transform.position);
    }

    [Fact]
    public void ActsOncePerRenderedFrameWhateverItsUpdateMode()
    {
        FollowTransform follow = Follower(Vector3.zero, Point("target", new Vector3(10f, 0f, 0f)));
        follow.UpdateMode = UpdateMode.FixedUpdate;
        Time.fixedDeltaTime = 0.02f;

        // Five physics steps in this frame, each 0.02 s: one update moves by one fixed step only.
        Step(1, 0.1f);

        // The spring moves 1 unit per second for one fixed step, so 0.02. Acting on all five steps
        // would give about 0.1.
        Assert.Equal(0.02f, follow.transform.position.x, 1e-5f);
    }

    [Fact]
    public void OnFollowReportsTheTranslationAndTime()
    {
        FollowTransform follow = Follower(Vector3.zero, Point("target", new Vector3(0f, 0f, 4f)));
        var moves = new List<(Vector3 Translation, float Dt)>();
        follow.OnFollow += (translation, dt) => moves.Add((translation, dt));

        Step(1, 0.1f);
        // Placed on the target, the follower has no way to go in the second frame, so no second
        // report may arrive.
        follow.transform.position = new Vector3(0f, 0f, 4f);
        Step(1, 0.1f);

        (Vector3 translation, float dt) = Assert.Single(moves);
        Near(new Vector3(0f, 0f, 0.1f), translation);
        Assert.Equal(0.1f, dt, 1e-6f);
    }

    [Fact]
    public void TimeScaleIndependentFollowerMovesWhileTimeStands()
    {
        FollowTransform scaled = Follower(Vector3.zero, Point("a", new Vector3(3f, 0f, 0f)));
        FollowTransform unscaled = Follower(Vector3.zero, Point("b", new Vector3(3f, 0f, 0f)));
        // The flag switches to unscaled frame time, so with time stopped this follower still moves
        // 0.1 while the other has a time step of zero.
        unscaled.timeScaleIndependant = true;
        Time.timeScale = 0f;

        Step(1, 0.1f);

        Assert.Equal(0f, scaled.transform.position.x);
        Assert.Equal(0.1f, unscaled.transform.position.x, 1e-5f);
    }

    [Fact]
    public void LocalPositionSpaceWorksInTheParentsUnits()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(5f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        parent.transform.localScale = new Vector3(4f, 4f, 4f);
        FollowTransform follow = Follower(Vector3.zero, Point("target", new Vector3(5f, 2f, 0f)));
        // The local position stays zero, so the follower starts at the parent's place, (5, 0, 0),
        // two world units below the target.
        follow.transform.SetParent(parent.transform, worldPositionStays: false);
        follow.modifier = FollowSpace.LocalPosition;

        // Two world units are half a parent unit: the spring moves at half a local unit per second.
        Step(1, 0.1f);

        // A local gap of 0.5 moves 0.5 * 0.1 = 0.05 parent units, and the scale of 4 makes that
        // 0.2 world units. A spring working in world units would have moved 0.1.
        Near(new Vector3(5f, 0.2f, 0f), follow.transform.position);
    }

    [Fact]
    public void VelocitySpaceDrivesTheBodyAndKeepsNoneAxes()
    {
        var o = new SceneObject("follower");
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        FollowTransform follow = o.AddComponent<FollowTransform>();
        follow.primary = Point("target", new Vector3(0f, 3f, 0.5f));
        follow.modifier = FollowSpace.Velocity;
        follow.yAxis = AxisFollowMode.None;
        // The body is picked up from the same object without being assigned.
        Assert.Same(body, follow.rigidbody);
        // Set before the frame so that the test can tell whether the follower overwrites the
        // velocity of an axis that is off.
        body.velocity = new Vector3(0f, 7f, 0f);
        // With a fixed step longer than the frame, physics does not run on the velocity before it
        // is checked.
        Time.fixedDeltaTime = 1f;

        Step(1, 0.1f);

        // z: 0.05 in 0.1 s; x has no gap; y keeps the body's own 7.
        Near(new Vector3(0f, 7f, 0.5f), body.velocity);
        // In velocity space the follower leaves the transform alone; moving the object is up to
        // the physics.
        Assert.Equal(Vector3.zero, o.transform.position);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        FollowTransform follow = Follower(Vector3.zero, Point("a", new Vector3(100f, 0f, 0f)));
        follow.secondary = Point("b", new Vector3(0f, 100f, 0f));
        // A small limit brings the sub-step loop into the measurement for frames longer than 5
        // milliseconds.
        follow.maxDeltaTimeIteration = 0.005f;
        // The static lambda captures nothing, so the handler itself adds no allocation, while the
        // event still has a subscriber to call.
        follow.OnFollow += static (_, _) => { };
        Step(3);

        Assert.Equal(0, Allocations.Fewest(() => Step(20)));
    }
}
