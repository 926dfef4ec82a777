namespace Framework;

/// <summary>
/// A stretchable prop. Its stretching data serve the editor; at run time it only removes the dummy children of its
/// parts when it wakes, keeping their own children under the dummies' parents.
/// </summary>
public class Stretchable : Behaviour
{
    public Vector3 offset;

    public Vector3 size = Vector3.one;

    public StretchablePart[] parts = [];

    public bool autoCleanDummiesOnAwake = true;

    protected override void Awake()
    {
        if (autoCleanDummiesOnAwake)
        {
            CleanDummies();
        }
    }

    private void CleanDummies()
    {
        foreach (StretchablePart part in parts)
        {
            if (part.mode == StretchableSideMode.None || !transform.TryFind(part.name, out Transform? dummy) || dummy == null)
            {
                continue;
            }

            Transform? parent = dummy.parent;
            while (dummy.childCount > 0)
            {
                dummy.GetChild(0).SetParent(parent, true);
            }

            dummy.SetParent(null, true);
            Destroy(dummy.sceneObject);
        }
    }
}
