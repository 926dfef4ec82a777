/*
 * Builds a level's whole scene from its gateway list; a subclass supplies the name, the list and,
 * if it wants, its own palette. Build creates the colour manager and the game run first, then the
 * road and the gate rows under the level root, and last the car, its camera and the sign. In play
 * the car's trigger touches a gate, the game run steps to the next row in child order, and the
 * sign shows that row's riddle. Road length and row positions follow from the list's length and
 * the constants, while the gate centres are written out and must match gate width plus post width.
 */
namespace Archive.Runner.Holvek;

/// <summary>
/// A riddle-gate level: a straight walled road with rows of three gates across it, the road sign showing the current
/// riddle at the top of the screen, and a small car driving itself that a drag steers sideways.
/// </summary>
internal abstract class HolvekLevelScene : ISceneDefinition
{
    internal const string PlayerName = "Player";

    /// <summary>Centres of the three gates of a row.</summary>
    internal static readonly float[] GateX = [-2.6f, 0f, 2.6f];

    /// <summary>
    /// Rows stand at 16, 34, 52 and so on; at the car's speed of 6, the 18 between two rows leaves
    /// about 3 seconds to read a new riddle and steer.
    /// </summary>
    internal const float FirstGatewayZ = 16f;
    internal const float GatewaySpacing = 18f;

    private const float RoadWidth = 8.4f;
    internal const float RoadHalfWidth = RoadWidth * 0.5f;
    /// <summary>
    /// Road left after the last row, so the car still has ground under it once that row has won the
    /// level.
    /// </summary>
    private const float RunOut = 30f;
    internal const float GateWidth = 2f;
    private const float GateHeight = 2.4f;
    private const float GateDepth = 0.3f;
    /// <summary>
    /// The gap between two panels, and so part of the gate pitch: 2 + 0.6 = 2.6, the step used in
    /// GateX. Change the three together, or triggers and posts no longer line up with the gates.
    /// </summary>
    private const float PostWidth = 0.6f;

    /// <summary>
    /// Half the height of the car's box, 0.9 / 2, so that the box starts with its underside on the
    /// road's surface at y = 0.
    /// </summary>
    private const float PlayerRideHeight = 0.45f;
    private const float PlayerSpeed = 6f;
    private const float PlayerAcceleration = 20f;
    internal const float StrafeUnitsPerViewport = 10f;
    private const float PlayerTriggerRadius = 0.25f;
    private static readonly Vector3 CarBox = new(0.9f, 0.9f, 1.4f);

    private const float KerbHeight = 0.8f;
    private const float SignFontSize = 40f;

    /// <summary>The car's centre keeps this far from the road's middle: its side just touches the kerb.</summary>
    private const float CarSideLimit = (RoadWidth * 0.5f) - 0.5f;

    /// <summary>Word labels fill at most this share of their gate's width, at most at the largest size.</summary>
    private const float LabelWidthShare = 0.8f;
    private const float LabelMaxSize = 0.22f;

    /// <summary>The width of an average glyph per unit of character size.</summary>
    internal const float GlyphWidthPerSize = 8f;

    private static readonly Vector3 CameraOffset = new(0f, 4.5f, -6.5f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0f, 6f);
    private static readonly Vector3 CameraDamping = new(0.4f, 0.3f, 0.1f);

    /// <summary>The colours a colour gate may take.</summary>
    internal static readonly (string Name, Color Color)[] Colours =
    [
        ("Red", new Color(0.9f, 0.2f, 0.2f, 1f)),
        ("Blue", new Color(0.2f, 0.45f, 0.95f, 1f)),
        ("Green", new Color(0.2f, 0.75f, 0.3f, 1f)),
        ("Yellow", new Color(1f, 0.85f, 0.15f, 1f)),
        ("Purple", new Color(0.6f, 0.3f, 0.85f, 1f)),
    ];

    public abstract string Name { get; }

    /// <summary>The colours this level's colour gates draw from.</summary>
    protected virtual (string Name, Color Color)[] Palette => Colours;

    /// <summary>The gateways in road order.</summary>
    internal abstract Gateway[] Gateways { get; }

    /// <summary>
    /// Where the road ends on z, not its full extent, since the road also starts behind the car.
    /// Three rows give 16 + 2 * 18 + 30 = 82, four give 100.
    /// </summary>
    internal float Length => FirstGatewayZ + ((Gateways.Length - 1) * GatewaySpacing) + RunOut;

