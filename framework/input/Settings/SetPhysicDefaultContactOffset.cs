namespace Framework;

/// <summary>Sets the 3D physics default contact offset when the scene's objects wake.</summary>
public class SetPhysicDefaultContactOffset : Behaviour
{
    public bool overrideProjectSetting = true;

    public float defaultContactOffset = 0.01f;

    protected override void Awake()
    {
        if (overrideProjectSetting)
        {
            Physics.defaultContactOffset = defaultContactOffset;
        }
    }
}
