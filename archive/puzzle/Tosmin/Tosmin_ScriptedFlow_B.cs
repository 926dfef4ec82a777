/*
 * Scripts a red and then a green cube over five floors in one coroutine. ScriptedFlow hides the
 * arrival points, portals and avatar marks, then alternates Moves, which takes a floor's letters,
 * with PortalTransfer, which carries the inherited avatarCube to the next floor. ChangeAvatarCube
 * therefore has to come before the rolls of each colour. The change to green takes place on floor
 * C, between two runs on that same floor.
 */
using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>A red then a green cube across five floors joined by portals.</summary>
public sealed class Tosmin_ScriptedFlow_B : Tosmin_ScriptedFlow
{
    /// <summary>
    /// Run letters plus portal rolls: red 3 + 4 + 2, green 4 + 5 + 2 and the four PortalMoves make
    /// 24. Keep it in step with the runs.
    /// </summary>
    public const int ProgressSteps = 24;
    public const string RedRunA = "L B R";
    public const string RedRunB = "B R B L";
    public const string RedRunC = "B R";
    public const string GreenRunC = "R R B L";
    public const string GreenRunD = "B L F F R";
    public const string GreenRunE = "B B";

    /// <summary>The roll onto each portal, A to D.</summary>
    public const string PortalMoves = "BBBR";

    public Transform? redCube;
    public Transform? greenCube;
    public Transform? enterB;
    public Transform? enterC;
    public Transform? enterD;
    public Transform? enterE;
    public Color redMarksColor;
    public Color greenMarksColor;
    public Transform? floorA;
    public Transform? floorB;
    public Transform? floorC;
    public Transform? floorD;
    public Transform? floorE;
    public Transform? marksGroupA;
    public Transform? marksGroupB;
    public Transform? marksGroupC;
    public Transform? marksGroupCbis;
    public Transform? marksGroupD;
    public Transform? marksGroupE;
    public Transform? portalA;
    public Transform? portalB;
    public Transform? portalC;
    public Transform? portalD;
    public Transform? redAvatarCubeMark;
    public Transform? greenAvatarCubeMark;

    protected override IEnumerator ScriptedFlow()
    {
        Hide(enterB);
        Hide(enterC);
        Hide(enterD);
        Hide(enterE);
        SetEndMarkersInactive();
        Hide(portalA);
        Hide(portalB);
        Hide(portalC);
        Hide(portalD);
        SetProgressMax(ProgressSteps);
        Hide(redAvatarCubeMark);
        Hide(greenAvatarCubeMark);
        yield return ChangeAvatarCube(redCube, redAvatarCubeMark);

        CameraOn(floorA);
        ActivateMarks(marksGroupA, redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunA);
        yield return PortalTransfer(portalA, PortalMoves[0], FallBackward(), enterB, floorB, marksGroupB, redMarksColor);
        yield return Moves(RedRunB);
        yield return PortalTransfer(portalB, PortalMoves[1], FallBackward(), enterC, floorC, marksGroupC, redMarksColor);
        yield return Moves(RedRunC);

        yield return ChangeAvatarCube(greenCube, greenAvatarCubeMark);
        // Floor C's second group is activated here because the cube changes without a portal, so
        // no PortalTransfer does it.
        ActivateMarks(marksGroupCbis, greenMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(GreenRunC);
        yield return PortalTransfer(portalC, PortalMoves[2], FallBackward(), enterD, floorD, marksGroupD, greenMarksColor);
        yield return Moves(GreenRunD);
        yield return PortalTransfer(portalD, PortalMoves[3], FallRight(), enterE, floorE, marksGroupE, greenMarksColor, spotsFirst: true);
        yield return Moves(GreenRunE);
        yield return Victory();
    }

    /// <summary>Opens the portal, rolls onto it, falls through and pops up at the arrival point of the next floor.</summary>
    private IEnumerator PortalTransfer(Transform? portal, char move, IEnumerator fall, Transform? enter, Transform? floor, Transform? marks, Color color, bool spotsFirst = false)
    {
        OpenPortal(portal);
        yield return new WaitForSeconds(MarksFadeSeconds);
        TosminMoves.TryDirection(move, out Vector3 direction);
        yield return CloneMove(direction, false);
        // The fall comes in as an enumerator and is yielded only here, once the roll is over. It
        // has to suit the roll's letter: FallBackward goes with B, FallRight with the R onto
        // portal D.
        yield return fall;

        // Without a cube or an arrival point only the placing is skipped; camera, marks and pop
        // still follow.
        if (avatarCube != null && !IsMissing(enter, nameof(PortalTransfer)))
        {
            avatarCube.position = enter!.position;
        }

        // No yield separates the two calls, so in either order both run in the same step of the
        // coroutine.
        if (spotsFirst)
        {
            ActivateMarks(marks, color);
            CameraOn(floor);
        }
        else
        {
            CameraOn(floor);
            ActivateMarks(marks, color);
        }

        ClosePortal(portal);
        yield return PopFromTop();
    }
}
