namespace Archive.Toys.Crane;

/// <summary>
/// A yard with a tower crane at its back, three cubes on pads in front and two open containers. The puppet moves the
/// hook's anchor; the trolley follows it along the jib and the jib turns after the trolley.
/// </summary>
internal sealed class CraneYardScene : ISceneDefinition
{
    internal const string SceneName = "Crane Yard";

    internal const float CubeSize = 0.7f;

    /// <summary>Height of the trolley on its rail under the jib.</summary>
    internal const float TrolleyHeight = 5.3f;

    /// <summary>Length of each cable piece: the gap from the trolley down to the raised anchor.</summary>
    private const float CableLength = 2.1f;

    /// <summary>Height of the raised anchor, the pulley block the hook hangs from.</summary>
    internal const float AnchorHeight = TrolleyHeight - CableLength;

    private const float CableWidth = 0.05f;

    /// <summary>Gap left between the lowered hook and a cube's top, so that the hook never presses it.</summary>
    private const float HookGap = 0.02f;

    private const float HookSize = 0.36f;

    /// <summary>How far below the anchor the hook's centre hangs, so that a dip brings its underside onto a cube's top.</summary>
    internal const float HookHang = AnchorHeight - CranePuppet.HookDrop - CubeSize - HookGap - (HookSize * 0.5f);

    internal const float ContainerInner = 1.6f;

    internal const float ContainerWallHeight = 1f;

    private const float WallThickness = 0.12f;

    private const float MastHeight = TrolleyHeight + 0.3f;

    private const float JibLength = 10.5f;

    private const float CounterJibLength = 3f;

    internal static readonly Vector3 MastPosition = new(0f, 0f, 7f);
    internal static readonly Vector3 AnchorStart = new(0f, AnchorHeight, 2f);

    internal static readonly Vector3 ContainerA = new(-1.6f, 0f, 3.4f);
    internal static readonly Vector3 ContainerB = new(1.6f, 0f, 3.4f);
    internal static readonly Vector3 CubeWhiteA = new(-1.5f, 0f, -1.4f);
    internal static readonly Vector3 CubeBlackA = new(1.5f, 0f, -1.4f);
    internal static readonly Vector3 CubeBlackB = new(0f, 0f, 0.6f);

    private static readonly Color GroundColour = new(0.62f, 0.6f, 0.55f, 1f);
    private static readonly Color PadColour = new(0.45f, 0.44f, 0.42f, 1f);
    private static readonly Color CraneYellow = new(0.96f, 0.76f, 0.12f, 1f);
    private static readonly Color CabColour = new(0.25f, 0.3f, 0.38f, 1f);
    private static readonly Color ConcreteColour = new(0.5f, 0.5f, 0.52f, 1f);
    private static readonly Color CableColour = new(0.15f, 0.15f, 0.17f, 1f);
    private static readonly Color HookColour = new(0.85f, 0.25f, 0.2f, 1f);
    private static readonly Color WhiteCube = new(0.96f, 0.96f, 0.96f, 1f);
    private static readonly Color BlackCube = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color ContainerAColour = new(0.2f, 0.45f, 0.85f, 1f);
    private static readonly Color ContainerBColour = new(0.25f, 0.65f, 0.3f, 1f);
    private static readonly Color LabelColour = new(0.1f, 0.1f, 0.14f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Ground", null, new Vector3(0f, -0.5f, 3f), new Vector3(30f, 1f, 30f), Lit(GroundColour), keepCollider: true);

        Container(b, "Container A", ContainerA, ContainerAColour, "A");
        Container(b, "Container B", ContainerB, ContainerBColour, "B");
        Cube(b, "Cube White A", CubeWhiteA, WhiteCube);
        Cube(b, "Cube Black A", CubeBlackA, BlackCube);
        Cube(b, "Cube Black B", CubeBlackB, BlackCube);

        TowerCrane(b);
    }

    private static void TowerCrane(SceneBuilder b)
    {
        SceneObject crane = b.Object("Crane");
        crane.Add<Crane>();
        Transform root = crane.transform;
        Material yellow = Lit(CraneYellow);

        SceneShapes.Primitive(PrimitiveType.Cube, "Base", root, MastPosition + new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 1.6f), Lit(ConcreteColour));
        SceneShapes.Primitive(PrimitiveType.Cube, "Mast", root, MastPosition + new Vector3(0f, MastHeight * 0.5f, 0f), new Vector3(0.5f, MastHeight, 0.5f), yellow);

        // The slewing top turns its jib toward the trolley, about the vertical only.
        SceneObject top = b.Object("Slewing Top", crane);
        top.transform.localPosition = MastPosition + new Vector3(0f, MastHeight, 0f);
        top.Add<LookAt>(l =>
        {
            l.eulerFactors = new Vector3(0f, 1f, 0f);
            l.updateOnEnable = true;
        });
        Transform slewing = top.transform;
        SceneShapes.Primitive(PrimitiveType.Cube, "Cab", slewing, new Vector3(0.55f, -0.25f, 0.35f), new Vector3(0.6f, 0.55f, 0.7f), Lit(CabColour));
        SceneShapes.Primitive(PrimitiveType.Cube, "Jib", slewing, new Vector3(0f, 0f, JibLength * 0.5f), new Vector3(0.35f, 0.35f, JibLength), yellow);
        SceneShapes.Primitive(PrimitiveType.Cube, "Counter Jib", slewing, new Vector3(0f, 0f, -CounterJibLength * 0.5f), new Vector3(0.35f, 0.35f, CounterJibLength), yellow);
        SceneShapes.Primitive(PrimitiveType.Cube, "Counterweight", slewing, new Vector3(0f, -0.35f, -CounterJibLength + 0.5f), new Vector3(0.9f, 0.7f, 0.8f), Lit(ConcreteColour));
        SceneShapes.Primitive(PrimitiveType.Cube, "Tower Peak", slewing, new Vector3(0f, 0.7f, 0f), new Vector3(0.3f, 1.4f, 0.3f), yellow);

