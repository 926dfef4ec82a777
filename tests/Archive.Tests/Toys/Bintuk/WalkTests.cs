/*
 * Tests the walk at two levels. The step tests build a lone walker whose component is disabled and
 * call WalkStep by hand, so one call gives one exactly predictable change of velocity, position
 * and facing. The course tests load the whole scene, press keys or lift the body, and let the
 * engine's frames drive the controller, then read the body, the flags and the log.
 */
using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>The keyboard walk: acceleration, the top speed, the turn, the drag with its snap to zero, jumps and the ground logs.</summary>
public sealed class WalkTests : EngineTest
{
    private const float Dt = CourseFixture.Frame;

    /// <summary>A walker on a kinematic body with its physics steps left to the test.</summary>
    private static Bintuk_PlayerController Walker(float sensitivity, float maxSpeed, float drag, Vector3 velocity)
    {
        CourseFixture.Load(b =>
        {
            SceneObject o = b.Object("Walker");
            // Kinematic, so gravity and contacts do not add to the movement that WalkStep makes.
            o.Add<Rigidbody>(r => r.isKinematic = true);
            o.Add<Bintuk_PlayerController>(p =>
            {
                p.controlledRigidbody = o.GetComponent<Rigidbody>();
                p.walkSensitivity = sensitivity;
                p.walkMaxSpeed = maxSpeed;
                p.walkDrag = drag;
                p.walkVelocity = velocity;
                // Disabled so that the engine does not run steps of its own between the set-up and
                // the test's call.
                p.enabled = false;
            });
        });
        // The argument true widens the search to inactive objects.
        return EngineObject.FindObjectOfType<Bintuk_PlayerController>(true)!;
    }

