using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Orbeck;

/// <summary>
/// Builds the piece puzzle's room: a floor, the ground plane and cursor, the controller, pieces standing on the floor
/// and slots whose outline marks show where each piece belongs.
/// </summary>
internal sealed class OrbeckRoom
{
    /// <summary>How high above the cursor a held piece floats when no slot is near.</summary>
    internal const float GrabHeight = 1.6f;

    internal const float DetectionRadius = 0.6f;

    private const float FloorSize = 14f;
    private const float FloorThickness = 0.5f;
    private const float RingSize = 1.1f;
    private const float SlotTriggerHeight = 0.1f;
    private const float SlotTriggerMargin = 0.2f;
    private const float MarkLift = 0.01f;

    private static readonly Color Floor = new(0.6f, 0.46f, 0.32f, 1f);
    private static readonly Color Rug = new(0.84f, 0.82f, 0.76f, 1f);
    private static readonly Color Ring = new(1f, 1f, 1f, 0.45f);

    private readonly SceneBuilder b;
    private readonly SceneObject pieces;
    private readonly SceneObject slots;

    public OrbeckRoom(SceneBuilder b, Vector2 rug)
    {
        this.b = b;
        PuzzleShapes.Block("Floor", null, new Vector3(0f, -FloorThickness * 0.5f, 0f), new Vector3(FloorSize, FloorThickness, FloorSize), Floor, collider: true);
        PuzzleShapes.Block("Rug", null, new Vector3(0f, 0.005f, rug.y), new Vector3(rug.x, 0.01f, rug.x * 0.55f), Rug);
        pieces = b.Object("Pieces");
        slots = b.Object("Slots");

        SceneObject plane = b.Object("Ground Plane");
        plane.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        SceneObject cursor = b.Object("Cursor");
        PuzzleShapes.Shape(PrimitiveType.Cylinder, "Ring", cursor, new Vector3(0f, 0.02f, 0f), new Vector3(RingSize, 0.01f, RingSize), Ring);
        SceneObject grab = PuzzleShapes.Empty(b, "Grab Anchor", cursor, new Vector3(0f, GrabHeight, 0f));
        SceneObject detection = PuzzleShapes.Empty(b, "Slot Detection", cursor, Vector3.zero);
        SphereCollider sphere = detection.Add<SphereCollider>(s =>
        {
            s.isTrigger = true;
            s.radius = DetectionRadius;
        });
        Cursor = cursor.Add<Orbeck_Cursor>(c =>
        {
            c.grabAnchor = grab.transform;
            c.slotAnchorDetectionCollider = sphere;
        });

        SceneObject input = b.Object("Input");
        Controller = input.Add<Orbeck_Controller>(c =>
        {
            c.groundPlane = plane.transform;
            c.cursor = Cursor;
        });
        input.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = Controller);
    }

    public Orbeck_Cursor Cursor { get; }

    public Orbeck_Controller Controller { get; }

    /// <summary>
    /// A box-shaped piece standing on the floor, its "Anchor" at the middle of its bottom face (none when asked). The
    /// root keeps a unit scale, so that the anchor's local position is also its offset in the world.
    /// </summary>
    public Orbeck_Piece Piece(string name, Vector3 floorPosition, Vector3 size, Color color, bool anchor = true)
    {
        SceneObject o = PuzzleShapes.Empty(b, name, pieces, floorPosition + new Vector3(0f, size.y * 0.5f, 0f));
        o.Add<BoxCollider>(c => c.size = size);
        o.Add<Rigidbody>();
        PuzzleShapes.Block("Body", o, Vector3.zero, size, color);
        PuzzleShapes.Block("Top", o, new Vector3(0f, size.y * 0.5f, 0f), new Vector3(size.x + 0.04f, 0.06f, size.z + 0.04f), PuzzleShapes.Shade(color, 0.6f));
        if (anchor)
        {
            SceneObject point = PuzzleShapes.Empty(b, Orbeck_Piece.AnchorName, o, new Vector3(0f, -size.y * 0.5f, 0f));
            point.Add<Orbeck_Anchor>();
        }

        return o.Add<Orbeck_Piece>();
    }

    /// <summary>A slot on the floor: a trigger over its footprint, its outline mark (dim) and its anchor at floor level.</summary>
    public Orbeck_Slot Slot(string name, Vector3 floorPosition, Vector2 footprint, Color color)
    {
        SceneObject o = PuzzleShapes.Empty(b, name, slots, floorPosition);
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(footprint.x + SlotTriggerMargin, SlotTriggerHeight, footprint.y + SlotTriggerMargin);
        });
        SceneObject mark = PuzzleShapes.Empty(b, Orbeck_Slot.MarkName, o, new Vector3(0f, MarkLift, 0f));
        mark.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        mark.transform.localScale = new Vector3(footprint.x, footprint.y, 1f);
        mark.Add<SpriteRenderer>(s =>
        {
            s.sprite = PuzzleShapes.Outline();
            s.color = color.WithAlpha(Orbeck_Slot.DimAlpha);
        });
        PuzzleShapes.Empty(b, Orbeck_Slot.AnchorName, o, Vector3.zero).Add<Orbeck_SlotAnchor>();
        return o.Add<Orbeck_Slot>();
    }
}
