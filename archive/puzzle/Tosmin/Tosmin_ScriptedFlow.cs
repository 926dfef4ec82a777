/*
 * Runs a level as a chain of coroutines: Start launches ScriptedFlow, and a concrete level yields
 * the steps defined here in its own order. The steps act on avatarCube, and SetAvatarCube keeps
 * the mark and the camera pointed at it when it changes. CloneMove makes a copy the current cube
 * at each move, so a reference taken before a move is to the cube left behind. Fall and pop steps
 * play clips that move the child "Root", then switch the animator off and reset that child. A step
 * that lacks its cube logs an error and is skipped.
 */
using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>
/// A level's scripted demonstration: the state the steps share (current cube, its mark, last move, progress) and
/// the steps themselves. A concrete level gives <see cref="ScriptedFlow"/>, started when this component starts.
/// </summary>
public abstract class Tosmin_ScriptedFlow : Behaviour
{
    public const string ObjectsPrefix = "_objects.";
    public const string CameraPath = "_camera";
    public const string VictoryPath = "_ui.Canvas._victory";
    /// <summary>
    /// TosminParts gives this name to the child and binds the clips' curves to it, so the constant
    /// serves both and the animations keep finding their target.
    /// </summary>
    public const string RootName = "Root";
    /// <summary>
    /// The second half must match the literal "Graphic" that TosminParts.Cube gives the coloured
    /// block.
    /// </summary>
    public const string GraphicPath = "Root.Graphic";
    public const string CloneName = "Cube";
    public const string FallDownState = "Fall down";
    public const string PopFromTopState = "Pop from top";
    public const string PopFromForwardState = "Pop from forward";

    public const float TurnDelayMax = 0.15f;
    public const float TurnMoveSeconds = 0.2f;
    public const float StraightMoveSeconds = 0.15f;
    public const float MarksFadeSeconds = 0.25f;
    public const float EndMarkerScale = 0.5f;
    public const float CubeChangeSeconds = 0.25f;
    public const float PopFromTopRest = 0.125f;
    public const float PopFromForwardRest = 0.5f;
    /// <summary>
    /// Upper bound of a random extra on top of PopFromForwardRest, making the whole rest 0.5 to
    /// 0.75 seconds.
    /// </summary>
    public const float PopFromForwardRestRandom = 0.25f;
    public const float PortalOpenSeconds = 0.75f;
    public const float PortalCloseSeconds = 0.25f;
    public const float ProgressSeconds = 0.25f;
    public const float VictorySeconds = 2f;

    public static readonly Vector3 ConfettiLocalPosition = new(0f, 0.255f, -0.4f);
    public static readonly Vector3 ConfettiLocalScale = new(0.5f, 0.5f, 0.5f);

    /// <summary>Confetti shown on the camera at victory.</summary>
    public SceneObject? victoryConfettiOnCamera;

    /// <summary>The camera's follower: primary the floor played, secondary the current cube.</summary>
    public FollowTransform? cameraFollow;

    public ProgressBar? progressBar;

    /// <summary>The marker shown on the current cube.</summary>
    public Transform? avatarCubeMark;

    /// <summary>The cube the steps move.</summary>
    public Transform? avatarCube;

    /// <summary>
    /// Direction of the last finished CloneMove; falls and pops leave it alone. While it is zero it
    /// equals none of the four move directions, so a first move is treated as a turn.
    /// </summary>
    public Vector3 lastDirection;

    public int progressValue;

    public PropertyTween? progressTween;

    /// <summary>
    /// Both delegates are created once and read progressBar when called, so they keep working if
    /// the bar is replaced.
    /// </summary>
    private Action<float>? setProgress;
    private Func<float>? getProgress;

    /// <summary>The level's steps, one after the other.</summary>
    protected abstract IEnumerator ScriptedFlow();

    /// <summary>The object at "_objects." + name under the flow, else a descendant of that name; none with an error.</summary>
    public Transform? Get(string name)
    {
        string path = ObjectsPrefix + name;
        Transform? found = transform.FindByPath(path, out _, true);
        if (found == null)
        {
            found = transform.Find(name, true, true);
        }

        if (found == null)
        {
            Log.Error("Invalid transform path : " + path, this);
        }

        return found;
    }