    /// <summary>
    /// The expected values follow one order: add input times sensitivity, cap the length at the top
    /// speed, then multiply by 1 - drag * Dt, held at zero or above. In the capped row (3, 0, 3)
    /// plus the push goes well past 5, so it is scaled back to length 5, about 3.54 on each axis. A
    /// drag of 3 / Dt would give the factor -2 and reverse the walk without that lower limit.
    /// Components of 0.005 on x or z become zero, while y keeps its value.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, Vector3, Vector3> Steps => new()
    {
        // name, input, sensitivity, max speed, drag, velocity before, velocity after
        { "full right from rest", new Vector3(1f, 0f, 0f), 1f, 5f, 1f, Vector3.zero, new Vector3(1f * (1f - Dt), 0f, 0f) },
        { "sensitivity scales the push", new Vector3(0f, 0f, 1f), 2.5f, 5f, 0f, Vector3.zero, new Vector3(0f, 0f, 2.5f) },
        { "capped at exactly the top speed", new Vector3(1f, 0f, 1f), 3f, 5f, 0f, new Vector3(3f, 0f, 3f), new Vector3(5f, 0f, 5f) / MathF.Sqrt(2f) },
        { "input at the dead zone neither pushes", new Vector3(0.05f, 0f, 0f), 1f, 5f, 1f, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 2f * (1f - Dt)) },
        { "drag over one step stops at once", new Vector3(0f, 0f, 0f), 1f, 5f, 1f / Dt, new Vector3(2f, 0f, -3f), Vector3.zero },
        { "drag far over one step does not reverse", new Vector3(0f, 0f, 0f), 1f, 5f, 3f / Dt, new Vector3(2f, 0f, -3f), Vector3.zero },
        { "each slow component snaps on its own", Vector3.zero, 1f, 5f, 1f, new Vector3(0.005f, 0f, 3f), new Vector3(0f, 0f, 3f * (1f - Dt)) },
        { "height is never snapped", Vector3.zero, 1f, 5f, 0f, new Vector3(0f, 0.005f, -0.005f), new Vector3(0f, 0.005f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void OneStepOfTheWalkVelocity(string name, Vector3 input, float sensitivity, float maxSpeed, float drag, Vector3 before, Vector3 after)
    {
        Bintuk_PlayerController walker = Walker(sensitivity, maxSpeed, drag, before);
        walker.WalkStep(input);
        // The tolerance is far below the 0.005 used in the snapping rows, so a missed or unwanted
        // snap fails the test.
        Assert.True(Vector3.Distance(after, walker.walkVelocity) < 1e-4f, name + ": " + walker.walkVelocity);
    }

    [Fact]
    public void TheBodyMovesByTheVelocityBeforeDragAndFacesAnInputLongerThanTheDeadZone()
    {
        Bintuk_PlayerController walker = Walker(1f, 5f, 1f, new Vector3(0f, 0f, 2f));
        Rigidbody body = walker.controlledRigidbody!;

        walker.WalkStep(new Vector3(1f, 0f, 0f));

        // The push makes the velocity (1, 0, 2), and the body moves by that times Dt. Drag applies
        // only to the velocity kept for the next step.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f) * Dt, body.position) < 1e-4f, "moved to " + body.position);
        Assert.True(Quaternion.Angle(Quaternion.LookRotation(Vector3.right), body.rotation) < 0.1f, "faces " + body.rotation.eulerAngles);
    }

    [Fact]
    public void InputAtTheDeadZoneDoesNotTurnTheBodyButItStillMoves()
    {
        Bintuk_PlayerController walker = Walker(1f, 5f, 1f, new Vector3(0f, 0f, 2f));
        Rigidbody body = walker.controlledRigidbody!;

        walker.WalkStep(new Vector3(0.05f, 0f, 0f));

        // The facing stays at identity although the old velocity still carries the body along z,
        // so turning depends on the input and not on the movement.
        Assert.True(Quaternion.Angle(Quaternion.identity, body.rotation) < 0.1f, "turned to " + body.rotation.eulerAngles);
        Assert.True(body.position.z > 0.03f, "did not move: " + body.position);
    }

    [Fact]
    public void HeldArrowKeysWalkTheAvatarAlongTheCourse()
    {
        CourseFixture.LoadCourse();
        Rigidbody body = CourseFixture.AvatarBody;
        Vector3 start = body.position;

        TestInput.PressKey(KeyCode.UpArrow);
        CourseFixture.Seconds(1f);
        TestInput.ReleaseKey(KeyCode.UpArrow);
        // Time for the drag to act after the release. Multiplying by a factor only shrinks the
        // velocity, so the exact zero expected below needs the snap.
        CourseFixture.Seconds(2f);

        Vector3 moved = body.position - start;
        Assert.True(moved.z > 1.5f && MathF.Abs(moved.x) < 0.1f, "moved by " + moved);
        Assert.Equal(Vector3.zero, CourseFixture.Avatar.GetComponent<Bintuk_PlayerController>()!.walkVelocity);
        Assert.DoesNotContain(Logged, l => l.Message is Bintuk_PlayerController.FallingMessage or Bintuk_PlayerController.JumpingMessage);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AJumpRequestLastsUntilTheNextPhysicsStep()
    {
        CourseFixture.LoadCourse();
        Bintuk_PlayerController walker = CourseFixture.Avatar.GetComponent<Bintuk_PlayerController>()!;
        Vector3 start = CourseFixture.AvatarBody.position;

        // Physics runs before the frame's update: the press is seen in this frame, the next frame's step clears it.
        TestInput.PressKey(KeyCode.Space);
        CourseFixture.Frames();
        Assert.True(walker.isJumping);
        CourseFixture.Frames();
        Assert.False(walker.isJumping);
        TestInput.ReleaseKey(KeyCode.Space);
        CourseFixture.Frames(10);
        // The request is only a flag here: the avatar must stay where it stood.
        Assert.True(Vector3.Distance(start, CourseFixture.AvatarBody.position) < 0.02f, "a jump moved the avatar");
    }

    [Fact]
    public void LeavingTheGroundLogsJumpingAndFallingOncePerFall()
    {
        CourseFixture.LoadCourse();
        Rigidbody body = CourseFixture.AvatarBody;
        // Lets the avatar settle, so that the list of messages is known to be empty before the
        // first drop.
        CourseFixture.Frames(5);
        Assert.DoesNotContain(Logged, l => l.Message is Bintuk_PlayerController.FallingMessage or Bintuk_PlayerController.JumpingMessage);

        // Two drops onto the causeway, each landing before the next.
        for (int drop = 0; drop < 2; drop++)
        {
            // Lifts the body clear of the ground by 3 units. At a gravity of 9.81 the fall takes
            // about 0.78 s, so 1.5 s leaves time to land and end the fall before the next lift.
            body.position += new Vector3(0f, 3f, 0f);
            CourseFixture.Seconds(1.5f);
        }

        string[] groundLogs = [.. Logged.Select(l => l.Message).Where(m => m is Bintuk_PlayerController.FallingMessage or Bintuk_PlayerController.JumpingMessage)];
        // One pair for each drop, in this order. A message repeated on every airborne step would
        // lengthen the list.
        Assert.Equal(["Jumping", "Falling", "Jumping", "Falling"], groundLogs);
        Assert.False(CourseFixture.Avatar.GetComponent<Bintuk_PlayerController>()!.IsFalling);
    }
}
