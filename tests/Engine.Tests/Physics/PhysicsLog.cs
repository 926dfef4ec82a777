/*
 * Records trigger and collision callbacks so that tests can check them after stepping. Trigger
 * events go straight to Add; collision events pass through AddCollision, which also keeps the
 * collision and its contact points. Each component fills its own lists, which only grow, so counts
 * cover its whole life.
 */
namespace Engine.Tests.Physics3D;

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

    /// <summary>
    /// Matches the whole entry, such as "CollisionEnter(Wall)"; objects sharing a name are counted
    /// together.
    /// </summary>
    public int Count(string kind, string other) => Entries.Count(e => e == kind + "(" + other + ")");

    private void AddCollision(string kind, Collision collision)
    {
        for (int i = 0; i < collision.contactCount; i++)
        {
            Contacts.Add(collision.GetContact(i));
        }

        // Stored before Add runs, so an OnEvent handler already finds this collision and its
        // contacts in the lists.
        Collisions.Add(collision);
        Add(kind, collision.collider!);
    }

    private void Add(string kind, Collider other)
    {
        Entries.Add(kind + "(" + other.name + ")");
        OnEvent?.Invoke(this, kind, other);
    }
}
