namespace Archive.Runner.Yarvik;

/// <summary>
/// Bomb Alley: a straight road with pickups down the middle, then crates across the middle that a bomb left to roll
/// straight runs into, with a pickup in each lane beside them; a camera wall, then a small fort whose three targets
/// stand close together: one good blast takes them all.
/// </summary>
internal sealed class YarvikLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Bomb Alley";

    internal const float CameraWallZ = 14f;

    private const float FortSetback = 7f;

    internal static readonly float[] TargetXs = [-1.5f, 0f, 1.5f];

    /// <summary>Each row of crates is two crates side by side on the centre line; the lanes beside them stay open.</summary>
    private const float CrateX = 0.6f;

    private const float LanePickupX = 2.5f;

    internal static readonly float[] CrateRowZs = [8f, 16f];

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
        foreach (float z in CrateRowZs)
        {
            course.Crate(crates, new Vector3(-CrateX, 0f, z));
            course.Crate(crates, new Vector3(CrateX, 0f, z));
        }

        course.Pickup(crates, -LanePickupX, 12f);
        course.Pickup(crates, LanePickupX, 12f);

        Transform gate = course.Block(track, "Gate", 2f * YarvikCourse.BlockLength);
        course.SwingingSign(gate, -5.5f, 6f, "BOOM!");
        course.CameraWall(gate, CameraWallZ);

        float end = YarvikCourse.BlockLength * 3f;
        course.Site(end, FortSetback, WallXs, TargetXs);
        course.Field(end + YarvikCourse.PlazaLength);
    }
}
