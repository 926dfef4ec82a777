namespace Archive.Toys.Ravlin;

/// <summary>Blows the rigid bodies of its active direct children apart once, when it starts.</summary>
public class Ravlin_ExplodingText : Behaviour
{
    public Vector3 explosionOriginOffset;

    /// <summary>Half size per axis of the box each body's explosion point is drawn in.</summary>
    public Vector3 explosionOriginOffsetRandom;

    public FloatRange explosionForce = new(100f, 100f);

    public float explosionUpwardForce = 20f;

    public float explosionRadius = 10f;

    protected override void Start()
    {
        Vector3 origin = transform.position + explosionOriginOffset;
        foreach (Rigidbody body in transform.GetChilds<Rigidbody>(false, false))
        {
            Vector3 point = Vector3Util.GetPointInsideBox(origin, explosionOriginOffsetRandom);
            body.AddExplosionForce(explosionForce.Value, point, explosionRadius, explosionUpwardForce);
        }
    }
}
