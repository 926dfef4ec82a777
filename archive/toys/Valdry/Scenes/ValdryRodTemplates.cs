namespace Archive.Toys.Valdry;

/// <summary>The rod templates plants are generated from: a straight stick, a bent one and a leafy one.</summary>
internal static class ValdryRodTemplates
{
    internal const float RodLength = 1.1f;

    internal const float RodWidth = 0.14f;

    /// <summary>How far the bent rod's tip leans off its axis, in degrees.</summary>
    internal const float BendAngle = 25f;

    private const string Folder = "Valdry/";

    private static readonly Color Bark = new(0.42f, 0.5f, 0.22f, 1f);

    private static readonly Color Foliage = new(0.3f, 0.7f, 0.32f, 1f);

    internal static Valdry_Rod Straight => Get("Straight Rod", b => Build(b, "Straight Rod", 0f, false));

    internal static Valdry_Rod Bent => Get("Bent Rod", b => Build(b, "Bent Rod", BendAngle, false));

    internal static Valdry_Rod Leafy => Get("Leafy Rod", b => Build(b, "Leafy Rod", 0f, true));

    internal static Valdry_Rod[] All => [Straight, Bent, Leafy];

    private static Valdry_Rod Get(string name, Action<SceneBuilder> build)
    {
        string path = Folder + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!.GetComponent<Valdry_Rod>()!;
    }

    /// <summary>A stick from its foot at the origin to its tip; a bent stick's tip leans <paramref name="bend"/> degrees over.</summary>
    private static void Build(SceneBuilder b, string name, float bend, bool leafy)
    {
        SceneObject rod = b.Object(name);
        SceneObject down = b.Object("Down", rod);
        Quaternion lean = Quaternion.Euler(0f, 0f, -bend);
        Vector3 tip = lean * (Vector3.up * RodLength);
        SceneObject up = b.Object("Up", rod);
        up.transform.localPosition = tip;
        up.transform.localRotation = lean;

        SceneObject stick = SceneShapes.Primitive(PrimitiveType.Cylinder, "Stick", rod.transform, tip * 0.5f, new Vector3(RodWidth, RodLength * 0.5f, RodWidth), Lit(Bark));
        stick.transform.localRotation = lean;
        if (leafy)
        {
            SceneShapes.Primitive(PrimitiveType.Sphere, "Leaves", up.transform, Vector3.zero, new Vector3(0.7f, 0.45f, 0.7f), Lit(Foliage));
        }

        rod.Add<Valdry_Rod>(r =>
        {
            r.up = up.transform;
            r.down = down.transform;
        });
    }
}
