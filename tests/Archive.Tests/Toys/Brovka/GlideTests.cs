using Archive.Toys.Brovka;

namespace Archive.Tests.Toys.Brovka;

/// <summary>The glide through the body: the weights of the three points over the eased time.</summary>
public sealed class GlideTests : EngineTest
{
    [Theory]
    [InlineData(1, 0.75f, 0.25f, 0f)]
    [InlineData(2, 0.5f, 0.5f, 0f)]
    [InlineData(4, 0f, 1f, 0f)]
    [InlineData(6, 0f, 0.5f, 0.5f)]
    [InlineData(8, 0f, 0f, 1f)]
    [InlineData(12, 0f, 0f, 1f)]
    public void ALinearGlideHandsTheWeightFromStartToMidThenToEnd(int frames, float primary, float secondary, float third)
    {
        // One second at 0.125 s a frame: the first frame's time counts when the glide starts.
        const float Dt = 0.125f;
        FollowTransform follow = StartGlide(1f, EaseType.Linear, Dt, out _);

        EngineRuntime.Step(frames - 1, Dt);

        Assert.Equal(primary, follow.primarySettings.weight, 3);
        Assert.Equal(secondary, follow.secondarySettings.weight, 3);
        Assert.Equal(third, follow.thirdSettings.weight, 3);
    }

    [Fact]
    public void AnEasedGlideReachesTheMidPointAtHalfTheEasedValue()
    {
        const float Dt = 0.05f;
        FollowTransform follow = StartGlide(1f, EaseType.QuadIn, Dt, out _);

        // At 0.5 s QuadIn gives 0.25: half-way from the start point to the mid point.
        EngineRuntime.Step(9, Dt);

        Assert.Equal(0.5f, follow.primarySettings.weight, 3);
        Assert.Equal(0.5f, follow.secondarySettings.weight, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AGlideOfNoDurationLeavesTheCubeOnTheStartPoint(float seconds)
    {
        FollowTransform follow = StartGlide(seconds, EaseType.Linear, GelFixture.Frame, out Brovka_DissolvableCube cube);

        Assert.Equal((1f, 0f, 0f), (follow.primarySettings.weight, follow.secondarySettings.weight, follow.thirdSettings.weight));
        EngineRuntime.Step(10, GelFixture.Frame);

        Assert.Equal((1f, 0f, 0f), (follow.primarySettings.weight, follow.secondarySettings.weight, follow.thirdSettings.weight));
        Assert.Equal(GelFixture.StartPoint, cube.transform.position);
    }

    [Fact]
    public void TheLastFrameOvershootsTheEndPointWithWeightsStillAddingUpToOne()
    {
        // 0.3 s frames over a 1 s glide: the last frame evaluates the ease at 1.2 s.
        FollowTransform follow = StartGlide(1f, EaseType.Linear, 0.3f, out _);
        EngineRuntime.Step(3, 0.3f);

        Assert.Equal(0f, follow.primarySettings.weight, 4);
        Assert.Equal(-0.4f, follow.secondarySettings.weight, 4);
        Assert.Equal(1.4f, follow.thirdSettings.weight, 4);

        EngineRuntime.Step(2, 0.3f);
        Assert.Equal(1.4f, follow.thirdSettings.weight, 4);
    }

    [Fact]
    public void TheCubeGlidesFromTheMouthDownTheGulletToTheEndPoint()
    {
        FollowTransform follow = StartGlide(1f, EaseType.Linear, GelFixture.Frame, out Brovka_DissolvableCube cube);
        GelFixture.Seconds(0.5f);
        Assert.InRange(cube.transform.position.z, GelFixture.MidPoint.z - 0.2f, GelFixture.MidPoint.z + 0.2f);

        GelFixture.Seconds(1f);
        Assert.True(Vector3.Distance(GelFixture.EndPoint, cube.transform.position) < 0.1f, "the cube stopped at " + cube.transform.position);
        Assert.Same(follow, cube.GetComponent<FollowTransform>());
    }

    /// <summary>Runs the glide alone on a cube at the start point, one frame of <paramref name="dt"/> already past.</summary>
    private static FollowTransform StartGlide(float seconds, EaseType ease, float dt, out Brovka_DissolvableCube cube)
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body();
        body.GetComponent<SphereCollider>()!.enabled = false;
        cube = GelFixture.Cube(GelFixture.StartPoint);
        EngineRuntime.Step(1, dt);
        var move = new BaseRangeTweenParameters { duration = new FloatRange(seconds), ease = ease };
        cube.StartCoroutine(cube.AnimateMoveToLocalPositionOfTarget(move, 0f, 5f, body.ingestionStart, Vector3.zero, body.ingestionMid, Vector3.zero, body.ingestionEnd, Vector3.zero));
        return cube.GetComponent<FollowTransform>()!;
    }
}
