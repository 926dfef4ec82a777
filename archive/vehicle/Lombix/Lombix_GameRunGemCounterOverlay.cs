/*
 * Opens and closes an overlay on signals from three sources. The run's phase shows it, the end of
 * the claim sequence hides it, and the game's Uninitializing state hides it whatever the claim
 * did. Awake makes the subscriptions and OnDestroy removes them.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>Shows the run's gems during the gem phase; hides once the reward has been claimed, and at once on unload.</summary>
public class Lombix_GameRunGemCounterOverlay : Overlay
{
    public ClaimRewardSequence? claimRewardStateMachine;

    private Action<ClaimState>? onClaimState;
    private Action<Lombix_GameRunState>? onRunState;
    private Action<GameState>? onGameState;
    private ClaimRewardSequence? listenedClaim;

    protected override void Awake()
    {
        base.Awake();
        onClaimState ??= OnClaimStateChanged;
        onRunState ??= OnRunStateChanged;
        onGameState ??= OnGameStateChanged;
        // Without a claim sequence the overlay still opens, but then only Uninitializing closes it
        // from here.
        if (claimRewardStateMachine != null)
        {
            listenedClaim = claimRewardStateMachine;
            listenedClaim.StateChanged += onClaimState;
        }

        Lombix_GameRunStateMachine.OnStateChanged += onRunState;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDestroy()
    {
        if (listenedClaim is not null)
        {
            listenedClaim.StateChanged -= onClaimState;
            listenedClaim = null;
        }

        Lombix_GameRunStateMachine.OnStateChanged -= onRunState;
        GameStateMachine.OnStateChanged -= onGameState;
    }

    private void OnRunStateChanged(Lombix_GameRunState state)
    {
        // The gem phase is entered through StartingGemsCollect and then CollectingGems; reacting
        // to the first alone gives one Show per phase.
        if (state == Lombix_GameRunState.StartingGemsCollect)
        {
            Show(false);
        }
    }

    private void OnClaimStateChanged(ClaimState state)
    {
        if (state == ClaimState.Ended)
        {
            Hide(false);
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Uninitializing)
        {
            Hide(true);
        }
    }
}
