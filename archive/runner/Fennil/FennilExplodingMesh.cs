namespace Archive.Runner.Fennil;

/// <summary>The broken-up avatar: its pieces stay frozen until it explodes, then fly apart from its centre.</summary>
public class FennilExplodingMesh : Behaviour
{
    public bool explodeAtStart = true;

    /// <summary>Speed given to each piece, away from the centre.</summary>
    public float explosionForce = 1f;

    /// <summary>The rigid bodies of the object and of everything below it.</summary>
    public Rigidbody[] parts = [];

    public bool isExploded;

    /// <summary>Releases the pieces, once.</summary>
    public void Explode()
    {
        if (isExploded)
        {
            return;
        }

        Vector3 centre = transform.position;
        for (int i = 0; i < parts.Length; i++)
        {
            Rigidbody part = parts[i];
            Vector3 direction = (part.transform.position - centre).normalized;
            part.isKinematic = false;
            part.AddForce(direction * explosionForce, ForceMode.VelocityChange);
        }

        isExploded = true;
    }

    protected override void Awake()
    {
        parts = sceneObject.GetComponentsInChildren<Rigidbody>(true);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].isKinematic = true;
        }
    }

    protected override void Start()
    {
        if (explodeAtStart)
        {
            Explode();
        }
    }
}
