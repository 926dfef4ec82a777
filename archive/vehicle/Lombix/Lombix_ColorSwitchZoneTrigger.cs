namespace Archive.Vehicle.Lombix;

/// <summary>Tags a colour-switch zone's trigger collider.</summary>
public class Lombix_ColorSwitchZoneTrigger : Behaviour
{
    public Lombix_ColorSwitchZone? colorSwitchZone;
}
