/*
 * Tests the components that turn controller drags into strafing, rotation, steering and ground
 * movement. Each modifier is added to the controller's own object, a drag is started and then
 * moved by known amounts, and the accumulated or target value is compared with a hand-calculated
 * one. Most modifiers do not jump to the result but pay it out over later frames, so tests check
 * both the first frame and the settled state. The shared pointer field holds the current viewport
 * position, and StartDrag has to run before MoveBy for a move to be measured.
 */
namespace Framework.Tests.Input.Modifiers;

public sealed class DragModifierTests : EngineTest
{
    private const float Frame = 1f / 60f;

    // Horizontal viewport movement is aspect-corrected by 540 / 960.
    private const float ViewportPerCorrectedX = 960f / 540f;

    private readonly SceneObject holder;
    private readonly InputController controller;
    private Vector2 pointer = new(0.5f, 0.3f);

    public DragModifierTests()
    {
        (Camera camera, controller) = InputControllerTests.Build();
        // Looking down at 45 degrees: screen up is world +z on the ground, screen right world +x.
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 0f, 0f));
        holder = controller.sceneObject;
        // An unpressed frame first gives the controller a resting pointer, so the later press is
        // seen as a change.
        InputControllerTests.Pointer(pointer.x, pointer.y, false);
    }

    private T Add<T>(Action<T>? configure = null)
        where T : Component
    {
        // Deactivating the holder delays waking until configure has run, so the modifier sees its
        // references when it wakes. The controller on the same object is toggled too, so add
        // modifiers before starting a drag.
        holder.SetActive(false);
        T component = holder.Add(configure);
        holder.SetActive(true);
        return component;
    }

    /// <summary>Presses and makes the first, unmeasured movement, so later moves are measured drags.</summary>
    private void StartDrag()
    {
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        MoveBy(0f, 0.01f);
    }

    /// <summary>Moves the held pointer by an aspect-corrected viewport delta and runs one frame.</summary>
    private void MoveBy(float correctedX, float y)
    {
        // The x delta is scaled up to cancel the controller's aspect correction: 0.1 becomes
        // 0.1778 in the viewport and is measured as 0.1 again.
        pointer += new Vector2(correctedX * ViewportPerCorrectedX, y);
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    [Theory]
    [InlineData(StrafeAxis.X, 0.1f, 0.2f, 0.1f, 0f)]
    [InlineData(StrafeAxis.Y, 0.1f, 0.2f, 0f, 0.2f)]
    [InlineData(StrafeAxis.XY, 0.1f, 0.2f, 0.1f, 0.2f)]
    public void StrafeKeepsOnlyTheDragComponentsOfItsAxis(StrafeAxis axis, float dx, float dy, float ax, float ay)
    {
        var strafe = Add<StrafeICM>(s =>
        {
            s.inputController = controller;
            s.strafeAxis = axis;
            s.StrafeFactor = 2f;
            s.strafeDrag.unitPerViewportUnit = 3f;
        });
        StartDrag();

        MoveBy(dx, dy);

        Vector2 accumulated = strafe.strafeDrag.accumulatedTranslation;
        // The factors multiply, 2 × 3 = 6 units per viewport unit, so with XY a move of (0.1, 0.2)
        // accumulates (0.6, 1.2). The small starting move of 0.01 is not included.
        Assert.Equal(ax * 6f, accumulated.x, 3);
        Assert.Equal(ay * 6f, accumulated.y, 3);
    }

    [Fact]
    public void StrafeWakesWithItsTargetsOnItsObjectAndPaysTheAccumulationOutWithoutOvershoot()
    {
        // Set before the modifier is added, because waking places the target at the holder's
        // position.
        holder.transform.position = new Vector3(2f, 0f, 3f);
        Transform target = new SceneObject("target").transform;
        var strafe = Add<StrafeICM>(s =>
        {
            s.inputController = controller;
            s.strafeTargetTransform = target;
        });
        Near(new Vector3(2f, 0f, 3f), target.position);

        strafe.strafeDrag.accumulatedTranslation = new Vector2(1f, 0f);
        Step(1, Frame);
        // Payout runs at 10 units per second, so one frame of 1/60 s moves 0.167 of the pending
        // unit.
        Near(new Vector3(2f + (10f / 60f), 0f, 3f), target.position);

        Step(60, Frame);
        Near(new Vector3(3f, 0f, 3f), target.position, 1e-3f);
        // The tolerance above allows a shortfall as well as an excess; this bound rules out
        // passing x = 3 by more than rounding.
        Assert.True(target.position.x <= 3f + 1e-5f);
    }

    [Fact]
    public void StrafeOnABodyMovesItByTheDragAndLeavesItAtRest()
    {
        Rigidbody body = Scene.SceneTestObjects.Body("body", Vector3.zero);
        var strafe = Add<StrafeICM>(s =>
        {
            s.inputController = controller;
            s.strafeTargetRigidbody = body;
        });
        // Plane y maps to world z.
        strafe.strafeDrag.accumulatedTranslation = new Vector2(0f, 1f);

        Step(1, Time.fixedDeltaTime);

        // Full speed 10 units per second: each 0.02 s step pays 0.2 of the unit out.
        Near(new Vector3(0f, 0f, 0.2f), body.position, 1e-3f);
        Assert.Equal(0.8f, strafe.strafeDrag.accumulatedTranslation.y, 4);

        Step(100, Time.fixedDeltaTime);
        Near(new Vector3(0f, 0f, 1f), body.position, 1e-3f);
        // Reaching the position is not enough for a body, since leftover velocity would carry it
        // on after the payout ends.
        Assert.True(body.velocity.magnitude < 1e-3f, "still moving at " + body.velocity);
    }

    [Fact]
    public void ADestroyedStrafeNoLongerAccumulates()
    {
        var strafe = Add<StrafeICM>(s => s.inputController = controller);
        StartDrag();
        // Destroyed in mid-drag, so the next move would still reach it if it stayed subscribed to
        // the controller. Its fields can be read after destruction.
        EngineObject.DestroyImmediate(strafe);

        MoveBy(0.1f, 0f);

        Assert.True(strafe.strafeDrag.accumulatedTranslation == Vector2.zero);
    }

    [Fact]
    public void RotateTurnsItsAxisTowardTheDraggedAngle()
    {
        var rotate = Add<RotateICM>(r => r.mappedAxis = MappedAxis.Y);
        Assert.Same(controller, rotate.inputController);
        Assert.Same(holder.transform, rotate.rotatedTransform);
        StartDrag();

        MoveBy(0.05f, 0.1f);
        InputControllerTests.Pointer(pointer.x, pointer.y, false);

        // Only y is mapped: 0.1 × 360 = 36 degrees. The x part would have given 18.
        Assert.Equal(36f, rotate.targetAngle, 3);
        Step(120, Frame);
        Assert.Equal(36f, holder.transform.eulerAngles.z, 1);
        Assert.Equal(0f, holder.transform.eulerAngles.x, 3);
    }

    [Fact]
    public void RotateGoesTheShortWayRound()
    {
        var rotate = Add<RotateICM>();
        rotate.targetAngle = 350f;

        Step(1, Frame);

        // Within 45 degrees the speed scales down: 10 / 45 of 720 per second for one frame, backwards.
        float expected = 360f - (720f * (10f / 45f) * Frame);
        // From 0 to 350 the short way is 10 degrees backwards. The speed is 720 × 10 / 45 = 160
        // degrees per second, or 2.67 in one frame, which reads as about 357.33.
        Assert.Equal(expected, holder.transform.eulerAngles.z, 1);
    }

    [Fact]
    public void RotateWithoutATargetIgnoresDrags()
    {
        // Configure runs after the component has filled in its defaults, so null here replaces the
        // holder's transform.
        var rotate = Add<RotateICM>(r => r.rotatedTransform = null);
        StartDrag();

        MoveBy(0.1f, 0.1f);

        Assert.Equal(0f, rotate.targetAngle);
    }

    [Fact]
    public void SteeringDragDropsDragsReceivedWhileInactive()
    {
        Transform pivot = new SceneObject("pivot").transform;
        var steering = Add<SteeringDragICM>(s =>
        {
            s.yawPivot = pivot;
            s.IsActive = false;
        });
        StartDrag();
        MoveBy(0.1f, 0f);
        // Drags still add up while the modifier is inactive; activation must discard the sum, or
        // the pivot would swing by old input on the first active frame.
        Assert.Equal(0.1f, steering.accumulatedSteering, 3);

        steering.IsActive = true;
        Step(1, Frame);

        Assert.Equal(0f, steering.steeringDrag.targetAngle);
        Assert.Equal(0f, pivot.localEulerAngles.y);
    }

    [Fact]
    public void SteeringDragTurnsThePivotsLocalYawKeepingPitch()
    {
        Transform pivot = new SceneObject("pivot").transform;
        // A pitch that is not zero shows whether writing the yaw overwrites the other local
        // angles.
        pivot.localEulerAngles = new Vector3(10f, 0f, 0f);
        var steering = Add<SteeringDragICM>(s =>
        {
            s.yawPivot = pivot;
            s.steeringMultiplier = 0.5f;
        });
        StartDrag();

        MoveBy(0.2f, 0f);

        // 0.2 x 0.5 x 360 degrees, and accumulation cleared once applied.
        Assert.Equal(36f, steering.steeringDrag.targetAngle, 2);
        Assert.Equal(0f, steering.accumulatedSteering);
        // The pointer is released so that the following two seconds only pay out the target angle
        // and add no new drag.
        InputControllerTests.Pointer(pointer.x, pointer.y, false);
        Step(120, Frame);
        Assert.Equal(36f, pivot.localEulerAngles.y, 1);
        Assert.Equal(10f, pivot.localEulerAngles.x, 2);
    }

    [Fact]
    public void MoveToPositionLaysTheDragOnTheGroundAndMovesSmoothly()
    {
        var move = Add<MoveToPositionICM>();
        Assert.Same(holder.transform, move.movedTransform);
        StartDrag();

        MoveBy(0f, 0.1f);

        // 0.1 viewport up is 1.5 units along world +z; applied already this frame at the full 1 unit per second.
        Vector3 moved = holder.transform.position;
        Near(new Vector3(0f, 0f, Frame), moved);
        // What has moved and what remains add up to the full 1.5 units, so the payout neither
        // loses nor repeats any of the drag.
        Near(new Vector3(0f, 0f, 1.5f - Frame), move.remainingTranslation);
    }

    [Fact]
    public void DraggingAndPayingOutAllocateNothing()
    {
        Transform target = new SceneObject("target").transform;
        Rigidbody body = Scene.SceneTestObjects.Body("body", Vector3.zero);
        Add<StrafeICM>(s =>
        {
            s.inputController = controller;
            s.strafeTargetTransform = target;
            s.strafeTargetRigidbody = body;
            s.strafeAxis = StrafeAxis.XY;
        });
        Add<RotateICM>();
        Add<SteeringDragICM>(s => s.yawPivot = target);
        Add<MoveToPositionICM>(m => m.movedTransform = target);
        StartDrag();
        // One move before the measurement keeps one-time work, such as first-use set-up, out of
        // the count. The steps are tiny but still run the drag path of the modifiers.
        MoveBy(0.001f, 0.001f);

        Assert.Equal(0, Allocations.Fewest(() => MoveBy(0.001f, 0.001f)));
    }
}
