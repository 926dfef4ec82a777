namespace Framework;

/// <summary>Sets the 3D physics sleep threshold when the scene's objects wake; a negative value leaves it alone.</summary>
public class SetPhysicSleepThreshold : Behaviour
{
    public bool overrideProjectSetting = true;

    public float sleepThreshold = -1f;

    protected override void Awake()
    {
        if (overrideProjectSetting && sleepThreshold >= 0f)
        {
            Physics.sleepThreshold = sleepThreshold;
        }
    }

    protected override void OnValidate()
    {
        if (sleepThreshold <= 0f)
        {
            sleepThreshold = Physics.sleepThreshold;
        }
    }
}
