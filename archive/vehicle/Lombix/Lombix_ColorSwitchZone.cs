namespace Archive.Vehicle.Lombix;

/// <summary>A coloured zone placed on the road; nothing reacts to it.</summary>
public class Lombix_ColorSwitchZone : Behaviour
{
    public ColorSwitchColor color;
}
