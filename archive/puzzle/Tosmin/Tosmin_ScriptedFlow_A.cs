/*
 * Plays one scripted coroutine in which a single cube is made current, the floor's marks are
 * activated and given time to fade, and the eight rolls of YellowRun, one per progress step, lead
 * to Victory.
 */
using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>One yellow cube filling one floor.</summary>
public sealed class Tosmin_ScriptedFlow_A : Tosmin_ScriptedFlow
{
    public const int ProgressSteps = 8;
    public const string YellowRun = "F F R R B L B R";

    public Color yellowMarksColor;

    protected override IEnumerator ScriptedFlow()
    {
        SetProgressMax(ProgressSteps);
        avatarCubeMark = Get("Yellow Avatar Mark");
        yield return ChangeAvatarCube(Get("Yellow Cube"), Get("Yellow Avatar Mark"));

        ActivateMarks(Get("_floor A._marks"), yellowMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);

        yield return Moves(YellowRun);
        yield return Victory();
    }
}
