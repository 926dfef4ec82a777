namespace Archive.Vehicle.Lombix;

/// <summary>The end of the nitro phase's road.</summary>
public class Lombix_FinishZone : Behaviour
{
}
