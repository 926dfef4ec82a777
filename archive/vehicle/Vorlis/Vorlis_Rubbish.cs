namespace Archive.Vehicle.Vorlis;

/// <summary>Rubbish takes the place of loaded ore, which is thrown off.</summary>
public class Vorlis_Rubbish : Vorlis_Harvestable
{
}
