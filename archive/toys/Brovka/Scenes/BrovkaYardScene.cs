using Archive.Toys.PenKit;

namespace Archive.Toys.Brovka;

/// <summary>
/// A walled yard of piled voxel cubes and a green gel slug steered by a touch stick: an invisible spine (its head
/// moved by the stick, each point trailing the one before) mirrored onto the visible gel segments. The head's trigger
/// swallows the cubes, which glide down the gullet from the mouth to the second segment while they shrink away.
/// </summary>
internal sealed class BrovkaYardScene : ISceneDefinition
{
    internal const string SceneName = "Cube Yard";

    internal const string HeadName = "Gel Body";

    internal static readonly Vector3 GelStart = new(0f, HeadRadius, -5f);

    /// <summary>Where the camera sits relative to the gel's head.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 13f, -6.5f);

    /// <summary>Radius of the head and of its swallowing trigger.</summary>
    internal const float HeadRadius = 0.85f;

    internal const float TriggerRadius = 0.95f;

    /// <summary>Radii of the trailing segments, head side first; the spine points sit this far apart.</summary>
    internal static readonly float[] SegmentRadii = [0.72f, 0.6f, 0.48f, 0.36f];

    internal const float SegmentSpacing = 0.85f;

    internal const float CubeSize = 0.42f;

    internal const float CubeMass = 0.4f;

    /// <summary>Top speed of the head under the stick, units per second.</summary>
    internal const float GelSpeed = 4.5f;

    /// <summary>The centres of the cube piles on the yard floor; the first lies straight ahead of the gel.</summary>
    internal static readonly Vector3[] PileCentres =
    [
        new(0f, 0f, 0.5f), new(-6f, 0f, 4f), new(6f, 0f, 5f), new(-6.5f, 0f, -6f), new(6f, 0f, -4.5f), new(0f, 0f, 8.5f),
    ];

    private const float YardHalfSize = 13f;

    private const float WallThickness = 0.6f;

    /// <summary>How far from the yard's middle the head may go: its side touches the inner face of a wall.</summary>
    internal const float HeadReach = YardHalfSize - (WallThickness * 0.5f) - HeadRadius;

    private const float SpineFollowGap = 0.35f;
    private const float SpineFollowForce = 9f;

    private static readonly Color Floor = new(0.62f, 0.55f, 0.45f, 1f);
    private static readonly Color Tile = new(0.5f, 0.44f, 0.36f, 1f);
    private static readonly Color Wall = new(0.55f, 0.6f, 0.75f, 1f);
    private static readonly Color Gel = new(0.35f, 0.9f, 0.45f, 0.55f);
    private static readonly Color GelRim = new(0.75f, 1f, 0.75f, 1f);
    private static readonly Color Digested = new(0.85f, 1f, 0.6f, 0.8f);
    private static readonly Color Eye = new(0.98f, 0.98f, 0.98f, 1f);
    private static readonly Color Pupil = new(0.08f, 0.1f, 0.12f, 1f);

    private static readonly Color[] CubeColours =
    [
        new(0.92f, 0.25f, 0.25f, 1f), new(0.98f, 0.6f, 0.15f, 1f), new(0.98f, 0.85f, 0.2f, 1f),
        new(0.25f, 0.5f, 0.95f, 1f), new(0.65f, 0.35f, 0.9f, 1f), new(0.95f, 0.45f, 0.7f, 1f),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Yard();
        Material voxel = new(Shader.Find("Studio/Voxel")) { name = "Voxel Cubes" };
        for (int i = 0; i < PileCentres.Length; i++)
        {
            Pile(b, voxel, PileCentres[i], i);
        }

        Transform spine = GelBody(b);
        Stick(b, spine);
        CameraRig(b, spine);
        Hud();
    }

