namespace Game;

/// <summary>Tags a ramp wall's trigger.</summary>
public class Quorl_RampWallTrigger : Behaviour
{
}
