namespace Archive.Runner.Yarvik;

/// <summary>
/// The site to bomb: the blocks and targets standing directly under <see cref="destructiblesRoot"/>. It is destroyed once
/// as many targets have been knocked over as it holds; the count is kept for the whole level.
/// </summary>
public class Yarvik_DestructibleSite : Behaviour
{
    public Transform? destructiblesRoot;

    public List<Yarvik_TargetOfBomb> bombableTargets = [];

    static Yarvik_DestructibleSite() => EngineRuntime.AddResetHook(static () => OnTargetBombed = null);

    /// <summary>Raised each time one target of any site is counted.</summary>
    public static event Action? OnTargetBombed;

    public int BombedTargetCount { get; private set; }

    public int BombableTargetCount => bombableTargets.Count;

    public bool IsDestroyed => BombedTargetCount >= BombableTargetCount;

    public void TargetBombed(Yarvik_TargetOfBomb targetOfBomb)
    {
        BombedTargetCount++;
        OnTargetBombed?.Invoke();
    }

    protected override void Awake()
    {
        if (destructiblesRoot == null)
        {
            Log.Error("Destructible site " + name + " has no destructibles root", this);
            return;
        }

        foreach (Yarvik_DestructibleBlock block in destructiblesRoot.GetChilds<Yarvik_DestructibleBlock>(false, false))
        {
            block.DestructibleSite = this;
        }

        bombableTargets = destructiblesRoot.GetChilds<Yarvik_TargetOfBomb>(false, false);
        foreach (Yarvik_TargetOfBomb target in bombableTargets)
        {
            target.DestructibleSite = this;
        }
    }

    protected override void Start()
    {
        Yarvik_GameRun? run = Yarvik_GameRun.Instance;
        if (run == null)
        {
            Log.Error("No game run to register the destructible site " + name, this);
            return;
        }

        run.RegisterDestructionSite(this);
    }
}
