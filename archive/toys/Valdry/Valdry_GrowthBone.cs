namespace Archive.Toys.Valdry;

/// <summary>
/// One bone of a plant: it scales up from a fraction of its authored scale as its growth goes from 0 to 1, and passes
/// a share of the energy it receives on to its child bones.
/// </summary>
public class Valdry_GrowthBone : Behaviour
{
    /// <summary>Below this parent growth the bone grows no further than <see cref="maxGrowthFromParent"/>.</summary>
    public float minParentGrowthThresholdToSelfGrow;

    public float maxGrowthFromParent = 0.25f;

    /// <summary>Start scale as a fraction of the authored scale.</summary>
    public float growthStartScale = 0.25f;

    public float growthEnergyIngestionFactor = 1f;

    public RangeConverter growthToScale = new(0f, 1f, 0f, 1f, EaseType.SineInOut, false);

    public RangeConverter growthToEnergyTransfer = new(0f, 1f, 0f, 1f, EaseType.QuadOut, false);

    /// <summary>0 to 1; 1 is fully grown.</summary>
    public float growth;

    public Valdry_GrowthBone[] childBones = [];

    /// <summary>Shows this bone's values in the debug console.</summary>
    public bool isDebugged;

    private Vector3 fromScale;

    private Vector3 toScale;

    public bool IsGrowthMatureEnough { get; set; }

    public bool IsGrowthFinished => growth == 1f;

    /// <summary>Whether the inspector shows <see cref="maxGrowthFromParent"/>.</summary>
    public bool _maxGrowthFromParentVisibility => minParentGrowthThresholdToSelfGrow > 0f;

    /// <summary>
    /// Grows by at most the ingestion factor times <paramref name="growEnergy"/> (held back while the parent is young),
    /// then feeds every child bone its share of that energy.
    /// </summary>
    public void Grow(float growEnergy, GrowthSource growAction, Valdry_GrowthBone? parent)
    {
        if (growth != 1f)
        {
            float target = parent != null && parent.growth < minParentGrowthThresholdToSelfGrow
                ? MathF.Max(growth, maxGrowthFromParent)
                : 1f;
            growth = Maths.MoveTowards(growth, target, growthEnergyIngestionFactor * growEnergy);
            transform.localScale = Vector3.Lerp(fromScale, toScale, growthToScale.Convert(growth));
        }

        float transferedEnergy = growthToEnergyTransfer.Convert(growth) * growEnergy;
        for (int i = 0; i < childBones.Length; i++)
        {
            Valdry_GrowthBone child = childBones[i];
            if (child != null)
            {
                child.Grow(transferedEnergy, GrowthSource.FromParent, this);
            }
        }

        if (isDebugged)
        {
            string group = sceneObject.name;
            DebugConsole.LogVar(group, "growth", growth);
            DebugConsole.LogVar(group, "selfGrowEnergy", growEnergy);
            DebugConsole.LogVar(group, "transferedEnergy", transferedEnergy);
        }
    }

    protected override void Start()
    {
        toScale = transform.localScale;
        fromScale = toScale * growthStartScale;
        transform.localScale = fromScale;
    }
}
