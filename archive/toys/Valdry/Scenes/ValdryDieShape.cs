namespace Archive.Toys.Valdry;

/// <summary>The die as the board uses it: a white cube with black pips laid out to match the die's face table.</summary>
internal static class ValdryDieShape
{
    internal const float Size = 0.7f;

    internal const float Mass = 1f;

    /// <summary>High enough that the re-kick's spin is applied as given.</summary>
    internal const float MaxSpin = 50f;

    /// <summary>Distance of a pip from its face's centre, as a fraction of the die's size.</summary>
    private const float PipSpacing = 0.26f;

    private const float PipDiameter = 0.17f;

    private const float PipDepth = 0.05f;

    private static readonly Color Ivory = new(0.97f, 0.95f, 0.9f, 1f);

    private static readonly Color PipColour = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>Each face: its outward local direction, the two axes its pips are laid out on, and its number.</summary>
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V, int Number)[] Faces =
    [
        (Vector3.up, Vector3.right, Vector3.forward, 1),
        (Vector3.down, Vector3.right, Vector3.forward, 6),
        (Vector3.left, Vector3.forward, Vector3.up, 5),
        (Vector3.right, Vector3.forward, Vector3.up, 2),
        (Vector3.forward, Vector3.right, Vector3.up, 4),
        (Vector3.back, Vector3.right, Vector3.up, 3),
    ];

    /// <summary>A die resting on its 6 at <paramref name="position"/> (its centre), 1 up.</summary>
    internal static Dice Build(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject die = b.Object(name);
        die.transform.position = position;
        die.Add<BoxCollider>(c => c.size = Vector3.one * Size);
        Rigidbody body = die.Add<Rigidbody>(r =>
        {
            r.mass = Mass;
            r.maxAngularVelocity = MaxSpin;
        });
        SceneShapes.Primitive(PrimitiveType.Cube, "Body", die.transform, Vector3.zero, Vector3.one * Size, Lit(Ivory));

        Material pip = Lit(PipColour);
        foreach ((Vector3 normal, Vector3 u, Vector3 v, int number) in Faces)
        {
            Vector3 scale = ((Abs(u) + Abs(v)) * (PipDiameter * Size)) + (Abs(normal) * (PipDepth * Size));
            foreach (Vector2 spot in PipSpots(number))
            {
                Vector3 at = (normal * (Size * 0.5f)) + (u * (spot.x * PipSpacing * Size)) + (v * (spot.y * PipSpacing * Size));
                SceneShapes.Primitive(PrimitiveType.Sphere, "Pip " + number, die.transform, at, scale, pip);
            }
        }

        return die.Add<Dice>(d => d.rigidbody = body);
    }

    /// <summary>Where the pips of a number sit on a face, in steps of the pip spacing.</summary>
    internal static Vector2[] PipSpots(int number) => number switch
    {
        1 => [Vector2.zero],
        2 => [new(-1f, -1f), new(1f, 1f)],
        3 => [new(-1f, -1f), Vector2.zero, new(1f, 1f)],
        4 => [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)],
        5 => [new(-1f, -1f), new(1f, -1f), Vector2.zero, new(-1f, 1f), new(1f, 1f)],
        6 => [new(-1f, -1f), new(-1f, 0f), new(-1f, 1f), new(1f, -1f), new(1f, 0f), new(1f, 1f)],
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "a die face has 1 to 6 pips"),
    };

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
