namespace Archive.Vehicle.Umbrot;

/// <summary>The offender's update producer; its own update does nothing.</summary>
public class Umbrot_Offender : UpdateableBehaviour
{
    protected override void OnUpdate()
    {
    }
}
