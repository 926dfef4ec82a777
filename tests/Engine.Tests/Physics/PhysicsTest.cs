namespace Engine.Tests.Physics3D;

/// <summary>Base of physics tests: one physics step per frame, and helpers that build bodies and colliders.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Dt = 0.02f;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    protected static void Steps(int steps) => Step(steps, Dt);

    protected static BoxCollider Ground(float y = 0f, float size = 100f)
    {
        var o = new SceneObject("Ground");
        o.transform.position = new Vector3(0f, y - 0.5f, 0f);
        BoxCollider box = o.AddComponent<BoxCollider>()!;
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    protected static T Make<T>(string name, Vector3 position, bool body = true)
        where T : Collider
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        T c = o.AddComponent<T>()!;
        if (body)
        {
            o.AddComponent<Rigidbody>();
        }

        return c;
    }

    protected static Rigidbody BodyOf(Collider c) => c.GetComponent<Rigidbody>()!;
}

/// <summary>Writes "name.Event(other)" for every physics callback into a shared list.</summary>
public class PhysicsLog : Behaviour
{
    public List<string> Entries { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<ContactPoint> Contacts { get; } = [];

    public Action<PhysicsLog, string, Collider>? OnEvent { get; set; }

    protected override void OnTriggerEnter(Collider other) => Add("TriggerEnter", other);

    protected override void OnTriggerStay(Collider other) => Add("TriggerStay", other);

    protected override void OnTriggerExit(Collider other) => Add("TriggerExit", other);

    protected override void OnCollisionEnter(Collision collision) => AddCollision("CollisionEnter", collision);

    protected override void OnCollisionStay(Collision collision) => AddCollision("CollisionStay", collision);

    protected override void OnCollisionExit(Collision collision) => AddCollision("CollisionExit", collision);

    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + "(", StringComparison.Ordinal));

    public int Count(string kind, string other) => Entries.Count(e => e == kind + "(" + other + ")");

    private void AddCollision(string kind, Collision collision)
    {
        for (int i = 0; i < collision.contactCount; i++)
        {
            Contacts.Add(collision.GetContact(i));
        }

        Collisions.Add(collision);
        Add(kind, collision.collider!);
    }

    private void Add(string kind, Collider other)
    {
        Entries.Add(kind + "(" + other.name + ")");
        OnEvent?.Invoke(this, kind, other);
    }
}
