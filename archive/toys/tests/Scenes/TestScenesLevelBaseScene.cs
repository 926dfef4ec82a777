/*
 * Builds the test bench's base scene under the name the level flow uses: one flat ambient colour,
 * a steep main camera with a plain sky colour behind it, and a directional sun.
 */
namespace Archive.Toys.Tests;

/// <summary>The camera looking down over the test bench, the sun and the sky.</summary>
internal sealed class TestScenesLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.72f, 0.78f, 0.85f, 1f);

    /// <summary>
    /// The view drops 11.2 units (11.5 to 0.3) over 8.5 along z (-6.2 to 2.3), a downward pitch of
    /// about 53 degrees.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 11.5f, -6.2f);
    private static readonly Vector3 CameraLookAt = new(0f, 0.3f, 2.3f);
    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        // Must be set before LookAt, which aims from the current position; moving the camera
        // afterwards would shift the aim.
        camera.transform.position = CameraPosition;
        camera.transform.LookAt(CameraLookAt);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(55f, -25f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
