namespace Archive.Toys.Gasmun;

/// <summary>Marks a bouncing ball's collider, so that another ball landing on it is thrown off sideways.</summary>
public class Gasmun_BallCollider : Behaviour
{
}
