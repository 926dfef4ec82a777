namespace Archive.Vehicle.Vorlis;

/// <summary>Tags the pickup trigger of rubbish.</summary>
public class Vorlis_RubbishTrigger : Behaviour
{
    public Vorlis_Rubbish? rubbish;
}
