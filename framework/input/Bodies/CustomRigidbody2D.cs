namespace Framework;

/// <summary>
/// Base of 2D bodies moved by their own velocity: gives subclasses the steps (gravity, drag, velocity, contacts) to
/// compose in their own physics step; it has no update of its own.
/// </summary>
public class CustomRigidbody2D : Behaviour
{
    /// <summary>Speeds at or below this are stopped dead by the drag steps.</summary>
    private const float RestThreshold = 0.05f;

    /// <summary>Receives the total push of a contact pass, which it may change, and the contact normal.</summary>
    public delegate void BackoutDelegate(ref Vector2 backout, Vector2 normal);

    /// <summary>Multiplier of the 2D physics gravity.</summary>
    public float gravityFactor = 1f;

    public Vector2 velocity;

    /// <summary>Editor display switch.</summary>
    public bool isDrawingVelocity;

    /// <summary>Called after every translation.</summary>
    protected virtual void OnMoving()
    {
    }

    /// <summary>The velocity <see cref="ApplyVelocity"/> moves by.</summary>
    protected virtual Vector2 GetFinalVelocity() => velocity;

    protected void ApplyGravity() => velocity += Physics2D.gravity * gravityFactor * Time.fixedDeltaTime;

    /// <summary>Slows the velocity by drag × step time of itself, clamped to [0, 1] so drag never reverses the motion.</summary>
    protected void ApplyDrag(float dragFactor)
    {
        if (velocity.magnitude > RestThreshold)
        {
            velocity -= velocity * Maths.Clamp01(dragFactor * Time.fixedDeltaTime);
        }
        else
        {
            velocity = Vector2.zero;
        }
    }

    /// <summary>Brings the horizontal speed toward 0, never past it; a factor of 0 or less does nothing.</summary>
    protected void ApplyHorizontalDrag(float factor)
    {
        if (factor <= 0f)
        {
            return;
        }

        float speed = MathF.Abs(velocity.x);
        if (speed > RestThreshold)
        {
            float decrease = MathF.Min(speed * factor * Time.fixedDeltaTime, speed);
            velocity.x -= MathF.Sign(velocity.x) * decrease;
        }
        else
        {
            velocity.x = 0f;
        }
    }

    protected void ApplyVelocity()
    {
        Vector2 v = GetFinalVelocity();
        if (v != Vector2.zero)
        {
            ApplyTranslation(v * Time.fixedDeltaTime);
        }
    }

    protected void ApplyTranslation(Vector2 translation)
    {
        transform.position += new Vector3(translation.x, translation.y, 0f);
        OnMoving();
    }

    /// <summary>
    /// One move of at most maximumDistance (all of it for 0 or less, so a looping caller always ends); translation keeps
    /// what is left, and the caller loops.
    /// </summary>
    protected void ApplyTranslationByIteration(ref Vector2 translation, float maximumDistance)
    {
        float length = translation.magnitude;
        if (maximumDistance <= 0f || maximumDistance >= length)
        {
            Vector2 all = translation;
            translation = Vector2.zero;
            ApplyTranslation(all);
            return;
        }

        Vector2 move = translation * (maximumDistance / length);
        translation -= move;
        ApplyTranslation(move);
    }

    /// <summary>
    /// Pushes the object out of the solid colliders collider overlaps (per axis the largest single push) and lists
    /// what it met; returns whether a solid contact was resolved. displayDebug has no effect.
    /// </summary>
    protected bool ApplyContacts(Collider2D collider, BackoutDelegate? onBackout, Action<ContactHitBackout2D>? onHitBackout, ContactsResult2D? contactsResult, bool displayDebug)
    {
        Vector2 backout = Vector2.zero;
        Vector2 normalSum = Vector2.zero;
        List<Collider2D> overlaps = Physics2DUtil.OverlapColliderAll(collider, null, true);
        if (overlaps.Count == 0)
        {
            return false;
        }

        bool resolved = false;
        var hit = new ContactHitBackout2D();
        for (int i = 0; i < overlaps.Count; i++)
        {
            Collider2D other = overlaps[i];
            if (ReferenceEquals(other, collider))
            {
                continue;
            }

            if (other.isTrigger)
            {
                contactsResult?.triggers.Add(other);
                continue;
            }

            ColliderDistance2D distance = Physics2D.Distance(collider, other);
            if (!distance.isValid || !distance.isOverlapped)
            {
                continue;
            }

            if (distance.normal == Vector2.zero)
            {
                Log.Error("There is an issue here", this);
                continue;
            }

            hit.collided = other;
            hit.backout = distance.pointB - distance.pointA;
            onHitBackout?.Invoke(hit);
            backout = new Vector2(
                MathF.Abs(backout.x) < MathF.Abs(hit.backout.x) ? hit.backout.x : backout.x,
                MathF.Abs(backout.y) < MathF.Abs(hit.backout.y) ? hit.backout.y : backout.y);
            normalSum += distance.normal;
            resolved = true;
            contactsResult?.colliders.Add(other);
        }

        if (backout == Vector2.zero)
        {
            return resolved;
        }

        Vector2 normal = normalSum.normalized;
        onBackout?.Invoke(ref backout, normal);
        transform.position += new Vector3(backout.x, backout.y, 0f);
        if (contactsResult != null)
        {
            contactsResult.backout = backout;
        }

        return resolved;
    }

    /// <summary>Stops each velocity component running against a non-zero push; a zero velocity counts as positive.</summary>
    protected void OnBackout(Vector2 backOut)
    {
        if (backOut.x != 0f && (velocity.x >= 0f) != (backOut.x >= 0f))
        {
            velocity.x = 0f;
        }

        if (backOut.y != 0f && (velocity.y >= 0f) != (backOut.y >= 0f))
        {
            velocity.y = 0f;
        }
    }
}
