/*
 * Collects a level's parts by child name in Awake, among them the end view that the completion's
 * camera blend aims at.
 */
namespace Archive.Puzzle.Ondavel;

/// <summary>One stack-flip level: its tiles (one of them the start) and the camera's place at its end.</summary>
public sealed class Ondavel_Level : Behaviour
{
    public const string TilesRootName = "_tiles";
    public const string CameraAtLevelEndPath = "_camera.Camera at level end";

    public List<Ondavel_Tile> Tiles = [];

    public Transform? CameraAtLevelEnd;

    public Transform? TilesRoot { get; private set; }

    public Ondavel_AvatarStartingPoint? StartingPoint { get; private set; }

    protected override void Awake()
    {
        TilesRoot = transform.Find(TilesRootName);
        // Replaces a list assigned beforehand; without the tiles root the list is empty, not null,
        // while the starting point is null.
        Tiles = TilesRoot != null ? TilesRoot.GetAllComponentsInChildren<Ondavel_Tile>(false, false, true) : [];
        StartingPoint = TilesRoot != null ? TilesRoot.GetComponentInChildren<Ondavel_AvatarStartingPoint>(false) : null;
        CameraAtLevelEnd = transform.FindByPath(CameraAtLevelEndPath);
    }
}
