/*
 * Turns a DraskoMeadowLayout into a playable level; the meadow scenes call Build, which runs the
 * private helpers in order. Herd and lone sheep come from one helper and differ by a flag that
 * Drasko_Sheep.Awake turns into a moving or a held body. The parts meet through references set
 * while building and through the shared run, which sheep join, tufts count themselves into, goats
 * search and the counter reads. Layout sizes are half extents around the origin, and the grass
 * surface lies at height 0.
 */
namespace Archive.Toys.Drasko;

/// <summary>
/// Builds a fenced meadow from its layout: the run and the stage, the stick, the herd and the lone sheep, the wool
/// tufts, and the goats walking the meadow's navigation surface.
/// </summary>
internal static class DraskoMeadowBuilder
{
    /// <summary>Sheep bodies sit on their own layer, so the goats' walkable ground is baked without them.</summary>
    internal const int SheepLayer = 8;

    /// <summary>
    /// The navigation surface reads this layer alone, so ground for the goats has to be on it.
    /// </summary>
    internal const int GroundLayer = 0;

    internal const float SheepSpeed = 4f;
    internal const float SheepAcceleration = 25f;
    internal const float SheepBodyRadius = 0.45f;
    /// <summary>
    /// Reaches past the 0.45 body, so a sheep meets tufts and other sheep before the bodies block
    /// each other. Two touching bodies are 0.9 apart, while this trigger and an activation trigger
    /// already overlap at 1.3.
    /// </summary>
    internal const float SheepTriggerRadius = 0.7f;
    internal const float ActivationTriggerRadius = 0.6f;
    internal const float TuftTriggerRadius = 0.35f;
    internal const float GoatSpeed = 2.2f;

    /// <summary>The meadow camera: its lens, how steeply it looks down, the room it leaves round the fence, the screen it is fitted to.</summary>
    internal const float CameraFieldOfView = 50f;
    internal const float CameraPitch = 62f;
    private const float CameraMargin = 1.5f;
    /// <summary>
    /// Width over height, 0.5625. The camera distance is fitted to this ratio, so a wider screen
    /// shows extra ground at the sides.
    /// </summary>
    private const float PortraitAspect = 540f / 960f;

    /// <summary>Above any default rig.</summary>
    private const int MeadowCameraPriority = 20;

    /// <summary>Height of the fleece pivot; the fleece grows upward from it.</summary>
    private const float FleecePivotHeight = 0.3f;

    private const float FenceHeight = 0.8f;
    private const float FenceThickness = 0.15f;
    private const float PostSpacing = 2f;

    private static readonly Color Grass = new(0.45f, 0.75f, 0.32f, 1f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f, 1f);
    private static readonly Color Fleece = new(0.97f, 0.97f, 0.94f, 1f);
    private static readonly Color SheepFace = new(0.18f, 0.16f, 0.16f, 1f);
    private static readonly Color Wool = new(1f, 0.96f, 0.82f, 1f);
    private static readonly Color GoatCoat = new(0.55f, 0.45f, 0.35f, 1f);
    private static readonly Color Horn = new(0.85f, 0.8f, 0.7f, 1f);
    private static readonly Color Eye = new(0.05f, 0.05f, 0.05f, 1f);

    public static void Build(SceneBuilder b, DraskoMeadowLayout layout)
    {
        // Drasko_Sheep.Awake takes its movement plane from the stage and adds itself to the run's
        // list, and silently skips either one that is missing, so both are created before any
        // sheep.
        b.Object("Game Run").Add<Drasko_GameRun>();
        b.Object("Stage").Add<Drasko_Stage>();
        Meadow(b, layout);

        SceneObject stickObject = b.Object("Herd Stick");
        VStickInputController stick = stickObject.Add<VStickInputController>();

        for (int i = 0; i < layout.Herd.Length; i++)
        {
            Sheep(b, "Herd Sheep " + (i + 1), layout.Herd[i], stick, controlled: true);
        }

        // Lone sheep get the same stick as the herd, because recruiting only switches their
        // controller on and assigns no stick.
        for (int i = 0; i < layout.LoneSheep.Length; i++)
        {
            Sheep(b, "Lone Sheep " + (i + 1), layout.LoneSheep[i], stick, controlled: false);
        }

        // Each tuft raises WhoolCount by one in its Start, so the array's length sets the goal. A
        // layout needs at least one tuft: the win begins when the count is set to 0, and without
        // tufts nothing sets it.
        for (int i = 0; i < layout.Tufts.Length; i++)
        {
            Tuft(b, i, layout.Tufts[i]);
        }

        for (int i = 0; i < layout.Goats.Length; i++)
        {
            Goat(b, i, layout.Goats[i]);
        }

        MeadowCamera(b, layout);
        Hud();
    }

