namespace Archive.Runner.Tolvane;

/// <summary>One prop of the site, with its intact and its destroyed look.</summary>
public class Tolvane_DestructibleSiteProp : Behaviour
{
    public Transform? _up;

    public Transform? _down;

    public void SetDestructionState(bool isDestructed)
    {
        if (_up != null)
        {
            _up.sceneObject.SetActive(!isDestructed);
        }

        if (_down != null)
        {
            _down.sceneObject.SetActive(isDestructed);
        }
    }
}
