/*
 * Scripts a relay of six cubes over eight floors. ScriptedFlow alternates runs of letters with
 * VortexHop, which turns a floor letter into scene paths, aims the camera and lets VortexFlyTo
 * carry the inherited avatarCube across. Whichever cube was made current last is the one that
 * flies, so the order of ChangeAvatarCube calls decides who reaches the next floor: red up to E,
 * green to F, blue to G and yellow to H.
 */
using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>Six cubes over eight floors joined by vortices.</summary>
public sealed class Tosmin_ScriptedFlow_D : Tosmin_ScriptedFlow
{
    /// <summary>
    /// Sums the letters of the runs: red 17, green 7, red 5, green 4 + 2, blue 3 + 1, yellow 2 + 3,
    /// which is 44. Vortex flights are not counted.
    /// </summary>
    public const int ProgressSteps = 44;
    public const float VortexFlySeconds = 0.25f;

    public const string RedRunA = "L B R R";
    public const string RedRunB = "B R F R";
    public const string RedRunC = "R F L F";
    public const string RedRunD = "L F R F";
    public const string RedRunE = "F";
    public const string GreenRunE = "B L F F F L B";
    public const string RedRunEbis = "F L B B B";
    public const string GreenRunEbis = "F L B B";
    public const string GreenRunF = "L L";
    public const string BlueRunF = "R R R";
    public const string BlueRunG = "B";
    public const string YellowRunG = "F F";
    public const string YellowRunH = "F F F";

    public Transform? redCube;
    public Color redMarksColor;
    public Color greenMarksColor;
    public Color blueMarksColor;
    public Color yellowMarksColor;
    public Transform? redAvatarCubeMark;
    public Transform? greenAvatarCubeMark;
    public Transform? blueAvatarCubeMark;
    public Transform? yellowAvatarCubeMark;

    /// <summary>Flies the current cube through the vortex to the landing point, over a pivot left in the scene.</summary>
    public IEnumerator VortexFlyTo(Transform? landingMark)
    {
        // With no cube or landing point the flight ends at once, and the script goes on with the
        // cube where it stands.
        if (IsMissing(avatarCube, nameof(VortexFlyTo)) || IsMissing(landingMark, nameof(VortexFlyTo)))
        {
            yield break;
        }

        Transform cube = avatarCube!;
        var pivot = new SceneObject("Vortex Pivot");

        // Left in the level's scene, so that it goes with the level.
        SceneManager.MoveGameObjectToScene(pivot, sceneObject.scene);
        pivot.transform.CopyFrom(cube);
        // The old parent is kept so that the cube can go back under it after the flight; null puts
        // it back at the scene root.
        Transform? parent = cube.parent;
        // Keeping the world pose means the cube does not jump when it changes parent; from here
        // the pivot's tween carries it.
        cube.SetParent(pivot.transform, true);
        PropertyTweenRunner.to(pivot.transform, VortexFlySeconds, new PropertyTweenConfig().position(landingMark!.position));
        // The tween is not awaited itself, so this wait must last as long as the tween does.
        yield return new WaitForSeconds(VortexFlySeconds);

        cube.SetParent(parent, true);
        // Tween and wait may end on different frames, so the cube is set exactly on the landing
        // point and squared to its parent before the next roll.
        cube.position = landingMark.position;
        cube.localRotation = Quaternion.identity;
    }

    protected override IEnumerator ScriptedFlow()
    {
        SetProgressMax(ProgressSteps);
        Hide(greenAvatarCubeMark);
        Hide(blueAvatarCubeMark);
        Hide(yellowAvatarCubeMark);
        avatarCubeMark = redAvatarCubeMark;
        yield return ChangeAvatarCube(redCube, redAvatarCubeMark);

        CameraOn(Get("_floor A.Floor"));
        ActivateMarks(Get("_floor A._marks"), redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunA);

        yield return VortexHop("B", "Floor");
        ActivateMarks(Get("_floor B._marks"), redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunB);

        yield return VortexHop("C", "Floor");
        ActivateMarks(Get("_floor C._marks"), redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunC);

        yield return VortexHop("D", "Floor");
        ActivateMarks(Get("_floor D._marks"), redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunD);

        // Floor E is the one floor framed by "_center" instead of "Floor"; four runs by different
        // cubes follow there.
        yield return VortexHop("E", "_center");
        ActivateMarks(Get("_floor E._marks A"), redMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(RedRunE);

        yield return ChangeAvatarCube(Get("_floor E.Green Cube"), greenAvatarCubeMark);
        ActivateMarks(Get("_floor E._marks B"), greenMarksColor);
        yield return Moves(GreenRunE);

        // A second red cube, already standing on floor E, takes over; it shares the red avatar
        // mark with the first.
        yield return ChangeAvatarCube(Get("_floor E.Red Cube B"), redAvatarCubeMark);
        ActivateMarks(Get("_floor E._marks C"), redMarksColor);
        yield return Moves(RedRunEbis);

        yield return ChangeAvatarCube(Get("_floor E.Green Cube B"), greenAvatarCubeMark);
        ActivateMarks(Get("_floor E._marks D"), greenMarksColor);
        yield return Moves(GreenRunEbis);

        // Green Cube B is current by now, so it is the cube that flies to F.
        yield return VortexHop("F", "Floor");
        ActivateMarks(Get("_floor F._marks A"), greenMarksColor);
        yield return new WaitForSeconds(MarksFadeSeconds);
        yield return Moves(GreenRunF);

        yield return ChangeAvatarCube(Get("_floor F.Blue Cube"), blueAvatarCubeMark);
        ActivateMarks(Get("_floor F._marks B"), blueMarksColor);
        yield return Moves(BlueRunF);

        yield return VortexHop("G", "Floor");
        ActivateMarks(Get("_floor G._marks A"), blueMarksColor);
        yield return Moves(BlueRunG);

        yield return ChangeAvatarCube(Get("_floor G.Yellow Cube"), yellowAvatarCubeMark);
        ActivateMarks(Get("_floor G._marks B"), yellowMarksColor);
        yield return Moves(YellowRunG);

        yield return VortexHop("H", "Floor");
        ActivateMarks(Get("_floor H._marks"), yellowMarksColor);
        yield return Moves(YellowRunH);

        yield return Victory();
    }

    /// <summary>Camera on the floor's object, then the flight to its landing point.</summary>
    private IEnumerator VortexHop(string floor, string cameraTarget)
    {
        // For "B" and "Floor" the paths are "_floor B.Floor" and "_floor B._vortex landing", so
        // the scene's object names must match this spelling. The camera is aimed before the flight
        // starts.
        CameraOn(Get("_floor " + floor + "." + cameraTarget));
        yield return VortexFlyTo(Get("_floor " + floor + "._vortex landing"));
    }
}
