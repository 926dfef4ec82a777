/*
 * Builds the dice slingshot's level from primitives in a single pass through Build, with the
 * layout driven by the constants at the top. Flag returns the transform that each Soldier then
 * takes as its target, so the flag has to exist before the company. Die gives its cube a body and
 * a Kurnog_Dice; Slingshot wires the input, a controller with no body loaded and the
 * Kurnog_DiceSelectionManager that later hands over the touched die's body. The grass surface lies
 * at y = 0 and +z runs from the dice towards the soldiers, which the heights and depths below rely
 * on. The helpers are static and share nothing but constants and read-only fields.
 */
namespace Archive.Toys.Kurnog;

/// <summary>
/// A grass field fenced on three sides: a row of dice at the near end, a flag in front of them that a company of
/// soldiers marches on from the far end, and the slingshot that flings the loaded die down the field.
/// </summary>
internal sealed class KurnogFieldScene : ISceneDefinition
{
    /// <summary>
    /// DiceSlingshotProfile lists this constant in its Levels and Name returns it, so the flow's
    /// entry and the scene's own name stay equal.
    /// </summary>
    internal const string SceneName = "Dice Field";

    internal const string SlingshotName = "Slingshot";

    internal const float DieSize = 0.7f;

    /// <summary>
    /// Has to stay between FieldNearZ (-10) and the flag's z (-3.5), so that the dice lie on the
    /// grass with the flag in front of them.
    /// </summary>
    internal const float DiceRowZ = -6.3f;

    internal const float DiceSpacing = 1.35f;

    internal const int DiceCount = 5;

    internal const int SoldierRows = 3;

    internal const int SoldierColumns = 4;

    /// <summary>
    /// Used both across and in depth. With boxes 0.4 wide and 0.3 deep it leaves gaps of 0.7 and
    /// 0.8, so neighbours do not start in contact.
    /// </summary>
    internal const float SoldierSpacing = 1.1f;

    /// <summary>Where the front row of soldiers starts.</summary>
    internal const float SoldiersFrontZ = 9.5f;

    /// <summary>
    /// 2.8 units in front of the dice row and 13 units from the front soldiers.
    /// </summary>
    internal static readonly Vector3 FlagPosition = new(0f, 0f, -3.5f);

    internal const string HintText = "Tap a die, then pull down and let go";

    private const int HintSortingOrder = 0;
    private const float HintHeight = 56f;
    private const int HintFontSize = 22;

    /// <summary>
    /// The side fences are centred on this edge, so their inner faces stand at 5.5 - 0.125 = 5.375
    /// from the middle.
    /// </summary>
    private const float FieldHalfWidth = 5.5f;
    private const float FieldNearZ = -10f;
    private const float FieldFarZ = 14f;
    private const float FenceHeight = 0.5f;
    private const float CountrySize = 80f;
    private const float FenceThickness = 0.25f;

    private const float DieMass = 1f;
    /// <summary>
    /// Less than a third of a die's mass, so a hit shoves the soldier much more than it slows the
    /// die.
    /// </summary>
    private const float SoldierMass = 0.3f;
    private static readonly Vector3 SoldierSize = new(0.4f, 0.8f, 0.3f);

    // Soldiers' bursts, varied a little so that the company does not step as one.
    private static readonly FloatRange SoldierSpeed = new(0.8f, 1.2f);
    /// <summary>
    /// Seconds per burst. At 0.8 to 1.2 units a second a burst covers between 1.28 and 2.88 units,
    /// so the front row needs several bursts to cross the 13 units to the flag.
    /// </summary>
    private static readonly FloatRange SoldierWalk = new(1.6f, 2.4f);
    private static readonly FloatRange SoldierPause = new(0.8f, 1.2f);

    // The pull is read as a length in viewport units: a fifth of the screen throws a die about ten units, and no pull
    // throws it farther than the far fence.
    private static readonly RangeConverter PullToForwardSpeed = new(0f, 0.3f, 0f, 14f, EaseType.Linear, false);
    /// <summary>
    /// Starts at 3 rather than 0, so even a tiny pull lifts the die. A pull of 0.2 gives 3 + (0.2 /
    /// 0.3) * 3 = 5 here and about 9.3 forward.
    /// </summary>
    private static readonly RangeConverter PullToElevation = new(0f, 0.3f, 3f, 6f, EaseType.Linear, false);
    private static readonly RangeConverter PullToSpin = new(0f, 0.3f, 0f, 6f, EaseType.Linear, true);
    /// <summary>
    /// The trajectory line thickens with the pull and so shows its strength: a pull of 0.15 draws
    /// it 0.14 wide.
    /// </summary>
    private static readonly RangeConverter PullToLineWidth = new(0f, 0.3f, 0.08f, 0.2f, EaseType.Linear, false);

