/*
 * Shows the parking behaviour's progress and verdicts as icons that fade in and out. Awake
 * subscribes to its three events and wraps each icon's canvas group in a fader, with the icon
 * hidden at first. Progress events fade a countdown circle in and fill it; state changes fade the
 * circles out and bring in the matching verdict, which a coroutine takes away again. An icon that
 * isn't assigned gets no fader, and fading it does nothing.
 */
using System.Collections;

namespace Archive.Vehicle.Trevin;

/// <summary>The icons beside a player car: the two countdown circles and the two verdicts of its parking behaviour.</summary>
public class Trevin_PlayerParkingHud : Behaviour
{
    public const float FadeSeconds = 0.125f;

    public const float WrongIconDelaySeconds = 0.25f;

    public const float VerdictShownSeconds = 2f;

    private static readonly WaitForSeconds VerdictShown = new(VerdictShownSeconds);

    public Trevin_PlayerCarParkingBehaviour? parkingBehaviour;

    public CanvasGroup? parking;

    public CanvasGroup? stopping;

    public CanvasGroup? parkedRight;

    public CanvasGroup? parkedWrong;

    public Image? parkingCircle;

    public Image? stoppingCircle;

    public CanvasGroupFadeTween? parkingFade;

    public CanvasGroupFadeTween? stoppingFade;

    public CanvasGroupFadeTween? parkingRightFade;

    public CanvasGroupFadeTween? parkingWrongFade;

    public Coroutine? fadeParkingIconsAfterDelay;

    private Action<ParkingState>? onStateChanged;
    private Action<float>? onParking;
    private Action<float>? onStopping;
    private Trevin_PlayerCarParkingBehaviour? hooked;

    public void OnStateChanged(ParkingState state)
    {
        if (state != ParkingState.Parking)
        {
            Fade(parkingFade, false, 0f);
        }

        // Entering Stopping leaves its circle untouched: the first progress event fades it in, so
        // it stays hidden during the delay before the countdown.
        if (state is not (ParkingState.Parking or ParkingState.Stopping))
        {
            Fade(stoppingFade, false, 0f);
        }

        Fade(parkingRightFade, state == ParkingState.ParkedRight, 0f);
        bool wrong = state == ParkingState.ParkedWrong;
        // The wrong icon starts 0.25 s late and, with the 0.125 s fade, is fully visible at 0.375
        // s. Fading it out has no delay.
        Fade(parkingWrongFade, wrong, wrong ? WrongIconDelaySeconds : 0f);

        // A timer left from an earlier verdict would hide a new one early: started at 0 s, it
        // would end a verdict given at 1.5 s after only 0.5 s.
        if (fadeParkingIconsAfterDelay != null)
        {
            StopCoroutine(fadeParkingIconsAfterDelay);
            fadeParkingIconsAfterDelay = null;
        }

        if (state is ParkingState.ParkedRight or ParkingState.ParkedWrong)
        {
            fadeParkingIconsAfterDelay = StartCoroutine(FadeParkingIconsAfterDelay());
        }
    }

    public void OnParking(float factor)
    {
        Fade(parkingFade, true, 0f);
        if (parkingCircle != null)
        {
            parkingCircle.fillAmount = factor;
        }
    }

    public void OnStopping(float factor)
    {
        Fade(stoppingFade, true, 0f);
        if (stoppingCircle != null)
        {
            // The sender has already clamped the factor to 0 to 1; 0.25 fills a quarter of the
            // circle.
            stoppingCircle.fillAmount = factor;
        }
    }

    /// <summary>
    /// Fades out both icons, so it needn't know which verdict is showing. A later state change
    /// cancels it through the stored coroutine.
    /// </summary>
    public IEnumerator FadeParkingIconsAfterDelay()
    {
        yield return VerdictShown;
        Fade(parkingRightFade, false, 0f);
        Fade(parkingWrongFade, false, 0f);
    }

    protected override void Awake()
    {
        onStateChanged = OnStateChanged;
        onParking = OnParking;
        onStopping = OnStopping;
        if (parkingBehaviour != null)
        {
            hooked = parkingBehaviour;
            hooked.StateChanged += onStateChanged;
            hooked.Parking += onParking;
            hooked.Stopping += onStopping;
        }

        parkingFade = Fader(parking);
        stoppingFade = Fader(stopping);
        parkingRightFade = Fader(parkedRight);
        parkingWrongFade = Fader(parkedWrong);
    }

    protected override void OnDestroy()
    {
        // Unhooks from the object subscribed to in Awake, whatever the public field holds by now.
        if (hooked is not null)
        {
            hooked.StateChanged -= onStateChanged;
            hooked.Parking -= onParking;
            hooked.Stopping -= onStopping;
            hooked = null;
        }

        parkingFade?.DestroyTween();
        stoppingFade?.DestroyTween();
        parkingRightFade?.DestroyTween();
        parkingWrongFade?.DestroyTween();
    }

    private static CanvasGroupFadeTween? Fader(CanvasGroup? group)
    {
        if (group == null)
        {
            return null;
        }

        // Hides the icon before any fade has been asked for.
        group.SetActive(false);
        return new CanvasGroupFadeTween(group, false);
    }

    private static void Fade(CanvasGroupFadeTween? fader, bool isFadingIn, float delay)
    {
        fader?.Fade(isFadingIn, FadeSeconds, delay, EaseType.Linear);
    }
}
