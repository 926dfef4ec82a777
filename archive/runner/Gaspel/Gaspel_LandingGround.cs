namespace Archive.Runner.Gaspel;

/// <summary>Tags the colliders the rocket may land on.</summary>
public class Gaspel_LandingGround : Behaviour
{
}
