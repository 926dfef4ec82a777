namespace Archive.Vehicle.Umbrot;

/// <summary>An update producer for others to follow; its own update does nothing.</summary>
public class Umbrot_EmptyUpdateable : UpdateableBehaviour
{
    protected override void OnUpdate()
    {
    }
}
