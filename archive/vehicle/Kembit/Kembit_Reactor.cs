namespace Archive.Vehicle.Kembit;

/// <summary>A reactor pickup on the road.</summary>
public class Kembit_Reactor : Behaviour
{
}
