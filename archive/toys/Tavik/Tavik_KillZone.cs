namespace Archive.Toys.Tavik;

/// <summary>A solid zone that kills every active ball touching it.</summary>
public class Tavik_KillZone : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Tavik_Ball? ball = Tavik_Ball.ActiveOn(collision.collider);
        if (ball != null)
        {
            ball.Kill();
        }
    }
}
