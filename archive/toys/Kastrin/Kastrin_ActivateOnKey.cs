namespace Archive.Toys.Kastrin;

/// <summary>Activates an object when a key goes down.</summary>
public class Kastrin_ActivateOnKey : Behaviour
{
    public Transform? transformToActivate;

    public KeyCode onKey;

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(onKey) && transformToActivate != null)
        {
            transformToActivate.sceneObject.SetActive(true);
        }
    }
}
