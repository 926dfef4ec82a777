namespace Archive.Toys.Kelvo;

/// <summary>
/// What every field shares: the lawn, the camera riding on a pivot that follows the throwable, the sun, the sling
/// gesture with its trajectory line and aim ring, the run with its pop-ups and confetti, and the hint at the top.
/// </summary>
internal sealed class KelvoLevelBaseScene : ISceneDefinition
{
    internal const string SlingName = "Sling";

    internal const string RestartButtonName = "Restart Button";

    /// <summary>The camera's place and pitch on its pivot, behind and above the throwable.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 8.5f, -9.5f);

    internal const float CameraPitch = 36f;

    private const float FieldOfView = 60f;

    private const float GroundSize = 120f;

    private const float GroundFriction = 0.9f;

    /// <summary>The hedges that keep the dummy on the lawn: half the field's width, its near and far ends.</summary>
    internal const float HedgeHalfWidth = 20f;

    internal const float HedgeNearZ = -12f;

    internal const float HedgeFarZ = 48f;

    private const float HedgeHeight = 3.5f;

    private const float HedgeThickness = 1f;

    /// <summary>The unseen walls round the ground's edge reach this high.</summary>
    private const float GroundEdgeHeight = 60f;

    /// <summary>Pull length, in viewport units, that gives the strongest throw of the tuning below.</summary>
    internal const float FullPull = 0.4f;

    internal const float FastestForwardSpeed = 12f;

    internal const float SlowestElevation = 3f;

    internal const float FastestElevation = 6f;

    internal const float FullPullSpin = 3f;

    private const float Gravity = 9.81f;

    /// <summary>Where the aim ring waits while no pull counts: under the lawn, out of sight.</summary>
    private static readonly Vector3 HiddenAimPosition = new(0f, -5f, 0f);

    /// <summary>From the predicted point at the thrower's height down to the lawn.</summary>
    private static readonly Vector3 AimOffset = new(0f, -0.85f, 0f);

    /// <summary>Radius of the aim ring on the lawn.</summary>
    private const float AimRadius = 0.6f;

    private const int UiSortingOrder = 5;

