namespace Archive.Vehicle.Vorlis;

/// <summary>Tags the pickup trigger of an ore.</summary>
public class Vorlis_OreTrigger : Behaviour
{
    public Vorlis_Ore? ore;
}