    internal static float GatewayZ(int index) => FirstGatewayZ + (index * GatewaySpacing);

    /// <summary>
    /// Names and parents matter here, because the components find each other at run time by
    /// singleton or by walking the hierarchy, not by references set in this method.
    /// </summary>
    public void Build(SceneBuilder b)
    {
        // Colour gates read this manager when they wake and stay without a colour if it is missing
        // or its list is empty, so it is set up before any gate.
        b.Object("Colour Riddles").Add<Holvek_ColorRiddleManager>(m =>
        {
            (string Name, Color Color)[] palette = Palette;
            var colors = new Holvek_Color[palette.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                colors[i] = new Holvek_Color { name = palette[i].Name, color = palette[i].Color };
            }

            m.colors = colors;
        });
        b.Object("Game Run").Add<Holvek_GameRun>();

        // The game run searches for the gateways below the object that carries LevelSceneRoot;
        // gateways placed elsewhere would leave it with an error and no riddles.
        SceneObject level = b.Object("Level");
        level.Add<LevelSceneRoot>();
        Road(level.transform);
        SceneObject gateways = b.Object("Gateways", level);
        gateways.Add<Holvek_Gateways>();
        Sprite square = HolvekArt.Square();
        // Rows are added in list order because child order is the order in which the game run asks
        // the riddles; it has to agree with the order along the road.
        for (int i = 0; i < Gateways.Length; i++)
        {
            Row(b, gateways, i, Gateways[i], square);
        }

        Transform player = Player(b, new Vector3(0f, PlayerRideHeight, 0f));
        DrivenRig.ChaseCamera(b, player, CameraLookAhead, CameraOffset, CameraDamping);
        RoadSign();
    }

    private void Road(Transform level)
    {
        float length = Length;
        // The road begins 10 behind the car's start at z = 0. With a length of 82 the span is 92,
        // centred on z = 36.
        float from = -10f;
        float span = length - from;
        // A slab 1 thick centred at -0.5 puts the driving surface at y = 0, the level that gates,
        // kerbs and the car are measured from.
        SceneObject road = SceneShapes.Primitive(PrimitiveType.Cube, "Road", level, new Vector3(0f, -0.5f, from + (span * 0.5f)), new Vector3(RoadWidth, 1f, span), Lit(HolvekArt.Road));
        road.AddComponent<BoxCollider>();
        // The grass top lies at -0.1, just under the road's, so the two surfaces do not flicker
        // through each other; it reaches 30 past each end of the road.
        SceneShapes.Primitive(PrimitiveType.Cube, "Grass", level, new Vector3(0f, -0.6f, from + (span * 0.5f)), new Vector3(80f, 1f, span + 60f), Lit(HolvekArt.Grass));
        Material line = Lit(HolvekArt.RoadLine);
        // Marks 2 long every 4 give equal dashes and gaps. Their x of 1.3 is half the gate pitch,
        // so each line leads to a post between two gates.
        for (float z = from; z < length; z += 4f)
        {
            foreach (float x in new[] { -1.3f, 1.3f })
            {
                SceneShapes.Primitive(PrimitiveType.Cube, "Lane Mark", level, new Vector3(x, 0.01f, z), new Vector3(0.12f, 0.02f, 2f), line);
            }
        }

        Material kerb = Lit(HolvekArt.Kerb);
        foreach (float side in new[] { -1f, 1f })
        {
            // The kerb is 0.4 wide and centred 0.2 outside the road's edge, so its inner face
            // stands exactly on that edge, at x = 4.2.
            SceneObject wall = SceneShapes.Primitive(PrimitiveType.Cube, "Kerb", level, new Vector3(side * ((RoadWidth * 0.5f) + 0.2f), KerbHeight * 0.5f, from + (span * 0.5f)), new Vector3(0.4f, KerbHeight, span), kerb);
            wall.AddComponent<BoxCollider>();
        }
    }