    /// <summary>
    /// Looks at direct children only, so spots must sit directly under the group. Cell spots fade
    /// to the target colour, while end spots fade in with their own colour at half scale.
    /// </summary>
    public void ActivateMarks(Transform? marksGroup, Color targetColor)
    {
        if (IsMissing(marksGroup, nameof(ActivateMarks)))
        {
            return;
        }

        for (int i = 0; i < marksGroup!.childCount; i++)
        {
            Transform child = marksGroup.GetChild(i);
            if (child.TryGetComponent(out Tosmin_EndMarker end))
            {
                end.sceneObject.FadeIn(MarksFadeSeconds, 1f, 0f, EaseType.Linear, true);
                end.transform.localScale = new Vector3(EndMarkerScale, EndMarkerScale, EndMarkerScale);
            }

            if (child.TryGetComponent(out Tosmin_Marker marker))
            {
                marker.sceneObject.SetActive(true);
                SpriteRenderer sprite = marker.GetComponent<SpriteRenderer>()!;
                // Starting from the same colour at zero alpha makes the tween a pure fade, without
                // a shift of hue or a first frame at full strength.
                sprite.color = targetColor.WithAlpha(0f);
                sprite.ColorTo(MarksFadeSeconds, targetColor);
            }
        }
    }

    /// <summary>
    /// Searches from the flow's own transform instead of one marks group, so a single call covers
    /// end spots of different groups and floors.
    /// </summary>
    public void SetEndMarkersInactive()
    {
        List<Tosmin_EndMarker> ends = transform.GetAllComponentsInChildren<Tosmin_EndMarker>(false, false, true);
        for (int i = 0; i < ends.Count; i++)
        {
            ends[i].sceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Changes the current cube together with what follows it. Assigning avatarCube directly would
    /// leave the mark and the camera on the old cube. A missing cube keeps the previous one.
    /// </summary>
    public void SetAvatarCube(Transform? cube)
    {
        if (IsMissing(cube, nameof(SetAvatarCube)))
        {
            return;
        }

        avatarCube = cube;
        if (avatarCubeMark != null && avatarCubeMark.TryGetComponent(out PositionConstraintEx constraint))
        {
            // Follows the graphic and not the cube, because the animations move "Root" while the
            // cube's own transform stays still.
            constraint.followed.Reference = cube!.FindByPath(GraphicPath, out _, true);
        }

        if (cameraFollow != null)
        {
            cameraFollow.secondary = avatarCube;
        }
    }

    /// <summary>
    /// With no cubeMark the old mark stays in use, moves to the new cube, and the step ends without
    /// a pause.
    /// </summary>
    public IEnumerator ChangeAvatarCube(Transform? cube, Transform? cubeMark)
    {
        if (IsMissing(cube, nameof(ChangeAvatarCube)))
        {
            yield break;
        }

        if (cubeMark != null)
        {
            if (avatarCubeMark != null)
            {
                avatarCubeMark.SetActive(false);
            }

            avatarCubeMark = cubeMark;
            avatarCubeMark.SetActive(true);
        }

        // Has to follow the swap above, because SetAvatarCube attaches whichever mark is current.
        // In the other order the old, hidden mark would be attached.
        SetAvatarCube(cube);
        if (cubeMark != null)
        {
            yield return new WaitForSeconds(CubeChangeSeconds);
        }
    }

    /// <summary>Leaves a copy of the current cube where it stands and rolls the new one a cell along the direction.</summary>
    public IEnumerator CloneMove(Vector3 direction, bool progress)
    {
        if (IsMissing(avatarCube, nameof(CloneMove)))
        {
            yield break;
        }

        // A change of direction gets a random pause, a longer move and easing; moves in the same
        // direction run on at constant speed.
        bool turns = direction != lastDirection;
        if (turns)
        {
            yield return new WaitForSeconds(RandomFloat.Range(0f, TurnDelayMax));
        }

        if (progress)
        {
            Progress();
        }

        if (avatarCubeMark != null)
        {
            // Detached before the copy is made, so that a mark parented under the cube would not
            // be duplicated with it. Its world position is kept.
            avatarCubeMark.SetParent(null, true);
        }

        Transform cube = avatarCube!;
        // The existing cube stays as the filled cell and the copy travels on. Sharing the parent
        // keeps both on the same floor.
        SceneObject clone = EngineObject.Instantiate(cube.sceneObject, cube.position, cube.rotation, cube.parent);
        SetAvatarCube(clone.transform);
        clone.name = CloneName;

        // The direction is an offset, not a destination: a copy at (2, 0, 1) moving right ends at
        // (3, 0, 1).
        PropertyTween move = PropertyTweenRunner.to(clone.transform, turns ? TurnMoveSeconds : StraightMoveSeconds, new PropertyTweenConfig().position(direction, true))
            .eases(turns ? EaseType.QuadInOut : EaseType.Linear);
        // A paused tween counts as unfinished, so the next move cannot start from between two
        // cells.
        while (move.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }

        lastDirection = direction;
    }

    public IEnumerator FallBackward()
    {
        if (!TryGetCubeAnimator(nameof(FallBackward), out Tosmin_CubeAnimator cubeAnimator))
        {
            yield break;
        }

        yield return cubeAnimator.PlayAndWaitAnimationEnd(FallDownState, 0);
        // Switched off before the reset, because the controller ends in a state that holds "Root"
        // at the bottom of the fall and would overwrite the new position.
        cubeAnimator.animator!.enabled = false;
        Transform? root = avatarCube!.Find(RootName);
        if (root != null)
        {
            root.localPosition = Vector3.zero;
        }
    }

    /// <summary>
    /// The fall clip drifts towards the cube's local back, so half a turn sends it forward. For
    /// FallRight, -90 degrees turns local back into world right. FallBackward() only creates the
    /// iterator here; its body runs after the turn.
    /// </summary>
    public IEnumerator FallForward() => TurnedAround(nameof(FallForward), 180f, FallBackward());

    public IEnumerator FallRight() => TurnedAround(nameof(FallRight), -90f, FallBackward());

    public IEnumerator PopFromTop()
    {
        if (!TryGetCubeAnimator(nameof(PopFromTop), out Tosmin_CubeAnimator cubeAnimator))
        {
            yield break;
        }

        // Counted before the clip plays, so the bar fills while the cube drops in.
        Progress();
        yield return cubeAnimator.PlayAndWaitAnimationEnd(PopFromTopState, 0);
        cubeAnimator.animator!.enabled = false;
        Transform? root = avatarCube!.Find(RootName);
        if (root != null)
        {
            root.localPosition = Vector3.zero;
            root.rotation = Quaternion.identity;
        }

        yield return new WaitForSeconds(PopFromTopRest);
    }

    public IEnumerator PopFromForward()
    {
        if (!TryGetCubeAnimator(nameof(PopFromForward), out Tosmin_CubeAnimator cubeAnimator))
        {
            yield break;
        }

        Progress();
        yield return cubeAnimator.PlayAndWaitAnimationEnd(PopFromForwardState, 0);
        cubeAnimator.animator!.enabled = false;
        Transform cube = avatarCube!;
        Transform? root = cube.Find(RootName);
        if (root != null)
        {
            // The clip ends with "Root" one cell ahead, and the cube takes over that offset so the
            // next move starts from the landing cell. With the cube at (0, 0, 0) and "Root" at (0,
            // 0, 1), the cube moves to (0, 0, 1). Its child is carried to (0, 0, 2) until the next
            // line brings it back.
            cube.position += root.position - cube.position;
            root.localPosition = Vector3.zero;
            root.rotation = Quaternion.identity;
        }

        yield return new WaitForSeconds(PopFromForwardRest + RandomFloat.Range(0f, PopFromForwardRestRandom));
    }

    /// <summary>
    /// The hop runs along the cube's local forward, which a turn of 90 degrees points to world
    /// right for a cube that starts unturned.
    /// </summary>
    public IEnumerator PopFromRight() => TurnedAround(nameof(PopFromRight), 90f, PopFromForward());

    /// <summary>
    /// Starts the scaling and returns at once, as ClosePortal does, so a flow that needs the portal
    /// fully open has to wait by itself.
    /// </summary>
    public void OpenPortal(Transform? fromPortal)
    {
        if (!IsMissing(fromPortal, nameof(OpenPortal)))
        {
            fromPortal!.sceneObject.ScaleIn(PortalOpenSeconds, EaseType.BounceOut);
        }
    }

    public void ClosePortal(Transform? fromPortal)
    {
        if (!IsMissing(fromPortal, nameof(ClosePortal)))
        {
            fromPortal!.sceneObject.ScaleOut(PortalCloseSeconds, ScaleOutEndAction.Inactive, 0f, false, EaseType.Linear);
        }
    }

    public void Progress()
    {
        // Counted even without a bar, so the total stays right if one is assigned later.
        progressValue++;
        if (IsMissing(progressBar, nameof(Progress)))
        {
            return;
        }

        if (progressTween != null)
        {
            // Stops the earlier tween so that two of them do not write the bar's value at the same
            // time.
            progressTween.destroy();
        }

        setProgress ??= v => progressBar!.Value = v;
        getProgress ??= () => progressBar!.Value;
        // The target is the running total, not an increment. If a fourth step comes while the bar
        // shows 2.6, the new tween runs from 2.6 to 4 and nothing is lost.
        progressTween = progressBar!.floatFuncTo(setProgress, getProgress, ProgressSeconds, progressValue);
    }

    /// <summary>
    /// Activating the victory screen is what Tosmin_GameRun polls for; it then waits its own time
    /// and calls Win, so this step does not end the run. A missing camera or confetti object just
    /// leaves out the confetti.
    /// </summary>
    public IEnumerator Victory()
    {
        Transform? victory = SceneUtility.FindByPath(VictoryPath);
        if (victory != null)
        {
            victory.SetActive(true);
        }
        else
        {
            Log.Error(nameof(Victory) + " found no " + VictoryPath, this);
        }

        Transform? cameraObject = transform.FindByPath(CameraPath, out _, true);
        Camera? camera = cameraObject != null ? cameraObject.GetComponentInChildren<Camera>(true) : null;
        if (camera != null && victoryConfettiOnCamera != null)
        {
            SceneObject confetti = EngineObject.Instantiate(victoryConfettiOnCamera);
            Transform t = confetti.transform;
            t.SetParent(camera.transform, false);
            t.localPosition = ConfettiLocalPosition;
            t.localEulerAngles = Vector3.zero;
            t.localScale = ConfettiLocalScale;
        }

        yield return new WaitForSeconds(VictorySeconds);
    }

    public void ExitLevel()
    {
    }

    /// <summary>
    /// Tosmin_GameRun enables this component when play starts, so a flow disabled in the scene
    /// begins then and not at load.
    /// </summary>
    protected override void Start() => StartCoroutine(ScriptedFlow());

    /// <summary>Runs each move of a sequence such as "F F R" (forward, back, right, left).</summary>
    protected IEnumerator Moves(string sequence, bool progress = true)
    {
        for (int i = 0; i < sequence.Length; i++)
        {
            // Other characters, such as the spaces in "F F R", are passed over, giving three moves
            // there. TosminMoves.Count applies the same test, so its result matches the moves run
            // here.
            if (TosminMoves.TryDirection(sequence[i], out Vector3 direction))
            {
                yield return CloneMove(direction, progress);
            }
        }
    }

    /// <summary>Sets the progress bar's maximum to the level's number of progress steps.</summary>
    protected void SetProgressMax(int steps)
    {
        if (!IsMissing(progressBar, nameof(SetProgressMax)))
        {
            // PopFromTop and PopFromForward add progress too, so the number of steps has to
            // include them besides the counted moves.
            progressBar!.MaxValue = steps;
        }
    }

    /// <summary>Sets the primary target of the camera's follower.</summary>
    protected void CameraOn(Transform? target)
    {
        if (!IsMissing(target, nameof(CameraOn)) && cameraFollow != null)
        {
            cameraFollow.primary = target;
        }
    }

    /// <summary>Deactivates an object.</summary>
    protected void Hide(Transform? target)
    {
        if (!IsMissing(target, nameof(Hide)))
        {
            target!.SetActive(false);
        }
    }

    /// <summary>A step given no object logs one error naming the step and is skipped.</summary>
    protected bool IsMissing(EngineObject? target, string step)
    {
        if (target != null)
        {
            return false;
        }

        Log.Error(step + " skipped: missing object", this);
        return true;
    }

    /// <summary>
    /// The step name is that of the calling step, so the error log names what the level asked for.
    /// </summary>
    private IEnumerator TurnedAround(string step, float angle, IEnumerator inner)
    {
        if (IsMissing(avatarCube, step))
        {
            yield break;
        }

        avatarCube!.Rotate(0f, angle, 0f, Space.Self);
        yield return inner;
        // Checked again because the cube may have gone while the inner step ran. The rotation is
        // set outright, not turned back, which relies on cubes resting unturned in world space.
        if (avatarCube != null)
        {
            avatarCube.rotation = Quaternion.identity;
        }
    }

    /// <summary>
    /// True guarantees a current cube, its cube animator and the inner animator, which is why
    /// callers use them without null checks. On false the out value may be null and must not be
    /// used.
    /// </summary>
    private bool TryGetCubeAnimator(string step, out Tosmin_CubeAnimator cubeAnimator)
    {
        cubeAnimator = null!;
        if (IsMissing(avatarCube, step))
        {
            return false;
        }

        cubeAnimator = avatarCube!.GetComponent<Tosmin_CubeAnimator>()!;
        return !IsMissing(cubeAnimator, step) && !IsMissing(cubeAnimator.animator, step);
    }
}
