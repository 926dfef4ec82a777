/*
 * Builds the scene content that stays the same from level to level, in code and without level
 * data. Build sets up the view and light, then the slab, spawner, button poses and bottom volume,
 * and last the interface and the run object. Each helper creates its objects first and adds the
 * component that refers to them afterwards, so references are ready when assigned. The star bar
 * and popping pools are returned to Build, which hands them to Zantel_GameRun. Cups and colour
 * buttons come from ZantelLevelBuilder, which relies on the slab depth declared here.
 */
namespace Archive.Toys.Zantel;

/// <summary>
/// What every sand pouring level shares: the camera facing the pouring wall, the glass slab that keeps the sand in
/// one plane, the big dropper over a pour point trailing the finger, the ball pool, the button poses, the bottom
/// volume, the star bar at the top and the pools of the missed-zone poppings.
/// </summary>
internal sealed class ZantelLevelBaseScene : ISceneDefinition
{
    internal const string BallTemplateName = "Ball Template";

    internal const string StarBarName = "Star Bar";

    /// <summary>Height of the pour point and the big dropper's tip.</summary>
    internal const float PourHeight = 2.7f;

    /// <summary>Height at which the colour buttons stand.</summary>
    internal const float ButtonsHeight = -5f;

    /// <summary>
    /// At 14 units with a 50 degree vertical view, the camera sees about 6.5 units up and down at z
    /// 0. That takes in both the pour point at 2.7 and the buttons at -5.
    /// </summary>
    internal static readonly Vector3 CameraPosition = new(0f, 0f, -14f);

    private const float FieldOfView = 50f;

    /// <summary>Half the depth of the slab between the glass panes.</summary>
    internal const float SlabHalfDepth = 0.5f;

    /// <summary>
    /// The side frames are centred 0.3 beyond this and are 0.4 wide, so their inner faces stand at
    /// 3.7 either side. Cups must fit within that: the outermost of the second level reaches 3.36.
    /// </summary>
    private const float SlabHalfWidth = 3.6f;

    /// <summary>
    /// Button triggers are 1.2 wide, so this leaves a gap of 0.3 between neighbours. A smaller
    /// value than 1.2 would make the triggers overlap.
    /// </summary>
    private const float ButtonSpacing = 1.5f;

    private const int InitialBallCount = 120;

    private const int StarBarSortingOrder = 20;

    /// <summary>
    /// Below the star bar's 20, so poppings do not cover the stars, and above the onboarding
    /// canvas's 5.
    /// </summary>
    private const int PoppingSortingOrder = 15;

    private static readonly Color Sky = new(0.98f, 0.9f, 0.78f, 1f);
    private static readonly Color WallColour = new(0.93f, 0.8f, 0.62f, 1f);
    private static readonly Color GlassColour = new(0.55f, 0.42f, 0.3f, 1f);
    private static readonly Color DropperColour = new(0.85f, 0.9f, 0.95f, 1f);
    private static readonly Color NozzleColour = new(0.35f, 0.38f, 0.45f, 1f);
    private static readonly Color PendingStar = new(0.35f, 0.3f, 0.4f, 0.7f);
    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Color SmileyColour = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>
    /// Taken from the shared level flow, so the flow and this scene use one name for the base
    /// level.
    /// </summary>
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        Camera(b);
        StageKit.Sun(b, new Vector3(35f, -20f, 0f));
        RenderSettings.ambientLight = new Color(0.62f, 0.6f, 0.58f, 1f);

