/*
 * Animates the distance display from run state changes, to which it subscribes in Awake and
 * unsubscribes in OnDestroy. TakingOff scales and fades it in; Landing first stores the distance
 * as the run's gold, then enlarges the display while fading it out. Other states leave it alone.
 */
namespace Archive.Runner.Gaspel;

/// <summary>The distance shown over the flight: it pops in at take-off, and at landing turns into gold and fades out.</summary>
public class Gaspel_DistanceGoldWidget : Behaviour
{
    public const float PopSeconds = 0.25f;
    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 0.5f;
    public const float HideScale = 2f;

    public CanvasGroup? canvasGroup;

    private Action<Gaspel_GameRunState>? onStateChanged;

    protected override void Awake()
    {
        onStateChanged ??= OnStateChanged;
        Gaspel_GameRunStateMachine.StateChanged += onStateChanged;
        if (canvasGroup != null)
        {
            // Keeps the display invisible until the TakingOff fade raises its alpha.
            canvasGroup.alpha = 0f;
        }
    }

    protected override void OnDestroy() => Gaspel_GameRunStateMachine.StateChanged -= onStateChanged;

    private void OnStateChanged(Gaspel_GameRunState state)
    {
        switch (state)
        {
            case Gaspel_GameRunState.TakingOff:
                // The tween is given only its end scale, so the start at zero has to be set
                // beforehand.
                transform.localScale = Vector3.zero;
                PropertyTweenRunner.to(transform, PopSeconds, new PropertyTweenConfig().scale(Vector3.one));
                FadeTo(1f, ShowSeconds, false);
                break;
            case Gaspel_GameRunState.Landing:
                ConvertToGold();
                // Runs on unscaled time, as does the fade below, so slowed or paused game time
                // does not hold up the exit.
                PropertyTweenRunner.to(transform, HideSeconds, new PropertyTweenConfig().scale(Vector3.one * HideScale)).timeUnscaled();
                FadeTo(0f, HideSeconds, true);
                break;
        }
    }

    private static void ConvertToGold()
    {
        Gaspel_GameRun? run = Gaspel_GameRun.Instance;
        Gaspel_DistanceScaleHUDGetter? getter = Gaspel_DistanceScaleHUDGetter.Instance;
        Gaspel_DistanceScaleHUD? hud = getter != null ? getter.DistanceScaleHUD : null;
        if (run != null && run.goldCounter != null && hud != null)
        {
            // The cast drops the fraction: a distance of 123.9 gives 123 gold, the same whole
            // number Gaspel_DistanceText shows.
            run.goldCounter.Value = (int)hud.MeasuredDistance;
        }
    }

    private void FadeTo(float alpha, float seconds, bool unscaled)
    {
        CanvasGroup? group = canvasGroup;
        // Without a canvas group only the fade is skipped; the scale tween still runs.
        if (group == null)
        {
            return;
        }

        AbstractPropertyTween tween = PropertyTweenRunner.to(group, seconds, new PropertyTweenConfig().floatProp(nameof(CanvasGroup.alpha), alpha));
        if (unscaled)
        {
            tween.timeUnscaled();
        }
    }
}
