namespace Archive.Toys.Pilmut;

/// <summary>The toy's conveyor belt: a force field as it stands.</summary>
public class Pilmut_ConveyorBeltField : ForceField
{
}