        Slab(b);
        Spawner(b);
        ButtonPoses(b);
        SceneObject bottom = b.Object("Bottom Volume");
        // The box is 2 high, so it spans y -11 to -9, under the back wall's lower end at -8 and
        // out of the camera's view. As a trigger it detects balls without stopping them.
        bottom.transform.position = new Vector3(0f, -10f, 0f);
        bottom.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(30f, 2f, 10f);
        });
        bottom.Add<Zantel_BottomVolume>();

        Zantel_LevelProgressionBar bar = StarBar(b);
        (PoppingPool smileys, PoppingPool texts) = Poppings(b);

        // Created after the bar and the pools because the run component takes references to them.
        SceneObject run = b.Object("Game Run");
        run.Add<Zantel_Game>();
        run.Add<Zantel_BallsManager>();
        run.Add<Zantel_GameRun>(r =>
        {
            r.levelProgressionBar = bar;
            r.sadSmileys = smileys;
            r.missedTexts = texts;
        });
    }

    private static void Camera(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.position = CameraPosition;
    }

    /// <summary>The back wall and the two glass panes (colliders only in front) that keep the sand in one plane.</summary>
    private static void Slab(SceneBuilder b)
    {
        SceneObject slab = b.Object("Slab");
        Material wall = Lit(WallColour, "Wall");
        // The centre is pushed back by half the 0.2 thickness, which puts the wall's front face
        // exactly at SlabHalfDepth. The front glass mirrors this, leaving a slab 1 unit deep, the
        // same depth as the cups.
        ZantelParts.Shape(PrimitiveType.Cube, "Back Wall", slab, new Vector3(0f, 0f, SlabHalfDepth + 0.1f), new Vector3(SlabHalfWidth * 2.4f, 16f, 0.2f), wall, keepCollider: true);
        // This object has a collider and no renderer, so it holds the sand in without hiding it.
        SceneObject front = b.Object("Front Glass", slab);
        front.transform.localPosition = new Vector3(0f, 0f, -SlabHalfDepth - 0.1f);
        front.Add<BoxCollider>(c => c.size = new Vector3(SlabHalfWidth * 2.4f, 16f, 0.2f));

        // A thin frame marks the glass edges at the sides.
        Material frame = Lit(GlassColour, "Glass Frame");
        // Side takes the values -1 and 1 only. The frames are 1.2 deep against the slab's 1, so
        // they overlap both panes and leave no slit at the corners.
        for (int side = -1; side <= 1; side += 2)
        {
            ZantelParts.Shape(PrimitiveType.Cube, side < 0 ? "Left Frame" : "Right Frame", slab, new Vector3(side * (SlabHalfWidth + 0.3f), 0f, 0f), new Vector3(0.4f, 16f, 1.2f), frame, keepCollider: true);
        }
    }

    /// <summary>The pour point, the smoothed point trailing it with the big dropper, the controller and the ball pool.</summary>
    private static void Spawner(SceneBuilder b)
    {
        SceneObject root = b.Object("Spawner");
        SceneObject moved = b.Object("Pour Point", root);
        moved.transform.position = new Vector3(0f, PourHeight, 0f);
        SceneObject smoothed = b.Object("Smoothed Pour Point", root);
        // Both points start together, so the follower has no distance to close at the start.
        smoothed.transform.position = moved.transform.position;
        FollowTransform follow = smoothed.Add<FollowTransform>(f =>
        {
            f.primary = moved.transform;
            f.elasticSettingsA.fullForceDistance = 0.6f;
            f.elasticSettingsA.force = 14f;
        });

        // Parented to the smoothed point, so the dropper moves with the trailing position and not
        // with the raw one.
        Zantel_Dropper dropper = BigDropper(b, smoothed);

        SceneObject template = BallTemplate(b);
        SceneObject poolObject = b.Object("Ball Pool", root);
        // The balls get a root of their own outside the spawner, so moving the pour point does not
        // carry them along.
        SceneObject balls = b.Object("Balls");
        Zantel_BallPool pool = poolObject.Add<Zantel_BallPool>(p =>
        {
            p.model = template;
            p.root = balls.transform;
            p.size = InitialBallCount;
        });

        SceneObject input = b.Object("Touch Input", root);
        InputController controller = input.Add<InputController>();
        input.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = controller);

        root.Add<Zantel_SpawnController>(c =>
        {
            c.inputController = controller;
            c.movedTransform = moved.transform;
            c.smoothedTransform = smoothed.transform;
            c.ballPool = pool;
            c.spawnDropper = dropper;
            c.spawnDropperPositionPivot = follow;
        });
    }

    /// <summary>The big dropper: a glass tube of sand over a nozzle whose tip is the pour point.</summary>
    private static Zantel_Dropper BigDropper(SceneBuilder b, SceneObject parent)
    {
        SceneObject o = b.Object("Dropper", parent);
        Material glass = Lit(DropperColour, "Dropper Glass");
        Material nozzle = Lit(NozzleColour, "Nozzle");
        // A cylinder primitive is 2 units tall, so the nozzle spans 0.05 to 0.65 above the pour
        // point. The tube goes on from 0.65 to 2.25, and the cap closes it.
        ZantelParts.Shape(PrimitiveType.Cylinder, "Nozzle", o, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.3f, 0.3f), nozzle);
        ZantelParts.Shape(PrimitiveType.Cylinder, "Tube", o, new Vector3(0f, 1.45f, 0f), new Vector3(1.1f, 0.8f, 1.1f), glass);
        ZantelParts.Shape(PrimitiveType.Cylinder, "Cap", o, new Vector3(0f, 2.3f, 0f), new Vector3(1.2f, 0.08f, 1.2f), nozzle);
        SceneObject sand = b.Object("Balls", o);
        Material none = Lit(Color.white, "Dropper Sand");
        // Six spheres make two rows of three: i % 3 picks x from -0.3, 0 and 0.3, and the integer
        // division i / 3 picks height 0.95 or 1.25. For example, i = 4 lands at (0, 1.25). Their
        // fronts reach z -0.62, past the tube's front at -0.55, so the camera can see them.
        for (int i = 0; i < 6; i++)
        {
            float x = ((i % 3) - 1) * 0.3f;
            float y = 0.95f + ((i / 3) * 0.3f);
            ZantelParts.Shape(PrimitiveType.Sphere, "Sand", sand, new Vector3(x, y, -0.45f), Vector3.one * 0.34f, none);
        }

        // No sand material is set here, unlike on the small droppers of the colour buttons; the
        // spheres start out white.
        return o.Add<Zantel_Dropper>(d => d.balls = sand.transform);
    }

    /// <summary>The pool's ball: a sphere with its collider and body, tagged "Ball".</summary>
    private static SceneObject BallTemplate(SceneBuilder b)
    {
        SceneObject ball = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.name = BallTemplateName;
        // Uses the bottom volume's own constant, so the tag is defined in one place.
        ball.tag = Zantel_BottomVolume.BallTag;
        ball.Add<Rigidbody>(r =>
        {
            r.mass = 0.05f;
            // Draws the body between physics steps, so falling balls move smoothly when the frame
            // rate differs from the physics rate.
            r.interpolation = RigidbodyInterpolation.Interpolate;
        });
        ball.Add<Zantel_Ball>();
        // Inactive, so the template itself neither falls nor shows. A clone of an inactive object
        // starts inactive too.
        ball.SetActive(false);
        return ball;
    }

    /// <summary>Layouts for one to five buttons along the bottom, centred.</summary>
    private static void ButtonPoses(SceneBuilder b)
    {
        SceneObject manager = b.Object("Buttons Layout");
        for (int k = 1; k <= 5; k++)
        {
            SceneObject layout = b.Object(k + (k == 1 ? " Button" : " Buttons"), manager);
            for (int i = 0; i < k; i++)
            {
                SceneObject pose = b.Object("Pose " + (i + 1), layout);
                // Subtracting half of k - 1 centres the row: two buttons stand at -0.75 and 0.75,
                // three at -1.5, 0 and 1.5.
                pose.transform.position = new Vector3((i - ((k - 1) * 0.5f)) * ButtonSpacing, ButtonsHeight, 0f);
            }
        }

        // Added last, when all five layouts and their poses are already under it.
        manager.Add<Zantel_ButtonsLayoutManager>();
    }

    /// <summary>The star bar: its slots' template, the glow shown when it moves, and the big perfect star.</summary>
    private static Zantel_LevelProgressionBar StarBar(SceneBuilder b)
    {
        // Over the run-ended screens, so that the bar stays bright when it moves to the middle at the end.
        SceneObject canvas = SceneUi.Canvas("Star Bar Canvas", StarBarSortingOrder);
        SceneObject bar = SceneUi.Rect(canvas, StarBarName, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(480f, 110f));

        // Interface siblings draw in the order they are created: the glow lies behind the dark
        // back, and the stars and the perfect screen come over it.
        SceneObject glow = SceneUi.Stretched(bar, "Glow");
        CanvasGroup glowGroup = glow.Add<CanvasGroup>();
        SceneUi.Image(glow, new Color(1f, 0.95f, 0.7f, 0.45f)).sprite = ZantelParts.Glow();

        SceneObject back = SceneUi.Rect(bar, "Back", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(360f, 84f));
        SceneUi.Image(back, new Color(0.2f, 0.16f, 0.22f, 0.55f));

        SceneObject stars = SceneUi.Stretched(bar, "Stars");

        SceneObject template = SceneUi.Rect(bar, "Star Template", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(68f, 68f));
        Image templateImage = SceneUi.Image(template, PendingStar);
        templateImage.sprite = ZantelParts.Star();
        SceneObject shine = SceneUi.Rect(template, "Shine", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 110f));
        SceneUi.Image(shine, new Color(1f, 0.9f, 0.5f, 0.6f)).sprite = ZantelParts.Glow();
        shine.transform.SetAsFirstSibling();
        shine.SetActive(false);
        // Hidden so that the template does not show as an extra star in the middle of the bar.
        template.SetActive(false);

        SceneObject perfect = SceneUi.Stretched(bar, "Perfect");
        CanvasGroup perfectGroup = perfect.Add<CanvasGroup>();
        SceneObject big = SceneUi.Rect(perfect, "Perfect Star", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 200f));
        SceneUi.Image(big, Gold).sprite = ZantelParts.Star();
        // The big star reaches 100 below the centre and the caption is 60 high, so at -130 its top
        // edge just meets the star's box.
        SceneObject caption = SceneUi.Rect(perfect, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(400f, 60f));
        SceneUi.Label(caption, "Text", "PERFECT!", 44, TextAnchor.MiddleCenter).color = Gold;
        // The last argument is the top speed; Burst gives each of the 40 dots a speed between half
        // of it and all of it, here 150 to 300.
        ParticleSystem burst = ZantelParts.Burst(b, "Perfect Burst", bar, Gold, Color.white, 40, 300f);

        return bar.Add<Zantel_LevelProgressionBar>(p =>
        {
            p.templateStar = templateImage;
            p.glowBackground = glowGroup;
            // The cast needs an object laid out by SceneUi; one with a plain transform would throw
            // here.
            p.starsRoot = (RectTransform)stars.transform;
            p.perfectCanvasGroup = perfectGroup;
            p.perfectStar = (RectTransform)big.transform;
            p.perfectPopFX = burst;
        });
    }

    /// <summary>The missed-zone poppings: a sad smiley and a "Missed!" text, each from its pool.</summary>
    private static (PoppingPool Smileys, PoppingPool Texts) Poppings(SceneBuilder b)
    {
        SceneObject canvas = SceneUi.Canvas("Popping Canvas", PoppingSortingOrder);

        SceneObject smileysRoot = SceneUi.Stretched(canvas, "Sad Smileys");
        SceneObject smiley = SceneUi.Rect(canvas, "Sad Smiley", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(84f, 84f));
        SceneUi.Image(smiley, SmileyColour).sprite = ZantelParts.Glow();
        SceneUi.Label(smiley, "Face", ":(", 44, TextAnchor.MiddleCenter).color = new Color(0.35f, 0.2f, 0.05f, 1f);
        smiley.Add<Popping>(p =>
        {
            p.displayDuration = 1.2f;
            p.scrollUpAmount = 40f;
        });
        smiley.SetActive(false);
        PoppingPool smileys = smileysRoot.Add<PoppingPool>(p =>
        {
            p.model = smiley;
            p.size = 2;
        });

        // Created after the smileys' root, so on the shared canvas the texts draw over the
        // smileys.
        SceneObject textsRoot = SceneUi.Stretched(canvas, "Missed Texts");
        SceneObject text = SceneUi.Rect(canvas, "Missed Text", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(260f, 60f));
        Text label = SceneUi.Label(text, "Text", "Missed!", 36, TextAnchor.MiddleCenter);
        label.color = new Color(0.9f, 0.2f, 0.2f, 1f);
        text.Add<Popping>(p =>
        {
            p.displayDuration = 1.2f;
            // The duration matches the smiley's while the rise is 90 against 40, so the two end
            // together but the text pulls ahead.
            p.scrollUpAmount = 90f;
        });
        text.SetActive(false);
        PoppingPool texts = textsRoot.Add<PoppingPool>(p =>
        {
            p.model = text;
            p.size = 2;
        });
        return (smileys, texts);
    }
}
