/*
 * Builds the showcase's base scene with a camera pitched and set back by the showcase scene's own
 * constants, so both scenes share one starting view.
 */
namespace Archive.Toys.SceneHelpers;

/// <summary>The camera (driven by the showcase's virtual camera), the sun and the sky.</summary>
internal sealed class SceneHelpersLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.88f, 1f);

    internal const float FieldOfView = 60f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.52f, 0.53f, 0.58f, 1f));

        Quaternion view = Quaternion.Euler(SceneHelpersScene.ViewPitch, 0f, 0f);
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.rotation = view;
        // Backing off along the view's own axis keeps the world origin in the middle of the
        // picture, whatever the pitch or distance.
        camera.transform.position = view * new Vector3(0f, 0f, -SceneHelpersScene.WaitingViewDistance);
        camera.Add<CameraBrain>();

        StageKit.Sun(b, new Vector3(55f, -30f, 0f));
    }
}
