namespace Archive.Runner.Drumel;

/// <summary>Marks the sea a racer falls into when it misses an island.</summary>
public class Drumel_SeaGround : Behaviour
{
}
