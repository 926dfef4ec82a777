namespace Framework;

/// <summary>Settings of an editor look-direction marker; at run time it is never updated by the scheduler.</summary>
public class DebugLookAt : UpdateableBehaviour
{
    public Color color = new(0f, 0f, 1f, 1f);

    public float timeToLive = 1f;

    public float length = 1f;

    public bool frameIndex;

    public bool angle;

    protected override void Awake() => UpdateMode = UpdateMode.Manual;

    protected override void OnUpdate()
    {
    }
}
