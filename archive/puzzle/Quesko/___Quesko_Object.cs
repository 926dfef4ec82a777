/*
 * Gathers the active parts under the "Parts" child in Awake, and from that list answers whether
 * all are slotted and freezes them for the collect animation.
 */
namespace Archive.Puzzle.Quesko;

/// <summary>A broken object: its parts lie under its child "Parts".</summary>
public class ___Quesko_Object : Behaviour
{
    public const string PartsRootName = "Parts";

    public List<___Quesko_ObjectPart> parts = [];
    public Transform? partsRoot;

    /// <summary>
    /// True when no part in the list is unslotted, so an empty list also counts as repaired.
    /// </summary>
    public bool IsRepaired
    {
        get
        {
            foreach (___Quesko_ObjectPart part in parts)
            {
                if (!part.IsSloted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Called before the collect animation: kinematic bodies ignore gravity, and parts with
    /// disabled colliders can no longer be picked by ray or sweep.
    /// </summary>
    public void MakeKinetaticAndDisableTriggers()
    {
        foreach (___Quesko_ObjectPart part in parts)
        {
            if (part.rigidbody != null)
            {
                part.rigidbody.isKinematic = true;
            }

            if (part.collider != null)
            {
                part.collider.enabled = false;
            }
        }
    }

    protected override void Awake()
    {
        partsRoot = transform.Find(PartsRootName);
        parts.Clear();
        if (partsRoot == null)
        {
            Log.Warning("No child " + PartsRootName + " on " + name, this);
            return;
        }

        foreach (Transform child in partsRoot.GetChilds())
        {
            ___Quesko_ObjectPart? part = child.GetComponent<___Quesko_ObjectPart>();
            // Inactive children are left out, so they are neither scattered nor needed for the
            // repair.
            if (child.sceneObject.activeSelf && part != null)
            {
                parts.Add(part);
            }
        }
    }
}
