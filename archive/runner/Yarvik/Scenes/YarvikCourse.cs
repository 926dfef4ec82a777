namespace Archive.Runner.Yarvik;

/// <summary>
/// The pieces of a rolling bomb level: the track and its road blocks, blast barriers along the road edges, bomb
/// pickups, crates, the camera wall, the roadside actions, and the site with its fort and targets on a plaza after the
/// track's end.
/// </summary>
internal sealed class YarvikCourse
{
    public const float RoadWidth = 7f;

    public const float BlockLength = 24f;

    public const float BarrierHeight = 1.1f;

    public const float PickupHeight = 0.6f;

    public const float PickupTriggerRadius = 0.8f;

    public const float CrateSize = 1.2f;

    public const float TargetHeight = 2.2f;

    public const float TargetWidth = 0.8f;

    public const float PlazaLength = 22f;

    public const float PlazaWidth = 20f;

    /// <summary>Length of the collider under the course and how far it reaches back behind the track's start.</summary>
    public const float BedLength = 140f;

    public const float BedLead = 10f;

    /// <summary>How far behind the fort's wall the targets stand.</summary>
    public const float TargetSetback = 2.4f;

    public const float CameraWallSpan = 13f;

    /// <summary>The arch's height: its lintel stands above the camera that follows the ball, so the camera passes under it.</summary>
    public const float CameraWallHeight = 10f;

    /// <summary>Where the camera stop puts the camera's pivot: about where the ball is when the stop ends, so the camera stands past the wall.</summary>
    public static readonly Vector3 CameraStopOffset = new(0f, 1.5f, 11f);

    public const float CameraStopDuration = 1f;

    private static readonly Color Asphalt = new(0.32f, 0.33f, 0.37f, 1f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.88f, 1f);
    private static readonly Color BarrierRed = new(0.88f, 0.22f, 0.18f, 1f);
    private static readonly Color Grass = new(0.38f, 0.62f, 0.32f, 1f);
    private static readonly Color Sand = new(0.86f, 0.76f, 0.55f, 1f);
    private static readonly Color CrateWood = new(0.72f, 0.5f, 0.26f, 1f);
    private static readonly Color FortStone = new(0.62f, 0.6f, 0.58f, 1f);
    private static readonly Color PickupShell = new(0.12f, 0.12f, 0.15f, 1f);
    private static readonly Color PickupGlow = new(1f, 0.75f, 0.15f, 1f);
    private static readonly Color WallBrick = new(0.7f, 0.36f, 0.28f, 1f);
    private static readonly Color Skin = new(0.95f, 0.78f, 0.62f, 1f);
    private static readonly Color Shirt = new(0.2f, 0.45f, 0.85f, 1f);
    private static readonly Color TargetRed = new(0.9f, 0.2f, 0.2f, 1f);
    private static readonly Color TargetShadow = new(0.55f, 0.1f, 0.15f, 1f);

    private readonly SceneBuilder b;
    private RestoreTrackPropsEachRun? props;
    private readonly Material asphalt = Lit(Asphalt, "Asphalt");
    private readonly Material paint = Lit(Paint, "Road Paint");
    private readonly Material barrier = Lit(BarrierRed, "Blast Barrier");
    private readonly Material crate = Lit(CrateWood, "Crate");
    private readonly Material stone = Lit(FortStone, "Fort Stone");
    private readonly Material shell = Lit(PickupShell, "Pickup Shell");
    private readonly Material glow = YarvikShapes.Glow("Pickup Glow", PickupGlow);
    private readonly Material brick = Lit(WallBrick, "Wall Brick");
    private readonly Material skin = Lit(Skin, "Skin");
    private readonly Material shirt = Lit(Shirt, "Shirt");
    private readonly Material ramp = YarvikShapes.Ramp("Target");

    public YarvikCourse(SceneBuilder b) => this.b = b;

    /// <summary>The grass field under the whole course.</summary>
    public void Field(float length)
    {
        YarvikShapes.Part(PrimitiveType.Cube, "Field", null, new Vector3(0f, -1.2f, (length * 0.5f) - 10f), new Vector3(140f, 1f, length + 80f), Lit(Grass, "Grass"));
    }

