namespace Framework;

/// <summary>
/// One ground probe around a <see cref="PhysicRaycast"/>: each cast sets whether it found ground, the mean of the hit
/// normals and the collider of the first remaining hit.
/// </summary>
[Serializable]
public class PhysicGroundCaster
{
    public PhysicRaycast? raycast;

    /// <summary>The last cast found at least one hit.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Mean of the last cast's hit normals, not normalised; zero after losing the ground.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Collider of the first remaining hit of the last cast; none after losing the ground.</summary>
    public Collider? Collider { get; private set; }

    /// <summary>Kept for callers that prepare casters against their body; a caster needs nothing.</summary>
    public void InitializeRaycastOffsetToRigidbody(Rigidbody? rigidbody)
    {
    }

    /// <summary>Casts once; onLandOnGround is called before the flag turns true, onLoseGround after the state is cleared.</summary>
    public void Raycast(Rigidbody? rigidbody, Func<RaycastHit, bool>? filter, Action? onLoseGround, Action? onLandOnGround)
    {
        if (raycast != null && raycast.RaycastAll(out RaycastHit[] hits, out int count, filter))
        {
            Vector3 normal = hits[0].normal;
            Collider = hits[0].collider;
            if (count > 1)
            {
                for (int i = 1; i < count; i++)
                {
                    normal += hits[i].normal;
                }

                normal /= count;
            }

            Normal = normal;
            if (!IsGrounded)
            {
                onLandOnGround?.Invoke();
            }

            IsGrounded = true;
            return;
        }

        if (IsGrounded)
        {
            Normal = Vector3.zero;
            Collider = null;
            onLoseGround?.Invoke();
        }

        IsGrounded = false;
    }
}
