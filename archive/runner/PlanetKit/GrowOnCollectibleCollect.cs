/*
 * Listens to the collector's static count event while enabled and resizes its transforms from the
 * scales captured at enabling. A transform changes only when a count is announced, not on
 * enabling.
 */
namespace Archive.Runner.PlanetKit;

/// <summary>Scales its transforms with the carried count: x1 with none, x5 from 50 on by default.</summary>
public class GrowOnCollectibleCollect : Behaviour
{
    public Transform[] scaledTransforms = [];

    /// <summary>Local scales captured when enabled.</summary>
    public Vector3[] initialScales = [];

    /// <summary>
    /// With these defaults a count of 25 is halfway, giving a factor of 3.
    /// </summary>
    public RangeConverter collectedCountToScale = new(0f, 50f, 1f, 5f, EaseType.Linear, false);

    private Action<int, CollectedCountChange>? onChanged;

    protected override void OnEnable()
    {
        onChanged ??= OnCollectedCountChanged;
        CollectibleCollector.OnCollectedCountChanged += onChanged;
        if (initialScales.Length != scaledTransforms.Length)
        {
            initialScales = new Vector3[scaledTransforms.Length];
        }

        for (int i = 0; i < scaledTransforms.Length; i++)
        {
            // An empty slot gets a placeholder so both arrays share indices; their lengths must
            // stay equal while enabled.
            initialScales[i] = scaledTransforms[i] != null ? scaledTransforms[i].localScale : Vector3.one;
        }
    }

    protected override void OnDisable() => CollectibleCollector.OnCollectedCountChanged -= onChanged;

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        float factor = collectedCountToScale.Convert(count);
        for (int i = 0; i < scaledTransforms.Length; i++)
        {
            if (scaledTransforms[i] != null)
            {
                // Multiplies the captured scale, not the current one, so successive changes don't
                // compound and a falling count shrinks it again.
                scaledTransforms[i].localScale = initialScales[i] * factor;
            }
        }
    }
}