    /// <summary>
    /// A camera over the whole fenced meadow, looking steeply down so that fleeces hide little of the grass: every
    /// tuft left stays in view wherever the herd goes.
    /// </summary>
    private static void MeadowCamera(SceneBuilder b, DraskoMeadowLayout layout)
    {
        // Half the view's height at distance 1, here tan 25° or about 0.466; times the aspect it
        // gives about 0.262 for half the width. MathF wants radians, while Quaternion.Euler below
        // takes degrees.
        float tanHalfHeight = MathF.Tan(CameraFieldOfView * 0.5f * (MathF.PI / 180f));
        float tanHalfWidth = tanHalfHeight * PortraitAspect;
        float pitch = CameraPitch * (MathF.PI / 180f);
        float fitWidth = (layout.HalfWidth + CameraMargin) / tanHalfWidth;
        // Seen at a slant, the ground's depth is foreshortened by the sine of the pitch, about
        // 0.883 at 62°. For the first meadow the width needs 6.5 / 0.262, about 24.8, and the
        // depth about 16.1, so the larger, the width, decides.
        float fitDepth = (layout.HalfDepth + CameraMargin) * MathF.Sin(pitch) / tanHalfHeight;
        float distance = MathF.Max(fitWidth, fitDepth);
        Quaternion view = Quaternion.Euler(CameraPitch, 0f, 0f);

        SceneObject rig = b.Object("Meadow Camera");
        // Backs away from the origin along the view direction, which keeps the meadow's centre in
        // the middle of the picture. At distance 24.8 the camera stands about 21.9 up and 11.6 to
        // the south.
        rig.transform.SetPositionAndRotation(view * new Vector3(0f, 0f, -distance), view);
        rig.Add<CameraRig>(r =>
        {
            r.Priority = MeadowCameraPriority;
            r.lens = new LensSettings(CameraFieldOfView, 0.3f, 300f, 5f);
        });
    }

