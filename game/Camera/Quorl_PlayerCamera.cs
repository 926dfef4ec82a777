namespace Game;

/// <summary>
/// The level camera rig, blended between a top view (0) and a side view (1). Side-view requests are counted so that
/// overlapping zones nest; a view change starts only when the count crosses between 0 and 1.
/// </summary>
public class Quorl_PlayerCamera : SceneSingleton<Quorl_PlayerCamera>
{
    static Quorl_PlayerCamera() => EngineRuntime.AddResetHook(static () => PositionChanged = null);

    public static event Action? PositionChanged;

    public Transform? topView;

    public Transform? sideView;

    public float duration = 0.5f;

    public EaseType ease = EaseType.QuadInOut;

    [Serialized]
    private float lerpPosition;

    public int sideViewRequestCount;

    // The blend towards the requested view, stepped here: a view change makes no tween.
    private Quorl_Ramp blend;

    /// <summary>0 top view, 1 side view; only the rig's local position follows it.</summary>
    public float LerpPosition
    {
        get => lerpPosition;
        set
        {
            if (lerpPosition == value)
            {
                return;
            }

            lerpPosition = value;
            if (topView != null && sideView != null)
            {
                transform.localPosition = Vector3.Lerp(topView.localPosition, sideView.localPosition, Maths.Clamp01(value));
            }

            PositionChanged?.Invoke();
        }
    }

    public float SideViewFactor => lerpPosition;

    protected override void Start()
    {
        sideViewRequestCount = 1;
        LerpPosition = 1f;
        if (sideView != null)
        {
            transform.position = sideView.position;
        }
    }

    protected override void Update()
    {
        if (blend.IsRunning)
        {
            LerpPosition = blend.Step(Time.deltaTime);
        }
    }

    public void EnterSideView()
    {
        if (sideViewRequestCount++ == 0)
        {
            TweenTo(1);
        }
    }

    public void ExitSideView()
    {
        if (sideViewRequestCount-- == 1)
        {
            TweenTo(0);
        }
    }

    /// <summary>Blends from the current position to the view (0 or 1), replacing a running change.</summary>
    public void TweenTo(int target)
    {
        blend.Start(lerpPosition, target, duration, ease);
    }
}
