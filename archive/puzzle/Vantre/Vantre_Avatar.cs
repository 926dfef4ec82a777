using System.Collections;
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Vantre;

/// <summary>
/// The path-tile avatar: each arrow key hops it one cell, and every hop turns it into a new tile on that cell,
/// on the ground or one stack level above the highest tile there. Keys pressed during a hop wait their turn.
/// </summary>
public sealed class Vantre_Avatar : SceneSingleton<Vantre_Avatar>
{
    public const string AnimatorName = "Animator";
    public const string GraphicName = "Graphic";

    /// <summary>Vertical distance between two stack levels.</summary>
    public const float StackHeight = 0.25f;

    /// <summary>Height above the cell from which the ray looks down for tiles.</summary>
    public const float ProbeHeight = 5f;

    /// <summary>Height above the graphic at which the pop effect appears.</summary>
    public static readonly Vector3 PopOffset = new(0f, 0.5f, 0f);

    private const float GraphicScaleSeconds = 0.125f;

    static Vantre_Avatar() => EngineRuntime.AddResetHook(static () => OnTileCreated = null);

    public TranslateTween move = new();

    public Vantre_AvatarGraphicAnimator? animator;

    public Transform? graphic;

    public SceneObject? createdTile;

    [NonSerialized]
    public Queue<KeyCode> keyQueue = new();

    public KeyCode currentKeyDown = KeyCode.None;

    private Action<AbstractPropertyTween>? onHidden;

    public static event Action<Vantre_Tile>? OnTileCreated;

    /// <summary>The highest tile hit by a ray straight down through the cell of <paramref name="position"/>, or null.</summary>
    public static Vantre_Tile? HighestTileAt(Vector3 position) => GridSteps.HighestAt<Vantre_Tile>(position, ProbeHeight);

    public bool MoveOf(Vector3 stepDirection) => MoveTo(transform.position + stepDirection);

    /// <summary>True when the step was taken or refused for good; false while a hop runs.</summary>
    public bool MoveTo(Vector3 position)
    {
        if (animator!.IsMoveAnimationRunning)
        {
            return false;
        }

        if (!move.IsCompleted)
        {
            move.Complete();
        }

        Vantre_Tile? highest = HighestTileAt(position);
        int level = highest != null ? highest.level + 1 : 0;
        Vector3 spawn = highest != null ? highest.transform.position + new Vector3(0f, StackHeight, 0f) : position.WithY(0f);
        Vantre_Game game = Vantre_Game.Instance!;
        SceneObject[] templates = game.Tileset!.tilesTemplates;
        if (level >= templates.Length)
        {
            return true;
        }

        createdTile = EngineObject.Instantiate(templates[level], game.CurrentLevel!.TilesRoot!, false);
        createdTile.transform.position = spawn;
        createdTile.SetActive(false);
        StartCoroutine(AnimateTransformIntoTile());
        return true;
    }

    /// <summary>Moves the avatar onto the tile being made; called by the graphic animator.</summary>
    public void StartMove()
    {
        move.isLocal = false;
        move.position = createdTile!.transform.position;
        move.Start(transform);
    }

    /// <summary>The new tile is made: it is counted, and the level completes once it holds as many as its template.</summary>
    public void TileCreated()
    {
        OnTileCreated?.Invoke(createdTile!.GetComponent<Vantre_Tile>()!);
        Vantre_Game game = Vantre_Game.Instance!;
        Vantre_Level level = game.CurrentLevel!;
        if (level.Tiles.Count != level.TemplatesTiles.Count)
        {
            return;
        }

        HideGraphic();
        if (game.avatarPopEffect != null)
        {
            EngineObject.Instantiate(game.avatarPopEffect, graphic!.position + PopOffset, Quaternion.identity);
        }

        if (game.LevelCompletion != null)
        {
            game.LevelCompletion.Complete();
        }
    }

    public void HideGraphic()
    {
        PropertyTweenRunner.to(transform, GraphicScaleSeconds, new PropertyTweenConfig().scale(Vector3.zero))
            .setCompletionHandler(onHidden ??= _ => graphic!.SetActive(false));
    }

    public void ShowGraphic()
    {
        graphic!.SetActive(true);
        transform.localScale = Vector3.zero;
        PropertyTweenRunner.to(transform, GraphicScaleSeconds, new PropertyTweenConfig().scale(Vector3.one));
    }

    public void OnLevelStarting()
    {
        ShowGraphic();
        Vantre_Level level = Vantre_Game.Instance!.CurrentLevel!;
        if (level.StartingPoint == null)
        {
            Log.Error("Missing starting point in level " + level.name, level);
            return;
        }

        MoveTo(level.StartingPoint.transform.position);
    }

    protected override void Awake()
    {
        base.Awake();
        Transform? holder = transform.Find(AnimatorName);
        animator = holder != null ? holder.GetComponent<Vantre_AvatarGraphicAnimator>() : null;
        graphic = holder != null ? holder.Find(GraphicName) : null;
        Vantre_Game.OnLevelStarted += OnLevelStarting;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Vantre_Game.OnLevelStarted -= OnLevelStarting;
    }

    protected override void Update()
    {
        if (KeyQueue.NextStep(PlayInput.Input, keyQueue, ref currentKeyDown, out Vector3 step) && MoveOf(step))
        {
            keyQueue.Dequeue();
        }
    }

    private IEnumerator AnimateTransformIntoTile()
    {
        yield return animator!.AnimateMoveToMergeAsTile(createdTile!);
    }
}
