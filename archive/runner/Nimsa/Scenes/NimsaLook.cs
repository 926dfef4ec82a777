namespace Archive.Runner.Nimsa;

/// <summary>The colours of the bee swarm's meadow, and the bee's look.</summary>
internal static class NimsaLook
{
    internal static readonly Color Sky = new(0.68f, 0.85f, 0.98f, 1f);
    internal static readonly Color Grass = new(0.42f, 0.72f, 0.3f, 1f);
    internal static readonly Color Hedge = new(0.2f, 0.46f, 0.2f, 1f);
    internal static readonly Color BeeYellow = new(1f, 0.8f, 0.1f, 1f);
    internal static readonly Color BeeBlack = new(0.1f, 0.08f, 0.06f, 1f);
    internal static readonly Color Wing = new(0.92f, 0.97f, 1f, 1f);
    internal static readonly Color Stem = new(0.2f, 0.55f, 0.18f, 1f);
    internal static readonly Color Heart = new(1f, 0.85f, 0.2f, 1f);
    internal static readonly Color Trunk = new(0.45f, 0.3f, 0.18f, 1f);
    internal static readonly Color Crown = new(0.25f, 0.58f, 0.25f, 1f);
    internal static readonly Color Hive = new(0.9f, 0.62f, 0.18f, 1f);

    /// <summary>Petal colours the flowers take in turn.</summary>
    internal static readonly Color[] Petals =
    [
        new(0.95f, 0.35f, 0.55f, 1f),
        new(0.98f, 0.98f, 0.95f, 1f),
        new(0.6f, 0.4f, 0.95f, 1f),
        new(1f, 0.55f, 0.2f, 1f),
    ];

    /// <summary>
    /// A bee's look under <paramref name="parent"/>, one unit long along +z: a yellow body with two black bands, a
    /// black head and two pale wings.
    /// </summary>
    internal static void BeeShape(Transform parent, Material yellow, Material black, Material wing)
    {
        SceneShapes.Primitive(PrimitiveType.Sphere, "Body", parent, Vector3.zero, new Vector3(0.7f, 0.65f, 1f), yellow);
        foreach (float z in (float[])[-0.12f, 0.14f])
        {
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Band", parent, new Vector3(0f, 0f, z), new Vector3(0.72f, 0.06f, 0.67f), black).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", parent, new Vector3(0f, 0.05f, 0.52f), Vector3.one * 0.42f, black);
        foreach (float side in (float[])[-1f, 1f])
        {
            SceneObject w = SceneShapes.Primitive(PrimitiveType.Sphere, "Wing", parent, new Vector3(side * 0.38f, 0.36f, -0.05f), new Vector3(0.55f, 0.08f, 0.38f), wing);
            w.transform.localRotation = Quaternion.Euler(0f, 0f, side * -25f);
        }
    }
}