    /// <summary>A row of three gates between posts, each a trigger the car drives through.</summary>
    private static void Row(SceneBuilder b, SceneObject parent, int index, Gateway gateway, Sprite square)
    {
        // The gates must be direct children of this object: the gateway collects only its direct
        // children, and the collision handler compares a gate's parent to count a row once.
        SceneObject row = b.Object("Gateway " + (index + 1), parent);
        row.transform.localPosition = new Vector3(0f, 0f, GatewayZ(index));
        Material post = Lit(HolvekArt.Post);
        for (int i = 0; i < GateX.Length; i++)
        {
            SceneObject gate = b.Object("Gate " + (i + 1), row);
            gate.transform.localPosition = new Vector3(GateX[i], 0f, 0f);
            // The collider sits on the same object as the gate component, because the collision
            // handler looks for the gate on the very object it touched. The three boxes cover x
            // from -3.9 to 3.9, and the car's centre is limited to 3.7.
            gate.Add<BoxCollider>(c =>
            {
                c.isTrigger = true;
                c.center = new Vector3(0f, GateHeight * 0.5f, 0f);
                // Neighbouring gates meet at the post between them, so no line across a row misses every gate.
                c.size = new Vector3(GateWidth + PostWidth, GateHeight, GateDepth);
            });
            // A row without texts gets colour gates, whatever its kind; the kind only decides the
            // riddle, further down.
            if (gateway.Texts == null)
            {
                SceneObject panel = b.Object("Panel", gate);
                panel.transform.localPosition = new Vector3(0f, GateHeight * 0.5f, 0f);
                panel.transform.localScale = new Vector3(GateWidth, GateHeight, 1f);
                SpriteRenderer sprite = panel.Add<SpriteRenderer>(s => s.sprite = square);
                // The panel starts white and the gate tints this renderer with the colour it draws
                // when it wakes.
                gate.Add<Holvek_Gate_Color>(g => g.sprite = sprite);
            }
            else
            {
                // A text row needs at least one entry per gate, three here; a shorter array throws
                // while the scene is built.
                string text = gateway.Texts[i];
                SceneShapes.Primitive(PrimitiveType.Cube, "Panel", gate.transform, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(GateWidth, GateHeight, 0.05f), Lit(HolvekArt.TextPanel));
                TextMeshEx label = SceneUi.WorldLabel(b, "Label", text, Vector3.zero, LabelSize(text), new Color(0.1f, 0.1f, 0.15f, 1f));
                label.transform.SetParent(gate.transform, false);
                // The panel is 0.05 thick, so its near face is at -0.025; the label at -0.06
                // stands clear of it on the side the car comes from.
                label.transform.localPosition = new Vector3(0f, GateHeight * 0.5f, -0.06f);
                gate.Add<Holvek_Gate_Text>(g =>
                {
                    // The gate keeps its own copy of the word because the riddle is phrased from
                    // this field, not from the label.
                    g.text = text;
                    g.textMeshs = label;
                });
            }
        }

        for (int i = 0; i <= GateX.Length; i++)
        {
            // Four posts for three gates, at -3.9, -1.3, 1.3 and 3.9: the two inner ones stand
            // midway between gates, the outer ones at the outer edges.
            float x = (i - 1.5f) * (GateWidth + PostWidth);
            // Drawn at half the post width, 0.3, which leaves 0.15 of open space between a post
            // and the panel beside it.
            SceneShapes.Primitive(PrimitiveType.Cube, "Post", row.transform, new Vector3(x, (GateHeight + 0.3f) * 0.5f, 0f), new Vector3(PostWidth * 0.5f, GateHeight + 0.3f, 0.3f), post);
        }

        SceneShapes.Primitive(PrimitiveType.Cube, "Beam", row.transform, new Vector3(0f, GateHeight + 0.3f, 0f), new Vector3(RoadWidth, 0.25f, 0.3f), post);
        // The gateway component comes after the gates, since a plain gateway gathers them and
        // draws its answer when it wakes. The two riddle kinds override that step and only supply
        // their own text.
        switch (gateway.Kind)
        {
            case GatewayKind.ColorRiddle:
                row.Add<Holvek_ColorRiddle>();
                break;
            case GatewayKind.PositionRiddle:
                row.Add<Holvek_PositionRiddle>(r => r.riddleText = gateway.Riddle);
                break;
            default:
                row.Add<Holvek_Gateway>();
                break;
        }
    }

    /// <summary>The largest character size at which the word's longest line fits its gate.</summary>
    internal static float LabelSize(string text)
    {
        // Only the longest line counts, as the lines stack. "Three" gives 2 * 0.8 / (5 * 8) =
        // 0.04; an empty text counts as one character and gives 0.2.
        int longest = 0;
        foreach (string line in text.Split('\n'))
        {
            longest = Math.Max(longest, line.Length);
        }

        return MathF.Min(LabelMaxSize, GateWidth * LabelWidthShare / (Math.Max(1, longest) * GlyphWidthPerSize));
    }

