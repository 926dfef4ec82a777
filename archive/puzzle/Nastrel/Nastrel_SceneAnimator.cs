namespace Archive.Puzzle.Nastrel;

/// <summary>Scene steps called by the scene's animations.</summary>
public class Nastrel_SceneAnimator : SceneSingleton<Nastrel_SceneAnimator>
{
    /// <summary>Releases every object on the carpet to the scene root, where it is.</summary>
    public void NextLevel()
    {
        Transform? rack = SceneUtility.FindByPath(Nastrel_Object.RackPath);
        Transform? carpet = rack != null ? rack.Find(Nastrel_Object.CarpetName) : null;
        if (carpet == null)
        {
            return;
        }

        foreach (Transform child in carpet.GetChilds())
        {
            child.SetParent(null, true);
        }
    }
}
