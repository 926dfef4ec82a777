namespace Archive.Toys.Kelvo;

/// <summary>
/// The level's flags, one per child in child order, all hidden when the list wakes; they are revealed one after the
/// other, the first when the list starts.
/// </summary>
public class Kelvo_Flags : Behaviour
{
    public enum RevealFlagResult
    {
        Success = 0,
        NoMoreFlag = 1,
    }

    public int currentFlagIndex = -1;

    public List<Kelvo_Flag> flags = [];

    public Kelvo_Flag? CurrentFlag { get; private set; }

    /// <summary>Makes the next flag current and scales it in; NoMoreFlag once the list is used up.</summary>
    public RevealFlagResult RevealNextFlag()
    {
        currentFlagIndex++;

        // A child without a flag ends the list rather than reading past it.
        if (currentFlagIndex >= transform.childCount || currentFlagIndex >= flags.Count)
        {
            return RevealFlagResult.NoMoreFlag;
        }

        Kelvo_Flag flag = flags[currentFlagIndex];
        CurrentFlag = flag;
        flag.sceneObject.ScaleIn(Kelvo_GameRun.FlagScaleSeconds, EaseType.QuadInOut);
        return RevealFlagResult.Success;
    }

    protected override void Awake()
    {
        flags.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Kelvo_Flag? flag = t.GetChild(i).GetComponent<Kelvo_Flag>();
            if (flag != null)
            {
                flags.Add(flag);
            }
        }

        for (int i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).sceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        if (run != null)
        {
            run.Flags = this;
        }
    }

    protected override void OnDisable()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        if (run != null && run.Flags == this)
        {
            run.Flags = null;
        }
    }

    protected override void Start() => RevealNextFlag();
}