    /// <summary>The car: a driven body that strafes by drag, with its trigger.</summary>
    private static Transform Player(SceneBuilder b, Vector3 position)
    {
        InputController input = b.Object("Input").Add<InputController>();
        SceneObject o = b.Object(PlayerName);
        o.transform.position = position;
        (DrivenPlayer<VehicleAccelerationICM> car, _) = DrivenRig.Strafing(o, input, new DriveTuning(CarBox, PlayerAcceleration, PlayerSpeed)
        {
            ContinuousCollision = true,
            StrafeUnitsPerViewport = StrafeUnitsPerViewport,
            KinematicUntilStart = true,
        });
        Rigidbody body = car.Body;
        // Holds the body within 3.7 of the road's middle, which also keeps the car inside the span
        // of the gate triggers.
        o.Add<KeepBetweenKerbs>(k =>
        {
            k.body = body;
            k.limit = CarSideLimit;
        });
        Holvek_Player player = o.Add<Holvek_Player>();

        SceneShapes.Primitive(PrimitiveType.Cube, "Body", o.transform, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.4f, 1.4f), Lit(HolvekArt.Car));
        SceneShapes.Primitive(PrimitiveType.Cube, "Cabin", o.transform, new Vector3(0f, 0.35f, -0.1f), new Vector3(0.75f, 0.3f, 0.7f), Lit(HolvekArt.Cabin));
        Material tyre = Lit(HolvekArt.Tyre);
        foreach (float x in new[] { -0.47f, 0.47f })
        {
            foreach (float z in new[] { -0.45f, 0.45f })
            {
                SceneObject wheel = SceneShapes.Primitive(PrimitiveType.Cylinder, "Wheel", o.transform, new Vector3(x, -0.2f, z), new Vector3(0.4f, 0.08f, 0.4f), tyre);
                // A cylinder's axis is upright by default; the quarter turn about z lays it along
                // x, like an axle.
                wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
            }
        }

        // A small sphere at the car's centre does the gate detection, so the row is decided by
        // where the middle of the car passes and not by its corners. At 0.5 across it can still
        // touch two neighbouring gates, which the handler counts as one row.
        SceneObject trigger = b.Object("Player Trigger", o);
        trigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = PlayerTriggerRadius;
        });
        trigger.Add<Holvek_PlayerCollisionHandler>(h => h.player = player);
        return o.transform;
    }

    /// <summary>The blue road sign at the top of the screen that shows the riddle, and the level's Restart button beside it.</summary>
    private static void RoadSign()
    {
        SceneObject canvas = SceneUi.Canvas("Road Sign Canvas", 5);
        // Created before the sign's border, so the border is drawn over the pole where they
        // overlap.
        SceneObject pole = SceneUi.Rect(canvas, "Pole", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(16f, 60f));
        SceneUi.Image(pole, new Color(0.6f, 0.6f, 0.65f, 1f));
        SceneObject border = SceneUi.Rect(canvas, "Road Sign", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(300f, 140f));
        SceneUi.Image(border, Color.white);
        SceneObject face = SceneUi.Stretched(border, "Face");
        var rt = (RectTransform)face.transform;
        // Insets the blue face by 6 on each side, leaving the white image behind it visible as a
        // rim.
        rt.offsetMin = new Vector2(6f, 6f);
        rt.offsetMax = new Vector2(-6f, -6f);
        SceneUi.Image(face, HolvekArt.SignBlue);
        RichTextLabel label = SceneUi.Stretched(face, "Text").Add<RichTextLabel>(t =>
        {
            // "the left gate", the longest riddle line, fits inside the border.
            t.fontSize = SignFontSize;
            t.color = Color.white;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });
        // The label stays without text here; the game run writes the first riddle through this
        // singleton when the level initialises, and the next one after each row.
        canvas.Add<Holvek_RoadSign>(s => s.textMesh = label);
        SceneObject button = SceneUi.Button(canvas, "Restart Button", "Restart", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(96f, 64f), SceneUi.Orange, faceTakesTouches: true);
        button.Add<RestartLevelOnTouch>();
    }

    internal enum GatewayKind
    {
        /// <summary>
        /// Has no case of its own in Row: it takes the default branch, where the riddle names a
        /// randomly drawn gate.
        /// </summary>
        Plain = 0,
        ColorRiddle = 1,
        PositionRiddle = 2,
    }

    /// <summary>One row of gates: colour gates when <see cref="Texts"/> is null, else text gates.</summary>
    internal sealed record Gateway(GatewayKind Kind, string[]? Texts = null, string Riddle = "");
}
