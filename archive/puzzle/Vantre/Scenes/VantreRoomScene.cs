/*
 * Builds the scene of one level and its ending, in which a signal track times a gate and a change
 * of rooms. AddCompletion sets the markers, builds Room A with its gate and an inactive Room B,
 * then hands their transforms to the completion component. Room leaves the gate's pivot in a field
 * as a side effect, so Room A must be built before that component is configured.
 */
namespace Archive.Puzzle.Vantre;

/// <summary>Path Tile 2, in a room: a row of seven tiles stacked two, three and two high; once done the gate rises and the next room slides in.</summary>
internal sealed class VantreRoomScene : VantreLevelScene
{
    internal const string SceneName = "Path Tile 2";

    /// <summary>
    /// Marker times leave each tween time to finish before the next marker: a gate tween of 0.8
    /// started at 0.4 ends at 1.2, a scroll of 1.4 started at 1.4 ends at 2.8, and the win follows
    /// at 3.4.
    /// </summary>
    private const double RaiseGateAt = 0.4;
    private const double ScrollRoomsAt = 1.4;
    private const double WinAt = 3.4;

    private const float RoomHalf = 3f;
    private const float WallHeight = 1.4f;
    private const float GateWidth = 1.6f;

    /// <summary>The next room waits this far behind the current one.</summary>
    private const float NextRoomDistance = 7f;

    private static readonly Color WallColor = new(0.85f, 0.8f, 0.72f, 1f);
    private static readonly Color FloorA = new(0.62f, 0.45f, 0.32f, 1f);
    private static readonly Color FloorB = new(0.4f, 0.5f, 0.68f, 1f);
    private static readonly Color Bars = new(0.3f, 0.3f, 0.35f, 1f);

    public override string Name => SceneName;

    /// <summary>
    /// The start cell gets a tile without a key, so the six keys of Solution give seven tiles: x
    /// runs -1, 0, 1, 0, -1, 0, 1, hence stacks of two, three and two.
    /// </summary>
    internal override Vector2Int Start => new(-1, 0);

    /// <summary>Stacks of two, three and two tiles side by side in one row, so no stack hides another in the picture.</summary>
    internal override KeyCode[] Solution =>
        [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.RightArrow];

    internal override VantreCompletionKind Kind => VantreCompletionKind.Room;

    protected override Color Sky => new(0.2f, 0.18f, 0.24f, 1f);

    private Transform? gatePivot;
    private Transform? currentRoom;
    private Transform? nextRoom;

    protected override Vantre_LevelCompletion AddCompletion(SceneBuilder b, SceneObject completion, SignalTrack own)
    {
        own.AddMarker(RaiseGateAt, nameof(Vantre_LevelCompletion_Room.RaiseGate));
        own.AddMarker(ScrollRoomsAt, nameof(Vantre_LevelCompletion_Room.ScrollRooms));
        own.AddMarker(WinAt, nameof(GameRunEnder.Win));
        SceneObject a = Room(b, "Room A", Vector3.zero, FloorA, true);
        SceneObject next = Room(b, "Room B", new Vector3(0f, 0f, NextRoomDistance), FloorB, false);
        next.SetActive(false);
        currentRoom = a.transform;
        nextRoom = next.transform;
        return completion.Add<Vantre_LevelCompletion_Room>(r =>
        {
            r.gatePivot = gatePivot;
            r.openGate.to = new Vector3(-100f, 0f, 0f);
            r.openGate.space = Space.Self;
            r.openGate.duration = 0.8f;
            r.openGate.ease = EaseType.QuadInOut;
            r.currentRoom = currentRoom;
            r.nextRoom = nextRoom;
            r.scrollRoom.duration = 1.4f;
            r.scrollRoom.ease = EaseType.QuadInOut;
        });
    }

    protected override void Surroundings(SceneBuilder b)
    {
    }

    private SceneObject Room(SceneBuilder b, string name, Vector3 at, Color floor, bool withGate)
    {
        SceneObject room = b.Object(name);
        room.transform.position = at;
        VantreParts.Shape(PrimitiveType.Cube, "Floor", room, new Vector3(0f, -0.05f, 0f), new Vector3(RoomHalf * 2f, 0.1f, RoomHalf * 2f), floor);
        VantreParts.Shape(PrimitiveType.Cube, "Wall Left", room, new Vector3(-RoomHalf, WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, RoomHalf * 2f), WallColor);
        VantreParts.Shape(PrimitiveType.Cube, "Wall Right", room, new Vector3(RoomHalf, WallHeight * 0.5f, 0f), new Vector3(0.2f, WallHeight, RoomHalf * 2f), WallColor);
        // Width of the back wall on each side of the gate: 3 - 0.8 = 2.2. The left piece is
        // centred at -0.8 - 1.1 = -1.9 and so spans -3 to -0.8, leaving exactly GateWidth open.
        float side = RoomHalf - (GateWidth * 0.5f);
        VantreParts.Shape(PrimitiveType.Cube, "Wall Back L", room, new Vector3(-(GateWidth * 0.5f) - (side * 0.5f), WallHeight * 0.5f, RoomHalf), new Vector3(side, WallHeight, 0.2f), WallColor);
        VantreParts.Shape(PrimitiveType.Cube, "Wall Back R", room, new Vector3((GateWidth * 0.5f) + (side * 0.5f), WallHeight * 0.5f, RoomHalf), new Vector3(side, WallHeight, 0.2f), WallColor);
        VantreParts.Shape(PrimitiveType.Cube, "Lintel", room, new Vector3(0f, WallHeight + 0.1f, RoomHalf), new Vector3(GateWidth + 0.2f, 0.2f, 0.3f), WallColor);
        if (withGate)
        {
            // The pivot sits at the top edge of the opening and the bars hang below it, so turning
            // it about x swings the whole gate up like a flap instead of spinning it about its
            // middle.
            SceneObject pivot = VantreParts.Empty(b, "Gate Pivot", room, new Vector3(0f, WallHeight, RoomHalf));
            gatePivot = pivot.transform;
            for (int i = 0; i < 5; i++)
            {
                // Dividing by 4f keeps the fraction; integer division would put the first four
                // bars in one place. The five bars stand at x = -0.64, -0.32, 0, 0.32 and 0.64.
                float x = Maths.Lerp(-GateWidth * 0.4f, GateWidth * 0.4f, i / 4f);
                VantreParts.Shape(PrimitiveType.Cube, "Bar", pivot, new Vector3(x, -WallHeight * 0.5f, 0f), new Vector3(0.08f, WallHeight, 0.08f), Bars);
            }

            VantreParts.Shape(PrimitiveType.Cube, "Rail", pivot, new Vector3(0f, -WallHeight * 0.5f, 0f), new Vector3(GateWidth, 0.08f, 0.08f), Bars);
        }

        return room;
    }
}
