namespace Archive.Toys.Tests;

/// <summary>Marks the object a test scene selects when it opens in an editor.</summary>
public class SelectAtStart : Behaviour
{
}
