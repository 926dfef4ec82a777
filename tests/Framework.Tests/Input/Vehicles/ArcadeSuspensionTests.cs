/*
 * Checks a spring that moves its transform vertically in sub-steps of 0.05 s, and the downward ray
 * that measures its distance to the ground. Spring places an object at a height and adds the
 * component; Step runs a frame, after which the tests read velocity, leftover time, ground state
 * and position. The ground boxes have their top at y = 0, so a height is also the distance to the
 * ground.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

public sealed class ArcadeSuspensionTests : EngineTest
{
    private static ArcadeSuspension Spring(float height)
    {
        var o = new SceneObject("arcade");
        o.transform.position = new Vector3(0f, height, 0f);
        return o.AddComponent<ArcadeSuspension>();
    }

    [Fact]
    public void AFrameOfTwoAndAHalfSubStepsRunsTwoAndCarriesTheRest()
    {
        ArcadeSuspension spring = Spring(5f);

        // The velocity goes from 0 to -0.4782 and then to -0.9212. The position uses that last
        // velocity over the whole 0.12 s, not just the 0.10 s consumed, and ends near 4.8895.
        Step(1, 0.12f);

        // In the air: each sub-step damps, falls by 9.81 × 0.05 and drags by 0.5 × 0.05.
        float v = -9.81f * 0.05f * 0.975f;
        v -= v * 0.05f;
        v = (v - 9.81f * 0.05f) * 0.975f;
        Assert.Equal(0.02f, spring.deltaTimeToConsume, 5);
        Assert.Equal(v, spring.velocity, 5);
        Assert.False(spring.isGrounded);
        Assert.Equal(1f, spring.normalizedDistanceToGround);
        Assert.Equal(5f + v * 0.12f, spring.transform.position.y, 5);
    }

    [Fact]
    public void AShortFrameRunsNoSubStepButStillMovesByTheKeptVelocity()
    {
        ArcadeSuspension spring = Spring(5f);
        spring.velocity = 2f;

        // Without a sub-step there is no gravity either, so the velocity stays 2 and moves the
        // object by 0.08.
        Step(1, 0.04f);

        Assert.Equal(2f, spring.velocity);
        Assert.Equal(0.04f, spring.deltaTimeToConsume, 5);
        Assert.Equal(5f + 2f * 0.04f, spring.transform.position.y, 5);
    }

    [Fact]
    public void OverGroundTheCompressionPushesUp()
    {
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        ArcadeSuspension spring = Spring(0.25f);
        spring.gravity = 0f;
        spring.drag = 0f;
        spring.spring.dampingStrength = 0f;

        // With gravity, drag and damping off, one sub-step shows the push alone: a distance of
        // 0.25 leaves a compression of 0.75, which becomes velocity without scaling by the 0.05 s.
        Step(1, 0.05f);

        Assert.True(spring.isGrounded);
        Assert.Equal(0.25f, spring.normalizedDistanceToGround, 4);
        // Linear push from 0 to 1 over a compression of 0 to 1.
        Assert.Equal(0.75f, spring.velocity, 4);
    }

    [Fact]
    public void ANotANumberVelocityIsReset()
    {
        ArcadeSuspension spring = Spring(5f);
        spring.velocity = float.NaN;

        Step(1, 0.05f);

        // Exactly 0, not the -0.478 that a sub-step of falling from rest would give.
        Assert.Equal(0f, spring.velocity);
    }

    /// <summary>
    /// A hit gives height over length, as in 0.5 / 2 = 0.25; a miss returns false and a distance of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, true, 0.25f)]
    [InlineData(0.5f, 2f, true, 0.25f)]
    [InlineData(3f, 2f, false, 1f)]
    public void DownRaycastGivesTheHitDistanceOverTheRayLength(float height, float length, bool hits, float expected)
    {
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var probe = new SceneObject("probe");
        probe.transform.position = new Vector3(0f, height, 0f);
        Step(1);

        bool hit = ArcadeSuspension.TryGetHitDistanceOnDownRaycast(probe.transform, length, out float distance, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(hits, hit);
        Assert.Equal(expected, distance, 4);
    }

    [Fact]
    public void DownRaycastFollowsTheTransformsDown()
    {
        SceneTestObjects.Box("wall", new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f));
        var probe = new SceneObject("probe");
        // This turns the transform's down to world +x. The wall's near face is at 2 - 0.5 = 1.5,
        // half of the ray length of 3.
        probe.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        Step(1);

        Assert.True(ArcadeSuspension.TryGetHitDistanceOnDownRaycast(probe.transform, 3f, out float distance, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(0.5f, distance, 4);
    }
}