    private const int PopupPoolSize = 3;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.58f, 0.6f, 0.64f, 1f));
        StageKit.LinearFog(KelvoLook.Sky, 35f, 80f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        Transform ground = Lawn(b);
        (Camera camera, Transform pivot) = CameraRig(b);
        Kelvo_SlingshotRigidbodyController slingshot = Sling(b, camera, pivot, ground);
        Aim(b, slingshot, pivot);

        Kelvo_GameRun run = b.Object("Game Run").Add<Kelvo_GameRun>();
        SceneObject small = b.Object("Confetti Small", run.sceneObject);
        run.confettisFXSmall = KelvoLook.Confetti(small, 40, 6f, 0.25f);
        small.SetActive(false);
        SceneObject big = b.Object("Confetti", run.sceneObject);
        run.confettisFX = KelvoLook.Confetti(big, 120, 9f, 0.35f);
        big.SetActive(false);
        Ui(run);
    }

    /// <summary>The lawn: a wide slab whose top is the sling plane, with mown stripes, fenced by hedges.</summary>
    private static Transform Lawn(SceneBuilder b)
    {
        SceneObject lawn = b.Object("Lawn");
        SceneObject slab = KelvoLook.Shape(PrimitiveType.Cube, "Ground", lawn.transform, new Vector3(0f, -0.5f, 0f), new Vector3(GroundSize, 1f, GroundSize), Lit(KelvoLook.Grass, "Grass"), collider: true);
        slab.GetComponent<Collider>()!.sharedMaterial = new PhysicMaterial("Lawn") { dynamicFriction = GroundFriction, staticFriction = GroundFriction };
        Material stripe = Lit(KelvoLook.GrassStripe, "Grass Stripe");
        const float StripeWidth = 3f;
        for (int i = 0; i < 20; i++)
        {
            float z = -15f + (i * StripeWidth * 2f);
            KelvoLook.Shape(PrimitiveType.Cube, "Stripe", lawn.transform, new Vector3(0f, 0.005f, z), new Vector3(GroundSize, 0.01f, StripeWidth), stripe);
        }

        Material hedge = Lit(KelvoLook.Hedge, "Hedge");
        float length = HedgeFarZ - HedgeNearZ;
        float middle = (HedgeFarZ + HedgeNearZ) * 0.5f;
        KelvoLook.Shape(PrimitiveType.Cube, "Left Hedge", lawn.transform, new Vector3(-HedgeHalfWidth, HedgeHeight * 0.5f, middle), new Vector3(HedgeThickness, HedgeHeight, length), hedge, collider: true);
        KelvoLook.Shape(PrimitiveType.Cube, "Right Hedge", lawn.transform, new Vector3(HedgeHalfWidth, HedgeHeight * 0.5f, middle), new Vector3(HedgeThickness, HedgeHeight, length), hedge, collider: true);
        KelvoLook.Shape(PrimitiveType.Cube, "Near Hedge", lawn.transform, new Vector3(0f, HedgeHeight * 0.5f, HedgeNearZ), new Vector3(2f * HedgeHalfWidth, HedgeHeight, HedgeThickness), hedge, collider: true);
        KelvoLook.Shape(PrimitiveType.Cube, "Far Hedge", lawn.transform, new Vector3(0f, HedgeHeight * 0.5f, HedgeFarZ), new Vector3(2f * HedgeHalfWidth, HedgeHeight, HedgeThickness), hedge, collider: true);

        // A throw hard enough to clear a hedge still lands on the ground: unseen walls stand round its edge.
        SceneObject edge = b.Object("Ground Edge", lawn);
        float half = GroundSize * 0.5f;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new Vector3(-half, GroundEdgeHeight * 0.5f, 0f), new Vector3(1f, GroundEdgeHeight, GroundSize)),
            (new Vector3(half, GroundEdgeHeight * 0.5f, 0f), new Vector3(1f, GroundEdgeHeight, GroundSize)),
            (new Vector3(0f, GroundEdgeHeight * 0.5f, -half), new Vector3(GroundSize, GroundEdgeHeight, 1f)),
            (new Vector3(0f, GroundEdgeHeight * 0.5f, half), new Vector3(GroundSize, GroundEdgeHeight, 1f)),
        ];
        foreach ((Vector3 centre, Vector3 size) in walls)
        {
            edge.Add<BoxCollider>(c =>
            {
                c.center = centre;
                c.size = size;
            });
        }

        return lawn.transform;
    }

    /// <summary>The pivot that copies the throwable's place on the lawn, and the camera on it.</summary>
    private static (Camera Camera, Transform Pivot) CameraRig(SceneBuilder b)
    {
        SceneObject pivot = b.Object("Camera Pivot");
        CopyTransform copy = pivot.Add<CopyTransform>(c =>
        {
            c.copyPosition = CopyTransform.CopySpace.World;
            c.copyPositionAxis = CopyTransform.CopyAxis.XZ;
        });
        pivot.Add<Kelvo_CameraPositionAndPivot>(p => p.copyTransform = copy);

        SceneObject o = b.Object("Main Camera", pivot);
        o.tag = "MainCamera";
        o.transform.localPosition = CameraOffset;
        o.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        Camera camera = o.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = KelvoLook.Sky;
            c.fieldOfView = FieldOfView;
        });
        o.Add<MainCamera>();
        return (camera, pivot.transform);
    }

    /// <summary>
    /// The pull-back gesture on the lawn: pulling down the screen throws forward, turned by the pivot's heading, and
    /// the line previews the flight up to about the landing.
    /// </summary>
    private static Kelvo_SlingshotRigidbodyController Sling(SceneBuilder b, Camera camera, Transform pivot, Transform plane)
    {
        SceneObject o = b.Object(SlingName);
        SlingInputController input = o.Add<SlingInputController>(s =>
        {
            s.mainCamera = camera;
            s.slingPlane = plane;
        });
        o.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = input);

        SceneObject lineObject = b.Object("Trajectory", o);
        LineRenderer line = lineObject.Add<LineRenderer>(l =>
        {
            l.useWorldSpace = true;
            l.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Trajectory", color = KelvoLook.Line };
        });

        // A throw from rest flies 2 x elevation / g seconds; the preview lasts as long.
        float shortFlight = 2f * SlowestElevation / Gravity;
        float longFlight = 2f * FastestElevation / Gravity;
        return o.Add<Kelvo_SlingshotRigidbodyController>(c =>
        {
            c.slingController = input;
            c.camera = pivot;
            c.slingGestureDirection = SlingGestureDirection.Back;
            c.slingToForwardForce = new RangeConverter(0f, FullPull, 0f, FastestForwardSpeed, EaseType.Linear, true);
            c.slingToElevation = new RangeConverter(0f, FullPull, SlowestElevation, FastestElevation, EaseType.Linear, false);
            c.slingToTorque = new RangeConverter(0f, FullPull, 0f, FullPullSpin, EaseType.Linear, false);
            c.slingToLineDuration = new RangeConverter(0f, FullPull, shortFlight, longFlight, EaseType.Linear, false);
            c.slingToLineWidth = new RangeConverter(0f, FullPull, 0.12f, 0.3f, EaseType.Linear, false);
            c.lineRenderer = line;
        });
    }

    /// <summary>A ring on the lawn where the pulled throwable is heading.</summary>
    private static void Aim(SceneBuilder b, Kelvo_SlingshotRigidbodyController slingshot, Transform pivot)
    {
        SceneObject hidden = b.Object("Aim Rest", pivot.sceneObject);
        hidden.transform.localPosition = HiddenAimPosition;
        SceneObject aim = b.Object("Aim");
        aim.transform.position = HiddenAimPosition;
        SpriteRenderer spot = KelvoLook.GroundSprite("Spot", aim.transform, 0.05f, KelvoLook.Disc(), KelvoLook.AimSpot);
        spot.transform.localScale = Vector3.one * AimRadius / Kelvo_Flag.SpriteRadius;
        SpriteRenderer ring = KelvoLook.GroundSprite("Ring", aim.transform, 0.06f, KelvoLook.Ring(), KelvoLook.Aim);
        ring.transform.localScale = Vector3.one * AimRadius / Kelvo_Flag.SpriteRadius;
        aim.Add<Kelvo_SlingshotAim>(a =>
        {
            a.slingshotController = slingshot;
            a.defaultPosition = hidden.transform;
            a.slingshotDestinationOffset = AimOffset;
        });
    }

    /// <summary>The hint and the Restart button at the top, and the pools of pop-ups: "Miss!" and "Good!" over the landing, "PERFECT!" in the middle.</summary>
    private static void Ui(Kelvo_GameRun run)
    {
        SceneObject canvas = SceneUi.Canvas("Slingshot UI", UiSortingOrder);
        SceneObject band = SceneUi.Band(canvas, "Top", fromBottom: false, 110f);
        SceneUi.Image(band, new Color(1f, 1f, 1f, 0.55f));
        SceneObject title = SceneUi.Rect(band, "Title", new Vector2(0.5f, 0.5f), new Vector2(-52f, 18f), new Vector2(420f, 44f));
        SceneUi.Label(title, "Text", "Land the dummy on the flag!", 28, TextAnchor.MiddleCenter).color = KelvoLook.Ink;
        SceneObject hint = SceneUi.Rect(band, "Hint", new Vector2(0.5f, 0.5f), new Vector2(-52f, -24f), new Vector2(420f, 30f));
        SceneUi.Label(hint, "Text", "Pull down, aim, let go", 22, TextAnchor.MiddleCenter).color = KelvoLook.Ink;

        // Throws only go forward: a dummy that landed past its flag is brought back by replaying the field.
        SceneObject restart = SceneUi.Button(band, RestartButtonName, "Restart", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(100f, 64f), SceneUi.Orange, faceTakesTouches: true);
        restart.Add<RestartLevelOnTouch>();

        run.textsMissed = TextPool(canvas, "Missed Texts", "Miss!", KelvoLook.Miss, 40, Vector2.zero);
        run.textsGood = TextPool(canvas, "Good Texts", "Good!", KelvoLook.GoodText, 44, Vector2.zero);
        run.textsPerfect = TextPool(canvas, "Perfect Texts", "PERFECT!", KelvoLook.Gold, 64, new Vector2(0f, 170f));

        SceneObject smileys = SceneUi.Stretched(canvas, "Perfect Smileys");
        SceneObject smiley = SceneUi.Rect(canvas, "Smiley", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(110f, 110f));
        SceneUi.Image(smiley, KelvoLook.Gold).sprite = Sprite.Create(SceneShapes.SoftDisc("Kelvo Smiley", 64, 2f), new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 64f);
        SceneUi.Label(smiley, "Face", ":D", 52, TextAnchor.MiddleCenter).color = new Color(0.35f, 0.2f, 0.05f, 1f);
        smiley.Add<Popping>(p => p.displayDuration = 1.2f);
        smiley.SetActive(false);
        run.smileysPerfect = smileys.Add<PoppingPool>(p =>
        {
            p.model = smiley;
            p.size = PopupPoolSize;
            p.pickingOption = Pool<Popping>.PickingOption.Cycle;
        });
    }

    /// <summary>Where the outline's dark copies lie round a pop-up's text, in pixels.</summary>
    private static readonly Vector2[] OutlineOffsets = [new(-2.5f, -2.5f), new(2.5f, -2.5f), new(-2.5f, 2.5f), new(2.5f, 2.5f)];

    private static PoppingPool TextPool(SceneObject canvas, string name, string text, Color color, int size, Vector2 at)
    {
        SceneObject root = SceneUi.Stretched(canvas, name);
        SceneObject model = SceneUi.Rect(canvas, name + " Model", new Vector2(0.5f, 0.5f), at, new Vector2(420f, 80f));

        // A dark outline under the light text, so it reads on the lit zones and on the lawn alike.
        for (int i = 0; i < OutlineOffsets.Length; i++)
        {
            SceneObject edge = SceneUi.Rect(model, "Outline", new Vector2(0.5f, 0.5f), OutlineOffsets[i], new Vector2(420f, 80f));
            SceneUi.Label(edge, "Text", text, size, TextAnchor.MiddleCenter).color = KelvoLook.Ink;
        }

        SceneUi.Label(model, "Text", text, size, TextAnchor.MiddleCenter).color = color;
        model.Add<Popping>(p =>
        {
            p.displayDuration = 1f;
            p.scrollUpAmount = 60f;
        });
        model.SetActive(false);
        return root.Add<PoppingPool>(p =>
        {
            p.model = model;
            p.size = PopupPoolSize;
            p.pickingOption = Pool<Popping>.PickingOption.Cycle;
        });
    }
}
