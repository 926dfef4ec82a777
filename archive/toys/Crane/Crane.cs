namespace Archive.Toys.Crane;

/// <summary>Marks the crane's root object.</summary>
public class Crane : Behaviour
{
}
