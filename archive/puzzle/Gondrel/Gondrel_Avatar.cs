namespace Archive.Puzzle.Gondrel;

/// <summary>Four times a second, lights every dark wall whose collider lies within its radius.</summary>
public class Gondrel_Avatar : UpdateableBehaviour
{
    /// <summary>Seconds between two looks around.</summary>
    public const float LookInterval = 0.25f;

    private const int MaxOverlaps = 64;

    private static readonly Collider[] Overlaps = new Collider[MaxOverlaps];

    /// <summary>In world units.</summary>
    public float enlightingRadius = 1f;

    protected override void Awake()
    {
        UpdateMode = UpdateMode.TimeInterval;
        UpdateTimeInterval = LookInterval;
    }

    protected override void OnUpdate()
    {
        int count = Physics.OverlapSphereNonAlloc(transform.position, enlightingRadius, Overlaps, Physics.AllLayers, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < count; i++)
        {
            Collider collider = Overlaps[i];
            Overlaps[i] = null!;
            if (collider != null && collider.TryGetComponent(out Gondrel_Wall wall) && wall != null && !wall.IsEnlighten)
            {
                wall.StartCoroutine(wall.AnimateEnligthning());
            }
        }
    }
}
