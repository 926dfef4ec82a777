namespace Framework;

/// <summary>Sets the sub-stepping of the wheel collider on its object when it is enabled.</summary>
public class ConfigureVehicleSubsteps : Behaviour
{
    public float speedThreshold = 5f;

    public int stepsBelowThreshold = 5;

    public int stepsAboveThreshold = 10;

    protected override void OnEnable()
    {
        WheelCollider? wheel = GetComponent<WheelCollider>();
        if (wheel != null)
        {
            wheel.ConfigureVehicleSubsteps(speedThreshold, stepsBelowThreshold, stepsAboveThreshold);
        }
    }
}
