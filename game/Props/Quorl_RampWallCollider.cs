namespace Game;

/// <summary>Sits on a ramp wall's solid collider and leads balls hitting it to the wall.</summary>
public class Quorl_RampWallCollider : Behaviour
{
    public Quorl_RampWall? rampWall;
}
