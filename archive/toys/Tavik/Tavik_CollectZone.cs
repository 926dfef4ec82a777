namespace Archive.Toys.Tavik;

/// <summary>A trigger that gives the player every active ball entering it.</summary>
public class Tavik_CollectZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        Tavik_Ball? ball = Tavik_Ball.ActiveOn(other);
        if (ball != null)
        {
            ball.Collect();
        }
    }
}
