using System.Collections;

namespace Archive.Runner.Yarvik;

/// <summary>
/// A target of the site: from each run's start of play until its end it is tested every 0.1 s, and the first time its
/// body moves it counts as knocked over, fades to grey and stays counted for the rest of the level.
/// </summary>
public class Yarvik_TargetOfBomb : Behaviour
{
    public const float TestInterval = 0.1f;

    /// <summary>Speed and angular speed from which the target counts as moving.</summary>
    public const float StillThreshold = 0.25f;

    public const float FadeDuration = 0.5f;

    public LitRampColorColoredShadowFogPerMeshShaderData? materialModifier;

    public Color fadedColor = new(0.5f, 0.5f, 0.5f, 1f);

    public bool isBombed;

    public Coroutine? checkForBombing;

    public Rigidbody? rigidbody;

    private readonly WaitForSeconds testWait = new(TestInterval);

    private Action<GameState>? onStateChanged;

    private Action<CoroutineTimer>? onFadeTick;

    public Yarvik_DestructibleSite? DestructibleSite { get; set; }


    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (isBombed)
        {
            return;
        }

        switch (state)
        {
            case GameState.FinishPlaying:
                this.StopAndNullCoroutine(ref checkForBombing);
                break;
            case GameState.StartPlaying when DestructibleSite != null:
                this.StopAndStartCoroutine(ref checkForBombing, CheckForBombing());
                break;
        }
    }

    private IEnumerator CheckForBombing()
    {
        while (true)
        {
            yield return testWait;
            isBombed = rigidbody != null && !rigidbody.IsStill(StillThreshold, StillThreshold);
            if (isBombed)
            {
                break;
            }
        }

        DestructibleSite!.TargetBombed(this);
        if (materialModifier != null)
        {
            onFadeTick ??= Fade;
            yield return CoroutineUtil.TimerCoroutine(FadeDuration, onFadeTick);
        }

        checkForBombing = null;
    }

    private void Fade(CoroutineTimer timer)
    {
        materialModifier!.color = fadedColor;
        materialModifier.shadowColor = fadedColor;
        materialModifier.UpdateMaterialPropertyBlock();
    }
}
