namespace Archive.Toys.TestScenes;

/// <summary>The physics sandbox's restart key: R plays the scene again from its start.</summary>
public class Phys_Game : Behaviour
{
    public const KeyCode RestartKey = KeyCode.R;

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(RestartKey))
        {
            SceneRestartUtil.RestartScene();
        }
    }
}
