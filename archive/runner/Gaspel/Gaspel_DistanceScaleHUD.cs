namespace Archive.Runner.Gaspel;

/// <summary>
/// The flight's distance: twice the measured transform's progress along world z since take-off, with a proxy that
/// follows it and the measure line drawn after the proxy. Frozen once the avatar goes below height 0.
/// </summary>
public class Gaspel_DistanceScaleHUD : UpdateableBehaviour
{
    /// <summary>The distance counts this many times the progress along z.</summary>
    public const float DistancePerMetre = 2f;

    public Transform? proxyTargetTransform;

    /// <summary>Carries the copy that draws the measure line.</summary>
    public Transform? distanceLine;

    /// <summary>The measured transform's world position at take-off.</summary>
    public Vector3 origin;

    /// <summary>The avatar graphic, set when the rocket wakes.</summary>
    public Transform? measuredTransform;

    [Serialized]
    private float measuredDistance = -1f;

    public bool isMeasuring = true;

    static Gaspel_DistanceScaleHUD() => EngineRuntime.AddResetHook(static () => MeasuredDistanceChanged = null);

    public static event Action? MeasuredDistanceChanged;

    public float MeasuredDistance
    {
        get => measuredDistance;
        set
        {
            if (value == measuredDistance)
            {
                return;
            }

            measuredDistance = value;
            MeasuredDistanceChanged?.Invoke();
        }
    }

    public void StopMeasure()
    {
        isMeasuring = false;
        CopyTransform? line = distanceLine != null ? distanceLine.GetComponent<CopyTransform>() : null;
        if (line != null)
        {
            line.IsActive = false;
        }
    }

    protected override void Start()
    {
        MeasuredDistance = 0f;
        ApplyUpdate();
    }

    protected override void OnUpdate()
    {
        if (!isMeasuring || measuredTransform == null)
        {
            return;
        }

        Vector3 p = measuredTransform.position;
        if (proxyTargetTransform != null)
        {
            proxyTargetTransform.position = p;
        }

        MeasuredDistance = DistancePerMetre * (p - origin).z;
    }
}
