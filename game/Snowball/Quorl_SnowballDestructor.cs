namespace Game;

/// <summary>Explodes any live snowball that collides with its collider.</summary>
public class Quorl_SnowballDestructor : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        Quorl_Snowball? ball = collision.collider != null ? collision.collider.GetComponent<Quorl_Snowball>() : null;
        if (ball != null && ball.IsInPlay)
        {
            ball.Explode();
        }
    }
}
