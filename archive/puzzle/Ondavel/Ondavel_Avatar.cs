using System.Collections;
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Ondavel;

/// <summary>
/// The stack-flip avatar: each arrow key toward a cell holding a tile flips the carried stack over onto it, and
/// that tile joins the stack. The level completes when the stack holds every tile of the level.
/// </summary>
public sealed class Ondavel_Avatar : SceneSingleton<Ondavel_Avatar>
{
    public const string GraphicName = "Graphic";

    /// <summary>Height above the cell from which the ray looks down for tiles.</summary>
    public const float ProbeHeight = 5f;

    /// <summary>The camera target starts rising once the stack holds more than this many tiles.</summary>
    public const int CameraRiseAfter = 6;

    /// <summary>Rise of the camera target per tile beyond <see cref="CameraRiseAfter"/>.</summary>
    public const float CameraRisePerTile = 0.15f;

    public const float CameraRiseSeconds = 1f;

    public Transform? cameraTarget;

    public Transform? cameraTargetTarget;

    public AbstractPropertyTween? cameraTargetTargetTween;

    public Ondavel_AvatarGraphicAnimator? animator;

    public int stackedTileCount;

    [NonSerialized]
    public Queue<KeyCode> keyQueue = new();

    public KeyCode currentKeyDown = KeyCode.None;

    public Transform? Graphic { get; private set; }

    /// <summary>The camera target's height over a stack of <paramref name="stacked"/> tiles, once it rises.</summary>
    public static float CameraTargetHeight(int stacked) => (stacked - CameraRiseAfter) * CameraRisePerTile;

    /// <summary>The highest tile hit by a ray straight down through the cell of <paramref name="position"/>, or null.</summary>
    public static Ondavel_Tile? HighestTileAt(Vector3 position) => GridSteps.HighestAt<Ondavel_Tile>(position, ProbeHeight);

    public bool MoveOf(Vector3 stepDirection) => MoveTo(transform.position + stepDirection, stepDirection);

    /// <summary>False only while a step runs; a step toward a cell without a tile is used up and does nothing.</summary>
    public bool MoveTo(Vector3 position, Vector3 direction)
    {
        if (animator!.IsMoveAnimationRunning)
        {
            return false;
        }

        Ondavel_Tile? tile = HighestTileAt(position);
        if (tile != null)
        {
            StartCoroutine(AnimateStackOnto(tile, direction));
        }

        return true;
    }

    public IEnumerator AnimateStackOnto(Ondavel_Tile tile, Vector3 direction)
    {
        yield return animator!.AnimateMoveTo(tile, direction);
    }

    /// <summary>Counts the tile that joined the stack: the level completes at its last tile, and the camera target rises past six.</summary>
    public void OnTileStacked()
    {
        stackedTileCount++;
        Ondavel_Game game = Ondavel_Game.Instance!;
        if (stackedTileCount == game.CurrentLevel!.Tiles.Count && game.LevelCompletion != null)
        {
            game.LevelCompletion.Complete();
        }

        if (stackedTileCount > CameraRiseAfter && cameraTargetTarget != null)
        {
            DestroyCameraTween();
            Vector3 local = cameraTargetTarget.localPosition;
            cameraTargetTargetTween = PropertyTweenRunner.to(cameraTargetTarget, CameraRiseSeconds,
                new PropertyTweenConfig().localPosition(new Vector3(local.x, CameraTargetHeight(stackedTileCount), local.z)));
        }
    }

    public void OnLevelStarting()
    {
        stackedTileCount = 0;
        animator!.ClearStackedTiles();
        Ondavel_Level level = Ondavel_Game.Instance!.CurrentLevel!;
        if (level.StartingPoint != null)
        {
            MoveTo(level.StartingPoint.transform.position, Vector3.zero);
        }
        else
        {
            Log.Error("Missing starting point in level " + level.name, level);
        }

        if (cameraTarget != null)
        {
            cameraTarget.SetLocalY(0f);
        }

        if (cameraTargetTarget != null)
        {
            cameraTargetTarget.SetLocalY(0f);
        }

        DestroyCameraTween();
    }

    protected override void Awake()
    {
        base.Awake();
        Graphic = transform.Find(GraphicName);
        animator = Graphic != null ? Graphic.GetComponent<Ondavel_AvatarGraphicAnimator>() : null;
        Ondavel_Game.OnLevelStarting += OnLevelStarting;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Ondavel_Game.OnLevelStarting -= OnLevelStarting;
    }

    protected override void Update()
    {
        if (KeyQueue.NextStep(PlayInput.Input, keyQueue, ref currentKeyDown, out Vector3 step) && MoveOf(step))
        {
            keyQueue.Dequeue();
        }
    }

    private void DestroyCameraTween()
    {
        if (cameraTargetTargetTween != null)
        {
            cameraTargetTargetTween.destroy();
            cameraTargetTargetTween = null;
        }
    }
}
