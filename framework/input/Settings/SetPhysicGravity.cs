namespace Framework;

/// <summary>Sets the 3D physics gravity when the scene's objects wake; it stays set afterwards.</summary>
public class SetPhysicGravity : Behaviour
{
    public bool overrideProjectSetting = true;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    protected override void Awake()
    {
        if (overrideProjectSetting)
        {
            Physics.gravity = gravity;
        }
    }
}
