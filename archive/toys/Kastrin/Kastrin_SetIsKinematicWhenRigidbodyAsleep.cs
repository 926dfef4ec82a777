using System.Collections;

namespace Archive.Toys.Kastrin;

/// <summary>Once its body nearly stops, makes it kinematic and the colliders of one object triggers, for good.</summary>
public class Kastrin_SetIsKinematicWhenRigidbodyAsleep : Behaviour
{
    /// <summary>Below this speed the body counts as asleep.</summary>
    public const float SleepSpeed = 0.075f;

    /// <summary>The object whose own colliders become triggers; this one when empty.</summary>
    public Transform? colliderTransform;

    public Rigidbody? rigidbody;

    private static readonly WaitForFixedUpdate NextPhysicsStep = new();

    private readonly List<Collider> colliders = [];

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        StartCoroutine(WaitUntilAsleep());
    }

    private IEnumerator WaitUntilAsleep()
    {
        if (colliderTransform == null)
        {
            colliderTransform = transform;
        }

        while (true)
        {
            yield return NextPhysicsStep;
            if (rigidbody != null && !rigidbody.isKinematic && rigidbody.velocity.magnitude < SleepSpeed)
            {
                rigidbody.isKinematic = true;
                colliderTransform.GetComponents(colliders);
                foreach (Collider c in colliders)
                {
                    c.isTrigger = true;
                }

                Log.Info(sceneObject.name + " is now kinematic with trigger colliders", this);
                yield break;
            }
        }
    }
}
