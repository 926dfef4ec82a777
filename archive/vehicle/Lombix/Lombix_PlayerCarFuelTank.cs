namespace Archive.Vehicle.Lombix;

/// <summary>The car's fuel: nitro balls add to it, the gem-phase burst burns it.</summary>
public class Lombix_PlayerCarFuelTank : FloatCounter
{
}
