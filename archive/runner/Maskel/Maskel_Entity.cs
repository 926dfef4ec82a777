namespace Archive.Runner.Maskel;

/// <summary>Marks an object of a sequence that scales in and out with it.</summary>
public class Maskel_Entity : Behaviour
{
}
