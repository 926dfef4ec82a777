namespace Archive.Runner.Drumel;

/// <summary>The race's checkpoint paths, one per child.</summary>
public class Drumel_Paths : SceneSingleton<Drumel_Paths>
{
    /// <summary>The path of a child drawn at random, or null without children.</summary>
    public Drumel_Path? GetRandomCheckpointPath()
    {
        if (transform.childCount == 0)
        {
            return null;
        }

        return transform.GetChild(RandomInt.Range(0, transform.childCount - 1)).GetComponent<Drumel_Path>();
    }
}
