/*
 * Supplies the physics tests with ready-made colliders and a recorder for physics callbacks. Each
 * shape method creates its own object, places it, adds one collider and returns that collider, and
 * Body can be chained on the result to attach a rigidbody. Contacts2D turns the callbacks of its
 * object into strings in one static list, which tests read directly or through Count.
 */
namespace Engine.Tests.Physics2D;

/// <summary>Builds 2D objects for the physics tests.</summary>
internal static class Shapes2D
{
    public static BoxCollider2D Box(string name, float x, float y, float width, float height, float angle = 0f)
    {
        var o = new SceneObject(name);
        o.transform.SetPositionAndRotation(new Vector3(x, y, 0f), Quaternion.Euler(0f, 0f, angle));
        BoxCollider2D box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        return box;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float radius)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(x, y, 0f);
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        return circle;
    }

    /// <summary>An L: the 2×2 square at the origin without its top-right quarter.</summary>
    public static PolygonCollider2D Ell(string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(x, y, 0f);
        PolygonCollider2D polygon = o.AddComponent<PolygonCollider2D>();
        // Six corners in counter-clockwise order; (1, 1) is the inward corner, which makes the
        // outline concave.
        polygon.points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        return polygon;
    }

    /// <summary>
    /// Puts the body on the collider's own object, so a collider left without this call has no
    /// rigidbody of its own.
    /// </summary>
    public static Rigidbody2D Body(this Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        Rigidbody2D body = collider.sceneObject.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        return body;
    }

    public static Vector2 XY(this Transform t) => new(t.position.x, t.position.y);
}

/// <summary>Writes "object.Callback(other object)" for every 2D physics callback into a shared list.</summary>
public class Contacts2D : Behaviour
{
    /// <summary>
    /// Static, so entries from different objects form one sequence in callback order, and they
    /// outlive the component that wrote them.
    /// </summary>
    public static List<string> Entries { get; } = [];

    public Action<Collision2D>? OnEnter { get; set; }

    /// <summary>
    /// Runs on trigger enter only; stay and exit just add an entry.
    /// </summary>
    public Action<Collider2D>? OnTrigger { get; set; }

    /// <summary>
    /// Set by enter and stay but not by exit, so after a separation it still holds the last
    /// touching collision.
    /// </summary>
    public Collision2D? LastCollision { get; private set; }

    /// <summary>
    /// Matches the whole string, for example "ball.CollisionEnter(ground)", so object names must be
    /// exact.
    /// </summary>
    public static int Count(string entry) => Entries.Count(e => e == entry);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // The collision and its entry are stored before OnEnter runs, so a handler can already
        // read both.
        LastCollision = collision;
        Entries.Add(name + ".CollisionEnter(" + collision.collider.name + ")");
        OnEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        LastCollision = collision;
        Entries.Add(name + ".CollisionStay(" + collision.collider.name + ")");
    }

    protected override void OnCollisionExit2D(Collision2D collision) => Entries.Add(name + ".CollisionExit(" + collision.collider.name + ")");

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Entries.Add(name + ".TriggerEnter(" + other.name + ")");
        OnTrigger?.Invoke(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => Entries.Add(name + ".TriggerStay(" + other.name + ")");

    protected override void OnTriggerExit2D(Collider2D other) => Entries.Add(name + ".TriggerExit(" + other.name + ")");
}