    /// <summary>The tiled floor and a low wall round it.</summary>
    private static void Yard()
    {
        float size = YardHalfSize * 2f;
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), Lit(Floor));
        Material tile = Lit(Tile);
        const float TileSize = 2f;
        for (int x = 0; x < (int)(size / TileSize); x++)
        {
            for (int z = 0; z < (int)(size / TileSize); z++)
            {
                if ((x + z) % 2 == 0)
                {
                    var at = new Vector3(-YardHalfSize + ((x + 0.5f) * TileSize), 0.005f, -YardHalfSize + ((z + 0.5f) * TileSize));
                    SceneShapes.Primitive(PrimitiveType.Cube, "Tile", null, at, new Vector3(TileSize, 0.01f, TileSize), tile);
                }
            }
        }

        Material wall = Lit(Wall);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall North", null, new Vector3(0f, 0.3f, YardHalfSize), new Vector3(size + WallThickness, 0.6f, WallThickness), wall, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall South", null, new Vector3(0f, 0.3f, -YardHalfSize), new Vector3(size + WallThickness, 0.6f, WallThickness), wall, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall East", null, new Vector3(YardHalfSize, 0.3f, 0f), new Vector3(WallThickness, 0.6f, size), wall, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall West", null, new Vector3(-YardHalfSize, 0.3f, 0f), new Vector3(WallThickness, 0.6f, size), wall, keepCollider: true);
        // The walls are solid, so cubes stay in; the cubes rest on an invisible slab the size of the floor.
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
    }

    /// <summary>A stepped pile of voxel cubes: three layers of 3x3, 2x2 and one, in one colour.</summary>
    private static void Pile(SceneBuilder b, Material voxel, Vector3 centre, int index)
    {
        SceneObject pile = b.Object("Pile " + (index + 1));
        pile.transform.position = centre;
        Color colour = CubeColours[index % CubeColours.Length];
        for (int layer = 0; layer < 3; layer++)
        {
            int side = 3 - layer;
            float origin = -(side - 1) * 0.5f * CubeSize;
            for (int x = 0; x < side; x++)
            {
                for (int z = 0; z < side; z++)
                {
                    var local = new Vector3(origin + (x * CubeSize), (layer + 0.5f) * CubeSize, origin + (z * CubeSize));
                    Color shade = (x + z + layer) % 2 == 0 ? colour : colour.Darker(0.18f);
                    Cube(pile.transform, local, shade, voxel);
                }
            }
        }
    }

    private static void Cube(Transform parent, Vector3 local, Color colour, Material voxel)
    {
        SceneObject cube = SceneShapes.Primitive(PrimitiveType.Cube, "Cube", parent, local, Vector3.one * (CubeSize * 0.97f), voxel, keepCollider: true);
        cube.Add<Rigidbody>(r => r.mass = CubeMass);
        cube.Add<VoxelMaterialColor>(v => v.color = colour);
        cube.Add<Brovka_DissolvableCube>();
    }

    /// <summary>
    /// The spine and the gel mirrored on it: returns the object the stick moves and the camera follows, which carries
    /// the spine's root (turned toward the first spine point) and on it the head ("Gel Body"); each segment is placed
    /// on its spine point by the chain mirror.
    /// </summary>
    private static Transform GelBody(SceneBuilder b)
    {
        SceneObject gelRoot = b.Object("Gel");
        gelRoot.transform.position = GelStart;
        gelRoot.Add<PenBounds>(p =>
        {
            p.min = new Vector2(-HeadReach, -HeadReach);
            p.max = new Vector2(HeadReach, HeadReach);
        });
        SceneObject spine = b.Object("Gel Spine", gelRoot);
        spine.transform.localPosition = Vector3.zero;

        Material gel = new(Shader.Find("Studio/Glow")) { name = "Gel", color = Gel };
        gel.SetColor("_FresnelColor", GelRim);
        gel.SetColor("_EmissionColor", new Color(0.05f, 0.2f, 0.08f, 1f));

        SceneObject head = b.Object(HeadName, spine);
        head.transform.localPosition = Vector3.zero;
        SceneShapes.Primitive(PrimitiveType.Sphere, "Jelly", head.transform, Vector3.zero, new Vector3(2f * HeadRadius, 2.1f * HeadRadius, 1.8f * HeadRadius), gel);
        Face(head.transform);
        Pearl(head.transform, new Vector3(0.3f, 0.25f, 0.2f), 0.16f);

        var copies = new List<TransformCopy>(SegmentRadii.Length);
        var segments = new Transform[SegmentRadii.Length];
        Transform previous = spine.transform;
        for (int i = 0; i < SegmentRadii.Length; i++)
        {
            float r = SegmentRadii[i];
            SceneObject point = b.Object("Spine Point " + (i + 1));
            point.transform.position = new Vector3(GelStart.x, r, GelStart.z - ((i + 1) * SegmentSpacing));
            Transform followed = previous;
            point.Add<FollowTransform>(f =>
            {
                f.primary = followed;
                f.primarySettings = new FollowedSettings { followMode = FollowMode.Distance, distance = SegmentSpacing, weight = 1f };
                f.yAxis = AxisFollowMode.None;
                f.elasticSettingsA.fullForceDistance = SpineFollowGap;
                f.elasticSettingsA.maxDistance = SpineFollowGap * 1.5f;
                f.elasticSettingsA.force = SpineFollowForce;
            });

            SceneObject segment = b.Object("Gel Segment " + (i + 1));
            segment.transform.position = point.transform.position;
            // Placed by the mirror: its up axis runs along the body, its forward axis is world up.
            SceneShapes.Primitive(PrimitiveType.Sphere, "Jelly", segment.transform, Vector3.zero, new Vector3(2f * r, 2.4f * r, 1.8f * r), gel);
            Pearl(segment.transform, new Vector3(-0.15f * r, 0.2f * r, 0.3f * r), 0.2f * r);
            segments[i] = segment.transform;
            copies.Add(new TransformCopy { source = point.transform, target = segment.transform });
            previous = point.transform;
        }

        spine.Add<Brovka_CopyPositions>(c =>
        {
            c.sourceRoot = spine.transform;
            c.targetRoot = head.transform;
            c.transformCopies = copies;
            c.UpdateMode = UpdateMode.LateUpdate;
        });

        // The gullet: the mouth, the first segment and the second; each point's up is world up, so the drawn offsets
        // are flattened vertically.
        Transform start = IngestionPoint(b, "Ingestion Start", head.transform, new Vector3(0f, -0.2f * HeadRadius, -0.1f));
        Transform mid = IngestionPoint(b, "Ingestion Mid", segments[0], Vector3.zero);
        Transform end = IngestionPoint(b, "Ingestion End", segments[1], Vector3.zero);
        head.Add<SphereCollider>(c =>
        {
            c.radius = TriggerRadius;
            c.isTrigger = true;
        });
        Material digested = new(Shader.Find("Studio/Glow")) { name = "Dissolving", color = Digested };
        digested.SetColor("_FresnelColor", Color.white);
        digested.SetColor("_EmissionColor", new Color(0.3f, 0.45f, 0.1f, 1f));
        head.Add<Brovka_DissolveCubesCollider>(d =>
        {
            d.dissolvingMaterial = digested;
            d.ingestionStart = start;
            d.ingestionMid = mid;
            d.ingestionEnd = end;
            d.dissolveMove = new BaseRangeTweenParameters { duration = new FloatRange(1.1f, 1.6f), ease = EaseType.QuadInOut };
            d.dissolveMoveFullForceDistance = new FloatRange(0.3f, 0.5f);
            d.dissolveMoveForce = new FloatRange(4f, 6f);
            d.dissolveScale = new BaseRangeTweenParameters { duration = new FloatRange(1.5f, 2.1f), delay = new FloatRange(0.3f, 0.7f), ease = EaseType.QuadIn };
        });

        return gelRoot.transform;
    }

    /// <summary>Two eyes and a mouth on the front of the head, whose local -Y is the way it crawls and +Z is up.</summary>
    private static void Face(Transform head)
    {
        Material white = Lit(Eye);
        Material black = Lit(Pupil);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(side * 0.3f, -0.55f, 0.6f);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Eye", head, eye, Vector3.one * 0.34f, white);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Pupil", head, eye + new Vector3(0f, -0.13f, 0.04f), Vector3.one * 0.16f, black);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Mouth", head, new Vector3(0f, -0.82f, 0.05f), new Vector3(0.42f, 0.12f, 0.16f), black);
    }

    private static void Pearl(Transform parent, Vector3 local, float size)
    {
        SceneObject pearl = SceneShapes.Primitive(PrimitiveType.Sphere, "Pearl", parent, local, Vector3.one * size, Lit(Eye));
        pearl.Add<Brovka_Pearl>();
    }

    private static Transform IngestionPoint(SceneBuilder b, string name, Transform parent, Vector3 local)
    {
        SceneObject point = b.Object(name, parent.sceneObject);
        point.transform.localPosition = local;
        point.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return point.transform;
    }

    /// <summary>The touch stick moving the spine's root over the floor.</summary>
    private static void Stick(SceneBuilder b, Transform spine)
    {
        SceneObject stick = b.Object("Stick");
        VStickInputController controller = stick.Add<VStickInputController>(v => v.mode = VStickMode.Fixed);
        stick.Add<MoveTransformByVStickICM>(m =>
        {
            m.vStickController = controller;
            m.movedTransform = spine;
            m.speed = new RangeConverter(0f, 1f, GelSpeed, GelSpeed, EaseType.Linear, false);
        });
    }

    private static void CameraRig(SceneBuilder b, Transform target)
    {
        SceneObject rig = b.Object("Gel Camera");
        rig.transform.position = GelStart + CameraOffset;
        rig.Add<CameraRig>(r =>
        {
            r.Follow = target;
            r.LookAt = target;
            r.lens = new LensSettings(50f, 0.3f, 200f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = CameraOffset;
            f.XDamping = 0.6f;
            f.YDamping = 0.6f;
            f.ZDamping = 0.6f;
        });
        rig.Add<HardLookAt>();
    }

    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        SceneObject band = SceneUi.Rect(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(440f, 64f));
        SceneUi.Image(band, new Color(0.05f, 0.07f, 0.12f, 0.6f));
        SceneUi.Label(band, "Text", "Drag to steer the gel\nIt swallows every cube it touches", 20, TextAnchor.MiddleCenter);
    }
}
