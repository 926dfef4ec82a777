namespace Archive.Runner.Yarvik;

/// <summary>
/// Bomb Alley: a straight road with pickups down the middle and crates on both lanes, a camera wall, then a small fort
/// whose three targets stand close together: one good blast takes them all.
/// </summary>
internal sealed class YarvikLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Bomb Alley";

    internal const float CameraWallZ = 14f;

    private const float FortSetback = 7f;

    internal static readonly float[] TargetXs = [-1.5f, 0f, 1.5f];

    private static readonly float[] WallXs = [-2.4f, -1.2f, 0f, 1.2f, 2.4f];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var course = new YarvikCourse(b);
        Transform track = course.Track();
        Transform start = course.Block(track, "Start", 0f);
        course.Pickup(start, 0f, 10f);
        course.Pickup(start, 0f, 17f);

        Transform crates = course.Block(track, "Crates", YarvikCourse.BlockLength);
        course.Crate(crates, new Vector3(-2.2f, 0f, 8f));
        course.Crate(crates, new Vector3(2.2f, 0f, 8f));
        course.Pickup(crates, 0f, 12f);
        course.Crate(crates, new Vector3(-2.2f, 0f, 16f));
        course.Crate(crates, new Vector3(2.2f, 0f, 16f));

        Transform gate = course.Block(track, "Gate", 2f * YarvikCourse.BlockLength);
        course.SwingingSign(gate, -5.5f, 6f, "BOOM!");
        course.CameraWall(gate, CameraWallZ);

        float end = YarvikCourse.BlockLength * 3f;
        course.Site(end, FortSetback, WallXs, TargetXs);
        course.Field(end + YarvikCourse.PlazaLength);
    }
}
