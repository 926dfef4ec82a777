using System.Collections;

namespace Archive.Toys.Kelvo;

/// <summary>
/// The run of the slingshot-at-flags game: the current throwable, the level's flag list, the pop-ups and confetti
/// of a scored landing, and the pause between two flags that ends in a win after the last one.
/// </summary>
public class Kelvo_GameRun : SceneSingleton<Kelvo_GameRun>
{
    /// <summary>Wait between a reached flag and its scale-out.</summary>
    public const float ReachedFlagDisplaySeconds = 1f;

    /// <summary>Length of a flag's scale-in and scale-out.</summary>
    public const float FlagScaleSeconds = 0.25f;

    /// <summary>Wait between a flag's scale-out and the next flag's reveal.</summary>
    public const float NextFlagDelaySeconds = 0.5f;

    public PoppingPool? textsMissed;
    public PoppingPool? textsGood;
    public PoppingPool? textsPerfect;
    public PoppingPool? smileysPerfect;

    public ParticleSystem? confettisFX;
    public ParticleSystem? confettisFXSmall;

    [Serialized]
    private Kelvo_Throwable? _throwable;

    private readonly WaitForSeconds reachedFlagWait = new(ReachedFlagDisplaySeconds);
    private readonly WaitForSeconds nextFlagWait = new(NextFlagDelaySeconds);

    static Kelvo_GameRun() => EngineRuntime.AddResetHook(static () => ThrowableChanged = null);

    /// <summary>Raised on every assignment of <see cref="Throwable"/>, the same value included.</summary>
    public static event Action<Kelvo_Throwable?>? ThrowableChanged;

    public Kelvo_Throwable? Throwable
    {
        get => _throwable;
        set
        {
            _throwable = value;
            ThrowableChanged?.Invoke(value);
        }
    }

    /// <summary>The level's flag list, set by that list while it is enabled.</summary>
    public Kelvo_Flags? Flags { get; set; }

    /// <summary>Shows what a landing scored; a Good or Perfect one completes the flag and moves on to the next.</summary>
    public void FlagReach(Kelvo_Throwable throwable, Kelvo_Flag flag, Kelvo_Flag.ReachResult result)
    {
        switch (result)
        {
            case Kelvo_Flag.ReachResult.Miss:
                PopAt(textsMissed, throwable.CenterPosition);
                break;
            case Kelvo_Flag.ReachResult.Good:
                PopAt(textsGood, throwable.CenterPosition);
                Celebrate(confettisFXSmall, flag);
                flag.IsReached = true;
                StartCoroutine(NextFlagSequence());
                break;
            case Kelvo_Flag.ReachResult.Perfect:
                if (textsPerfect != null)
                {
                    textsPerfect.Instantiate();
                }

                if (smileysPerfect != null)
                {
                    smileysPerfect.Instantiate();
                }

                Celebrate(confettisFX, flag);
                flag.IsReached = true;
                StartCoroutine(NextFlagSequence());
                break;
        }
    }

    /// <summary>Lets the reached flag stand a moment, scales it out, then reveals the next flag or wins the run.</summary>
    public IEnumerator NextFlagSequence()
    {
        yield return reachedFlagWait;
        Kelvo_Flags? flags = Flags;
        if (flags != null && flags.CurrentFlag != null)
        {
            flags.CurrentFlag.sceneObject.ScaleOut(FlagScaleSeconds, ScaleOutEndAction.Inactive, 0f, false, EaseType.QuadInOut);
        }

        yield return nextFlagWait;
        if (flags == null || flags.RevealNextFlag() == Kelvo_Flags.RevealFlagResult.NoMoreFlag)
        {
            GameStateMachine? game = GameStateMachine.Instance;
            if (game != null)
            {
                game.Win();
            }
        }
    }

    private static void PopAt(PoppingPool? pool, Vector3 worldPosition)
    {
        if (pool != null)
        {
            pool.InstantiateAtPosition(worldPosition, Vector2.zero, null, Vector2.zero);
        }
    }

    private static void Celebrate(ParticleSystem? effect, Kelvo_Flag flag)
    {
        if (effect == null)
        {
            return;
        }

        effect.transform.position = flag.transform.position;
        effect.sceneObject.SetActive(true);
        effect.Play();
    }
}
