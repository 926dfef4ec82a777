namespace Archive.Toys.TestScenes;

/// <summary>Marks the object a test scene selects when it opens in an editor.</summary>
public class SelectAtStart : Behaviour
{
}
