/*
 * Checks how far a component pulls its object toward a target in one step. Attracted puts the
 * object at the origin and the target on the x axis, so the x position afterwards is the distance
 * moved.
 */
namespace Framework.Tests.Motion;

public sealed class MotionAttractTests : EngineTest
{
    private static MotionAttract Attracted(float targetDistance)
    {
        var target = new SceneObject("target");
        target.transform.position = new Vector3(targetDistance, 0f, 0f);
        MotionAttract attract = new SceneObject("attracted").AddComponent<MotionAttract>();
        attract.targetTransform = target.transform;
        return attract;
    }

    /// <summary>
    /// The numbers fit a pull of 1 unit per second up to distance 2, falling linearly to 0 at 5: at
    /// 3.5 it is (5 - 3.5) / 3 = 0.5, over 0.1 s 0.05. At 0.05 the move stops at the target instead
    /// of overshooting.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0.05f)]
    [InlineData(1f, 0.1f)]
    [InlineData(6f, 0f)]
    [InlineData(0.05f, 0.05f)]
    public void PullsWithStrengthFallingOffBetweenTheRadii(float distance, float moved)
    {
        MotionAttract attract = Attracted(distance);

        Step(1, 0.1f);

        Assert.Equal(moved, attract.transform.position.x, 1e-5f);
    }

    [Fact]
    public void EaseShapesTheFallOff()
    {
        MotionAttract attract = Attracted(3.5f);
        attract.ease = EaseType.QuadIn;
        attract.easeFunc = PropertyTweenUtils.easeFunctionForType(EaseType.QuadIn);

        Step(1, 0.1f);

        // QuadIn squares the factor 0.5 to 0.25, times 0.1 s.
        Assert.Equal(0.025f, attract.transform.position.x, 1e-5f);
    }

    /// <summary>
    /// A direct ApplyUpdate covers the set interval in TimeInterval mode and a whole second in
    /// Manual mode.
    /// </summary>
    [Theory]
    [InlineData(UpdateMode.TimeInterval, 0.5f)]
    [InlineData(UpdateMode.Manual, 1f)]
    public void StepTimeFollowsTheUpdateMode(UpdateMode mode, float seconds)
    {
        MotionAttract attract = Attracted(4f);
        attract.UpdateMode = mode;
        attract.UpdateTimeInterval = 0.5f;

        attract.ApplyUpdate();

        Assert.Equal(seconds * 0.3333333f, attract.transform.position.x, 1e-4f);
    }
}
