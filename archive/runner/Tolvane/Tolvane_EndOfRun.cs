namespace Archive.Runner.Tolvane;

/// <summary>
/// The end of the track: its trigger stops the vehicle and fires the missiles along one of its curves, earlier
/// curves while the site is strong, later ones as it weakens. Its arrow sign shows during the run.
/// </summary>
public class Tolvane_EndOfRun : Behaviour
{
    public const string CurvesName = "_curves";
    private const float SignSeconds = 0.25f;

    /// <summary>Shown during the run and hidden when firing starts; optional.</summary>
    public Transform? arrowSign;

    /// <summary>The active direct children of "_curves" that carry a path, in child order.</summary>
    public BezierPath[] curves = [];

    private Action<GameState>? onGameStateChanged;
    private Action? onFiringPhaseStarting;

    /// <summary>The sampled path of curve floor((count - 1) x ratio); none without curves.</summary>
    public VertexPath? GetCurve(float destructionRatio)
    {
        if (curves.Length == 0)
        {
            return null;
        }

        int index = Math.Clamp((int)MathF.Floor((curves.Length - 1) * destructionRatio), 0, curves.Length - 1);
        return curves[index].path;
    }

    protected override void Awake()
    {
        var found = new List<BezierPath>();
        Transform? root = transform.Find(CurvesName);
        if (root != null)
        {
            for (int i = 0; i < root.childCount; i++)
            {
                Transform child = root.GetChild(i);
                BezierPath? path = child.sceneObject.activeSelf ? child.GetComponent<BezierPath>() : null;
                if (path != null)
                {
                    found.Add(path);
                }
            }
        }

        curves = found.ToArray();
        onGameStateChanged ??= OnGameStateChanged;
        onFiringPhaseStarting ??= OnFiringPhaseStarting;
        GameStateMachine.OnStateChanged += onGameStateChanged;
        Tolvane_GameRun.MissileFiringPhaseStarting += onFiringPhaseStarting;
    }

    protected override void OnDestroy()
    {
        GameStateMachine.OnStateChanged -= onGameStateChanged;
        Tolvane_GameRun.MissileFiringPhaseStarting -= onFiringPhaseStarting;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.InitializingRun || arrowSign == null)
        {
            return;
        }

        arrowSign.sceneObject.SetActive(true);
        arrowSign.localScale = Vector3.one;
        arrowSign.ScaleIn(SignSeconds, 0f, 0f, EaseType.QuadInOut);
    }

    private void OnFiringPhaseStarting()
    {
        if (arrowSign != null)
        {
            arrowSign.ScaleOut(SignSeconds, EndAction.Inactive, 0f, 0f, EaseType.QuadInOut);
        }
    }
}
