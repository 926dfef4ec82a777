namespace Archive.Toys.TestScenes;

/// <summary>A proportional, integral and derivative controller of one float.</summary>
[Serializable]
public class PID
{
    public float pCoeff = 0.8f;

    public float iCoeff = 0.0002f;

    public float dCoeff = 0.2f;

    public float integral;

    /// <summary>The error of the previous call, for the derivative.</summary>
    public float lastProportional;

    /// <summary>
    /// The control output toward the target. A step of no time (or less) adds nothing to the integral and has no
    /// derivative, so it never divides by zero.
    /// </summary>
    public float MoveToward(float targetValue, float currentValue, float deltaTime)
    {
        float error = targetValue - currentValue;
        float derivative = 0f;
        if (deltaTime > 0f)
        {
            integral += error * deltaTime;
            derivative = (error - lastProportional) / deltaTime;
        }

        lastProportional = error;
        return (integral * iCoeff) + (error * pCoeff) + (derivative * dCoeff);
    }
}
