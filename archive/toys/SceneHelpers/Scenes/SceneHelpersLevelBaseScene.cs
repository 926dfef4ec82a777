/*
 * Describes the stage with the pitch and distance the virtual camera waits at, and adds the
 * CameraBrain through which that camera drives this one.
 */
namespace Archive.Toys.SceneHelpers;

/// <summary>The camera (driven by the showcase's virtual camera), the sun and the sky.</summary>
internal sealed class SceneHelpersLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.88f, 1f);

    internal const float FieldOfView = 60f;

    /// <summary>
    /// Must stay below Sky: static fields are initialised in textual order.
    /// </summary>
    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.52f, 0.53f, 0.58f, 1f),
        View = StageView.Pitched(Vector3.zero, SceneHelpersScene.ViewPitch, SceneHelpersScene.WaitingViewDistance),
        FieldOfView = FieldOfView,
        Sun = new Vector3(55f, -30f, 0f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => camera.Add<CameraBrain>();
}
