namespace Archive.Toys.Valdry;

/// <summary>
/// The potted plant: three stalk bones one on the other, each holding a pair of leaves, and a flower on the top.
/// Each bone pivots at its foot; its look hangs below it, so its scale grows the part from the foot up.
/// </summary>
internal static class ValdryPlantShape
{
    internal const float StalkLength = 1f;

    /// <summary>Upper parts wait until the part below has grown this far...</summary>
    internal const float UpperThreshold = 0.5f;

    /// <summary>...and leaves until their stalk has grown this far.</summary>
    internal const float LeafThreshold = 0.3f;

    private const float StalkWidth = 0.16f;

    /// <summary>Scales every part's appetite so that one lap of the board's sixteen steps grows the plant into full flower.</summary>
    internal const float GrowthPace = 0.35f;

    private const float RootIngestion = 1f * GrowthPace;

    private const float UpperIngestion = 1.4f * GrowthPace;

    private const float LeafIngestion = 1.6f * GrowthPace;

    private const float FlowerIngestion = 2f * GrowthPace;

    private const int PetalCount = 6;

    private static readonly Color Stalk = new(0.25f, 0.55f, 0.2f, 1f);
    private static readonly Color Leaf = new(0.35f, 0.78f, 0.3f, 1f);
    private static readonly Color Petal = new(0.95f, 0.45f, 0.7f, 1f);
    private static readonly Color Heart = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>The plant's armature at <paramref name="position"/>, its root the lowest stalk.</summary>
    internal static Valdry_GrowthArmature Build(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject plant = b.Object(name);
        plant.transform.position = position;
        Material stalk = Lit(Stalk), leaf = Lit(Leaf);

        Valdry_GrowthBone root = StalkBone(plant.transform, "Stalk 1", Vector3.zero, 0f, stalk, 0f, RootIngestion);
        Valdry_GrowthBone middle = StalkBone(root.transform, "Stalk 2", Vector3.up * StalkLength, 8f, stalk, UpperThreshold, UpperIngestion);
        Valdry_GrowthBone top = StalkBone(middle.transform, "Stalk 3", Vector3.up * StalkLength, -10f, stalk, UpperThreshold, UpperIngestion);
        Valdry_GrowthBone flower = Flower(top.transform);

        root.childBones = [LeafBone(root.transform, "Leaf 1a", 0.55f, 0f, 55f, leaf), LeafBone(root.transform, "Leaf 1b", 0.45f, 0f, -55f, leaf), middle];
        middle.childBones = [LeafBone(middle.transform, "Leaf 2a", 0.5f, 90f, 50f, leaf), LeafBone(middle.transform, "Leaf 2b", 0.4f, 90f, -50f, leaf), top];
        top.childBones = [LeafBone(top.transform, "Leaf 3a", 0.45f, 45f, 45f, leaf), flower];

        return plant.Add<Valdry_GrowthArmature>(a => a.root = root);
    }

    private static Valdry_GrowthBone StalkBone(Transform parent, string name, Vector3 at, float lean, Material look, float threshold, float ingestion)
    {
        Valdry_GrowthBone bone = Bone(parent, name, at, Quaternion.Euler(0f, 0f, lean), threshold, ingestion);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Look", bone.transform, Vector3.up * (StalkLength * 0.5f), new Vector3(StalkWidth, StalkLength * 0.5f, StalkWidth), look);
        return bone;
    }

    private static Valdry_GrowthBone LeafBone(Transform stalk, string name, float height, float heading, float tilt, Material look)
    {
        Valdry_GrowthBone bone = Bone(stalk, name, Vector3.up * height, Quaternion.Euler(0f, heading, tilt), LeafThreshold, LeafIngestion);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Look", bone.transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.34f, 0.8f, 0.08f), look);
        return bone;
    }

    /// <summary>A yellow heart with a ring of pink petals, on the top stalk's tip.</summary>
    private static Valdry_GrowthBone Flower(Transform stalk)
    {
        Valdry_GrowthBone bone = Bone(stalk, "Flower", Vector3.up * StalkLength, Quaternion.identity, UpperThreshold, FlowerIngestion);
        Material petal = Lit(Petal);
        for (int i = 0; i < PetalCount; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, i * (360f / PetalCount), 0f);
            SceneObject p = SceneShapes.Primitive(PrimitiveType.Sphere, "Petal", bone.transform, (turn * new Vector3(0f, 0f, 0.3f)) + new Vector3(0f, 0.15f, 0f), new Vector3(0.28f, 0.08f, 0.42f), petal);
            p.transform.localRotation = turn * Quaternion.Euler(-20f, 0f, 0f);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Heart", bone.transform, new Vector3(0f, 0.18f, 0f), Vector3.one * 0.3f, Lit(Heart));
        return bone;
    }

    private static Valdry_GrowthBone Bone(Transform parent, string name, Vector3 at, Quaternion turn, float threshold, float ingestion)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        o.transform.localRotation = turn;
        return o.Add<Valdry_GrowthBone>(g =>
        {
            g.minParentGrowthThresholdToSelfGrow = threshold;
            g.growthEnergyIngestionFactor = ingestion;
        });
    }
}
