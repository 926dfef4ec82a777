/*
 * Checks components that turn a virtual stick's state into movement of transforms, a rigidbody or
 * an arrow. The constructor takes a stick from VStickInputControllerTests.Make and tilts its
 * camera 45 degrees down, so that directions on the ground differ from those on the screen. Tests
 * add a modifier to the stick's own object, then deflect the stick through SetVStickState or
 * pointer input, and run frames of 1/60 s where movement is to be measured.
 */
namespace Framework.Tests.Input;

public sealed class VStickModifierTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private readonly VStickInputController stick;
    private readonly SceneObject holder;

    public VStickModifierTests()
    {
        stick = VStickInputControllerTests.Make();
        // Looking down at 45 degrees: screen up is world +z on the ground, screen right world +x.
        stick.mainCamera!.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 0f, 0f));
        holder = stick.sceneObject;
        Step();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    /// <summary>
    /// Configures the component while the object is inactive, so its fields are set before it
    /// becomes active. The stick sits on the same object and goes off and on too, so tests deflect
    /// it after this call.
    /// </summary>
    private T Add<T>(Action<T>? configure = null)
        where T : Component
    {
        holder.SetActive(false);
        T component = holder.Add(configure);
        holder.SetActive(true);
        return component;
    }

    [Fact]
    public void TheBaseLaysTheStickOnTheGroundAndStopsListeningWhenDestroyed()
    {
        var modifier = Add<VStickICM>();
        Assert.Same(stick, modifier.vStickController);

        stick.SetVStickState(new Vector2(0f, 1f), 0.5f);
        Near(new Vector3(0f, 0f, 1f), modifier.vStickDirection);
        Assert.Equal(0.5f, modifier.vStickStrengh);

        // Going neutral first leaves the strength at 0, so the later push to 1 would show if the
        // destroyed modifier were still listening.
        stick.SetVStickState(Vector2.zero, 0f);
        Assert.True(modifier.vStickDirection == Vector3.zero);

        EngineObject.DestroyImmediate(modifier);
        stick.SetVStickState(new Vector2(1f, 0f), 1f);
        Assert.Equal(0f, modifier.vStickStrengh);
    }

    [Fact]
    public void MoveTransformFollowsTheDirectionAtTheConvertedSpeed()
    {
        Transform moved = new SceneObject("moved").transform;
        Transform oriented = new SceneObject("oriented").transform;
        Add<MoveTransformByVStickICM>(m =>
        {
            m.movedTransform = moved;
            m.orientedTransform = oriented;
        });
        stick.SetVStickState(new Vector2(1f, 0f), 1f);

        // 30 frames of 1/60 s are half a second, so moving 1 unit means 2 units per second at full
        // strength.
        Step(30, Frame);

        Near(new Vector3(1f, 0f, 0f), moved.position, 1e-3f);
        Near(Vector3.right, oriented.forward);
    }

    [Fact]
    public void AnInactiveModifierDoesNotMove()
    {
        Transform moved = new SceneObject("moved").transform;
        Add<MoveTransformByVStickICM>(m =>
        {
            m.movedTransform = moved;
            m.IsActive = false;
        });
        stick.SetVStickState(new Vector2(1f, 0f), 1f);

        Step(5, Frame);

        Assert.True(moved.position == Vector3.zero);
    }

    [Fact]
    public void MoveRigidbodyAcceleratesUpToItsSpeedAndSlowsDownAtRest()
    {
        var body = holder.AddComponent<Rigidbody>();
        body.useGravity = false;
        var modifier = Add<MoveRigidbodyByVStickICM>();
        Assert.Same(body, modifier.movedRigidbody);
        stick.SetVStickState(new Vector2(0f, 1f), 1f);

        Step(1, Frame);
        Near(new Vector3(0f, 0f, 10f * Frame), body.velocity, 1e-3f);
        // At 10 units per second squared the top speed of 10 is reached after one second; two
        // seconds show that it holds.
        Step(120, Frame);
        Near(new Vector3(0f, 0f, 10f), body.velocity, 1e-3f);

        stick.SetVStickState(Vector2.zero, 0f);
        // The vertical 2 shows that slowing down touches only the horizontal part: z falls to 10 ×
        // (1 - 5/60) ≈ 9.167 while y stays.
        body.velocity = new Vector3(0f, 2f, 10f);
        Step(1, Frame);
        Assert.Equal(10f * (1f - (5f * Frame)), body.velocity.z, 2);
        Assert.Equal(2f, body.velocity.y, 3);
    }

    [Fact]
    public void StrafeMovesAlongXByTheRawDeflection()
    {
        Transform moved = new SceneObject("moved").transform;
        Add<StrafeTransformByVStickICM>(m => m.movedTransform = moved);
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.48f, 0.5f, true);
        // Read after a frame that is already deflected, so the next one is a full step. That step
        // is 2/60 ≈ 0.033 although a push of 0.02 has a stick value of 0.8, so the value does not
        // scale it.
        float before = moved.position.x;

        InputControllerTests.Pointer(0.48f, 0.5f, true);

        Assert.True(stick.RawVStickDelta.x < -0.001f);
        Assert.Equal(-2f * Frame, moved.position.x - before, 4);
    }

    [Fact]
    public void MoveAroundPivotRunsInThePhysicsStepAndRestsOnThePivot()
    {
        Transform moved = new SceneObject("moved").transform;
        Transform pivot = new SceneObject("pivot").transform;
        pivot.position = new Vector3(1f, 0f, 1f);
        var modifier = Add<MoveAroundPivotByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.movedTransform = moved;
            m.pivotTransform = pivot;
        });
        Assert.Equal(UpdateMode.FixedUpdate, modifier.UpdateMode);

        // The goal is a place, not a travel: pivot (1, 0, 1) plus direction (1, 0, 0) at strength
        // 1 gives (2, 0, 1), and strength 0 gives the pivot itself.
        stick.SetVStickState(new Vector2(1f, 0f), 1f);
        Step(2, Frame);
        Near(new Vector3(2f, 0f, 1f), moved.position);

        stick.SetVStickState(Vector2.zero, 0f);
        Step(2, Frame);
        Near(pivot.position, moved.position);
    }

    /// <summary>
    /// The value moves z from the zero distance to the one distance: 3 + 0.5 × (4 - 3) = 3.5. In
    /// the last row both are 4, which leaves no range to grow over, and the scale is 0 even at full
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 4f, 3f, 0f)]
    [InlineData(0.5f, 3f, 4f, 3.5f, 0.5f)]
    [InlineData(1f, 3f, 4f, 4f, 1f)]
    [InlineData(1f, 4f, 4f, 4f, 0f)]
    public void TheArrowGoesOutAndGrowsWithTheValue(float value, float scaleZero, float scaleOne, float z, float scale)
    {
        Transform arrow = new SceneObject("arrow").transform;
        Add<MoveDirectionArrowByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.directionArrow = arrow;
            m.directionArrowScaleZeroDistance = scaleZero;
            m.directionArrowScaleOneDistance = scaleOne;
        });
        stick.SetVStickState(new Vector2(1f, 0f), value);

        Step(1, Frame);

        Assert.Equal(z, arrow.localPosition.z, 4);
        Near(Vector3.one * scale, arrow.localScale);
    }

    [Fact]
    public void AlongZMovesOutWhileDeflectedAndBackAtRestAnnouncingEachUpdate()
    {
        Transform target = new SceneObject("target").transform;
        var modifier = Add<MoveTransformAlongZByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.target = target;
            m.moveToTargetMotion = new MotionUsingDistance(0f, 1f, 100f, 0f, EaseType.Linear);
            m.moveBackToZeroMotion = new MotionUsingDistance(0f, 1f, 100f, 0f, EaseType.Linear);
        });
        int announced = 0;
        modifier.Updated += _ => announced++;
        stick.SetVStickState(new Vector2(1f, 0f), 1f);

        Step(3, Frame);
        Assert.Equal(1f, modifier.targetValue, 4);
        // A target value of 1 puts z at 8 and a value of 0 puts it at 2, so rest lies 2 units out
        // and not at zero.
        Assert.Equal(8f, target.localPosition.z, 4);
        Assert.Equal(3, announced);

        stick.SetVStickState(Vector2.zero, 0f);
        Step(3, Frame);
        Assert.Equal(0f, modifier.targetValue, 4);
        Assert.Equal(2f, target.localPosition.z, 4);
    }
}
