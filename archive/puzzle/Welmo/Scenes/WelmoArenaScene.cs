/*
 * Builds the arena level from primitive shapes and wires them to the behaviours that run the game.
 * Build lays the floors, walls and gate, then the keys, padlocks and discs from their place
 * tables, and the avatar last. In play the avatar's colliders meet the trigger of a key or a lock,
 * Welmo_PlayerAvatar takes or spends a key, and the static Welmo_Lock.Unlocked event makes the
 * gate count down. A lock costs one key, so unlocking the gate needs at least as many keys as
 * locks. Walls and floors are computed from the edge constants, while the place tables hold fixed
 * coordinates that must be moved by hand.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Welmo;

/// <summary>
/// The walled arena: three keys on the floor, three padlocks before the gate in the north wall, the exit yard
/// beyond it, discs sliding diagonally and the avatar, walked by the touch stick.
/// </summary>
internal sealed class WelmoArenaScene : ISceneDefinition
{
    /// <summary>
    /// KeyArenaProfile puts this same constant in its level list, so changing the text here keeps
    /// the two in step.
    /// </summary>
    internal const string SceneName = "Key Arena 1";

    /// <summary>Half the arena's inner width, its south and north inner edges.</summary>
    internal const float HalfWidth = 4f;
    internal const float South = -6f;
    internal const float North = 5f;

    /// <summary>Half the gate's opening; each door closes one half.</summary>
    internal const float HalfGate = 1.8f;

    /// <summary>North edge of the yard beyond the gate.</summary>
    internal const float YardNorth = 8f;

    internal static readonly Vector3 AvatarStart = new(0f, 0f, -4.5f);

    internal static readonly Vector3[] KeyPlaces = [new(-3f, 0f, -2f), new(3f, 0f, 0f), new(-3f, 0f, 2f)];

    /// <summary>
    /// The length also becomes the gate's lockNumber, so a fourth entry makes the gate wait for a
    /// fourth unlock and calls for a fourth key place. At z 3.9 the locks stand 1.1 south of the
    /// gate wall's inner face at 5.
    /// </summary>
    internal static readonly Vector3[] LockPlaces = [new(-2.4f, 0f, 3.9f), new(0f, 0f, 3.9f), new(2.4f, 0f, 3.9f)];

    private static readonly Vector3[] DiscPlaces = [new(-2f, 0f, -1f), new(2f, 0f, 1.8f), new(1f, 0f, -3.5f)];

    /// <summary>Size of a key on the floor; the one in the avatar's hand is smaller.</summary>
    private const float KeyScale = 1.5f;

    private const float WallHeight = 1f;
    private const float WallThickness = 0.4f;
    private const float DoorThickness = 0.3f;
    private const float DiscSpeed = 2.5f;
    private const float DiscRadius = 0.4f;
    private const float KeyTriggerRadius = 0.6f;
    /// <summary>
    /// Must reach well beyond the solid lock. The avatar's 0.5 trigger meets this one at a centre
    /// distance of 1.5, whereas its 0.35 capsule is stopped by the 0.35 deep body only at 0.175 +
    /// 0.35 = 0.525.
    /// </summary>
    private const float LockTriggerRadius = 1f;
    private const float AvatarRadius = 0.35f;
    private const float AvatarHeight = 1.4f;
    private const float AvatarTriggerRadius = 0.5f;
    private const float AvatarSpeed = 3.5f;
    private const float AvatarAcceleration = 25f;

    private static readonly Color Wall = new(0.55f, 0.58f, 0.66f, 1f);
    private static readonly Color Floor = new(0.7f, 0.68f, 0.62f, 1f);
    private static readonly Color Yard = new(0.45f, 0.75f, 0.45f, 1f);
    private static readonly Color Door = new(0.55f, 0.33f, 0.18f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.78f, 1f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color DiscRed = new(0.9f, 0.25f, 0.25f, 1f);
    private static readonly Color Suit = new(0.25f, 0.5f, 0.95f, 1f);
    private static readonly Color Skin = new(0.98f, 0.82f, 0.68f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Ground(b);
        Walls(b);
        Gate(b);
        for (int i = 0; i < KeyPlaces.Length; i++)
        {
            KeyOnFloor(b, i, KeyPlaces[i]);
        }

        for (int i = 0; i < LockPlaces.Length; i++)
        {
            Padlock(b, i, LockPlaces[i]);
        }

        for (int i = 0; i < DiscPlaces.Length; i++)
        {
            Disc(b, i, DiscPlaces[i]);
        }

        Avatar(b);
    }

    private static void Ground(SceneBuilder b)
    {
        float depth = North - South;
        PuzzleShapes.Block("Arena Floor", null, new Vector3(0f, 0.005f, (North + South) / 2f), new Vector3(2f * HalfWidth, 0.01f, depth), Floor);
        // The width of 2 * 1.8 + 0.6 = 4.2 reaches the inner faces of the yard's side walls at x =
        // -2.1 and 2.1.
        PuzzleShapes.Block("Yard Floor", null, new Vector3(0f, 0.005f, (North + YardNorth) / 2f + (WallThickness / 2f)), new Vector3(2f * HalfGate + 0.6f, 0.01f, YardNorth - North), Yard);
        TextMeshEx exit = SceneUi.WorldLabel(b, "Exit Label", "EXIT", new Vector3(0f, 0.02f, YardNorth - 1f), 0.06f, Color.white);
        // Turned a quarter about x, the text lies flat and is read from above; its height of 0.02
        // keeps it clear of the yard slab, whose top is at 0.01.
        exit.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
    }

    private static void Walls(SceneBuilder b)
    {
        SceneObject walls = PuzzleShapes.Empty(b, "Walls", null, Vector3.zero);
        // Wall centres sit half a thickness outside the inner edge, so the inner face stays
        // exactly on the constant: 4 + 0.2 = 4.2 puts the face at 4.
        float x = HalfWidth + (WallThickness / 2f);
        // Two thicknesses are added so that the side walls run from z = -6.4 to 5.4 and close the
        // corners, which lets the south and north pieces span just the inner width.
        float depth = North - South + (2f * WallThickness);
        float mid = (North + South) / 2f;
        WallBlock(walls, "West", new Vector3(-x, 0f, mid), new Vector3(WallThickness, WallHeight, depth));
        WallBlock(walls, "East", new Vector3(x, 0f, mid), new Vector3(WallThickness, WallHeight, depth));
        WallBlock(walls, "South", new Vector3(0f, 0f, South - (WallThickness / 2f)), new Vector3(2f * HalfWidth, WallHeight, WallThickness));
        // Each north piece fills what the gate leaves on its side: 4 - 1.8 = 2.2 wide, centred at
        // 1.8 + 1.1 = 2.9, so it covers x from 1.8 to 4.
        float side = HalfWidth - HalfGate;
        float northZ = North + (WallThickness / 2f);
        WallBlock(walls, "North West", new Vector3(-(HalfGate + (side / 2f)), 0f, northZ), new Vector3(side, WallHeight, WallThickness));
        WallBlock(walls, "North East", new Vector3(HalfGate + (side / 2f), 0f, northZ), new Vector3(side, WallHeight, WallThickness));

        // The yard beyond the gate, walled so that discs that slip out bounce back.
        float yardX = HalfGate + 0.3f + (WallThickness / 2f);
        float yardDepth = YardNorth - North;
        // The yard walls start at the outer face of the north wall, z = 5.4, and are 3 long, so
        // their middle is 5 + 0.4 + 1.5 = 6.9 and they end at 8.4.
        float yardMid = North + WallThickness + (yardDepth / 2f);
        WallBlock(walls, "Yard West", new Vector3(-yardX, 0f, yardMid), new Vector3(WallThickness, WallHeight, yardDepth));
        WallBlock(walls, "Yard East", new Vector3(yardX, 0f, yardMid), new Vector3(WallThickness, WallHeight, yardDepth));
        // Spans both side walls to their outer faces, 2 * 2.3 + 0.4 = 5, so the yard's far corners
        // have no gap.
        WallBlock(walls, "Yard North", new Vector3(0f, 0f, North + WallThickness + yardDepth + (WallThickness / 2f)), new Vector3(2f * yardX + WallThickness, WallHeight, WallThickness));
    }

    /// <summary>
    /// Takes the middle of the block's underside as its centre and lifts it by half its height, so
    /// callers give y = 0 whatever the height: a wall 1 high is centred at 0.5, a door 1.2 high at
    /// 0.6.
    /// </summary>
    private static SceneObject WallBlock(SceneObject parent, string name, Vector3 center, Vector3 size, Color? color = null)
    {
        SceneObject wall = PuzzleShapes.Block(name, parent, center + new Vector3(0f, size.y / 2f, 0f), size, color ?? Wall, collider: true);
        // Discs ignore a collider without this tag on the same object, so each solid that should
        // turn them has to be made here; the doors are, and therefore hold the discs in while
        // shut.
        wall.Add<Welmo_DiscBounceCollider>();
        return wall;
    }

    private static void Gate(SceneBuilder b)
    {
        SceneObject gate = PuzzleShapes.Empty(b, "Gate", null, new Vector3(0f, 0f, North + (WallThickness / 2f)));
        var size = new Vector3(HalfGate, WallHeight * 1.2f, DoorThickness);
        // Door positions are relative to the gate object in the middle of the wall. Each door is
        // 1.8 wide, the same as Welmo_Gate.Slide, so the left one moves from x -1.8..0 to
        // -3.6..-1.8 and clears the opening; change HalfGate and Slide together.
        SceneObject left = WallBlock(gate, "Door Left", new Vector3(-HalfGate / 2f, 0f, 0f), size, Door);
        SceneObject right = WallBlock(gate, "Door Right", new Vector3(HalfGate / 2f, 0f, 0f), size, Door);
        foreach (SceneObject door in new[] { left, right })
        {
            // Measured in fractions of the door, its scaled parent: 1.02 and 1.1 make the band
            // stand out slightly from the door's faces instead of lying in the same plane.
            PuzzleShapes.Block("Band", door, new Vector3(0f, 0.25f, 0f), new Vector3(1.02f, 0.08f, 1.1f), Dark);
        }

        gate.Add<Welmo_Gate>(g =>
        {
            g.doorLeft = left.transform;
            g.doorRight = right.transform;
            // Overrides the component's default of 3 so that the countdown follows the table.
            g.lockNumber = LockPlaces.Length;
        });
    }

    /// <summary>A golden key standing on the floor: its ring up, shaft and teeth below; the trigger is the key itself.</summary>
    private static void KeyOnFloor(SceneBuilder b, int index, Vector3 place)
    {
        SceneObject key = PuzzleShapes.Empty(b, "Key " + (index + 1), null, place);
        // The collider and Welmo_KeyTrigger must share one object, because the avatar looks for
        // the component on the very collider it touched.
        key.Add<SphereCollider>(c =>
        {
            c.radius = KeyTriggerRadius;
            c.center = new Vector3(0f, 0.5f, 0f);
            c.isTrigger = true;
        });
        key.Add<Welmo_Key>();
        // Points at the root, so deactivating it when the key is taken removes the model and the
        // trigger together, and the key cannot be taken twice.
        key.Add<Welmo_KeyTrigger>(t => t.key = key);
        KeyModel(key, new Vector3(0f, 0.1f, 0f), KeyScale);
    }

    /// <summary>
    /// Scales both offsets and sizes, so the key keeps its proportions, while the starting point
    /// stays unscaled. At 1.5 the shaft is 0.9 long and centred 0.6 above that point; at 0.7, in
    /// the hand, 0.42 and 0.28.
    /// </summary>
    private static void KeyModel(SceneObject parent, Vector3 at, float scale)
    {
        PuzzleShapes.Block("Shaft", parent, at + (new Vector3(0f, 0.4f, 0f) * scale), new Vector3(0.1f, 0.6f, 0.1f) * scale, Gold);
        // A cylinder's axis is upright, so the quarter turn about x stands the ring on its edge
        // with its flat faces towards north and south.
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Ring", parent, at + (new Vector3(0f, 0.85f, 0f) * scale), new Vector3(0.4f, 0.04f, 0.4f) * scale, Gold).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        PuzzleShapes.Block("Tooth", parent, at + (new Vector3(0.1f, 0.15f, 0f) * scale), new Vector3(0.15f, 0.08f, 0.08f) * scale, Gold);
        PuzzleShapes.Block("Tooth", parent, at + (new Vector3(0.1f, 0.3f, 0f) * scale), new Vector3(0.12f, 0.08f, 0.08f) * scale, Gold);
    }

    /// <summary>A padlock of four loose parts (body and three shackle bars) and a trigger round it.</summary>
    private static void Padlock(SceneBuilder b, int index, Vector3 place)
    {
        SceneObject root = PuzzleShapes.Empty(b, "Lock " + (index + 1), null, place);
        var parts = new List<Rigidbody>
        {
            LockPart(root, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.7f, 0.35f), Gold),
            LockPart(root, "Shackle Left", new Vector3(-0.3f, 1f, 0f), new Vector3(0.12f, 0.45f, 0.12f), Steel),
            LockPart(root, "Shackle Right", new Vector3(0.3f, 1f, 0f), new Vector3(0.12f, 0.45f, 0.12f), Steel),
            LockPart(root, "Shackle Top", new Vector3(0f, 1.22f, 0f), new Vector3(0.72f, 0.12f, 0.12f), Steel),
        };
        // A child of the body, so it flies off and shrinks with it. In the body's own scale the
        // south face is at -0.5, which leaves the keyhole just in front of it.
        PuzzleShapes.Block("Keyhole", parts[0].sceneObject, new Vector3(0f, 0f, -0.52f), new Vector3(0.15f, 0.35f, 0.05f), Dark);
        Welmo_Lock padlock = root.Add<Welmo_Lock>(l => l.parts = [.. parts]);
        // Lies under the lock's root, so it goes when Welmo_Lock destroys that object.
        SceneObject trigger = PuzzleShapes.Empty(b, "Lock Trigger", root, new Vector3(0f, 0.5f, 0f));
        trigger.Add<SphereCollider>(c =>
        {
            c.radius = LockTriggerRadius;
            c.isTrigger = true;
        });
        trigger.Add<Welmo_LockTrigger>(t => t.lockObject = padlock);
    }

    /// <summary>
    /// Kinematic keeps the part hanging in place until Welmo_Lock.Unlock releases it. The part is
    /// solid to the avatar but lacks the bounce tag, so discs slide through locks.
    /// </summary>
    private static Rigidbody LockPart(SceneObject root, string name, Vector3 at, Vector3 size, Color color)
    {
        SceneObject part = PuzzleShapes.Block(name, root, at, size, color, collider: true);
        return part.Add<Rigidbody>(r => r.isKinematic = true);
    }

    /// <summary>A red disc sliding on the floor; its trigger gathers the walls it meets.</summary>
    private static void Disc(SceneBuilder b, int index, Vector3 place)
    {
        SceneObject disc = PuzzleShapes.Empty(b, "Disc " + (index + 1), null, place);
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Plate", disc, new Vector3(0f, 0.06f, 0f), new Vector3(2f * DiscRadius, 0.05f, 2f * DiscRadius), DiscRed);
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Boss", disc, new Vector3(0f, 0.12f, 0f), new Vector3(DiscRadius, 0.03f, DiscRadius), Color.white);
        SphereCollider trigger = disc.Add<SphereCollider>(c =>
        {
            c.radius = DiscRadius;
            // Raised to 0.3 because the disc casts its ray for a wall's normal from this centre;
            // at floor level the ray would run along the walls' bottom faces.
            c.center = new Vector3(0f, 0.3f, 0f);
            c.isTrigger = true;
        });
        // Trigger messages against walls without a body need a Rigidbody on the disc; kinematic
        // leaves the movement to the bounce behaviour, which sets the position itself.
        disc.Add<Rigidbody>(r => r.isKinematic = true);
        disc.Add<Welmo_DiscTrigger>();
        BehavioursActivateOnStartPlaying.HoldUntilPlay(disc, disc.Add<Welmo_DiscBehaviorDiagonalBounceOnWalls>(d =>
        {
            d.speed = DiscSpeed;
            d.collider = trigger;
        }));
    }

    /// <summary>The avatar: a body with its collider and trigger, a key shown in its hand, walked by the touch stick.</summary>
    private static void Avatar(SceneBuilder b)
    {
        SceneObject avatar = PuzzleShapes.Empty(b, "Avatar", null, AvatarStart);
        // Physics may push the avatar but not tip or turn it; facing is shown by turning the Look
        // child instead.
        Rigidbody body = avatar.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        avatar.Add<CapsuleCollider>(c =>
        {
            c.radius = AvatarRadius;
            c.height = AvatarHeight;
            c.center = new Vector3(0f, AvatarHeight / 2f, 0f);
        });
        SceneObject look = PuzzleShapes.Empty(b, "Look", avatar, Vector3.zero);
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Body", look, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.45f, 0.7f), Suit);
        PuzzleShapes.Shape(PrimitiveType.Sphere, "Head", look, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Skin);
        PuzzleShapes.Shape(PrimitiveType.Sphere, "Eye Left", look, new Vector3(-0.1f, 1.2f, 0.22f), new Vector3(0.08f, 0.08f, 0.08f), Dark);
        PuzzleShapes.Shape(PrimitiveType.Sphere, "Eye Right", look, new Vector3(0.1f, 1.2f, 0.22f), new Vector3(0.08f, 0.08f, 0.08f), Dark);
        // Sits under Look so that the key turns with the avatar. It is built visible, and
        // Welmo_PlayerAvatar hides it in Awake until a key is taken.
        SceneObject hand = PuzzleShapes.Empty(b, "Key In Hand", look, new Vector3(0.45f, 0.3f, 0.2f));
        KeyModel(hand, Vector3.zero, 0.7f);
        SceneObject trigger = PuzzleShapes.Empty(b, "Trigger", avatar, new Vector3(0f, 0.5f, 0f));
        trigger.Add<SphereCollider>(c =>
        {
            // Wider than the 0.35 capsule, so keys and locks react before the body bumps into
            // anything. Its messages reach Welmo_PlayerAvatar through the Rigidbody on the parent.
            c.radius = AvatarTriggerRadius;
            c.isTrigger = true;
        });
        avatar.Add<Welmo_PlayerAvatar>(a => a.keyInHand = hand);

        SceneObject stick = b.Object("Avatar Stick");
        VStickInputController controller = stick.Add<VStickInputController>();
        stick.Add<MoveRigidbodyByVStickICM>(m =>
        {
            m.vStickController = controller;
            m.movedRigidbody = body;
            m.orientedTransform = look.transform;
            m.speed = AvatarSpeed;
            // Both output ends are 25, so the acceleration is the same for each input from 0 to 1.
            m.acceleration = new RangeConverter(0f, 1f, AvatarAcceleration, AvatarAcceleration, EaseType.Linear, false);
        });
    }
}
