namespace Framework;

/// <summary>
/// Casters that decide one ground state: grounded when any caster is, the normal being the mean over all of them;
/// the lose-ground and land callbacks are raised on transitions.
/// </summary>
[Serializable]
public class PhysicGroundCasterGroup
{
    public PhysicGroundCaster[] casters = [];

    /// <summary>The ground state when there is no caster.</summary>
    public bool isGroundedIfNoCasters = true;

    /// <summary>Any caster grounded after the last cast.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Mean of the casters' normals after the last cast, ungrounded ones counted as zero; not normalised.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The collider of the first caster, in order, that has one.</summary>
    public Collider? Collider
    {
        get
        {
            for (int i = 0; i < casters.Length; i++)
            {
                Collider? collider = casters[i].Collider;
                if (collider != null)
                {
                    return collider;
                }
            }

            return null;
        }
    }

    /// <summary>The casters' colliders, in order, read when enumerated; allocates, so not for every step.</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            for (int i = 0; i < casters.Length; i++)
            {
                Collider? collider = casters[i].Collider;
                if (collider != null)
                {
                    yield return collider;
                }
            }
        }
    }

    public void InitializeRaycastOffsetToRigidbody(Rigidbody? rigidbody)
    {
        for (int i = 0; i < casters.Length; i++)
        {
            casters[i].InitializeRaycastOffsetToRigidbody(rigidbody);
        }
    }

    /// <summary>Casts every caster in order, then raises the callback of a transition once the state is updated.</summary>
    public void Raycast(Rigidbody? rigidbody, Func<RaycastHit, bool>? filter, Action? onLoseGround, Action? onLandOnGround)
    {
        bool wasGrounded = IsGrounded;
        if (casters.Length == 0)
        {
            IsGrounded = isGroundedIfNoCasters;
        }
        else
        {
            bool grounded = false;
            Vector3 sum = Vector3.zero;
            for (int i = 0; i < casters.Length; i++)
            {
                PhysicGroundCaster caster = casters[i];
                caster.Raycast(rigidbody, filter, null, null);
                grounded |= caster.IsGrounded;
                sum += caster.Normal;
            }

            IsGrounded = grounded;
            Normal = sum / casters.Length;
        }

        if (wasGrounded && !IsGrounded)
        {
            Normal = Vector3.zero;
            onLoseGround?.Invoke();
        }
        else if (!wasGrounded && IsGrounded)
        {
            onLandOnGround?.Invoke();
        }
    }
}
