namespace Archive.Runner.Sarvok;

/// <summary>The trigger collider of a fuel capsule.</summary>
public class Sarvok_FuelCapsuleTrigger : Behaviour
{
    public Sarvok_FuelCapsule? capsule;
}
