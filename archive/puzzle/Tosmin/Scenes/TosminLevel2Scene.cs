/*
 * Lays out five floors in a descending row and hands their objects to Tosmin_ScriptedFlow_B.
 * Floors A to D each end a run at a portal, and floors B to E each have an "_enter" point, so a
 * cube that leaves one floor has a cell to arrive at on the next. Red has runs on A, B and C;
 * green stands on C and has runs on C, D and E. The flow is wired last because it takes transforms
 * returned by the earlier calls.
 */
namespace Archive.Puzzle.Tosmin;

/// <summary>Cube Fill 2: a red then a green cube across five floors, falling from one to the next through portals.</summary>
internal sealed class TosminLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Fill 2";

    private const float ViewDistance = 10f;

    /// <summary>Each floor lies this far right of and below the one before.</summary>
    private static readonly Vector3 FloorStep = new(5.5f, -3f, 0f);

    private static readonly Vector2Int Enter = Vector2Int.zero;
    private static readonly Vector2Int GreenStartC = new(1, 0);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new TosminLevel(b, "Cube Fill 2", ViewDistance);
        string portals = Tosmin_ScriptedFlow_B.PortalMoves;

        TosminFloor a = level.Floor("A", Vector3.zero);
        // The run is laid first because its result tells Portal where to go. PortalMoves is
        // indexed by character, one for each of floors A to D, so it needs at least four
        // characters.
        Transform portalA = a.Portal("_portal", a.Run("_marks", Enter, Tosmin_ScriptedFlow_B.RedRunA), portals[0]);
        Transform redCube = a.Cube("Red Cube", Enter, TosminParts.Red);

        TosminFloor floorB = level.Floor("B", FloorStep);
        Transform portalB = floorB.Portal("_portal", floorB.Run("_marks", Enter, Tosmin_ScriptedFlow_B.RedRunB), portals[1]);
        Transform enterB = floorB.Point("_enter", Enter);

        TosminFloor c = level.Floor("C", FloorStep * 2f);
        // Red's run on this floor gets no portal, so its result is dropped; the portal belongs to
        // green's run below.
        c.Run("_marks", Enter, Tosmin_ScriptedFlow_B.RedRunC);
        Transform portalC = c.Portal("_portal", c.Run("_marks bis", GreenStartC, Tosmin_ScriptedFlow_B.GreenRunC), portals[2]);
        Transform enterC = c.Point("_enter", Enter);
        Transform greenCube = c.Cube("Green Cube", GreenStartC, TosminParts.Green);

        TosminFloor d = level.Floor("D", FloorStep * 3f);
        Transform portalD = d.Portal("_portal", d.Run("_marks", Enter, Tosmin_ScriptedFlow_B.GreenRunD), portals[3]);
        Transform enterD = d.Point("_enter", Enter);

        // Four steps from floor A, which puts this floor at (22, -12, 0).
        TosminFloor e = level.Floor("E", FloorStep * 4f);
        e.Run("_marks", Enter, Tosmin_ScriptedFlow_B.GreenRunE);
        Transform enterE = e.Point("_enter", Enter);

        Transform redMark = level.Mark("Red Avatar Mark", TosminParts.Red, redCube);
        Transform greenMark = level.Mark("Green Avatar Mark", TosminParts.Green, greenCube);
        Transform floorA = a.Finish();
        Transform floorBT = floorB.Finish();
        Transform floorC = c.Finish();
        Transform floorD = d.Finish();
        Transform floorE = e.Finish();
        level.LookAt(floorA);
        level.Flow<Tosmin_ScriptedFlow_B>(f =>
        {
            f.redCube = redCube;
            f.greenCube = greenCube;
            f.enterB = enterB;
            f.enterC = enterC;
            f.enterD = enterD;
            f.enterE = enterE;
            f.redMarksColor = TosminParts.RedMarks;
            f.greenMarksColor = TosminParts.GreenMarks;
            f.floorA = floorA;
            f.floorB = floorBT;
            f.floorC = floorC;
            f.floorD = floorD;
            f.floorE = floorE;
            // These lookups repeat the names passed to Run. Floor C has two groups under different
            // names so that red's and green's marks can be shown separately.
            f.marksGroupA = a.Root.transform.Find("_marks");
            f.marksGroupB = floorB.Root.transform.Find("_marks");
            f.marksGroupC = c.Root.transform.Find("_marks");
            f.marksGroupCbis = c.Root.transform.Find("_marks bis");
            f.marksGroupD = d.Root.transform.Find("_marks");
            f.marksGroupE = e.Root.transform.Find("_marks");
            f.portalA = portalA;
            f.portalB = portalB;
            f.portalC = portalC;
            f.portalD = portalD;
            f.redAvatarCubeMark = redMark;
            f.greenAvatarCubeMark = greenMark;
        });
    }
}
