/*
 * Moves a value toward a target a little per call, as a damped spring. The shorter overloads
 * supply an unlimited speed and Time.deltaTime, and the angle versions first shift the target to
 * the nearest turn. The caller owns currentVelocity and must pass the same variable on each step.
 */
namespace Engine;

public static partial class Maths
{
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, Infinity, Time.deltaTime);

    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary>Critically damped approach toward <paramref name="target"/> (about <paramref name="smoothTime"/>
    /// seconds to get there), at most <paramref name="maxSpeed"/> fast, never overshooting.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Leaves before the velocity is touched, so motion resumes unchanged after a step of no
        // time.
        if (deltaTime <= 0f)
        {
            return current;
        }

        // The floor keeps omega finite: at most 2 / 0.0001 = 20000.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        // Approximates e^-k without an Exp call: k = 1 gives 1 / 2.715, about 0.368.
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        // Speed is limited by shortening the gap: maxSpeed 10 with smoothTime 0.5 lets the spring
        // see at most 5 units.
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        float goal = current - change;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        float output = goal + (change + temp) * decay;

        // The two tests agree once the output has crossed the target: going from 0 to 10, an
        // output of 10.2 makes both true.
        if (target - current > 0f == output > target)
        {
            output = target;
            currentVelocity = 0f;
        }

        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime) =>
        SmoothDampAngle(current, target, ref currentVelocity, smoothTime, Infinity, Time.deltaTime);

    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed) =>
        SmoothDampAngle(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    /// <summary><see cref="SmoothDamp(float, float, ref float, float, float, float)"/> toward the nearest turn of <paramref name="target"/>.</summary>
    public static float SmoothDampAngle(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // From 350 to 10 the target becomes 370, so the result may leave 0..360.
        target = current + DeltaAngle(current, target);
        return SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, deltaTime);
    }
}
