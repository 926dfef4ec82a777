namespace Game;

/// <summary>A coin spinning in place; a ball passing through collects it: it spins faster, rises and shrinks away.</summary>
public class Quorl_Coin : Behaviour
{
    public const float SpinSeconds = 1.5f;

    public const float CollectedSpinSeconds = 0.25f;

    public const float RiseHeight = 3f;

    public const float RiseSeconds = 0.5f;

    public const float ScaleOutSeconds = 0.125f;

    public const float ScaleOutDelay = 0.375f;

    /// <summary>Spin phase in degrees per unit of world z, so that coins along the track turn out of phase.</summary>
    public const float PhasePerUnit = 20f;

    public bool collectAtStart;

    public Material? collected;

    public bool IsCollected;

    // The spin, and once collected the rise and the shrink, stepped here: collecting makes no tween.
    private float spinSeconds;

    private float spinElapsed;

    private Vector3 spinFrom;

    private Quorl_Ramp translationTween;

    private Vector3 riseFrom;

    private Quorl_Ramp scaleOut;

    private Vector3 fullScale;

    /// <summary>The coin's yaw at a world z; the remainder keeps the sign of z.</summary>
    public static float PhaseAt(float z) => (z * PhasePerUnit) % 360f;

    protected override void Start()
    {
        if (collectAtStart)
        {
            Collect();
            return;
        }

        transform.localEulerAngles = new Vector3(0f, PhaseAt(transform.position.z), 0f);
        Spin(SpinSeconds);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (spinSeconds > 0f)
        {
            spinElapsed = (spinElapsed + dt) % spinSeconds;
            transform.localEulerAngles = spinFrom + new Vector3(0f, 360f * spinElapsed / spinSeconds, 0f);
        }

        if (translationTween.IsRunning)
        {
            transform.position = riseFrom + new Vector3(0f, RiseHeight * translationTween.Step(dt), 0f);
        }

        if (scaleOut.IsRunning)
        {
            float k = scaleOut.Step(dt);
            if (scaleOut.HasBegun)
            {
                transform.localScale = fullScale * k;
            }

            if (!scaleOut.IsRunning)
            {
                // Put away rather than destroyed: destroying costs the run an allocation.
                sceneObject.SetActive(false);
            }
        }
    }

    public void Collect()
    {
        if (IsCollected)
        {
            return;
        }

        IsCollected = true;
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer != null && collected != null)
        {
            renderer.sharedMaterial = collected;
        }

        Spin(CollectedSpinSeconds);
        riseFrom = transform.position;
        translationTween.Start(0f, 1f, RiseSeconds, EaseType.QuadOut);
        fullScale = transform.localScale;
        scaleOut.Start(1f, 0f, ScaleOutSeconds, EaseType.QuadInOut, ScaleOutDelay);
    }

    /// <summary>Turns once around its up axis every so many seconds, from where it is.</summary>
    private void Spin(float seconds)
    {
        spinFrom = transform.localEulerAngles;
        spinElapsed = 0f;
        spinSeconds = seconds;
    }
}
