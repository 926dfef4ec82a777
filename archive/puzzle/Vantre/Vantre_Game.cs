/*
 * Holds the parts of the running game and steps through its levels. Awake looks the parts up under
 * named children, then Start hides the avatar and activates level 0. ActivateLevel shows a level,
 * waits for its start animation and raises OnLevelStarted, on which the avatar appears and makes
 * its first tile.
 */
using System.Collections;

namespace Archive.Puzzle.Vantre;

/// <summary>
/// The path-tile game: finds its completion, level start, tileset and level set, and activates the levels in turn,
/// each behind its start animation.
/// </summary>
public sealed class Vantre_Game : SceneSingleton<Vantre_Game>
{
    public const string LevelCompletionName = "_level completion";
    public const string LevelStartName = "_level start";
    public const string TilesetName = "_tileset";
    public const string LevelSetName = "_levelset";

    /// <summary>
    /// A static event would keep its subscribers across an engine reset, so the hook drops them.
    /// </summary>
    static Vantre_Game() => EngineRuntime.AddResetHook(static () => OnLevelStarted = null);

    public SceneObject? avatarPopEffect;

    public int levelIndex;

    public Vantre_Level? CurrentLevel;

    public static event Action? OnLevelStarted;

    public Vantre_LevelSet? LevelSet { get; private set; }

    public Vantre_LevelCompletion? LevelCompletion { get; private set; }

    public Vantre_LevelStarting? LevelStarting { get; private set; }

    public Vantre_Tileset? Tileset { get; private set; }

    public void NextLevel() => StartCoroutine(ActivateLevel(levelIndex + 1));

    public IEnumerator ActivateLevel(int index)
    {
        levelIndex = index;
        Vantre_Level[] items = LevelSet != null && LevelSet.items != null ? LevelSet.items : [];
        // Past the last level, or without a level set, nothing is activated and no event is
        // raised; CurrentLevel stays as it was, though levelIndex has already moved on.
        if (index >= items.Length)
        {
            yield break;
        }

        // Set before the event below, because the avatar's handler reads CurrentLevel to find the
        // starting point.
        CurrentLevel = items[index];
        CurrentLevel.SetActiveAndDisableSiblings();
        if (LevelStarting != null)
        {
            yield return LevelStarting.AnimateStarting(CurrentLevel);
        }

        OnLevelStarted?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        LevelCompletion = FirstOf<Vantre_LevelCompletion>(LevelCompletionName);
        LevelStarting = FirstOf<Vantre_LevelStarting>(LevelStartName);
        Tileset = FirstOf<Vantre_Tileset>(TilesetName);
        LevelSet = FirstOf<Vantre_LevelSet>(LevelSetName);
    }

    protected override void Start()
    {
        Vantre_Avatar? avatar = Vantre_Avatar.Instance;
        if (avatar != null)
        {
            avatar.HideGraphic();
        }

        StartCoroutine(ActivateLevel(0));
    }

    /// <summary>
    /// Gives null when the named child is absent. A missing level start only skips the animation
    /// and a missing completion is passed over, but Vantre_Avatar.MoveTo requires the tileset.
    /// </summary>
    private T? FirstOf<T>(string childName)
        where T : class
    {
        Transform? holder = transform.Find(childName);
        return holder != null ? holder.Find<T>(null, false, false) : null;
    }
}
