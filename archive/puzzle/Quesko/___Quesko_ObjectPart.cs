namespace Archive.Puzzle.Quesko;

/// <summary>A loose part of a broken object; remembers its pose inside the intact object.</summary>
public class ___Quesko_ObjectPart : Behaviour
{
    /// <summary>Spring force of the follower that carries the part under the finger.</summary>
    public const float FollowForce = 12f;

    public Rigidbody? rigidbody;
    public Collider? collider;
    public FollowTransform? followTransform;
    public Vector3 initialLocalPosition;
    public Quaternion initialLocalRotation = Quaternion.identity;

    /// <summary>Placed in the drop zone; set by the selection manager.</summary>
    public bool IsSloted { get; internal set; }

    /// <summary>The object on the part's grandparent.</summary>
    public ___Quesko_Object? parentObject
    {
        get
        {
            Transform? parent = transform.parent;
            Transform? grandParent = parent != null ? parent.parent : null;
            return grandParent != null ? grandParent.GetComponent<___Quesko_Object>() : null;
        }
    }

    /// <summary>Switches the follower on towards the target, or off (target none).</summary>
    internal void Follow(Transform? target)
    {
        if (followTransform == null)
        {
            return;
        }

        followTransform.primary = target;
        followTransform.IsActive = target != null;
    }

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        followTransform = GetComponent<FollowTransform>();
        initialLocalPosition = transform.localPosition;
        initialLocalRotation = transform.localRotation;
        if (followTransform != null)
        {
            followTransform.elasticSettingsA.force = FollowForce;
        }
    }
}
