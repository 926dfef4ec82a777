namespace Archive.Toys.TestScenes;

/// <summary>A plain class beside the test components, to check that it is not taken for one.</summary>
public class NotABehaviour
{
}
