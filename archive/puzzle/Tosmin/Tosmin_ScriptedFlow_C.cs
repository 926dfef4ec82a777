/*
 * Scripts four cubes that take turns on a single floor. ScriptedFlow repeats one pattern per
 * colour: change the current cube, activate that colour's marks, then play its run, with Victory
 * after the last. Each run starts from where its own cube stands, so strings and scene placement
 * belong together.
 */
using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>Four cubes of four colours filling one floor in turn.</summary>
public sealed class Tosmin_ScriptedFlow_C : Tosmin_ScriptedFlow
{
    /// <summary>
    /// One step per letter: 5 + 11 + 7 + 5 = 28. Changing a cube adds no step.
    /// </summary>
    public const int ProgressSteps = 28;
    public const string RedRun = "L B L B R";
    public const string GreenRun = "F R F R B R B L L B R";
    public const string BlueRun = "B L B L F L B";
    public const string YellowRun = "F L F R R";

    public Transform? redCube;
    public Transform? greenCube;
    public Transform? blueCube;
    public Transform? yellowCube;
    public Color redMarksColor;
    public Color greenMarksColor;
    public Color blueMarksColor;
    public Color yellowMarksColor;
    public Transform? marksGroupA;
    public Transform? marksGroupB;
    public Transform? marksGroupC;
    public Transform? marksGroupD;
    public Transform? redAvatarCubeMark;
    public Transform? greenAvatarCubeMark;
    public Transform? blueAvatarCubeMark;
    public Transform? yellowAvatarCubeMark;

    protected override IEnumerator ScriptedFlow()
    {
        SetProgressMax(ProgressSteps);
        Hide(greenAvatarCubeMark);
        Hide(blueAvatarCubeMark);
        Hide(yellowAvatarCubeMark);
        // Red goes first, so its mark is the one not hidden above and is made current before the
        // first change.
        avatarCubeMark = redAvatarCubeMark;
        yield return ChangeAvatarCube(redCube, redAvatarCubeMark);

        ActivateMarks(marksGroupA, redMarksColor);
        yield return Moves(RedRun);

        yield return ChangeAvatarCube(greenCube, greenAvatarCubeMark);
        ActivateMarks(marksGroupB, greenMarksColor);
        yield return Moves(GreenRun);

        yield return ChangeAvatarCube(blueCube, blueAvatarCubeMark);
        ActivateMarks(marksGroupC, blueMarksColor);
        yield return Moves(BlueRun);

        yield return ChangeAvatarCube(yellowCube, yellowAvatarCubeMark);
        ActivateMarks(marksGroupD, yellowMarksColor);
        yield return Moves(YellowRun);

        yield return Victory();
    }
}
