namespace Framework;

/// <summary>At each press of a key, copies prepared objects under its own object and activates the copies.</summary>
public class DebugSpawnOnKey : Behaviour
{
    public KeyCode key = KeyCode.F1;

    /// <summary>Objects to copy.</summary>
    public SceneObject[] source = [];

    /// <summary>When <see cref="source"/> is empty at waking, take the direct children (deactivated) instead.</summary>
    public bool autoFill = true;

    protected override void Awake()
    {
        if (source.Length != 0 || !autoFill)
        {
            return;
        }

        List<Transform> children = transform.GetChilds();
        var filled = new SceneObject[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            filled[i] = children[i].sceneObject;
            filled[i].SetActive(false);
        }

        source = filled;
    }

    protected override void Update()
    {
        if (!InputSync.Input.GetKeyDown(key))
        {
            return;
        }

        for (int i = 0; i < source.Length; i++)
        {
            SceneObject copy = Instantiate(source[i], transform, false);
            copy.SetActive(true);
        }
    }
}