    /// <summary>The count of tufts left, in a band at the top.</summary>
    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("Meadow HUD", 5);
        SceneObject band = SceneUi.Band(canvas, "Top", fromBottom: false, 64f);
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        // The label can start empty: the counter's last shown value starts at -1, which no clamped
        // count equals, so its first update with a run present fills in the text.
        Text label = SceneUi.Label(band, "Tufts Left", string.Empty, 30, TextAnchor.MiddleCenter);
        band.Add<Drasko_TuftCounter>(c => c.label = label);
    }

    /// <summary>The grass, its fence all round, and the navigation surface over both.</summary>
    private static void Meadow(SceneBuilder b, DraskoMeadowLayout layout)
    {
        SceneObject meadow = b.Object("Meadow");
        float w = 2f * layout.HalfWidth, d = 2f * layout.HalfDepth;
        // One unit thick and centred at -0.5, so the top is at 0, just above the countryside's top
        // at -0.02. The extra unit of width and depth carries the grass half a unit past each
        // side, under the fence.
        SceneShapes.Primitive(PrimitiveType.Cube, "Grass", meadow.transform, new Vector3(0f, -0.5f, 0f), new Vector3(w + 1f, 1f, d + 1f), Lit(Grass), keepCollider: true);

        Material wood = Lit(Wood);
        // Moves the rails out by half their thickness, so their inner faces stand exactly on the
        // layout's half sizes: with a half width of 5 the centre is at 5.075.
        float x = layout.HalfWidth + (FenceThickness / 2f), z = layout.HalfDepth + (FenceThickness / 2f);
        // West and east run one thickness further at both ends to close the corners; south and
        // north span only the inner width and fit between them.
        Fence(meadow, "Fence West", new Vector3(-x, 0f, 0f), new Vector3(FenceThickness, FenceHeight, d + (2f * FenceThickness)), wood);
        Fence(meadow, "Fence East", new Vector3(x, 0f, 0f), new Vector3(FenceThickness, FenceHeight, d + (2f * FenceThickness)), wood);
        Fence(meadow, "Fence South", new Vector3(0f, 0f, -z), new Vector3(w, FenceHeight, FenceThickness), wood);
        Fence(meadow, "Fence North", new Vector3(0f, 0f, z), new Vector3(w, FenceHeight, FenceThickness), wood);

        meadow.Add<NavigationSurface>(s =>
        {
            // A bit mask, not a layer number: 1 << 0 selects layer 0, and the sheep on layer 8
            // stay out.
            s.layers = 1 << GroundLayer;
            s.center = new Vector3(0f, 1f, 0f);
            // With its centre at height 1 the volume spans -1 to 3, enclosing the grass surface
            // and the whole fence.
            s.size = new Vector3(w + 1f, 4f, d + 1f);
            s.agentRadius = 0.4f;
        });
    }

    /// <summary>A fence side: a solid rail the sheep bump against, with posts standing along it.</summary>
    private static void Fence(SceneObject meadow, string name, Vector3 at, Vector3 size, Material wood)
    {
        SceneObject rail = SceneShapes.Primitive(PrimitiveType.Cube, name, meadow.transform, at + new Vector3(0f, FenceHeight * 0.5f, 0f), new Vector3(size.x, FenceHeight * 0.35f, size.z), wood, keepCollider: true);
        var box = rail.GetComponent<BoxCollider>()!;
        // The collider's size is multiplied by the rail's scale, so the height is divided by it:
        // 0.8 / 0.28 is about 2.86 and comes out as 0.8 again. The thin rail thus blocks from the
        // ground to full fence height.
        box.size = new Vector3(1f, FenceHeight / (FenceHeight * 0.35f), 1f);
        float length = MathF.Max(size.x, size.z);
        // Rounding down and adding one puts posts at both ends with gaps of at least 2: a side of
        // 14.3 gets 8 posts about 2.04 apart. A side must be at least 2 long, since a single post
        // would make the divisor below zero.
        int posts = (int)(length / PostSpacing) + 1;
        bool alongX = size.x > size.z;
        for (int i = 0; i < posts; i++)
        {
            // Runs from minus to plus half the length, so the first and last posts stand at the
            // rail's ends.
            float t = (-length / 2f) + (i * length / (posts - 1));
            Vector3 p = at + (alongX ? new Vector3(t, 0f, 0f) : new Vector3(0f, 0f, t)) + new Vector3(0f, FenceHeight * 0.55f, 0f);
            SceneShapes.Primitive(PrimitiveType.Cube, "Post", meadow.transform, p, new Vector3(0.22f, FenceHeight * 1.1f, 0.22f), wood);
        }
    }

    /// <summary>
    /// A sheep: a round body on the sheep layer, its fleece, dark face and legs under "Graphic", a trigger that eats and
    /// recruits, and an activation trigger that herd sheep touch; the stick modifier moves its body.
    /// </summary>
    private static void Sheep(SceneBuilder b, string name, Vector3 at, VStickInputController stick, bool controlled)
    {
        SceneObject root = b.Object(name);
        root.transform.position = at;
        root.layer = SheepLayer;
        // Keeps collisions from rolling the round body; the graphic, not the body, is what the
        // stick modifier is given to orient.
        Rigidbody body = root.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        root.Add<SphereCollider>(c =>
        {
            c.radius = SheepBodyRadius;
            // Raised by its own radius, so the sphere rests on the ground when the root is at
            // height 0.
            c.center = new Vector3(0f, SheepBodyRadius, 0f);
        });

        SceneObject graphic = b.Object("Graphic", root);
        SceneObject pivot = b.Object("Whool", graphic);
        pivot.transform.localPosition = new Vector3(0f, FleecePivotHeight, 0f);
        // Matches a BodyScale of 0, since 2 x 0 + 0.5 is 0.5. It must be set here because the
        // BodyScale setter returns early on an unchanged value; the first tuft, 0.15, brings it to
        // 0.8.
        pivot.transform.localScale = Vector3.one * 0.5f;
        // Half its height above the pivot, so its underside stays on the pivot at any scale.
        SceneShapes.Primitive(PrimitiveType.Sphere, "Fleece", pivot.transform, new Vector3(0f, 0.5f, 0f), new Vector3(1.3f, 1f, 1.5f), Lit(Fleece));
        Material face = Lit(SheepFace);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", graphic.transform, new Vector3(0f, 0.62f, 0.5f), new Vector3(0.32f, 0.34f, 0.4f), face);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Ear Left", graphic.transform, new Vector3(-0.2f, 0.7f, 0.46f), new Vector3(0.2f, 0.08f, 0.12f), face);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Ear Right", graphic.transform, new Vector3(0.2f, 0.7f, 0.46f), new Vector3(0.2f, 0.08f, 0.12f), face);
        for (int i = 0; i < 4; i++)
        {
            // Odd and even pick the side, the first two are in front: 0 is front left, 1 front
            // right, 2 back left, 3 back right.
            float lx = (i % 2 == 0) ? -0.17f : 0.17f, lz = (i < 2) ? 0.2f : -0.2f;
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Leg", graphic.transform, new Vector3(lx, 0.15f, lz), new Vector3(0.1f, 0.15f, 0.1f), face);
        }

        SceneObject trigger = b.Object("Trigger", root);
        trigger.transform.localPosition = new Vector3(0f, SheepBodyRadius, 0f);
        trigger.layer = SheepLayer;
        trigger.Add<SphereCollider>(c =>
        {
            c.radius = SheepTriggerRadius;
            c.isTrigger = true;
        });
        Drasko_SheepCollisionHandler handler = trigger.Add<Drasko_SheepCollisionHandler>();

        // A separate object because Drasko_Sheep deactivates it whole while the sheep is in the
        // herd; the eating trigger has to go on working then.
        SceneObject activation = b.Object("Activation Trigger", root);
        activation.transform.localPosition = new Vector3(0f, SheepBodyRadius, 0f);
        activation.layer = SheepLayer;
        activation.Add<SphereCollider>(c =>
        {
            c.radius = ActivationTriggerRadius;
            c.isTrigger = true;
        });
        Drasko_SheepActivationTrigger marker = activation.Add<Drasko_SheepActivationTrigger>();

        MoveRigidbodyByVStickICM move = root.Add<MoveRigidbodyByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.movedRigidbody = body;
            m.orientedTransform = graphic.transform;
            m.speed = SheepSpeed;
            // Both ends of the output range are the same, so the acceleration is 25 however far
            // the stick is pushed.
            m.acceleration = new RangeConverter(0f, 1f, SheepAcceleration, SheepAcceleration, EaseType.Linear, false);
        });
        Drasko_Sheep sheep = root.Add<Drasko_Sheep>(s =>
        {
            s.controller = move;
            s.graphic = graphic.transform;
            s.rigidbody = body;
            s.activationTrigger = activation.transform;
            s.whoolMesh = pivot.transform;
            // Only the field is set; Awake passes it through the property, which brings
            // controller, activation trigger, body and camera group into line.
            s.isControlledByPlayer = controlled;
        });
        // The sheep needs the activation object and so is made after both trigger components,
        // which get their reference to it here. Until then the handler ignores contacts.
        handler.sheep = sheep;
        marker.sheep = sheep;
    }

    /// <summary>A tuft of wool lying on the grass: three cream puffs and the trigger a sheep eats it by.</summary>
    private static void Tuft(SceneBuilder b, int index, Vector3 at)
    {
        SceneObject tuft = b.Object("Tuft " + (index + 1));
        tuft.transform.position = at;
        tuft.Add<SphereCollider>(c =>
        {
            c.radius = TuftTriggerRadius;
            c.center = new Vector3(0f, 0.3f, 0f);
            c.isTrigger = true;
        });
        // Has to share an object with the trigger sphere, because the sheep's handler looks for it
        // on the very collider it met. The puffs are children, so they shrink and vanish with this
        // object.
        tuft.Add<Drasko_Whool>();
        Material wool = Lit(Wool);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Puff", tuft.transform, new Vector3(0f, 0.18f, 0f), new Vector3(0.36f, 0.3f, 0.36f), wool);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Puff", tuft.transform, new Vector3(0.18f, 0.12f, 0.08f), new Vector3(0.26f, 0.22f, 0.26f), wool);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Puff", tuft.transform, new Vector3(-0.14f, 0.12f, -0.1f), new Vector3(0.24f, 0.2f, 0.24f), wool);
    }

    /// <summary>A goat: a brown body, head with horns and a beard, on a navigation agent.</summary>
    private static void Goat(SceneBuilder b, int index, Vector3 at)
    {
        SceneObject goat = b.Object("Goat " + (index + 1));
        goat.transform.position = at;
        NavigationAgent agent = goat.Add<NavigationAgent>(a =>
        {
            // Slower than the herd's 4, so moving sheep can outrun a goat.
            a.speed = GoatSpeed;
            a.stoppingDistance = 0.8f;
            a.angularSpeed = 360f;
        });
        // Without the agent the controller would still pick targets but move nothing.
        goat.Add<Drasko_GoatController>(g => g.navMeshAgent = agent);

        Material coat = Lit(GoatCoat);
        Material horn = Lit(Horn);
        SceneShapes.Primitive(PrimitiveType.Cube, "Body", goat.transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.45f, 0.95f), coat);
        SceneShapes.Primitive(PrimitiveType.Cube, "Head", goat.transform, new Vector3(0f, 0.95f, 0.55f), new Vector3(0.3f, 0.3f, 0.4f), coat);
        SceneObject hornLeft = SceneShapes.Primitive(PrimitiveType.Cylinder, "Horn Left", goat.transform, new Vector3(-0.1f, 1.2f, 0.45f), new Vector3(0.07f, 0.15f, 0.07f), horn);
        // Tilts the horn backward and outward; the right horn mirrors only the sideways angle.
        hornLeft.transform.localRotation = Quaternion.Euler(-30f, 0f, 15f);
        SceneObject hornRight = SceneShapes.Primitive(PrimitiveType.Cylinder, "Horn Right", goat.transform, new Vector3(0.1f, 1.2f, 0.45f), new Vector3(0.07f, 0.15f, 0.07f), horn);
        hornRight.transform.localRotation = Quaternion.Euler(-30f, 0f, -15f);
        SceneShapes.Primitive(PrimitiveType.Cube, "Beard", goat.transform, new Vector3(0f, 0.72f, 0.72f), new Vector3(0.1f, 0.18f, 0.06f), horn);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Eye Left", goat.transform, new Vector3(-0.16f, 1f, 0.65f), Vector3.one * 0.07f, Lit(Eye));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Eye Right", goat.transform, new Vector3(0.16f, 1f, 0.65f), Vector3.one * 0.07f, Lit(Eye));
        for (int i = 0; i < 4; i++)
        {
            float lx = (i % 2 == 0) ? -0.18f : 0.18f, lz = (i < 2) ? 0.35f : -0.35f;
            SceneShapes.Primitive(PrimitiveType.Cube, "Leg", goat.transform, new Vector3(lx, 0.2f, lz), new Vector3(0.1f, 0.4f, 0.1f), coat);
        }
    }
}
