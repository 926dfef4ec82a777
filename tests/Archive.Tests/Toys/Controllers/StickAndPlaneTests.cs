using Archive.Toys.Controllers;
using static Archive.Tests.Toys.Controllers.ControllersFixture;

namespace Archive.Tests.Toys.Controllers;

/// <summary>The virtual stick round a pivot and the deprecated mover on a plane, driven by drags.</summary>
public sealed class StickAndPlaneTests : EngineTest
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A stick controller whose target starts on a pivot at (2, 0, 3).</summary>
    private static Controller_MoveIntoDirectionAround LoadStick(float radius, float threshold, float distance = 2f)
    {
        Controller_MoveIntoDirectionAround? stick = null;
        Load(b =>
        {
            SceneObject pivot = b.Object("Pivot");
            pivot.transform.position = new Vector3(2f, 0f, 3f);
            SceneObject target = b.Object("Target");
            target.transform.position = pivot.transform.position;
            stick = b.Object("Stick").Add<Controller_MoveIntoDirectionAround>(c =>
            {
                c.pivotTransform = pivot.transform;
                c.controlledTransform = target.transform;
                c.vStickRadius = radius;
                c.moveViewportThrehold = threshold;
                c.distanceAroundPivot = distance;
            });
        });
        return stick!;
    }

    /// <summary>Presses at the centre and starts the drag with a first small move, whose delta the drag start drops.</summary>
    private static void StartDrag()
    {
        Press(Centre);
        MoveTo(Centre + new Vector2(0f, 0.001f));
    }

    private static Vector3 Offset(Controller_MoveIntoDirectionAround stick) => stick.controlledTransform!.position - stick.pivotTransform!.position;

    [Fact]
    public void WithTheDefaultRadiusAndThresholdTheStickNeverMoves()
    {
        Controller_MoveIntoDirectionAround stick = LoadStick(0.01f, 0.01f);
        StartDrag();
        MoveTo(Centre + new Vector2(0.3f, 0.3f));
        MoveTo(Centre + new Vector2(-0.3f, 0.4f));
        Step(20);
        Assert.False(stick.isMoving);
        AssertNear(Vector3.zero, Offset(stick));
        Assert.True(stick.vStickAccumulatedDelta.magnitude <= 0.01f + 1e-6f);
    }

    /// <summary>A drag of (dx, dy) in the viewport; the horizontal part is scaled by the screen's width over its height.</summary>
    [Theory]
    [InlineData(0f, 0.05f, 0f, 1f)]
    [InlineData(0.05f, 0f, 1f, 0f)]
    [InlineData(-0.04f, -0.0225f, -0.7071f, -0.7071f)]
    public void TheTargetSitsInTheSticksDirectionOnThePlane(float dx, float dy, float ex, float ez)
    {
        Controller_MoveIntoDirectionAround stick = LoadStick(0.1f, 0.01f);
        StartDrag();
        MoveTo(Centre + new Vector2(0f, 0.001f) + new Vector2(dx, dy));
        Assert.True(stick.isMoving);
        Step(30);
        AssertNear(new Vector3(ex, 0f, ez) * 2f, Offset(stick));
    }

    [Fact]
    public void TheTargetEasesOutFromThePivotOverAQuarterSecond()
    {
        Controller_MoveIntoDirectionAround stick = LoadStick(0.1f, 0.01f);
        StartDrag();
        MoveTo(Centre + new Vector2(0f, 0.051f));
        for (int frame = 0; frame < 20; frame++)
        {
            float share = MathF.Min(stick.timeInMovement / 0.25f, 1f);
            Assert.True(MathF.Abs(Offset(stick).magnitude - (2f * share)) < 1e-3f, "at " + stick.timeInMovement + " s the target is " + Offset(stick).magnitude + " off");
            Step();
        }

        // Half-way through the inertia it sits at half the distance.
        stick.timeInMovement = 0.125f - Frame;
        Step();
        Assert.True(MathF.Abs(Offset(stick).magnitude - 1f) < 1e-3f, "half-way: " + Offset(stick).magnitude);
    }

    [Fact]
    public void AfterTheInertiaATinyStickGivesTheFullDistanceAndTheDragsEndPutsItBack()
    {
        Controller_MoveIntoDirectionAround stick = LoadStick(0.1f, 0.01f);
        StartDrag();
        MoveTo(Centre + new Vector2(0.0200f, 0.001f));
        Step(30);
        MoveTo(Centre + new Vector2(0.0005f, 0.001f));

        // The stick is back near zero but still points right: only its direction counts.
        Assert.InRange(stick.vStickAccumulatedDelta.x, 1e-5f, 0.001f);
        Step();
        AssertNear(new Vector3(2f, 0f, 0f), Offset(stick));

        Release();
        Assert.False(stick.isMoving);
        Assert.Equal(Vector2.zero, stick.vStickAccumulatedDelta);
        AssertNear(Vector3.zero, Offset(stick));
    }

    [Fact]
    public void WithoutItsTransformsTheStickWarnsAndIgnoresDrags()
    {
        Controller_MoveIntoDirectionAround? stick = null;
        Load(b => stick = b.Object("Stick").Add<Controller_MoveIntoDirectionAround>(c => c.vStickRadius = 0.1f));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == Controller_MoveIntoDirectionAround.NoControlledTransformWarning);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == Controller_MoveIntoDirectionAround.NoPivotTransformWarning);
        int drags = 0;
        stick!.Drag += () => drags++;
        StartDrag();
        MoveTo(Centre + new Vector2(0.05f, 0.05f));
        Release();
        Assert.True(drags > 0, "the base drag event was not raised");
        Assert.False(stick.isMoving);
        Assert.Equal(Vector2.zero, stick.vStickAccumulatedDelta);
        Assert.Empty(Errors);
    }

    /// <summary>A drag of (0.1, 0.2) in the viewport, factor 3: the accumulated delta is (0.1 x 540 / 960, 0.2).</summary>
    [Theory]
    [InlineData(true, true, 0.16875f, 0.6f)]
    [InlineData(true, false, 0.16875f, 0f)]
    [InlineData(false, true, 0f, 0.6f)]
    [InlineData(false, false, 0f, 0f)]
    public void TheDeprecatedMoverStillMovesOnThePlaneAndReportsItself(bool horizontal, bool vertical, float ex, float ez)
    {
        deprecated_TransformController_MoveOnPlane? mover = null;
        Load(b =>
        {
            SceneObject moved = b.Object("Moved");
            moved.transform.position = new Vector3(1f, 2f, 3f);
            mover = b.Object("Mover").Add<deprecated_TransformController_MoveOnPlane>(m =>
            {
                m.controlledTransform = moved.transform;
                m.horizontal = horizontal;
                m.vertical = vertical;
            });
        });

        // Once when added to the scene (its editor reset), once when it starts.
        Assert.Equal(2, Errors.Count(e => e == deprecated_TransformController_MoveOnPlane.DeprecatedError));

        StartDrag();
        Assert.Equal(new Vector3(1f, 2f, 3f), mover!.positionOnDragStart);
        MoveTo(Centre + new Vector2(0.05f, 0.101f));
        MoveTo(Centre + new Vector2(0.1f, 0.201f));
        AssertNear(new Vector3(1f + ex, 2f, 3f + ez), mover.controlledTransform!.position);

        // A new drag starts from where the last one left it.
        Release();
        Vector3 left = mover.controlledTransform.position;
        StartDrag();
        Assert.Equal(left, mover.positionOnDragStart);
    }
}
