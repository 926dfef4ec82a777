/*
 * Drives the trap course with simulated mouse input and checks where the explorer's body ends up.
 * Each test loads the course afresh, sets a mouse position or button through TestInput, and steps
 * CourseFixture so that the change is seen in a frame of its own. A drag takes a press, a small
 * first movement and only then the movement that counts, so those frames cannot be merged.
 */
using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>Dragging places the avatar's body by the drag laid on the ground, scaled by the sensibility.</summary>
public sealed class DragTests : EngineTest
{
    private const float DragPixels = 96f;

    /// <summary>
    /// The first two rows differ only in sensibility, the third goes sideways, and the last moves
    /// both axes in the negative direction.
    /// </summary>
    public static TheoryData<float, float, float> Drags => new()
    {
        // sensibility, screen dx, screen dy
        { 1f, 0f, DragPixels },
        { 2f, 0f, DragPixels },
        { 2f, DragPixels, 0f },
        { 10f, -DragPixels, -DragPixels },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragStepMovesTheBodyByTheScaledDeltaAndReportsTheScaledDelta(float sensibility, float dx, float dy)
    {
        CourseFixture.LoadCourse();
        Bintuk_AvatarController controller = EngineObject.FindObjectOfType<Bintuk_AvatarController>()!;
        // Replaces the sensibility the course was built with, before any touch begins.
        controller.viewportSensibility = sensibility;
        Rigidbody body = CourseFixture.AvatarBody;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);

        TestInput.SetMousePosition(centre);
        TestInput.SetMouseButton(0, true);
        CourseFixture.Frames();

        // The first movement starts the drag; the next one is a drag step.
        TestInput.SetMousePosition(centre + new Vector2(1f, 0f));
        CourseFixture.Frames();
        // Read after the starting movement, so that only the drag step is measured.
        Vector3 before = body.position;
        // The extra 1 repeats the starting offset, so the movement since the last frame is exactly
        // dx and dy.
        TestInput.SetMousePosition(centre + new Vector2(1f + dx, dy));
        CourseFixture.Frames();

        // Pixels over the screen height are aspect-corrected viewport units both ways.
        var expected = new Vector2(dx, dy) / Screen.height * sensibility;
        Assert.True(Vector2.Distance(expected, controller.ViewportDelta) < 1e-4f, "reported " + controller.ViewportDelta);
        Vector3 moved = body.position - before;
        // Screen x maps to world x and screen y to world z; the height must stay the same. The
        // body gets a looser tolerance than the reported delta.
        Assert.True(Vector3.Distance(new Vector3(expected.x, 0f, expected.y), moved) < 0.01f, "moved by " + moved);
        TestInput.SetMouseButton(0, false);
        CourseFixture.Frames();
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHeldTouchThatDoesNotMoveLeavesTheBodyWhereItIs()
    {
        CourseFixture.LoadCourse();
        Rigidbody body = CourseFixture.AvatarBody;
        // A few frames let the body settle before its position is noted.
        CourseFixture.Frames(5);
        Vector3 before = body.position;

        // The pointer is moved and pressed in the same frame, away from the middle, so a jump of
        // the body towards the touch would show.
        TestInput.SetMousePosition(new Vector2(100f, 300f));
        TestInput.SetMouseButton(0, true);
        CourseFixture.Frames(20);

        Assert.True(Vector3.Distance(before, body.position) < 0.01f, "moved to " + body.position);
    }

    public static TheoryData<string, float, float> Flicks => new()
    {
        // way, screen dx, screen dy of a 480 px flick made in two moves
        { "left over the rail", -1f, 0f },
        { "right over the rail", 1f, 0f },
        { "back over the start's rail", 0f, -1f },
        { "forward along the causeway", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void AFastFlickLeavesTheExplorerOnTheCauseway(string way, float dx, float dy)
    {
        CourseFixture.LoadCourse();
        Rigidbody body = CourseFixture.AvatarBody;
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        // Each of the two moves covers 240 pixels in a single frame.
        var half = new Vector2(dx, dy) * 240f;

        TestInput.SetMousePosition(centre);
        TestInput.SetMouseButton(0, true);
        CourseFixture.Frames();
        TestInput.SetMousePosition(centre + new Vector2(1f, 0f));
        CourseFixture.Frames();
        TestInput.SetMousePosition(centre + half);
        CourseFixture.Frames();
        TestInput.SetMousePosition(centre + (half * 2f));
        CourseFixture.Frames();
        TestInput.SetMouseButton(0, false);
        // Two seconds leave time for a fall to begin and show in the log.
        CourseFixture.Seconds(2f);

        Vector3 at = body.position;
        const float Inside = BintukCourseScene.CourseHalfWidth;
        Assert.True(MathF.Abs(at.x) < Inside && at.z > 0f && at.z < BintukCourseScene.CourseLength, way + ": off the causeway at " + at);
        Assert.True(at.y > -0.1f, way + ": sank to " + at);
        // The position alone is not enough, since an explorer who falls into the lava is put back
        // on the causeway; the log tells whether it fell.
        Assert.DoesNotContain(Logged, l => l.Message == Bintuk_PlayerController.FallingMessage);
        Assert.Empty(Errors);
    }
}
