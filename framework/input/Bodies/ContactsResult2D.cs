namespace Framework;

/// <summary>What one 2D contact pass met: the solid colliders it resolved, the triggers it overlapped and the push applied.</summary>
public class ContactsResult2D
{
    public List<Collider2D> colliders = [];

    public List<Collider2D> triggers = [];

    public Vector2 backout;
}
