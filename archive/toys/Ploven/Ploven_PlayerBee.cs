namespace Archive.Toys.Ploven;

/// <summary>
/// A bee of the swarm, pushed about by the force zones. Every free bee it touches shrinks away and is replaced by
/// three copies of this bee's object, which collect in turn.
/// </summary>
public class Ploven_PlayerBee : Behaviour
{
    /// <summary>Length of the free bee's shrink and of the copies' growth.</summary>
    private const float ScaleDuration = 0.25f;

    private const float CopyScale = 0.08f;

    // The three copies, a hair apart so that the bodies push each other out.
    private static readonly Vector3[] CopyOffsets =
    [
        new(0f, 0f, 0f),
        new(0.01f, 0.01f, 0f),
        new(-0.01f, -0.01f, 0f),
    ];

    /// <summary>Carries the zones' pushes to the bee's body.</summary>
    public ForceFieldEffector? forceFieldEffector;

    /// <summary>A copy of this bee's object at the replaced object's pose plus the offset, under this bee's parent, growing in.</summary>
    public SceneObject InstantiateBee(SceneObject replacedObject, Vector3 offset)
    {
        Transform replaced = replacedObject.transform;
        SceneObject copy = EngineObject.Instantiate(sceneObject, replaced.position + offset, replaced.rotation, transform.parent);
        copy.transform.localScale = new Vector3(CopyScale, CopyScale, CopyScale);
        copy.ScaleIn(ScaleDuration, EaseType.Linear);
        return copy;
    }

    protected override void FixedUpdate()
    {
        if (forceFieldEffector != null)
        {
            forceFieldEffector.ApplyUpdate();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Ploven_CollectableBee? bee = other.sceneObject.GetComponent<Ploven_CollectableBee>();
        if (bee == null || bee.IsCollected)
        {
            return;
        }

        bee.IsCollected = true;
        bee.sceneObject.ScaleOut(ScaleDuration, ScaleOutEndAction.Inactive, 0f, false, EaseType.Linear);
        for (int i = 0; i < CopyOffsets.Length; i++)
        {
            InstantiateBee(bee.sceneObject, CopyOffsets[i]);
        }
    }
}
