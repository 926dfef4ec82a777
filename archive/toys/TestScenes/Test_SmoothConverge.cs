/*
 * Moves two independent values toward the shared targetValue on each Update, one by a
 * distance-based factor and one by a spring, and logs both through DebugWidget under the names
 * held in the constants.
 */
namespace Archive.Toys.TestScenes;

/// <summary>Two values converging on one target side by side, one smoothed by distance, one by a spring.</summary>
public class Test_SmoothConverge : Behaviour
{
    public const string DistanceValueName = "valueSmoothedUsingDistance";

    public const string SpringValueName = "valueSmoothedUsingSpring";

    public float targetValue;

    public float valueSmoothedUsingDistance;

    public MotionUsingDistance smoothUsingDistance = new(0f, 1f, 1f, 0f, EaseType.Linear);

    public float valueSmoothedUsingSpring;

    /// <summary>
    /// The spring's state between frames, passed by ref; clearing it mid-motion drops the momentum
    /// built up so far.
    /// </summary>
    public float velocityOfValueSmoothedUsingSpring;

    public MotionUsingSpring smoothUsingSpring = new();

    protected override void Update()
    {
        MotionUsingDistance d = smoothUsingDistance;
        float delta = targetValue - valueSmoothedUsingDistance;
        // The result scales the remaining gap: a factor of 0.25 on a gap of 8 moves the value by
        // 2.
        valueSmoothedUsingDistance += delta * MathUtil.ComputeDeltaFactorUsingDistance(delta, Time.deltaTime, d.zeroVelocityDistance, d.fullVelocityDistance, d.ease, d.velocity, d.maxDistance);
        DebugWidget.LogVar(DistanceValueName, valueSmoothedUsingDistance);

        valueSmoothedUsingSpring = MathUtil.MoveTowardsOverTimeUsingSpring(valueSmoothedUsingSpring, targetValue, ref velocityOfValueSmoothedUsingSpring, smoothUsingSpring);
        DebugWidget.LogVar(SpringValueName, valueSmoothedUsingSpring);
    }
}
