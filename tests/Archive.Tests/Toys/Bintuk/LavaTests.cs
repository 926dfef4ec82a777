using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>An explorer who ends up over the lava moat falls in once and is put back on the causeway.</summary>
public sealed class LavaTests : EngineTest
{
    public static TheoryData<string, Vector3> Falls => new()
    {
        // where the explorer went over the edge
        { "off the left side", new Vector3(-5f, 0.2f, 12f) },
        { "off the right side", new Vector3(5f, 0.2f, 24f) },
        { "behind the start", new Vector3(0f, 0.2f, -2f) },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void AnExplorerInTheLavaIsBackOnTheCausewayAfterOneFall(string where, Vector3 overLava)
    {
        CourseFixture.LoadCourse();
        Rigidbody body = CourseFixture.AvatarBody;
        body.position = overLava;
        CourseFixture.Seconds(3f);

        Vector3 at = body.position;
        Assert.True(MathF.Abs(at.x) < BintukCourseScene.CourseHalfWidth && at.z > 0f && at.z < BintukCourseScene.CourseLength, where + ": at " + at);
        Assert.True(at.y > -0.1f, where + ": sank to " + at);
        Assert.Equal(1, Logged.Count(l => l.Message == Bintuk_PlayerController.FallingMessage));
        Assert.Equal(1, Logged.Count(l => l.Message == Bintuk_Lava.ReturnedMessage));
        Assert.False(CourseFixture.Avatar.GetComponent<Bintuk_PlayerController>()!.IsFalling);
    }
}
