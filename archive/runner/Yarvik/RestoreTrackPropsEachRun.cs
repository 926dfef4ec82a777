namespace Archive.Runner.Yarvik;

/// <summary>
/// Puts the course's loose props (bomb pickups taken, road crates blown away) back as built at the start of every new
/// run: each prop is copied when the scene wakes, and once a run has ended the copy is laid again in its place as the
/// next run waits for its start, so the blast of the last run stays in view until then.
/// </summary>
public class RestoreTrackPropsEachRun : Behaviour
{
    public List<SceneObject> props = [];

    private readonly List<Spare> spares = [];
    private Action<GameState>? onStateChanged;
    private bool runEnded;

    protected override void Awake()
    {
        foreach (SceneObject prop in props)
        {
            if (prop == null)
            {
                continue;
            }

            Transform t = prop.transform;
            SceneObject copy = Instantiate(prop, t.position, t.rotation, transform);
            copy.SetActive(false);
            spares.Add(new Spare(copy, t.parent, t.localPosition, t.localRotation, prop));
        }

        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.PreparingNewRun)
        {
            runEnded = true;
            return;
        }

        if (state != GameState.StartWaiting || !runEnded)
        {
            return;
        }

        runEnded = false;

        for (int i = 0; i < spares.Count; i++)
        {
            Spare spare = spares[i];
            if (spare.Live != null)
            {
                // Off at once: a crate still there until the end of the frame would push its new copy away.
                spare.Live.SetActive(false);
                Destroy(spare.Live);
            }

            if (spare.Parent == null)
            {
                continue;
            }

            SceneObject laid = Instantiate(spare.Copy, spare.Parent.position, spare.Parent.rotation, spare.Parent);
            laid.name = spare.Copy.name;
            laid.transform.localPosition = spare.LocalPosition;
            laid.transform.localRotation = spare.LocalRotation;
            laid.SetActive(true);
            spares[i] = spare with { Live = laid };
        }
    }

    private readonly record struct Spare(SceneObject Copy, Transform? Parent, Vector3 LocalPosition, Quaternion LocalRotation, SceneObject? Live);
}
