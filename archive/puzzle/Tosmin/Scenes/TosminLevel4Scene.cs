/*
 * Builds eight floors in a descending row and connects them with vortices instead of portals. Each
 * floor from B to H has a landing point on the cell where its first run starts, so an arriving
 * cube lands at the head of its marks. On E, F and G further cubes stand ready for the later runs,
 * and the last run of every floor but H leaves by vortex. The flow receives the red cube, the
 * colours and the avatar marks, while the other objects are reachable through their names in the
 * hierarchy.
 */
namespace Archive.Puzzle.Tosmin;

/// <summary>Cube Fill 4: six cubes over eight floors, flying from floor to floor through vortices.</summary>
internal sealed class TosminLevel4Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Fill 4";

    private const float ViewDistance = 12f;

    /// <summary>
    /// One name for the landing point on every floor that has one, so a lookup must start from the
    /// right floor.
    /// </summary>
    private const string Landing = "_vortex landing";

    /// <summary>Each floor lies this far right of and below the one before.</summary>
    private static readonly Vector3 FloorStep = new(5.5f, -2f, 0f);

    private static readonly Vector2Int Start = Vector2Int.zero;
    private static readonly Vector2Int GreenStartE = new(0, -1);
    private static readonly Vector2Int RedStartE = new(-3, 0);
    private static readonly Vector2Int GreenBisStartE = new(-2, -2);
    private static readonly Vector2Int BlueStartF = new(-2, -1);
    private static readonly Vector2Int YellowStartG = new(1, -1);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new TosminLevel(b, "Cube Fill 4", ViewDistance);

        TosminFloor a = level.Floor("A", Vector3.zero);
        a.Run("_marks", Start, Tosmin_ScriptedFlow_D.RedRunA, leavesByVortex: true);
        Transform red = a.Cube("Red Cube", Start, TosminParts.Red);

        SingleRunFloor(level, "B", 1, Tosmin_ScriptedFlow_D.RedRunB);
        SingleRunFloor(level, "C", 2, Tosmin_ScriptedFlow_D.RedRunC);
        SingleRunFloor(level, "D", 3, Tosmin_ScriptedFlow_D.RedRunD);

        TosminFloor e = level.Floor("E", FloorStep * 4f);
        // The groups are lettered in the order red, green, red, green. Only the fourth run leaves
        // by vortex, because the first three are followed by another run on this same floor.
        e.Run("_marks A", Start, Tosmin_ScriptedFlow_D.RedRunE);
        e.Run("_marks B", GreenStartE, Tosmin_ScriptedFlow_D.GreenRunE);
        e.Run("_marks C", RedStartE, Tosmin_ScriptedFlow_D.RedRunEbis);
        e.Run("_marks D", GreenBisStartE, Tosmin_ScriptedFlow_D.GreenRunEbis, leavesByVortex: true);
        e.Point(Landing, Start);
        Transform green = e.Cube("Green Cube", GreenStartE, TosminParts.Green);
        // The transforms of this cube and the next are not kept, so code that needs them has to
        // find them by these names.
        e.Cube("Red Cube B", RedStartE, TosminParts.Red);
        e.Cube("Green Cube B", GreenBisStartE, TosminParts.Green);

        TosminFloor f = level.Floor("F", FloorStep * 5f);
        f.Run("_marks A", Start, Tosmin_ScriptedFlow_D.GreenRunF);
        f.Run("_marks B", BlueStartF, Tosmin_ScriptedFlow_D.BlueRunF, leavesByVortex: true);
        f.Point(Landing, Start);
        Transform blue = f.Cube("Blue Cube", BlueStartF, TosminParts.Blue);

        TosminFloor g = level.Floor("G", FloorStep * 6f);
        g.Run("_marks A", Start, Tosmin_ScriptedFlow_D.BlueRunG);
        g.Run("_marks B", YellowStartG, Tosmin_ScriptedFlow_D.YellowRunG, leavesByVortex: true);
        g.Point(Landing, Start);
        Transform yellow = g.Cube("Yellow Cube", YellowStartG, TosminParts.Yellow);

        TosminFloor h = level.Floor("H", FloorStep * 7f);
        h.Run("_marks", Start, Tosmin_ScriptedFlow_D.YellowRunH);
        h.Point(Landing, Start);

        Transform redMark = level.Mark("Red Avatar Mark", TosminParts.Red, red);
        Transform greenMark = level.Mark("Green Avatar Mark", TosminParts.Green, green);
        Transform blueMark = level.Mark("Blue Avatar Mark", TosminParts.Blue, blue);
        Transform yellowMark = level.Mark("Yellow Avatar Mark", TosminParts.Yellow, yellow);

        Transform floorA = a.Finish();
        Transform floorE = e.Finish();
        // Uses the transform returned by e.Finish(), so it has to come after that call.
        TosminParts.Empty(b, "_center", e.Root, floorE.localPosition);
        f.Finish();
        g.Finish();
        h.Finish();
        level.LookAt(floorA);
        // The parameter cannot be called f as in the other levels, because f is already floor F in
        // this method.
        level.Flow<Tosmin_ScriptedFlow_D>(flow =>
        {
            flow.redCube = red;
            flow.redMarksColor = TosminParts.RedMarks;
            flow.greenMarksColor = TosminParts.GreenMarks;
            flow.blueMarksColor = TosminParts.BlueMarks;
            flow.yellowMarksColor = TosminParts.YellowMarks;
            flow.redAvatarCubeMark = redMark;
            flow.greenAvatarCubeMark = greenMark;
            flow.blueAvatarCubeMark = blueMark;
            flow.yellowAvatarCubeMark = yellowMark;
        });
    }

    /// <summary>A floor of one red run from its landing point, left through a vortex.</summary>
    private static void SingleRunFloor(TosminLevel level, string letter, int index, string moves)
    {
        // The index counts steps from floor A: floor D has index 3 and lies at (16.5, -6, 0).
        TosminFloor floor = level.Floor(letter, FloorStep * index);
        floor.Run("_marks", Start, moves, leavesByVortex: true);
        floor.Point(Landing, Start);
        floor.Finish();
    }
}
