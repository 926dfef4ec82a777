/*
 * Puts four runs and four cubes on one floor, then passes the cubes, marks groups, colours and
 * avatar marks to Tosmin_ScriptedFlow_C. Each run and its cube share a start constant, so the cube
 * stands where its marks begin. Cubes come before avatar marks because each mark is created for an
 * existing cube.
 */
namespace Archive.Puzzle.Tosmin;

/// <summary>Cube Fill 3: four cubes of four colours filling one floor in turn.</summary>
internal sealed class TosminLevel3Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Fill 3";

    private const float ViewDistance = 16f;

    /// <summary>
    /// The four start cells must differ, because the cubes are all created during Build and stand
    /// on the floor together.
    /// </summary>
    private static readonly Vector2Int RedStart = new(-1, -1);
    private static readonly Vector2Int GreenStart = new(-1, 0);
    private static readonly Vector2Int BlueStart = new(2, -1);
    private static readonly Vector2Int YellowStart = new(-2, 0);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new TosminLevel(b, "Cube Fill 3", ViewDistance);
        TosminFloor floor = level.Floor("A", Vector3.zero);
        Transform marksA = Run(floor, "_marks A", RedStart, Tosmin_ScriptedFlow_C.RedRun);
        Transform marksB = Run(floor, "_marks B", GreenStart, Tosmin_ScriptedFlow_C.GreenRun);
        Transform marksC = Run(floor, "_marks C", BlueStart, Tosmin_ScriptedFlow_C.BlueRun);
        Transform marksD = Run(floor, "_marks D", YellowStart, Tosmin_ScriptedFlow_C.YellowRun);
        Transform red = floor.Cube("Red Cube", RedStart, TosminParts.Red);
        Transform green = floor.Cube("Green Cube", GreenStart, TosminParts.Green);
        Transform blue = floor.Cube("Blue Cube", BlueStart, TosminParts.Blue);
        Transform yellow = floor.Cube("Yellow Cube", YellowStart, TosminParts.Yellow);
        Transform redMark = level.Mark("Red Avatar Mark", TosminParts.Red, red);
        Transform greenMark = level.Mark("Green Avatar Mark", TosminParts.Green, green);
        Transform blueMark = level.Mark("Blue Avatar Mark", TosminParts.Blue, blue);
        Transform yellowMark = level.Mark("Yellow Avatar Mark", TosminParts.Yellow, yellow);
        level.LookAt(floor.Finish());
        level.Flow<Tosmin_ScriptedFlow_C>(f =>
        {
            f.redCube = red;
            f.greenCube = green;
            f.blueCube = blue;
            f.yellowCube = yellow;
            f.redMarksColor = TosminParts.RedMarks;
            f.greenMarksColor = TosminParts.GreenMarks;
            f.blueMarksColor = TosminParts.BlueMarks;
            f.yellowMarksColor = TosminParts.YellowMarks;
            // Letters follow the order of the runs: A is red, B green, C blue and D yellow,
            // matching the group names above.
            f.marksGroupA = marksA;
            f.marksGroupB = marksB;
            f.marksGroupC = marksC;
            f.marksGroupD = marksD;
            f.redAvatarCubeMark = redMark;
            f.greenAvatarCubeMark = greenMark;
            f.blueAvatarCubeMark = blueMark;
            f.yellowAvatarCubeMark = yellowMark;
        });
    }

    /// <summary>
    /// Lays a run and returns its marks group, looked up by name under the floor's root because the
    /// flow needs the group itself. The runs here share one root, so each needs its own name for
    /// the lookup to tell them apart.
    /// </summary>
    private static Transform Run(TosminFloor floor, string marks, Vector2Int start, string moves)
    {
        floor.Run(marks, start, moves);
        return floor.Root.transform.Find(marks)!;
    }
}
