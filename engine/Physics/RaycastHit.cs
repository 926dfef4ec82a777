namespace Engine;

/// <summary>One hit of a ray or sweep query.</summary>
public struct RaycastHit
{
    internal Collider? hitCollider;

    public Vector3 point { get; set; }

    public Vector3 normal { get; set; }

    public float distance { get; set; }

    /// <summary>The hit triangle of a non-convex mesh collider; -1 for other colliders.</summary>
    public int triangleIndex { get; set; }

    /// <summary>The texture coordinate at the hit point of a mesh collider whose mesh has coordinates.</summary>
    public Vector2 textureCoord { get; set; }

    public readonly Collider? collider => hitCollider;

    public readonly Rigidbody? rigidbody => hitCollider == null ? null : hitCollider.attachedRigidbody;

    /// <summary>The body's transform when the collider has one, else the collider's.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (hitCollider == null)
            {
                return null;
            }

            Rigidbody? body = hitCollider.attachedRigidbody;
            return body != null ? body.transform : hitCollider.transform;
        }
    }
}
