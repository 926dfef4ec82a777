/*
 * Places the camera, a directional sun and the floor in code, under the scene name that
 * ClassicLevelFlow defines, so the level scenes need to bring only their own content.
 */
namespace Framework;

/// <summary>The scene every demo level shares: the level camera, the light and the floor.</summary>
internal sealed class DemoLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.5f, 0.7f, 0.9f, 1f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = new Vector3(0f, 3.5f, -9f);
        // LookAt works from the current position, so it must follow the assignment above. From
        // height 3.5, looking at height 1 nine units ahead, the camera tilts down by about 15.5
        // degrees.
        camera.transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = 55f;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1f;
        });

        SceneObject floor = SceneObject.CreatePrimitive(PrimitiveType.Plane);
        floor.name = "Floor";
        floor.transform.localScale = new Vector3(3f, 1f, 3f);
        floor.GetComponent<MeshRenderer>()!.material.color = new Color(0.35f, 0.6f, 0.3f, 1f);
    }
}
