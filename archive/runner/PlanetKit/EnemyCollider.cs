namespace Archive.Runner.PlanetKit;

/// <summary>Marks a collider's object as an enemy of the planet avatar.</summary>
public class EnemyCollider : Behaviour
{
}
