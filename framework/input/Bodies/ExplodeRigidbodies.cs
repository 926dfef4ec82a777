using System.Collections;

namespace Framework;

/// <summary>
/// Breaks an object into flying pieces: gathers the rigid bodies of its children (creating them when asked) and blasts
/// them away from the explosion centre.
/// </summary>
public class ExplodeRigidbodies : Behaviour
{
    public bool isExplodingAtStart = true;

    /// <summary>Whose children are the pieces; its own transform when empty.</summary>
    public Transform? rigidbodiesRoot;

    public EnumerateRigidbodiesOption enumerateRigidbodies = EnumerateRigidbodiesOption.Recursive;

    public AutoCreateRigidbodiesOption autoCreateRigidbodies = AutoCreateRigidbodiesOption.CollidersOnly;

    /// <summary>The pieces of the last explosion.</summary>
    public List<Rigidbody>? rigidbodies;

    /// <summary>Centre of the explosion; its own transform when none.</summary>
    public Transform? explosionCenter;

    /// <summary>World-space offset added to the centre's position.</summary>
    public Vector3 decalFromCenter;

    public ExplodeRigidbodiesParameters explosion = new();

    /// <summary>Sees, and may change, the velocity and spin each piece is about to get.</summary>
    public AddRigidbodyForceAndRotation? OnAddRigidbodyForceAndRotation;

    public Vector3 ExplosionPosition => (explosionCenter != null ? explosionCenter : transform).position + decalFromCenter;

    public void Explode()
    {
        if (rigidbodiesRoot == null)
        {
            rigidbodiesRoot = transform;
        }

        StartCoroutine(ExplosionRoutine());
    }

    protected override void Reset() => rigidbodiesRoot = transform;

    protected override void Start()
    {
        if (isExplodingAtStart)
        {
            Explode();
        }
    }

    private IEnumerator ExplosionRoutine()
    {
        rigidbodies = PhysicsUtil.EnumerateRigidbodies(rigidbodiesRoot!, enumerateRigidbodies, autoCreateRigidbodies);
        Vector3 position = ExplosionPosition;
        yield return PhysicsUtil.ExplodeRigidbodiesCoroutine(rigidbodies, position, explosion, OnAddRigidbodyForceAndRotation);
    }
}
