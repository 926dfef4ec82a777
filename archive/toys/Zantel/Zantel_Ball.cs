namespace Archive.Toys.Zantel;

/// <summary>A sand ball handed out by the ball pool; its renderer and body are looked up once, when it is made.</summary>
public class Zantel_Ball : Behaviour, IPoolInstance
{
    public MeshRenderer? meshRenderer;

    public Rigidbody? rigidbody;

    public IPool? Pool { get; set; }

    public Transform Transform => transform;

    public void OnInstanciated()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        rigidbody = GetComponent<Rigidbody>();
    }
}
