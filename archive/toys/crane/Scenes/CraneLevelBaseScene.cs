/*
 * Builds the crane level's base scene under the name the level flow uses: one flat ambient colour,
 * a main camera with a plain sky colour behind it, and a directional sun.
 */
namespace Archive.Toys.Crane;

/// <summary>The camera looking over the yard at the crane, the sun and the sky.</summary>
internal sealed class CraneLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.66f, 0.8f, 0.93f, 1f);

    /// <summary>
    /// The view drops 5.6 units (8 to 2.4) over 11.9 along z (-9.5 to 2.4), a downward pitch of
    /// about 25 degrees.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 8f, -9.5f);
    private static readonly Vector3 CameraLookAt = new(0f, 2.4f, 2.4f);
    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.55f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        // Position comes before LookAt, which computes the rotation from where the camera stands
        // at that moment.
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
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1.05f;
        });
    }
}
