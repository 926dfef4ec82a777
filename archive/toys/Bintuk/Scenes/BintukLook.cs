namespace Archive.Toys.Bintuk;

/// <summary>The course's colours, materials and made shapes.</summary>
internal static class BintukLook
{
    internal static readonly Color Stone = new(0.56f, 0.52f, 0.48f, 1f);
    internal static readonly Color StoneDark = new(0.38f, 0.35f, 0.33f, 1f);
    internal static readonly Color Sand = new(0.82f, 0.7f, 0.5f, 1f);
    internal static readonly Color Lava = new(0.75f, 0.22f, 0.08f, 1f);
    internal static readonly Color StartGreen = new(0.35f, 0.72f, 0.4f, 1f);
    internal static readonly Color Metal = new(0.3f, 0.32f, 0.36f, 1f);
    internal static readonly Color Steel = new(0.78f, 0.8f, 0.84f, 1f);
    internal static readonly Color Wood = new(0.5f, 0.3f, 0.15f, 1f);
    internal static readonly Color WoodDark = new(0.36f, 0.2f, 0.1f, 1f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    internal static readonly Color LaserRed = new(1f, 0.1f, 0.12f, 1f);
    internal static readonly Color FlameOrange = new(1f, 0.45f, 0.05f, 1f);
    internal static readonly Color FlameYellow = new(1f, 0.9f, 0.3f, 1f);
    internal static readonly Color Shirt = new(0.2f, 0.45f, 0.9f, 1f);
    internal static readonly Color Skin = new(0.98f, 0.8f, 0.65f, 1f);
    internal static readonly Color Hat = new(0.55f, 0.38f, 0.2f, 1f);
    internal static readonly Color Eye = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>Sides of the spikes' cone mesh.</summary>
    private const int ConeSides = 8;

    private static Mesh? cone;

    /// <summary>A primitive without a collider.</summary>
    internal static SceneObject Part(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, material);

    /// <summary>A primitive that keeps its collider: ground and rails.</summary>
    internal static SceneObject Solid(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, material, keepCollider: true);

    /// <summary>A pointed cone of unit height and unit base diameter standing on its base at the origin.</summary>
    internal static SceneObject Cone(string name, Transform parent, Vector3 localPosition, Vector3 localScale, Material material)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = localPosition;
        o.transform.localScale = localScale;
        o.Add<MeshFilter>(f => f.sharedMesh = ConeMesh());
        o.Add<MeshRenderer>(r => r.sharedMaterial = material);
        return o;
    }

    /// <summary>Each side a triangle of its own, so that the flat faces catch the light.</summary>
    private static Mesh ConeMesh()
    {
        if (cone != null)
        {
            return cone;
        }

        var vertices = new Vector3[ConeSides * 6];
        var triangles = new int[ConeSides * 6];
        var tip = new Vector3(0f, 1f, 0f);
        for (int i = 0; i < ConeSides; i++)
        {
            float a0 = i * 2f * MathF.PI / ConeSides;
            float a1 = (i + 1) * 2f * MathF.PI / ConeSides;
            var p0 = new Vector3(0.5f * MathF.Sin(a0), 0f, 0.5f * MathF.Cos(a0));
            var p1 = new Vector3(0.5f * MathF.Sin(a1), 0f, 0.5f * MathF.Cos(a1));
            int v = i * 6;

            // Clockwise seen from outside: the side, then the base seen from below.
            vertices[v] = p0;
            vertices[v + 1] = tip;
            vertices[v + 2] = p1;
            vertices[v + 3] = p0;
            vertices[v + 4] = p1;
            vertices[v + 5] = Vector3.zero;
            for (int k = 0; k < 6; k++)
            {
                triangles[v + k] = v + k;
            }
        }

        cone = new Mesh { name = "Spike Cone", vertices = vertices, triangles = triangles };
        cone.RecalculateNormals();
        cone.RecalculateBounds();
        return cone;
    }

    private static readonly SoftDotLook Dots = new(ConeRadius: 0.12f, SlowestSpeed: 0.7f, DotSoftness: 8f, MaxParticles: 300);

    /// <summary>A particle system of soft dots, looping at a rate, or silent for bursts when the rate is 0.</summary>
    internal static ParticleSystem Particles(SceneObject o, Color from, Color to, float rate, float speed, float lifetime, float size, float coneAngle) =>
        SoftDots.Cone(o, Dots, from, to, rate, speed, lifetime, size, gravity: 0f, coneAngle, playOnAwake: false);
}
