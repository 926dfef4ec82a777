namespace Framework;

/// <summary>Destroys its object when it wakes: at once, or at the end of the frame.</summary>
[ExecutionOrder(-1000)]
public class DestroyOnAwake : Behaviour
{
    public bool destroyImmediate = true;

    protected override void Awake()
    {
        if (destroyImmediate)
        {
            DestroyImmediate(sceneObject);
        }
        else
        {
            Destroy(sceneObject);
        }
    }
}
