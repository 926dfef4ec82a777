/*
 * Runs a claim as a small state machine driven by two buttons. Awake subscribes to the buttons and
 * hands them the reward's destination and the run's counter; Play then sets Waiting, shows the
 * buttons from a second coroutine and polls State each frame. A button's start event moves the
 * state to Started, which makes CanClaim return false, and its end event goes through ClaimEnded
 * to Ended, which releases Play. Initialize hides both buttons, so it belongs before Play.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// A run-ended step offering the run's reward: the doubled claim first, the plain one two seconds later. The first
/// claim taken adds the run's counter to the total, once or twice, and the step ends a moment after it.
/// </summary>
public class ClaimRewardSequence : AnimatedSequence
{
    public const float PlainClaimDelay = 2f;

    /// <summary>Raised with the new state on every change of <see cref="State"/>.</summary>
    public Action<ClaimState>? StateChanged;

    public CurrencyClaimButton? claim;

    public CurrencyClaimButton? claimX2;

    /// <summary>Seconds of game time waited after the claim has ended.</summary>
    public float postClaimDelay = 0.5f;

    public IntCounter? gameRunCounter;

    public IntCounter? totalCounter;

    public IntCounterWidget? totalCounterWidget;

    private ClaimState _state;

    /// <summary>
    /// Made once and used both to subscribe and to unsubscribe, so OnDestroy removes exactly what
    /// Awake added.
    /// </summary>
    private readonly Func<bool> canClaim;
    private readonly Action claimStarted;
    private readonly Action claimX1Ended;
    private readonly Action claimX2Ended;

    public ClaimRewardSequence()
    {
        canClaim = CanClaim;
        claimStarted = ClaimStarted;
        claimX1Ended = ClaimX1Ended;
        claimX2Ended = ClaimX2Ended;
    }

    public ClaimState State
    {
        get => _state;
        private set
        {
            if (_state == value)
            {
                return;
            }

            _state = value;
            StateChanged?.Invoke(value);
        }
    }

    public bool CanClaim() => State == ClaimState.Waiting;

    public void ClaimStarted() => State = ClaimState.Started;

    public void ClaimX1Ended()
    {
        // StateChanged listeners run inside this call, so they still see the old total. Play polls
        // the state, so it leaves its loop only after the amount has been added.
        ClaimEnded();
        totalCounter!.IncreaseValue(gameRunCounter!.Value);
    }

    public void ClaimX2Ended()
    {
        ClaimEnded();
        // The doubling is done here alone: for a run counter of 30 the total grows by 60, against
        // 30 for the plain claim.
        totalCounter!.IncreaseValue(2 * gameRunCounter!.Value);
    }

    /// <summary>Fades both buttons away and ends the claim; the reward is added after this.</summary>
    public void ClaimEnded()
    {
        if (claim != null)
        {
            claim.FadeOut();
        }

        if (claimX2 != null)
        {
            claimX2.FadeOut();
        }

        State = ClaimState.Ended;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (claim != null)
        {
            claim.sceneObject.SetActive(false);
        }

        if (claimX2 != null)
        {
            claimX2.sceneObject.SetActive(false);
        }
    }

    public override IEnumerator Play()
    {
        sceneObject.SetActive(true);
        State = ClaimState.Waiting;
        // Not yielded on, so a claim made during the plain button's delay can end the step without
        // waiting for it.
        StartCoroutine(ShowClaimButtons());
        // Only ClaimEnded sets Ended, so the loop lasts until a claim has ended.
        while (State != ClaimState.Ended)
        {
            yield return null;
        }

        if (postClaimDelay > 0f)
        {
            yield return new WaitForSeconds(postClaimDelay);
        }
    }

    protected override void Awake()
    {
        if (claim != null)
        {
            Listen(claim, claimX1Ended);
        }

        if (claimX2 != null)
        {
            Listen(claimX2, claimX2Ended);
        }

        // Without a total widget the buttons keep the destination they already have.
        if (totalCounterWidget != null)
        {
            Transform destination = totalCounterWidget.transform;
            if (claim != null)
            {
                claim.claimRewardDestination = destination;
            }

            if (claimX2 != null)
            {
                claimX2.claimRewardDestination = destination;
            }
        }

        if (gameRunCounter != null)
        {
            if (claim != null)
            {
                ShowRunCounter(claim);
            }

            if (claimX2 != null)
            {
                ShowRunCounter(claimX2);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (claim != null)
        {
            Unlisten(claim, claimX1Ended);
        }

        if (claimX2 != null)
        {
            Unlisten(claimX2, claimX2Ended);
        }
    }

    private IEnumerator ShowClaimButtons()
    {
        // Without a doubled button the plain one appears at once.
        if (claimX2 != null)
        {
            claimX2.FadeIn();
            yield return new WaitForSeconds(PlainClaimDelay);
        }

        // A doubled claim may have started during the delay; the plain button is then not faded
        // in.
        if (claim != null && State == ClaimState.Waiting)
        {
            claim.FadeIn();
        }
    }

    private void Listen(CurrencyClaimButton button, Action ended)
    {
        button.CanClaim += canClaim;
        button.ClaimStarted += claimStarted;
        button.ClaimEnded += ended;
    }

    private void Unlisten(CurrencyClaimButton button, Action ended)
    {
        button.CanClaim -= canClaim;
        button.ClaimStarted -= claimStarted;
        button.ClaimEnded -= ended;
    }

    private void ShowRunCounter(CurrencyClaimButton button)
    {
        IntCounterWidget? widget = button.SlotCounter;
        if (widget == null)
        {
            Log.Warning("Claim button " + button.sceneObject.name + " has no '" + CurrencyClaimButton.SlotCounterPath + "' counter widget, the run's amount is not shown on it", button);
            return;
        }

        // Both buttons get the same counter, so each is given the single amount, not the doubled
        // one.
        widget.counter = gameRunCounter;
    }
}
