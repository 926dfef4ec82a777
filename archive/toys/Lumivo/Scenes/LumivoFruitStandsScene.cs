namespace Archive.Toys.Lumivo;

/// <summary>
/// Fruits cut into wedges on pedestals around the world origin, a stand of throwing stars in front of them and the
/// one touch. A thrown piece flies in a body of its own and lands on the lawn.
/// </summary>
internal sealed class LumivoFruitStandsScene : ISceneDefinition
{
    internal const string SceneName = "Fruit Stands";

    internal const string ThrownPieceTemplatePath = "Lumivo/Thrown Fruit Piece";

    internal const float GroundY = -1.2f;

    internal const int StarCount = 3;

    internal const float StarRadius = 0.25f;

    /// <summary>Mass of a flying piece; its spin is held below <see cref="MaxSpin"/> radians per second.</summary>
    internal const float PieceMass = 0.3f;

    internal const float MaxSpin = 30f;

    /// <summary>Where the stars are thrown from; they rest 1 unit below it.</summary>
    internal static readonly Vector3 ThrowPoint = new(0f, 0.4f, -3.2f);

    /// <summary>The fruits: name, centre, radius, pieces, peel and flesh colours.</summary>
    internal static readonly FruitSpec[] Fruits =
    [
        new("Apple", new Vector3(-2f, 0.4f, -0.45f), 0.4f, 4, new Color(0.85f, 0.12f, 0.12f, 1f), new Color(0.98f, 0.93f, 0.75f, 1f)),
        new("Watermelon", new Vector3(-0.75f, 0.55f, 0.32f), 0.55f, 8, new Color(0.15f, 0.5f, 0.2f, 1f), new Color(0.95f, 0.25f, 0.3f, 1f)),
        new("Orange", new Vector3(0.71f, 0.42f, 0.13f), 0.42f, 6, new Color(1f, 0.55f, 0.1f, 1f), new Color(1f, 0.75f, 0.35f, 1f)),
        new("Lemon", new Vector3(1.94f, 0.35f, -0.53f), 0.35f, 2, new Color(1f, 0.9f, 0.2f, 1f), new Color(1f, 0.97f, 0.7f, 1f)),
    ];

    /// <summary>Turns a star's disc towards the camera, so its spin axis points down the throw.</summary>
    private static readonly Quaternion FacingCamera = Quaternion.Euler(0f, 90f, 0f);

    private static readonly Color Lawn = new(0.42f, 0.7f, 0.35f, 1f);
    private static readonly Color Stone = new(0.85f, 0.82f, 0.76f, 1f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f, 1f);
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject game = b.Object("Game");
        game.Add<Lumivo_Game>(g => g.roundFruitThrownPieceTemplate = ThrownPieceTemplate());

        SceneShapes.Primitive(PrimitiveType.Cube, "Lawn", null, new Vector3(0f, GroundY - 0.5f, 0f), new Vector3(80f, 1f, 80f), Lit(Lawn), keepCollider: true);

        SceneObject fruits = b.Object("Fruits");
        foreach (FruitSpec spec in Fruits)
        {
            Fruit(b, fruits, spec);
        }

        SceneObject thrower = b.Object("Thrower");
        SceneObject point = b.Object("Throw Point", thrower);
        point.transform.position = ThrowPoint;
        Vector3 rest = ThrowPoint + Lumivo_PlayerController.RestOffset;
        float standTop = rest.y - StarRadius;
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Stand", thrower.transform, new Vector3(rest.x, (GroundY + standTop) * 0.5f, rest.z), new Vector3(0.5f, (standTop - GroundY) * 0.5f, 0.5f), Lit(Wood));

        var pivots = new Transform[StarCount];
        Material steel = Lit(Steel);
        for (int i = 0; i < StarCount; i++)
        {
            pivots[i] = ThrowingStar(b, thrower, "Throwing Star " + (i + 1), rest, steel);
        }

        SceneObject touch = b.Object("Touch");
        InputController input = touch.Add<InputController>();
        touch.Add<Lumivo_PlayerController>(p =>
        {
            p.inputController = input;
            p.throwPoint = point.transform;
            p.thrownObjectPivots = pivots;
        });

