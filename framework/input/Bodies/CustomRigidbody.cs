namespace Framework;

/// <summary>
/// Moves its object by its own velocity (gravity, drag, no solver) in its update mode, and after each move pushes the
/// object back out of the solid colliders its sphere collider overlaps.
/// </summary>
public class CustomRigidbody : UpdateableBehaviour
{
    /// <summary>Speeds at or below this are stopped dead by the drag step; backouts at or below it keep the velocity.</summary>
    private const float RestThreshold = 0.05f;

    /// <summary>The body's collider for contacts; only sphere colliders are resolved.</summary>
    public Collider? collider;

    public bool isApplyingContacts = true;

    /// <summary>Multiplier of the physics gravity.</summary>
    public float gravityFactor = 1f;

    /// <summary>Linear drag per second.</summary>
    public float dragFactor;

    /// <summary>World units per second; games read and write it.</summary>
    public Vector3 velocity;

    /// <summary>Longest move made before contacts are resolved again; 0 makes one move.</summary>
    public float distanceForIterationStepWhenSolvingContacts = 1f;

    /// <summary>Editor display switch.</summary>
    public bool isDrawingVelocity;

    public void ApplyTranslationByIteration(Vector3 translation) =>
        ApplyTranslationByIteration(translation, distanceForIterationStepWhenSolvingContacts);

    /// <summary>Moves by translation in moves no longer than distanceForIteration, resolving contacts after each.</summary>
    public void ApplyTranslationByIteration(Vector3 translation, float distanceForIteration)
    {
        while (translation != Vector3.zero)
        {
            ApplyTranslationByIteration(ref translation, distanceForIteration);
        }
    }

    protected override void OnUpdate()
    {
        ApplyGravityOnVelocity();
        ApplyDragOnVelocity();
        ApplyVelocityOnTransform();
    }

    /// <summary>One move of at most distanceForIteration (all of it for 0 or less); translation keeps what is left.</summary>
    protected void ApplyTranslationByIteration(ref Vector3 translation, float distanceForIteration)
    {
        float length = translation.magnitude;
        if (distanceForIteration <= 0f || distanceForIteration >= length)
        {
            Vector3 all = translation;
            translation = Vector3.zero;
            ApplyTranslation(all);
            return;
        }

        Vector3 move = translation * (distanceForIteration / length);
        translation -= move;
        ApplyTranslation(move);
    }

    protected void ApplyTranslation(Vector3 translation)
    {
        transform.position += translation;
        if (isApplyingContacts)
        {
            ApplyContacts();
        }
    }

    protected virtual void ApplyContacts()
    {
        if (collider != null)
        {
            ApplyContacts(collider, null);
        }
    }

    /// <summary>Pushes the object out of what it overlaps and stops each velocity component that runs against a clear push.</summary>
    protected void ApplyContacts(Collider collider, BackoutDelegate? onBackout)
    {
        if (!PhysicsUtil.ComputeContacts(collider, out ContactsResult result, onBackout))
        {
            return;
        }

        Vector3 backout = result.backout;
        transform.position += backout;
        velocity = new Vector3(
            StopAgainst(velocity.x, backout.x),
            StopAgainst(velocity.y, backout.y),
            StopAgainst(velocity.z, backout.z));
    }

    protected void ApplyGravityOnVelocity() => velocity += Physics.gravity * gravityFactor * UpdateDeltaTime;

    protected void ApplyDragOnVelocity() => ApplyDragOnVelocity(dragFactor);

    /// <summary>Slows the velocity by drag × delta time of itself, clamped to [0, 1] so drag never reverses the motion.</summary>
    protected void ApplyDragOnVelocity(float dragFactor)
    {
        if (velocity.magnitude > RestThreshold)
        {
            velocity -= velocity * Maths.Clamp01(dragFactor * UpdateDeltaTime);
        }
        else
        {
            velocity = Vector3.zero;
        }
    }

    protected void ApplyVelocityOnTransform()
    {
        if (velocity != Vector3.zero)
        {
            ApplyTranslationByIteration(velocity * UpdateDeltaTime, distanceForIterationStepWhenSolvingContacts);
        }
    }

    /// <summary>A zero velocity counts as positive.</summary>
    private static float StopAgainst(float velocity, float backout) =>
        MathF.Abs(backout) > RestThreshold && (velocity >= 0f) != (backout >= 0f) ? 0f : velocity;
}
