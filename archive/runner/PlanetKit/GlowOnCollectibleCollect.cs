namespace Archive.Runner.PlanetKit;

/// <summary>
/// Blends its renderer's own material from one look to another with the carried count, and flashes it on each
/// pickup when asked.
/// </summary>
public class GlowOnCollectibleCollect : Behaviour
{
    public Renderer? renderer;

    public Material? from;

    public Material? to;

    public EaseType ease = EaseType.Linear;

    public int minScaleCollectibleCount;

    public int maxScaleCollectibleCount = 50;

    /// <summary>Flash the main and emission colours on each pickup.</summary>
    public bool hitEffect;

    public MaterialColorTween color = new();

    public MaterialColorTween emission = new();

    /// <summary>The renderer's own material instance, taken at wake.</summary>
    public Material? workMaterial;

    public readonly int FresnelColorNameId;

    private Action<int, CollectedCountChange>? onChanged;

    public GlowOnCollectibleCollect() => FresnelColorNameId = Shader.PropertyToID("_FresnelColor");

    /// <summary>The blend factor of a carried count: 0 at min (and whenever min and max do not span a range), 1 at max.</summary>
    public float BlendFactor(int count)
    {
        int span = maxScaleCollectibleCount - minScaleCollectibleCount;
        return span > 0 ? PropertyTweenUtils.GetEased01Value(Maths.Clamp01((count - minScaleCollectibleCount) / (float)span), ease) : 0f;
    }

    protected override void Awake()
    {
        if (renderer != null)
        {
            workMaterial = renderer.material;
        }
    }

    protected override void OnEnable()
    {
        onChanged ??= OnCollectedCountChanged;
        CollectibleCollector.OnCollectedCountChanged += onChanged;
    }

    protected override void OnDisable() => CollectibleCollector.OnCollectedCountChanged -= onChanged;

    protected override void OnDestroy()
    {
        color.Destroy(false);
        emission.Destroy(false);
    }

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        if (workMaterial == null || from == null || to == null)
        {
            return;
        }

        emission.Destroy(false);
        color.Destroy(false);
        float t = BlendFactor(count);
        int colorId = MaterialUtils._ColorNameId;
        int emissionId = MaterialUtils.EmissionColorNameId;
        workMaterial.SetColor(colorId, Color.Lerp(from.GetColor(colorId), to.GetColor(colorId), t));
        workMaterial.SetColor(emissionId, Color.Lerp(from.GetColor(emissionId), to.GetColor(emissionId), t));
        workMaterial.SetColor(FresnelColorNameId, Color.Lerp(from.GetColor(FresnelColorNameId), to.GetColor(FresnelColorNameId), t));
        if (change == CollectedCountChange.Increase && hitEffect)
        {
            color.Start(workMaterial, colorId);
            emission.Start(workMaterial, emissionId);
        }
    }
}