        // The trolley runs along the jib over the puppet's anchor, a pulley block with the hook below it. Two cable
        // pieces, one hanging from the trolley and one rising from the block, together always span the gap between.
        SceneObject anchorObject = b.Object("Hook Anchor", crane);
        anchorObject.transform.localPosition = AnchorStart;
        Transform anchor = anchorObject.transform;
        SceneShapes.Primitive(PrimitiveType.Cube, "Pulley", anchor, Vector3.zero, new Vector3(0.3f, 0.2f, 0.3f), Lit(CabColour));
        Cable("Lower Cable", anchor, 0f, CableLength);

        SceneObject hook = b.Object("Hook", anchorObject);
        hook.transform.localPosition = new Vector3(0f, -HookHang, 0f);
        hook.Add<Rigidbody>(r => r.isKinematic = true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Hook Block", hook.transform, Vector3.zero, Vector3.one * HookSize, Lit(HookColour));

        SceneObject trolley = b.Object("Trolley", crane);
        trolley.transform.localPosition = new Vector3(AnchorStart.x, TrolleyHeight, AnchorStart.z);
        trolley.Add<FollowTransform>(f =>
        {
            f.primary = anchor;
            f.xAxis = AxisFollowMode.Copy;
            f.yAxis = AxisFollowMode.None;
            f.zAxis = AxisFollowMode.Copy;
        });
        SceneShapes.Primitive(PrimitiveType.Cube, "Trolley Body", trolley.transform, Vector3.zero, new Vector3(0.5f, 0.25f, 0.6f), Lit(CabColour));
        Cable("Upper Cable", trolley.transform, -CableLength, 0f);

        top.GetComponent<LookAt>()!.targetTransform = trolley.transform;
        BehavioursActivateOnStartPlaying.HoldUntilPlay(crane, crane.Add<CranePuppet>(p =>
        {
            p.anchor = anchor;
            p.hook = hook.transform;
        }));
    }

    /// <summary>A thin cylinder from one height to another below or above its parent's origin.</summary>
    private static void Cable(string name, Transform parent, float from, float to)
    {
        const float cylinderHeight = 2f;
        SceneShapes.Primitive(PrimitiveType.Cylinder, name, parent, new Vector3(0f, (from + to) * 0.5f, 0f), new Vector3(CableWidth, (to - from) / cylinderHeight, CableWidth), Lit(CableColour));
    }

    private static void Cube(SceneBuilder b, string name, Vector3 ground, Color colour)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, name + " Pad", null, ground + new Vector3(0f, 0.01f, 0f), new Vector3(CubeSize + 0.4f, 0.02f, CubeSize + 0.4f), Lit(PadColour));
        Label(b, name + " Label", name.Replace("Cube ", string.Empty, StringComparison.Ordinal), ground + new Vector3(0f, 0.22f, -(CubeSize * 0.5f) - 0.35f), 0.03f);
        SceneObject cube = SceneShapes.Primitive(PrimitiveType.Cube, name, null, ground + new Vector3(0f, CubeSize * 0.5f, 0f), Vector3.one * CubeSize, Lit(colour), keepCollider: true);
        cube.Add<Rigidbody>();
    }

    /// <summary>An open box: a floor and four walls, all solid, under a root at the floor's centre.</summary>
    private static void Container(SceneBuilder b, string name, Vector3 ground, Color colour, string letter)
    {
        SceneObject container = b.Object(name);
        container.transform.position = ground;
        Transform t = container.transform;
        Material m = Lit(colour);
        float outer = ContainerInner + (2f * WallThickness);
        float half = (ContainerInner + WallThickness) * 0.5f;
        float wallY = ContainerWallHeight * 0.5f;
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", t, new Vector3(0f, WallThickness * 0.5f, 0f), new Vector3(outer, WallThickness, outer), m, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall Front", t, new Vector3(0f, wallY, -half), new Vector3(outer, ContainerWallHeight, WallThickness), m, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall Back", t, new Vector3(0f, wallY, half), new Vector3(outer, ContainerWallHeight, WallThickness), m, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall Left", t, new Vector3(-half, wallY, 0f), new Vector3(WallThickness, ContainerWallHeight, ContainerInner), m, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Wall Right", t, new Vector3(half, wallY, 0f), new Vector3(WallThickness, ContainerWallHeight, ContainerInner), m, keepCollider: true);
        Label(b, name + " Label", "Container " + letter, ground + new Vector3(0f, 0.22f, -half - 0.4f), 0.035f);
    }

    private static void Label(SceneBuilder b, string name, string text, Vector3 position, float size)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, name, text, position, size, LabelColour);
        label.transform.rotation = Quaternion.Euler(30f, 0f, 0f);
    }
}