    /// <summary>The track at the origin with its start marker and the bed the ball rolls on; blocks go under it in order.</summary>
    public Transform Track()
    {
        SceneObject track = b.Object("Track");
        track.Add<Yarvik_Track>();
        props = b.Object("Track Props").Add<RestoreTrackPropsEachRun>();
        SceneObject start = b.Object("Player Start", track);
        start.transform.localPosition = YarvikBallRig.StartPosition;
        start.Add<Yarvik_PlayerStartPosition>();

        // One collider under the whole course, road and plaza: the ball would catch on the seams between blocks.
        SceneObject bed = b.Object("Road Bed", track);
        bed.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, -0.5f, (BedLength * 0.5f) - BedLead);
            c.size = new Vector3(PlazaWidth, 1f, BedLength);
        });
        return track.transform;
    }

    /// <summary>A road block of the given length, authored at <paramref name="z"/> in its parent: the road with its lane marks and a blast barrier along each edge.</summary>
    public Transform Block(Transform parent, string name, float z, float length = BlockLength)
    {
        SceneObject block = b.Object(name, parent);
        Transform t = block.transform;
        t.localPosition = new Vector3(0f, 0f, z);
        Transform start = YarvikShapes.Marker(b, "Start", t, Vector3.zero);
        Transform end = YarvikShapes.Marker(b, "End", t, new Vector3(0f, 0f, length));
        block.Add<TrackBlock>(k =>
        {
            k.start = start;
            k.end = end;
        });
        YarvikShapes.Part(PrimitiveType.Cube, "Road", t, new Vector3(0f, -0.5f, length * 0.5f), new Vector3(RoadWidth, 1f, length), asphalt);
        for (float markZ = 2f; markZ < length; markZ += 4f)
        {
            YarvikShapes.Part(PrimitiveType.Cube, "Lane Mark", t, new Vector3(0f, 0.005f, markZ), new Vector3(0.18f, 0.01f, 2f), paint);
        }

        float edge = (RoadWidth * 0.5f) + 0.25f;
        Barrier(t, new Vector3(-edge, BarrierHeight * 0.5f, length * 0.5f), new Vector3(0.5f, BarrierHeight, length));
        Barrier(t, new Vector3(edge, BarrierHeight * 0.5f, length * 0.5f), new Vector3(0.5f, BarrierHeight, length));
        return t;
    }

    /// <summary>A block that keeps one of its variants per run, by the run index.</summary>
    public Transform Variants(Transform parent, string name, float z)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.localPosition = new Vector3(0f, 0f, z);
        o.Add<TrackBlockFromGameRunIndex>();
        return o.transform;
    }

    /// <summary>A red barrier that sets the bomb off when touched.</summary>
    public void Barrier(Transform parent, Vector3 localPosition, Vector3 size)
    {
        SceneObject o = YarvikShapes.Solid(PrimitiveType.Cube, "Blast Barrier", parent, localPosition, size, barrier);
        o.Add<Yarvik_DestructibleBlock>();
    }

    /// <summary>A bomb pickup: a small glowing bomb inside a trigger.</summary>
    public void Pickup(Transform parent, float x, float z)
    {
        SceneObject o = b.Object("Bomb Pickup", parent);
        o.transform.localPosition = new Vector3(x, PickupHeight, z);
        o.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = PickupTriggerRadius;
        });
        o.Add<Yarvik_CollectableBomb>();
        YarvikShapes.Part(PrimitiveType.Sphere, "Shell", o.transform, Vector3.zero, Vector3.one * 0.6f, shell);
        YarvikShapes.Part(PrimitiveType.Cylinder, "Ring", o.transform, Vector3.zero, new Vector3(0.9f, 0.03f, 0.9f), glow);
        YarvikShapes.Part(PrimitiveType.Sphere, "Spark", o.transform, new Vector3(0f, 0.4f, 0f), Vector3.one * 0.15f, glow);
        if (props != null)
        {
            props.props.Add(o);
        }
    }

    /// <summary>A loose wooden crate on the road: a destructible block with a body, blown away by a blast.</summary>
    public SceneObject Crate(Transform parent, Vector3 localPosition, Yarvik_DestructibleSite? site = null)
    {
        SceneObject o = YarvikShapes.Solid(PrimitiveType.Cube, "Crate", parent, localPosition + new Vector3(0f, CrateSize * 0.5f, 0f), Vector3.one * CrateSize, site == null ? crate : stone);
        o.Add<Rigidbody>(r => r.mass = 2f);
        o.Add<Yarvik_DestructibleBlock>();
        YarvikShapes.Part(PrimitiveType.Cube, "Slat", o.transform, new Vector3(0f, 0f, -0.5f), new Vector3(1.02f, 0.2f, 0.04f), paint);

        // The site keeps its damage between runs; crates on the road are laid again for each run.
        if (site == null && props != null)
        {
            props.props.Add(o);
        }

        return o;
    }

    /// <summary>
    /// A brick wall across the course with an arch over the road: once the ball passes it the camera stops at a fixed
    /// view of the site.
    /// </summary>
    public void CameraWall(Transform parent, float z)
    {
        SceneObject wall = b.Object("Camera Wall", parent);
        wall.transform.localPosition = new Vector3(0f, 0f, z);
        float postWidth = (CameraWallSpan - RoadWidth - 1f) * 0.5f;
        float postX = (RoadWidth * 0.5f) + 0.5f + (postWidth * 0.5f);
        YarvikShapes.Part(PrimitiveType.Cube, "Left Pier", wall.transform, new Vector3(-postX, CameraWallHeight * 0.5f, 0f), new Vector3(postWidth, CameraWallHeight, 1f), brick);
        YarvikShapes.Part(PrimitiveType.Cube, "Right Pier", wall.transform, new Vector3(postX, CameraWallHeight * 0.5f, 0f), new Vector3(postWidth, CameraWallHeight, 1f), brick);
        YarvikShapes.Part(PrimitiveType.Cube, "Lintel", wall.transform, new Vector3(0f, CameraWallHeight - 1f, 0f), new Vector3(CameraWallSpan, 2f, 1f), brick);
        YarvikShapes.Label(b, "Wall Sign", "TARGET ZONE", wall.transform, new Vector3(0f, CameraWallHeight - 1f, -0.55f), 0.09f, Color.white);
        Transform target = YarvikShapes.Marker(b, "Camera Stop", wall.transform, CameraStopOffset);
        wall.Add<Yarvik_CameraPivotWall>(w =>
        {
            w.targetTransform = target;
            w.duration = CameraStopDuration;
            w.easing = EaseType.QuadInOut;
        });
    }

    /// <summary>A figure by the road that leaps at the ball when it comes near.</summary>
    public void JumpingMan(Transform parent, Vector3 localPosition, Vector3 leadOffset, float speed)
    {
        SceneObject man = b.Object("Jumping Man", parent);
        man.transform.localPosition = localPosition;
        Rigidbody body = man.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        man.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(0.7f, 1.8f, 0.5f);
            c.center = new Vector3(0f, 0.9f, 0f);
        });
        YarvikShapes.Part(PrimitiveType.Cube, "Legs", man.transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.3f), asphalt);
        YarvikShapes.Part(PrimitiveType.Cube, "Body", man.transform, new Vector3(0f, 1.1f, 0f), new Vector3(0.65f, 0.65f, 0.4f), shirt);
        YarvikShapes.Part(PrimitiveType.Sphere, "Head", man.transform, new Vector3(0f, 1.62f, 0f), Vector3.one * 0.38f, skin);
        YarvikShapes.Part(PrimitiveType.Cube, "Arm", man.transform, new Vector3(-0.42f, 1.35f, 0f), new Vector3(0.16f, 0.7f, 0.16f), skin);
        YarvikShapes.Part(PrimitiveType.Cube, "Arm", man.transform, new Vector3(0.42f, 1.35f, 0f), new Vector3(0.16f, 0.7f, 0.16f), skin);
        man.Add<Yarvik_JumpingMan>(j =>
        {
            j.rigidbody = body;
            j.speed = speed;
            j.offsetToPlayerTargetPosition = leadOffset;
        });
    }

    /// <summary>A row of stone posts sunk into the road that rise in front of the ball: touching one sets it off.</summary>
    public void RisingPosts(Transform parent, float x, float z, int count, float depth)
    {
        SceneObject row = b.Object("Rising Posts", parent);
        row.transform.localPosition = new Vector3(x, 0f, z);
        for (int i = 0; i < count; i++)
        {
            SceneObject post = YarvikShapes.Solid(PrimitiveType.Cube, "Post", row.transform, new Vector3(0f, 0.6f, i * 1.6f), new Vector3(0.8f, 1.2f, 0.8f), stone);
            post.Add<Yarvik_DestructibleBlock>();
        }

        row.Add<Yarvik_TranslateOnNPE>(t => t.translationOnStart = new Vector3(0f, -depth, 0f));
    }

    /// <summary>A sign lying flat by the road that swings up as the ball comes near.</summary>
    public void SwingingSign(Transform parent, float x, float z, string text)
    {
        SceneObject sign = b.Object("Swinging Sign", parent);
        sign.transform.localPosition = new Vector3(x, 0f, z);
        YarvikShapes.Part(PrimitiveType.Cube, "Pole", sign.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), paint);
        YarvikShapes.Part(PrimitiveType.Cube, "Board", sign.transform, new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 1f, 0.1f), barrier);
        YarvikShapes.Label(b, "Sign Text", text, sign.transform, new Vector3(0f, 2.6f, -0.08f), 0.055f, Color.white);
        sign.Add<Yarvik_RotateOnNPE>(r => r.rotationOnStart = new Vector3(80f, 0f, 0f));
    }

    /// <summary>
    /// The plaza after the track's end (at <paramref name="endZ"/>) with the site: a low fort wall of stone blocks at
    /// the given xs and the targets at theirs behind it, standing taller than the wall so the camera stop sees them.
    /// Returns the site.
    /// </summary>
    public Yarvik_DestructibleSite Site(float endZ, float fortSetback, float[] wallXs, float[] targetXs)
    {
        YarvikShapes.Part(PrimitiveType.Cube, "Plaza", null, new Vector3(0f, -0.5f, endZ + (PlazaLength * 0.5f)), new Vector3(PlazaWidth, 1f, PlazaLength), Lit(Sand, "Sand"));
        float side = (PlazaWidth * 0.5f) + 0.25f;
        SceneObject fences = b.Object("Plaza Fences");
        Barrier(fences.transform, new Vector3(-side, 0.3f, endZ + (PlazaLength * 0.5f)), new Vector3(0.5f, 0.6f, PlazaLength));
        Barrier(fences.transform, new Vector3(side, 0.3f, endZ + (PlazaLength * 0.5f)), new Vector3(0.5f, 0.6f, PlazaLength));
        Barrier(fences.transform, new Vector3(0f, 0.6f, endZ + PlazaLength), new Vector3(PlazaWidth, 1.2f, 0.5f));

        SceneObject siteObject = b.Object("Destructible Site");
        SceneObject root = b.Object("Destructibles", siteObject);
        Yarvik_DestructibleSite site = siteObject.Add<Yarvik_DestructibleSite>(s => s.destructiblesRoot = root.transform);
        float wallZ = endZ + fortSetback;
        foreach (float x in wallXs)
        {
            Crate(root.transform, new Vector3(x, 0f, wallZ), site);
        }

        foreach (float x in targetXs)
        {
            Target(root.transform, new Vector3(x, 0f, wallZ + TargetSetback));
        }

        YarvikShapes.Label(b, "Site Sign", "KNOCK THEM ALL DOWN", siteObject.transform, new Vector3(0f, 4.2f, wallZ + TargetSetback + 1.5f), 0.055f, Color.white);
        return site;
    }

    /// <summary>A target: a red skittle with a white head that counts once it is knocked over.</summary>
    private void Target(Transform parent, Vector3 localPosition)
    {
        SceneObject o = b.Object("Target", parent);
        o.transform.localPosition = localPosition;
        o.Add<Rigidbody>(r => r.mass = 1.5f);
        o.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(TargetWidth, TargetHeight, TargetWidth);
            c.center = new Vector3(0f, TargetHeight * 0.5f, 0f);
        });
        o.Add<Yarvik_DestructibleBlock>();
        SceneObject body = YarvikShapes.Part(PrimitiveType.Cylinder, "Body", o.transform, new Vector3(0f, TargetHeight * 0.4f, 0f), new Vector3(TargetWidth, TargetHeight * 0.4f, TargetWidth), ramp);
        LitRampColorColoredShadowFogPerMeshShaderData colours = body.Add<LitRampColorColoredShadowFogPerMeshShaderData>(d =>
        {
            d.color = TargetRed;
            d.shadowColor = TargetShadow;
        });
        YarvikShapes.Part(PrimitiveType.Cylinder, "Stripe", o.transform, new Vector3(0f, TargetHeight * 0.55f, 0f), new Vector3(TargetWidth * 1.04f, 0.08f, TargetWidth * 1.04f), paint);
        YarvikShapes.Part(PrimitiveType.Sphere, "Head", o.transform, new Vector3(0f, TargetHeight * 0.9f, 0f), Vector3.one * (TargetWidth * 0.8f), paint);
        o.Add<Yarvik_TargetOfBomb>(t => t.materialModifier = colours);
    }
}
