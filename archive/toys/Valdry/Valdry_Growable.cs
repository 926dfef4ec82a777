namespace Archive.Toys.Valdry;

/// <summary>Marks the object under which a generated plant is built.</summary>
public class Valdry_Growable : Behaviour
{
}
