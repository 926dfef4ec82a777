/*
 * Builds the background's own camera and canvas under "_UI", the path at which the level skin
 * later finds and replaces the background.
 */
namespace Archive.Runner.FallingBall;

/// <summary>
/// The falling-ball game's "Level Base": the UI background ("_UI._Background.Canvas.Background"), drawn by a
/// camera of its own behind the level's view.
/// </summary>
internal sealed class FallingBallLevelBaseScene : ISceneDefinition
{
    private const float BackgroundCameraDepth = -10f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject ui = b.Object("_UI");
        SceneObject holder = b.Object("_Background", ui);
        SceneObject cameraObject = b.Object("Background Camera", holder);
        Camera camera = cameraObject.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = FallingBallArt.PlainBackground;
            // A lower depth draws earlier, and the level's main camera clears only the depth
            // buffer, so this picture stays visible behind the shaft.
            c.depth = BackgroundCameraDepth;
            c.cullingMask = 0;
        });

        SceneObject canvas = SceneUi.Canvas("Canvas", -100);
        canvas.transform.SetParent(holder.transform, false);
        canvas.GetComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.GetComponent<Canvas>()!.worldCamera = camera;
        // Without a raycaster the full-screen canvas takes no pointer input.
        EngineObject.DestroyImmediate(canvas.GetComponent<GraphicRaycaster>()!);
        // Equal colours give one flat tone until the skin brings its two-tone sky.
        FallingBallArt.Background(canvas, FallingBallArt.PlainBackground, FallingBallArt.PlainBackground);
    }
}
