namespace Framework;

/// <summary>Sets the physics step time when the scene's objects wake; it stays set afterwards. -1 leaves it alone.</summary>
public class SetPhysicTimeStep : Behaviour
{
    public bool overrideProjectSetting = true;

    public float fixedTimestep = -1f;

    protected override void Awake()
    {
        if (overrideProjectSetting && fixedTimestep > 0f)
        {
            Time.fixedDeltaTime = fixedTimestep;
        }
    }

    protected override void OnValidate()
    {
        if (fixedTimestep == -1f)
        {
            fixedTimestep = Time.fixedDeltaTime;
        }

        fixedTimestep = Maths.Clamp(fixedTimestep, 0.01f, 1f);
    }
}
