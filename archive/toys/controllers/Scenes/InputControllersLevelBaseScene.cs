namespace Archive.Toys.Controllers;

/// <summary>The camera looking down on the trial floor, the sun and the sky.</summary>
internal sealed class InputControllersLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.75f, 0.82f, 0.9f, 1f);

    private const float ViewPitch = 68f;

    private const float ViewDistance = 25f;

    private const float FieldOfView = 55f;

    /// <summary>The floor point at the middle of the view.</summary>
    private static readonly Vector3 ViewCentre = new(0f, 0f, -0.5f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.5f, 0.52f, 0.56f, 1f));

        Quaternion view = Quaternion.Euler(ViewPitch, 0f, 0f);
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.SetPositionAndRotation(ViewCentre + (view * new Vector3(0f, 0f, -ViewDistance)), view);

        StageKit.Sun(b, new Vector3(55f, -30f, 0f));
    }
}
