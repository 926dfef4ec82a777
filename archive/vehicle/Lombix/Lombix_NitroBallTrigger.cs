namespace Archive.Vehicle.Lombix;

/// <summary>Tags a nitro ball's trigger collider.</summary>
public class Lombix_NitroBallTrigger : Behaviour
{
    public Lombix_NitroBall? nitroBall;
}