        SceneObject hud = SceneUi.Canvas("Fruit Hint", 5);
        SceneObject band = SceneUi.Band(hud, "Hint Band", true, 70f);
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(band, "Hint", "Tap a fruit to knock a piece off", 26, TextAnchor.MiddleCenter);
    }

    /// <summary>A fruit of wedges on a stone pedestal; each wedge is a piece with its own collider.</summary>
    internal static Lumivo_Fruit Fruit(SceneBuilder b, SceneObject? parent, FruitSpec spec)
    {
        float top = spec.Centre.y - spec.Radius;
        Transform? under = parent != null ? parent.transform : null;
        SceneShapes.Primitive(PrimitiveType.Cylinder, spec.Name + " Pedestal", under, new Vector3(spec.Centre.x, (GroundY + top) * 0.5f, spec.Centre.z), new Vector3(spec.Radius * 1.6f, (top - GroundY) * 0.5f, spec.Radius * 1.6f), Lit(Stone));

        SceneObject fruit = b.Object(spec.Name, under);
        fruit.transform.position = spec.Centre;
        Lumivo_Fruit component = fruit.Add<Lumivo_Fruit>();

        Mesh wedge = LumivoFruitMesh.Wedge(spec.Name + " Wedge", spec.Radius, spec.Pieces);
        Material[] looks = [Lit(spec.Peel), Lit(spec.Flesh)];
        float middle = LumivoFruitMesh.MiddleDistance(spec.Radius, spec.Pieces);
        float half = MathF.PI / spec.Pieces;
        float width = 2f * spec.Radius * (spec.Pieces == 2 ? 1f : MathF.Sin(half));
        var box = new Vector3(width, 2f * spec.Radius, spec.Radius);
        var boxCentre = new Vector3(0f, 0f, (spec.Radius * 0.5f) - middle);
        for (int i = 0; i < spec.Pieces; i++)
        {
            SceneObject piece = b.Object(spec.Name + " Piece " + (i + 1), fruit);
            Quaternion turn = Quaternion.Euler(0f, i * 360f / spec.Pieces, 0f);
            piece.transform.localRotation = turn;
            piece.transform.localPosition = turn * new Vector3(0f, 0f, middle);
            piece.Add<MeshFilter>(f => f.sharedMesh = wedge);
            piece.Add<MeshRenderer>(r => r.sharedMaterials = looks);
            if (spec.Pieces == 1)
            {
                piece.Add<SphereCollider>(c => c.radius = spec.Radius);
            }
            else
            {
                // A box round the wedge, so a landed piece lies still instead of rolling away.
                piece.Add<BoxCollider>(c =>
                {
                    c.size = box;
                    c.center = boxCentre;
                });
            }
            piece.Add<Lumivo_FruitPiece>();
        }

        return component;
    }

    /// <summary>A four-bladed steel star standing upright, facing the fruits, its spin axis its x axis.</summary>
    private static Transform ThrowingStar(SceneBuilder b, SceneObject parent, string name, Vector3 at, Material steel)
    {
        SceneObject star = b.Object(name, parent);
        star.transform.position = at;
        star.transform.rotation = FacingCamera;
        SceneObject hub = SceneShapes.Primitive(PrimitiveType.Cylinder, "Hub", star.transform, Vector3.zero, new Vector3(StarRadius * 0.8f, 0.03f, StarRadius * 0.8f), steel);
        hub.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        for (int i = 0; i < 4; i++)
        {
            SceneObject blade = SceneShapes.Primitive(PrimitiveType.Cube, "Blade", star.transform, Vector3.zero, new Vector3(0.04f, StarRadius * 0.5f, StarRadius * 0.5f), steel);
            blade.transform.localRotation = Quaternion.Euler((i * 90f) + 45f, 0f, 0f);
            blade.transform.localPosition = blade.transform.localRotation * new Vector3(0f, StarRadius * 0.55f, StarRadius * 0.55f) * 0.75f;
        }

        return star.transform;
    }

    /// <summary>The body a knocked-off piece flies in: a rigid body and its thrown-piece component.</summary>
    private static SceneObject ThrownPieceTemplate()
    {
        if (!Templates.IsRegistered(ThrownPieceTemplatePath))
        {
            Templates.Register(ThrownPieceTemplatePath, b =>
            {
                SceneObject o = b.Object("Thrown Fruit Piece");
                o.Add<Rigidbody>(r =>
                {
                    r.mass = PieceMass;
                    r.maxAngularVelocity = MaxSpin;
                });
                o.Add<Lumivo_ThrownFruitPiece>();
            });
        }

        return Templates.Get(ThrownPieceTemplatePath)!;
    }

    internal readonly record struct FruitSpec(string Name, Vector3 Centre, float Radius, int Pieces, Color Peel, Color Flesh);
}
