/*
 * Looks up the level set and the completion in Awake, then starts the first level in Start;
 * NextLevel moves on by one. ActivateLevel makes a level current, shows it in place of its
 * siblings and raises OnLevelStarting, on which the completion resets its camera.
 */
namespace Archive.Puzzle.Ondavel;

/// <summary>The stack-flip game: the materials of stacked tiles, its completion and level set, and the level activation.</summary>
public sealed class Ondavel_Game : SceneSingleton<Ondavel_Game>
{
    public const string CompletionName = "_completion";
    public const string LevelSetName = "_levelset";

    static Ondavel_Game() => EngineRuntime.AddResetHook(static () => OnLevelStarting = null);

    public Material[] stackedMaterials = [];

    public int levelIndex;

    public Ondavel_Level? CurrentLevel;

    public static event Action? OnLevelStarting;

    public Ondavel_LevelSet? LevelSet { get; private set; }

    public Ondavel_LevelCompletion? LevelCompletion { get; private set; }

    public void ActivateLevel(int index)
    {
        levelIndex = index;
        Ondavel_Level[] items = LevelSet != null && LevelSet.items != null ? LevelSet.items : [];
        // Past the end, levelIndex keeps the new number, but CurrentLevel stays as it was and no
        // event is raised. A missing set counts as empty, so index 0 ends here too.
        if (index >= items.Length)
        {
            return;
        }

        CurrentLevel = items[index];
        CurrentLevel.SetActiveAndDisableSiblings();
        // Raised last, so that handlers find CurrentLevel already set.
        OnLevelStarting?.Invoke();
    }

    public void NextLevel() => ActivateLevel(levelIndex + 1);

    protected override void Awake()
    {
        base.Awake();
        LevelCompletion = FirstOf<Ondavel_LevelCompletion>(CompletionName);
        LevelSet = FirstOf<Ondavel_LevelSet>(LevelSetName);
        if (stackedMaterials.Length == 0)
        {
            Log.Error("No stacked materials on " + name + ": stacked tiles keep their colour", this);
        }
    }

    protected override void Start() => ActivateLevel(0);

    private T? FirstOf<T>(string childName)
        where T : class
    {
        Transform? holder = transform.Find(childName);
        return holder != null ? holder.Find<T>(null, false, false) : null;
    }
}
