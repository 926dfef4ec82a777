/*
 * Gathers a level's template tiles, existing tiles and starting point once in Awake, then adds
 * each tile the avatar reports. Vantre_Avatar compares the sizes of Tiles and TemplatesTiles after
 * each report and completes the level when they are equal.
 */
namespace Archive.Puzzle.Vantre;

/// <summary>
/// One path-tile level: its template picture under the camera, its tiles (one cell tagged as the start) and its
/// ground placeholders. While enabled it counts the tiles the avatar makes.
/// </summary>
public sealed class Vantre_Level : Behaviour
{
    public const string TemplateRootPath = "_camera.Camera._template";
    public const string TemplateName = "Template";
    public const string TilesRootName = "_tiles";
    public const string GroundPlaceholdersPath = "_ground._placeholders";

    public Transform? TemplateRoot;

    public Transform? Template;

    public List<Vantre_TemplateTile> TemplatesTiles = [];

    public List<Vantre_Tile> Tiles = [];

    public Transform? GroundPlaceholdersRoot;

    public Transform? TilesRoot { get; private set; }

    public Vantre_AvatarStartingPoint? StartingPoint { get; private set; }

    public void OnTileCreated(Vantre_Tile tile) => Tiles.Add(tile);

    protected override void Awake()
    {
        TemplateRoot = transform.FindByPath(TemplateRootPath);
        Template = TemplateRoot != null ? TemplateRoot.Find(TemplateName) : null;
        TemplatesTiles = Template != null ? Template.GetAllComponentsInChildren<Vantre_TemplateTile>(false, false, true) : [];
        TilesRoot = transform.Find(TilesRootName);
        // Tiles already in the scene count towards the total. Later ones are also placed under
        // TilesRoot but enter the list only through OnTileCreated, so none is counted twice.
        Tiles = TilesRoot != null ? TilesRoot.GetAllComponentsInChildren<Vantre_Tile>(false, false, true) : [];
        GroundPlaceholdersRoot = transform.FindByPath(GroundPlaceholdersPath);
        // Null when no active start tag lies under TilesRoot; the avatar then logs an error and
        // makes no first tile.
        StartingPoint = TilesRoot != null ? TilesRoot.GetComponentInChildren<Vantre_AvatarStartingPoint>(false) : null;
    }

    /// <summary>
    /// The event is static and reaches every subscriber, so only an enabled level may listen;
    /// otherwise tiles of the current level would be added to its siblings too.
    /// </summary>
    protected override void OnEnable() => Vantre_Avatar.OnTileCreated += OnTileCreated;

    protected override void OnDisable() => Vantre_Avatar.OnTileCreated -= OnTileCreated;
}
