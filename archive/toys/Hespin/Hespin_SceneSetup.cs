/*
 * Gives the balloon code one shared place, reached through Instance, for the result texts and
 * effect templates.
 */
namespace Archive.Toys.Hespin;

/// <summary>The scene's texts and effect templates.</summary>
public class Hespin_SceneSetup : SceneSingleton<Hespin_SceneSetup>
{
    public Transform? tooBig;

    public Transform? tooSmall;

    public Transform? levelComplete;

    public SceneObject? balloonExplodingTemplate;

    public SceneObject? balloonDeflatingTemplate;
}
