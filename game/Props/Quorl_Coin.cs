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

    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    public bool collectAtStart;

    public Material? collected;

    public bool IsCollected;

    public PropertyTween? rotationTween;

    public PropertyTween? translationTween;

    public PropertyTween? scaleOut;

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
        rotationTween = Spin(SpinSeconds);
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

        rotationTween?.destroy();
        rotationTween = Spin(CollectedSpinSeconds);
        translationTween = PropertyTweenRunner.to(transform, RiseSeconds, new PropertyTweenConfig().position(new Vector3(0f, RiseHeight, 0f), true)).eases(EaseType.QuadOut);
        scaleOut = transform.ScaleOut(ScaleOutSeconds, EndAction.Destroy, 0f, ScaleOutDelay, EaseType.QuadInOut);
    }

    protected override void OnDestroy()
    {
        rotationTween?.destroy();
        translationTween?.destroy();
        scaleOut?.destroy();
    }

    private PropertyTween Spin(float seconds)
    {
        PropertyTween spin = PropertyTweenRunner.to(transform, seconds, new PropertyTweenConfig().localEulerAngles(FullTurn, true));
        spin.loopsInfinitely();
        return spin;
    }
}
