using System.Collections;

namespace Archive.Toys.Crane;

/// <summary>
/// Plays the crane as if by hand: the anchor travels over named cubes, the hook dips to weld one with a fixed joint,
/// carries it to a named container and lets it drop. Every move is a world-position tween of the anchor, each
/// sequence waits a short random pause first, and the fixed script runs once, from the start.
/// </summary>
public class CranePuppet : Behaviour
{
    /// <summary>Shortest pause before a sequence; a random part of up to <see cref="PauseSpread"/> is added.</summary>
    public const float PauseMin = 0.05f;

    public const float PauseSpread = 0.2f;

    /// <summary>Extra pause before a release.</summary>
    public const float ReleaseExtraPause = 0.5f;

    /// <summary>Seconds per unit of travel (4 units a second).</summary>
    public const float TravelSecondsPerUnit = 0.25f;

    public const float HookDrop = 2f;

    public const float HookMoveSeconds = 0.5f;

    /// <summary>Wait at the bottom of the hook's dip before the weld.</summary>
    public const float HookHoldSeconds = 0.25f;

    public const float ReleaseDrop = 0.125f;

    public const float ReleaseMoveSeconds = 0.25f;

    public static readonly Vector3 JointAnchor = new(0f, 0.1f, 0f);

    public static readonly Vector3 JointConnectedAnchor = new(0f, -0.1f, 0f);

    /// <summary>The fixed script: a travel to a named target, or a hook or a release (no target).</summary>
    public static readonly (CraneAction Action, string? Target)[] Script =
    [
        (CraneAction.Travel, "Cube White A"),
        (CraneAction.Hook, null),
        (CraneAction.Travel, "Container A"),
        (CraneAction.Release, null),
        (CraneAction.Travel, "Cube Black A"),
        (CraneAction.Hook, null),
        (CraneAction.Travel, "Container B"),
        (CraneAction.Release, null),
        (CraneAction.Travel, "Cube Black B"),
        (CraneAction.Hook, null),
        (CraneAction.Travel, "Container B"),
        (CraneAction.Release, null),
    ];

    /// <summary>Moved by the script; the hook hangs from it.</summary>
    public Transform? anchor;

    /// <summary>The hook, carrying the rigid body that hooked objects are welded to.</summary>
    public Transform? hook;

    /// <summary>Reached by the last completed travel.</summary>
    public Transform? lastGotoTarget;

    /// <summary>The object last hooked.</summary>
    public Transform? hooked;

    /// <summary>The joint made by the last hook; a release destroys only this one.</summary>
    private FixedJoint? hookJoint;

    /// <summary>Steps of the script done so far.</summary>
    public int ScriptStepsDone { get; private set; }

    public bool IsScriptDone => ScriptStepsDone == Script.Length;

    public void Goto(string targetPathname) => StartCoroutine(AnimateGoto(targetPathname));

    public void Hook() => StartCoroutine(AnimateHook());

    public void Release() => StartCoroutine(AnimateRelease());

    public IEnumerator AnimateGoto(string targetPathname)
    {
        yield return new WaitForSeconds(RandomPause());
        Transform? target = FindTarget(targetPathname);
        if (target == null)
        {
            Log.Error("Unable to find target " + targetPathname, this);
            yield break;
        }

        Transform moved = Anchor;
        Vector3 from = moved.position;
        Vector3 to = target.position;
        to.y = from.y;
        float duration = Vector3.Distance(from, to) * TravelSecondsPerUnit;
        if (duration > 0f)
        {
            yield return MoveAnchor(to, duration, EaseType.QuartInOut);
        }

        lastGotoTarget = target;
    }

    public IEnumerator AnimateHook()
    {
        yield return new WaitForSeconds(RandomPause());
        Vector3 top = Anchor.position;
        yield return MoveAnchor(top + new Vector3(0f, -HookDrop, 0f), HookMoveSeconds, EaseType.Linear);
        yield return new WaitForSeconds(HookHoldSeconds);
        Weld();
        yield return MoveAnchor(top, HookMoveSeconds, EaseType.Linear);
    }

    public IEnumerator AnimateRelease()
    {
        yield return new WaitForSeconds(RandomPause() + ReleaseExtraPause);
        Vector3 top = Anchor.position;
        yield return MoveAnchor(top + new Vector3(0f, -ReleaseDrop, 0f), ReleaseMoveSeconds, EaseType.Linear);
        if (hookJoint != null)
        {
            DestroyImmediate(hookJoint);
        }
        else
        {
            Log.Warning("Nothing hooked to release", this);
        }

        hookJoint = null;
        yield return MoveAnchor(top, ReleaseMoveSeconds, EaseType.Linear);
    }

    protected override void Start() => StartCoroutine(PlayScript());

    private IEnumerator PlayScript()
    {
        ScriptStepsDone = 0;
        for (int i = 0; i < Script.Length; i++)
        {
            (CraneAction action, string? target) = Script[i];
            IEnumerator step = action switch
            {
                CraneAction.Travel => AnimateGoto(target!),
                CraneAction.Hook => AnimateHook(),
                _ => AnimateRelease(),
            };
            yield return step;
            ScriptStepsDone = i + 1;
        }
    }

    private Transform Anchor => anchor != null ? anchor : throw new InvalidOperationException("The crane puppet has no anchor");

    private static float RandomPause() => PauseMin + (RandomFloat.Range(0f, 1f) * PauseSpread);

    private static Transform? FindTarget(string path)
    {
        Transform? found = SceneUtility.FindByPath(path);
        if (found != null)
        {
            return found;
        }

        SceneObject? byEngine = SceneObject.Find(path);
        return byEngine != null ? byEngine.transform : null;
    }

    /// <summary>Welds the object reached last to the hook's body; scenery without a body of its own is left alone.</summary>
    private void Weld()
    {
        if (lastGotoTarget == null)
        {
            Log.Warning("No target reached to hook", this);
            return;
        }

        Rigidbody? body = lastGotoTarget.GetComponent<Rigidbody>();
        if (body == null)
        {
            Log.Warning("Target " + lastGotoTarget.name + " has no rigid body to hook", this);
            return;
        }

        Rigidbody? hookBody = hook != null ? hook.GetComponent<Rigidbody>() : null;
        if (hookBody == null)
        {
            // A joint without a connected body would pin the object to the world.
            Log.Warning("The crane's hook has no rigid body", this);
            return;
        }

        FixedJoint joint = lastGotoTarget.sceneObject.AddComponent<FixedJoint>();
        joint.anchor = JointAnchor;
        joint.connectedAnchor = JointConnectedAnchor;
        joint.connectedBody = hookBody;
        hookJoint = joint;
        hooked = lastGotoTarget;
    }

    /// <summary>Tweens the anchor to a world position and waits, checking once a frame, until the tween is over.</summary>
    private IEnumerator MoveAnchor(Vector3 to, float duration, EaseType ease)
    {
        PropertyTween tween = PropertyTweenRunner.to(Anchor, duration, new PropertyTweenConfig().position(to)).eases(ease);
        while (tween.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }
    }
}
