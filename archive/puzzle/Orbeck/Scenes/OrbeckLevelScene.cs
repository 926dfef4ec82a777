namespace Archive.Puzzle.Orbeck;

/// <summary>
/// The pieces of a broken toy chest (its lid, its box and its handle block) near the south of the room, and on the rug
/// the outline of each piece's place, in the piece's colour.
/// </summary>
internal sealed class OrbeckLevelScene : ISceneDefinition
{
    internal const string SceneName = "Piece Slots";

    internal static readonly (string Name, Vector3 Position, Vector3 Size, Color Color, Vector3 SlotPosition)[] Pieces =
    [
        ("Box", new Vector3(-2.2f, 0f, -2.8f), new Vector3(1.4f, 0.9f, 1.1f), new Color(0.85f, 0.3f, 0.25f, 1f), new Vector3(-2.3f, 0f, 2f)),
        ("Lid", new Vector3(0.1f, 0f, -3.4f), new Vector3(1.6f, 0.3f, 1.2f), new Color(0.25f, 0.55f, 0.9f, 1f), new Vector3(0.2f, 0f, 2.6f)),
        ("Handle", new Vector3(2.3f, 0f, -2.6f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.98f, 0.78f, 0.2f, 1f), new Vector3(2.5f, 0f, 1.6f)),
    ];

    /// <summary>The rug's width and the z of its centre.</summary>
    private static readonly Vector2 RugPlace = new(7.6f, 2.1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var room = new OrbeckRoom(b, RugPlace);
        foreach ((string name, Vector3 position, Vector3 size, Color color, Vector3 slot) in Pieces)
        {
            room.Piece(name, position, size, color);
            room.Slot(name + " Slot", slot, new Vector2(size.x, size.z), color);
        }
    }
}
