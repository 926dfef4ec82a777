namespace Framework;

/// <summary>The contact being resolved and the push proposed for it; one instance per pass, reused for each contact.</summary>
public class ContactHitBackout2D
{
    public Collider2D? collided;

    public Vector2 backout;
}
