namespace Archive.Vehicle.Famsel;

/// <summary>The island that ends the course: the places of the captain, the crew and the collected pieces.</summary>
public class Famsel_FinishIsland : SceneSingleton<Famsel_FinishIsland>
{
    public Transform? captainSpot;

    /// <summary>Its children are the crew's places, one per passenger.</summary>
    public Transform? crewSpots;

    /// <summary>Its children are the landing places of the collected pieces.</summary>
    public Transform? raftsSpots;

    /// <summary>The island's ground, inactive until the reward sequence drops the pieces on it.</summary>
    public Collider? collider;
}
