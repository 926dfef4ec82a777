namespace Archive.Toys.Valdry;

/// <summary>
/// Builds a random plant under a growable: rods standing on each other's tips, branching in one stage out of four,
/// twisted more the higher they stand and turned so that the low ones lean their tips toward the sky.
/// </summary>
public class Valdry_GrowableGenerator : Behaviour
{
    public Valdry_Growable? growable;

    public bool useRandomSeed;

    public int randomSeed;

    /// <summary>Stages above the first; at least 1.</summary>
    public int rodCount = 7;

    /// <summary>Fixed part of each rod's twist, in degrees.</summary>
    public Vector3 rodsBaseEulerAngles = new(180f, 180f, 180f);

    /// <summary>Random part of each rod's twist: each axis within ± this, in degrees.</summary>
    public Vector3 rodsRandomEulerAngles = new(180f, 180f, 180f);

    public RangeConverter depthFactorToRandomEulerAngleStrength = new(0f, 1f, 0.2f, 1f, EaseType.QuadOut, false);

    public RangeConverter depthFactorToRollCorrectionStrength = new(0f, 1f, 1f, 0f, EaseType.Linear, false);

    public RangeConverter depthFactorToRodScaleFactor = new(0f, 1f, 0.75f, 0.75f, EaseType.QuadOut, false);

    /// <summary>Rod templates, each with a <see cref="Valdry_Rod"/> at its root.</summary>
    public Valdry_Rod[] rodsTemplates = [];

    /// <summary>The generator of the current plant; none means the shared generators.</summary>
    [NonSerialized]
    private Random? random;

    public Valdry_GrowableGenerator() => random = EngineRandom.NewGenerator(12);

    /// <summary>Replaces the plant under the growable with a new one; the old rods go at the end of the frame.</summary>
    public void Generate()
    {
        if (growable == null)
        {
            Log.Warning("No growable to generate a plant under", this);
            return;
        }

        if (rodsTemplates.Length == 0)
        {
            Log.Warning("No rod templates to generate a plant from", this);
            return;
        }

        if (rodCount < 1)
        {
            Log.Warning("A plant needs a rod count of at least 1", this);
            return;
        }

        growable.transform.DestroyAllChilds();
        random = useRandomSeed ? new Random(randomSeed) : null;
        GrowRod(growable.transform, rodCount, rodCount);
    }

    private void GrowRod(Transform rodParent, int remainingStageCount, int totalStageCount)
    {
        int count = RandomInt.Range(0, 3, random) == 0 ? 2 : 1;
        var rods = new Valdry_Rod[count];
        for (int i = 0; i < count; i++)
        {
            GenerateRod(rodParent, out rods[i]);
        }

        float depth = 1f - (remainingStageCount / (float)totalStageCount);
        foreach (Valdry_Rod rod in rods)
        {
            TwistRod(rod, depth);
            CorrectRodRoll(rod, depth);
            if (remainingStageCount > 0 && rod.up != null)
            {
                rod.up.localScale = Vector3.one * depthFactorToRodScaleFactor.Convert(depth);
                GrowRod(rod.up, remainingStageCount - 1, totalStageCount);
            }
        }
    }

    /// <summary>A random template's copy under the parent, its foot on the parent's origin with the parent's orientation.</summary>
    private void GenerateRod(Transform rodParent, out Valdry_Rod rod)
    {
        Valdry_Rod template = rodsTemplates.GetRandomElement()!;
        rod = Instantiate(template, rodParent);
        Transform? foot = rod.down;
        rod.transform.localPosition = foot != null ? -foot.localPosition : Vector3.zero;
        rod.transform.localRotation = foot != null ? Quaternion.Inverse(foot.localRotation) : Quaternion.identity;
        rod.transform.localScale = Vector3.one;
    }

    private void TwistRod(Valdry_Rod rod, float depthFactor)
    {
        float s = depthFactorToRandomEulerAngleStrength.Convert(depthFactor);
        Vector3 r = Vector3Util.GetRandomVector(rodsRandomEulerAngles.x, rodsRandomEulerAngles.y, rodsRandomEulerAngles.z, random);
        Vector3 angles = (rodsBaseEulerAngles * s) + (r * s);
        rod.transform.localRotation *= Quaternion.Euler(angles);
    }

    private void CorrectRodRoll(Valdry_Rod rod, float depthFactor)
    {
        float s = depthFactorToRollCorrectionStrength.Convert(depthFactor);
        int a = rod.GetBestRodYRotationAngleForUpVectorBestAlignedToWorldUp();
        rod.transform.localRotation *= Quaternion.Euler(0f, s * a, 0f);
    }
}
