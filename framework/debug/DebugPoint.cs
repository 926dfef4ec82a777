namespace Framework;

/// <summary>Settings of an editor point marker; at run time it is never updated by the scheduler.</summary>
public class DebugPoint : UpdateableBehaviour
{
    public float pointSize = 0.125f;

    public bool frameIndex;

    public float frameIndexOffset;

    public Color color = new(0f, 1f, 0f, 1f);

    public float timeToLive = 1f;

    protected override void Awake() => UpdateMode = UpdateMode.Manual;

    protected override void OnUpdate()
    {
    }
}
