namespace Framework;

/// <summary>
/// The ordered items of a sequence manager. When it wakes, an empty item list is filled with the T components of the
/// set's direct children (inactive ones included, in child order), the first item whose object is active is
/// remembered, and every direct child is deactivated.
/// </summary>
public abstract class AbstractSequenceSet<T> : Behaviour
    where T : Component
{
    public T[]? items = [];

    /// <summary>Position of the first item whose object was active when the set woke; -1 when none was.</summary>
    public int firstActiveSequenceIndex = -1;

    /// <summary>Position of the item, or -1.</summary>
    public int FindSequenceIndex(T sequence) => items == null ? -1 : Array.IndexOf(items, sequence);

    protected override void Awake()
    {
        if (items == null || items.Length == 0)
        {
            items = transform.GetAllComponentsInChildren<T>(false, true, false).ToArray();
        }

        firstActiveSequenceIndex = -1;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] != null && items[i].sceneObject.activeSelf)
            {
                firstActiveSequenceIndex = i;
                break;
            }
        }

        transform.SetAllChildsInactive();
    }
}