    private static readonly Color Grass = new(0.36f, 0.66f, 0.3f, 1f);
    private static readonly Color Country = new(0.45f, 0.62f, 0.32f, 1f);
    private static readonly Color GrassStripe = new(0.32f, 0.6f, 0.27f, 1f);
    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f, 1f);
    private static readonly Color Pole = new(0.85f, 0.85f, 0.85f, 1f);
    private static readonly Color Banner = new(0.95f, 0.8f, 0.15f, 1f);
    private static readonly Color Pip = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly Color Uniform = new(0.8f, 0.2f, 0.2f, 1f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.35f, 1f);
    private static readonly Color Skin = new(0.96f, 0.8f, 0.65f, 1f);
    private static readonly Color Helmet = new(0.25f, 0.35f, 0.2f, 1f);
    private static readonly Color Rifle = new(0.3f, 0.22f, 0.15f, 1f);

    /// <summary>
    /// One entry per die for the present DiceCount; Build wraps the index, so extra dice would
    /// repeat colours from the start.
    /// </summary>
    private static readonly Color[] DiceColours =
    [
        new(0.85f, 0.2f, 0.25f, 1f),
        new(0.2f, 0.45f, 0.9f, 1f),
        new(0.15f, 0.15f, 0.18f, 1f),
        new(0.55f, 0.25f, 0.8f, 1f),
        new(0.95f, 0.5f, 0.1f, 1f),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Field(b);
        Transform flag = Flag(b);
        for (int i = 0; i < DiceCount; i++)
        {
            // Centres the row on x = 0 for any count: five dice give offsets -2 to 2, hence x =
            // -2.7, -1.35, 0, 1.35 and 2.7.
            float x = (i - ((DiceCount - 1) * 0.5f)) * DiceSpacing;
            // A cube's position is its centre, so half a die's height rests it on the grass.
            Die("Die " + (i + 1), new Vector3(x, DieSize * 0.5f, DiceRowZ), DiceColours[i % DiceColours.Length]);
        }

        SceneObject company = b.Object("Soldiers");
        for (int row = 0; row < SoldierRows; row++)
        {
            for (int column = 0; column < SoldierColumns; column++)
            {
                // An even count leaves the middle empty: four columns stand at x = -1.65, -0.55,
                // 0.55 and 1.65.
                float x = (column - ((SoldierColumns - 1) * 0.5f)) * SoldierSpacing;
                // Numbers run on from row to row, so row 2, column 3 is "Soldier 12". Later rows
                // stand farther back, the last at z = 11.7, still inside the far fence at 14.
                Soldier(b, company, "Soldier " + ((row * SoldierColumns) + column + 1), new Vector3(x, 0f, SoldiersFrontZ + (row * SoldierSpacing)), flag);
            }
        }

        Slingshot(b);
        b.Object("Game Run").Add<Kurnog_GameRun>();
        Hint();
    }

    /// <summary>The slingshot over the ground plane and the manager that loads it with the tapped die.</summary>
    private static void Slingshot(SceneBuilder b)
    {
        SceneObject plane = b.Object("Sling Plane");
        SceneObject heading = b.Object("Sling Heading");
        SceneObject lineObject = b.Object("Trajectory");

        // The line's width faces up, towards the camera.
        lineObject.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        // White leaves the line's own colours untinted.
        LineRenderer line = lineObject.Add<LineRenderer>(l => l.material = Transparent(Color.white));

        SceneObject slingshot = b.Object(SlingshotName);
        SlingInputController input = slingshot.Add<SlingInputController>(s => s.slingPlane = plane.transform);
        slingshot.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = input);
        SlingshotRigidbodyController controller = slingshot.Add<SlingshotRigidbodyController>(c =>
        {
            c.slingController = input;
            // Nothing is loaded until a touch finds a die; Kurnog_DiceSelectionManager.OnTouchDown
            // then fills this field, and a later miss keeps the die already loaded.
            c.rigibody = null;
            // An unrotated object stands in for the camera: its forward is +z, straight down the
            // field, whereas the scene's real camera is tilted towards the ground.
            c.camera = heading.transform;
            c.slingGestureDirection = SlingGestureDirection.Back;
            c.slingToForwardForce = PullToForwardSpeed;
            c.slingToElevation = PullToElevation;
            c.slingToTorque = PullToSpin;
            c.slingToLineWidth = PullToLineWidth;
            c.lineRenderer = line;
        });

        // The manager subscribes to TouchDown in its Awake, and only if its input is already set,
        // so both references are given in the Add callback; without them a tap selects nothing.
        b.Object("Dice Selection Manager").Add<Kurnog_DiceSelectionManager>(m =>
        {
            m.inputController = input;
            m.slingshotController = controller;
        });
    }

    /// <summary>A band along the bottom of the screen telling how to play.</summary>
    private static void Hint()
    {
        SceneObject canvas = SceneUi.Canvas("Hint Canvas", HintSortingOrder);
        SceneObject band = SceneUi.Band(canvas, "Hint", fromBottom: true, HintHeight);
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(band, "Text", HintText, HintFontSize, TextAnchor.MiddleCenter);
    }

    private static void Field(SceneBuilder b)
    {
        // From -10 to 14 the field is 24 long with its middle at z = 2; ground, country and side
        // fences are all centred there.
        float length = FieldFarZ - FieldNearZ;
        float middle = (FieldFarZ + FieldNearZ) * 0.5f;
        SceneShapes.Primitive(PrimitiveType.Cube, "Ground", null, new Vector3(0f, -0.5f, middle), new Vector3(2f * FieldHalfWidth, 1f, length), Lit(Grass), keepCollider: true);

        // Open country round the field, a little lower, where a die thrown over a fence comes to rest.
        SceneShapes.Primitive(PrimitiveType.Cube, "Country", null, new Vector3(0f, -0.55f, middle), new Vector3(CountrySize, 1f, CountrySize), Lit(Country), keepCollider: true);
        const float stripe = 2f;
        // Starts one stripe in and steps by two, leaving plain grass between: the stripes begin at
        // z = -8, -4, 0, 4, 8 and 12, and the last ends exactly at the far edge. A field length
        // that is not a multiple of 4 could push the last stripe past the edge.
        for (float z = FieldNearZ + stripe; z < FieldFarZ; z += 2f * stripe)
        {
            // Raised by half its thickness so that its top, at 0.004, is not level with the grass,
            // which would make the two flicker.
            SceneShapes.Primitive(PrimitiveType.Cube, "Stripe", null, new Vector3(0f, 0.002f, z + (stripe * 0.5f)), new Vector3(2f * FieldHalfWidth, 0.004f, stripe), Lit(GrassStripe));
        }

        Material wood = Lit(Wood);
        SceneShapes.Primitive(PrimitiveType.Cube, "Left Fence", null, new Vector3(-FieldHalfWidth, FenceHeight * 0.5f, middle), new Vector3(FenceThickness, FenceHeight, length), wood, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Right Fence", null, new Vector3(FieldHalfWidth, FenceHeight * 0.5f, middle), new Vector3(FenceThickness, FenceHeight, length), wood, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Far Fence", null, new Vector3(0f, FenceHeight * 0.5f, FieldFarZ), new Vector3(2f * FieldHalfWidth, FenceHeight, FenceThickness), wood, keepCollider: true);
    }

    /// <summary>The soldiers' target: a flag on a pole, standing on the grass; nothing collides with it.</summary>
    private static Transform Flag(SceneBuilder b)
    {
        SceneObject flag = b.Object("Flag");
        flag.transform.position = FlagPosition;
        // A cylinder primitive is two units tall at scale 1, so this pole runs from y = 0 to 2.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Pole", flag.transform, new Vector3(0f, 1f, 0f), new Vector3(0.08f, 1f, 0.08f), Lit(Pole));
        SceneShapes.Primitive(PrimitiveType.Cube, "Banner", flag.transform, new Vector3(0.4f, 1.7f, 0f), new Vector3(0.8f, 0.5f, 0.03f), Lit(Banner));
        return flag.transform;
    }

    private static void Die(string name, Vector3 position, Color colour)
    {
        SceneObject die = SceneShapes.Primitive(PrimitiveType.Cube, name, null, position, Vector3.one * DieSize, Lit(colour), keepCollider: true);
        // Added ahead of Kurnog_Dice, which looks up its body in Awake; a die without one would
        // load nothing into the slingshot.
        die.Add<Rigidbody>(r => r.mass = DieMass);
        die.Add<Kurnog_Dice>();

        // Opposite faces add up to seven.
        Material pip = Lit(Pip);
        // The two axes after the normal span the face and must be perpendicular to it and to each
        // other, or the pips would leave its surface.
        Face(die, pip, Vector3.up, Vector3.right, Vector3.forward, 1);
        Face(die, pip, Vector3.down, Vector3.right, Vector3.forward, 6);
        Face(die, pip, Vector3.right, Vector3.forward, Vector3.up, 2);
        Face(die, pip, Vector3.left, Vector3.forward, Vector3.up, 5);
        Face(die, pip, Vector3.back, Vector3.right, Vector3.up, 3);
        Face(die, pip, Vector3.forward, Vector3.right, Vector3.up, 4);
    }

    /// <summary>The pips of one face, in the die's unit space, laid out as on a real die.</summary>
    private static void Face(SceneObject die, Material pip, Vector3 normal, Vector3 u, Vector3 v, int count)
    {
        const float offset = 0.27f;
        const float pipSize = 0.16f;
        const float pipDepth = 0.02f;
        Span<Vector2> spots = stackalloc Vector2[6];
        // Pips are added in layers: a centre one for odd counts, then one diagonal, the other
        // diagonal and the middle pair. Five is 1 + 2 + 2 and six is 2 + 2 + 2, which just fills
        // the span.
        int n = 0;
        if (count % 2 == 1)
        {
            spots[n++] = Vector2.zero;
        }

        if (count >= 2)
        {
            spots[n++] = new Vector2(-1f, -1f);
            spots[n++] = new Vector2(1f, 1f);
        }

        if (count >= 4)
        {
            spots[n++] = new Vector2(-1f, 1f);
            spots[n++] = new Vector2(1f, -1f);
        }

        if (count == 6)
        {
            spots[n++] = new Vector2(-1f, 0f);
            spots[n++] = new Vector2(1f, 0f);
        }

        // Without the absolute values a negative normal would thicken the pip: for the bottom face
        // 0.16 + 0.14 = 0.3 instead of 0.02.
        Vector3 depth = new(MathF.Abs(normal.x), MathF.Abs(normal.y), MathF.Abs(normal.z));
        Vector3 scale = (Vector3.one * pipSize) - (depth * (pipSize - pipDepth));
        for (int i = 0; i < n; i++)
        {
            // Centred on the face, so half of the pip's depth stands out. On the top face the spot
            // (-1, -1) lands at (-0.27, 0.5, -0.27), which the die's scale of 0.7 shrinks with the
            // rest.
            Vector3 p = (normal * 0.5f) + (u * (spots[i].x * offset)) + (v * (spots[i].y * offset));
            SceneShapes.Primitive(PrimitiveType.Cube, "Pip", die.transform, p, scale, pip);
        }
    }

    private static void Soldier(SceneBuilder b, SceneObject company, string name, Vector3 position, Transform flag)
    {
        SceneObject soldier = b.Object(name, company);
        soldier.transform.position = position;
        // Aims at the flag at the soldier's own height, so he turns without tilting.
        soldier.transform.LookAt(new Vector3(flag.position.x, position.y, flag.position.z));
        // The origin is at the feet, so the box is raised by half its height to span y = 0 to 0.8.
        // Minimum lets the soles' zero win over the ground's friction.
        soldier.Add<BoxCollider>(c =>
        {
            c.size = SoldierSize;
            c.center = new Vector3(0f, SoldierSize.y * 0.5f, 0f);

            // Frictionless soles: a set velocity carries the soldier through the whole walk.
            c.sharedMaterial = new PhysicMaterial("Soles") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        });
        // Has to precede Kurnog_InfantryMan, which takes its body in Awake and sets no velocity
        // when it finds none.
        soldier.Add<Rigidbody>(r => r.mass = SoldierMass);
        Kurnog_InfantryMan marcher = soldier.Add<Kurnog_InfantryMan>(s =>
        {
            s.target = flag;
            s.speed = SoldierSpeed;
            s.walkDuration = SoldierWalk;
            s.pauseDuration = SoldierPause;
        });
        // The marcher's Start launches its endless walk, so it is held back to keep the company
        // standing until play begins.
        BehavioursActivateOnStartPlaying.HoldUntilPlay(soldier, marcher);

        Transform t = soldier.transform;
        Material trousers = Lit(Trousers);
        SceneShapes.Primitive(PrimitiveType.Cube, "Left Leg", t, new Vector3(-0.09f, 0.16f, 0f), new Vector3(0.14f, 0.32f, 0.16f), trousers);
        SceneShapes.Primitive(PrimitiveType.Cube, "Right Leg", t, new Vector3(0.09f, 0.16f, 0f), new Vector3(0.14f, 0.32f, 0.16f), trousers);
        SceneShapes.Primitive(PrimitiveType.Cube, "Body", t, new Vector3(0f, 0.46f, 0f), new Vector3(0.38f, 0.3f, 0.24f), Lit(Uniform));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", t, new Vector3(0f, 0.7f, 0f), Vector3.one * 0.2f, Lit(Skin));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Helmet", t, new Vector3(0f, 0.76f, 0f), new Vector3(0.24f, 0.12f, 0.24f), Lit(Helmet));
        SceneShapes.Primitive(PrimitiveType.Cube, "Rifle", t, new Vector3(0.24f, 0.5f, 0.02f), new Vector3(0.05f, 0.5f, 0.05f), Lit(Rifle));
    }

    private static Material Transparent(Color color) => new(Shader.Find("Sprites/Default")) { color = color };
}
