namespace Archive.Runner.Yarvik;

/// <summary>
/// Fort Hill: a crate wall blocks the middle of the road in the first runs (a shorter lane of bombs replaces it once the
/// site has been hit), posts rise and a man leaps by the road, and the site's targets stand far apart: one blast cannot
/// take them all.
/// </summary>
internal sealed class YarvikLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Fort Hill";

    internal const float CameraWallZ = 6f;

    internal const float BombLaneLength = 16f;

    private const float FortSetback = 12f;

    internal static readonly float[] TargetXs = [-6.5f, 0f, 6.5f];

    private static readonly float[] WallXs = [-1.2f, 0f, 1.2f];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var course = new YarvikCourse(b);
        Transform track = course.Track();
        Transform start = course.Block(track, "Start", 0f);
        course.Pickup(start, 0f, 9f);
        course.Pickup(start, 0f, 16f);

        Transform variants = course.Variants(track, "Middle", YarvikCourse.BlockLength);
        Transform crateWall = course.Block(variants, "Crate Wall", 0f);
        // Off the centre line: a lane of two metres stays open on the left for a bomb steered round the wall.
        course.Crate(crateWall, new Vector3(-0.9f, 0f, 12f));
        course.Crate(crateWall, new Vector3(0.3f, 0f, 12f));
        course.Crate(crateWall, new Vector3(1.5f, 0f, 12f));
        course.Pickup(crateWall, -2.5f, 18f);
        Transform bombLane = course.Block(variants, "Bomb Lane", 0f, BombLaneLength);
        course.Pickup(bombLane, 2.4f, 5f);
        course.Pickup(bombLane, 2.4f, 10f);

        Transform roadside = course.Block(track, "Roadside", 2f * YarvikCourse.BlockLength);
        course.CameraWall(roadside, CameraWallZ);
        course.RisingPosts(roadside, 2.4f, 10f, 3, 3f);
        course.JumpingMan(roadside, new Vector3(-6f, 0f, 16f), new Vector3(0f, 2f, 12f), 7f);
        course.SwingingSign(roadside, 5.5f, 20f, "FORT");

        float end = YarvikCourse.BlockLength * 3f;
        course.Site(end, FortSetback, WallXs, TargetXs);
        course.Field(end + YarvikCourse.PlazaLength);
    }
}
