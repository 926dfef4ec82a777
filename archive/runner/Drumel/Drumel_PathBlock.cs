namespace Archive.Runner.Drumel;

/// <summary>Marks a block of ground the race's paths run over.</summary>
public class Drumel_PathBlock : Behaviour
{
}
