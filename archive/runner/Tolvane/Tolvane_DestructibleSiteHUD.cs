/*
 * Connects the progress bar to the site being fired at. When the firing phase starts, the overlay
 * shows itself and subscribes to the site registered with Tolvane_GameRun; from then on each
 * EnergyChanged recomputes the bar. Restarting the run hides the overlay and drops the link, and
 * destruction drops it too. LinkTo is the one place that changes destructibleSite and its
 * subscription, which keeps the two in step.
 */
namespace Archive.Runner.Tolvane;

/// <summary>The overlay that shows the site's destruction from 0 to 1 while the missiles are fired.</summary>
public class Tolvane_DestructibleSiteHUD : Overlay
{
    public ProgressBar? progressBar;

    public Tolvane_DestructibleSite? destructibleSite;

    private Action<GameState>? onGameStateChanged;
    private Action? onFiringPhaseStarting;
    private Action? onEnergyChanged;

    /// <summary>Follows the energy of the given site (none: of no site).</summary>
    public void LinkTo(Tolvane_DestructibleSite? site)
    {
        // One stored delegate serves both adding and removing.
        onEnergyChanged ??= OnEnergyChanged;
        // Leaving the old site first keeps a single subscription, even when the same site is
        // linked twice. Linking does not touch the bar, which waits for the next energy change.
        if (destructibleSite != null)
        {
            destructibleSite.EnergyChanged -= onEnergyChanged;
        }

        destructibleSite = site;
        if (site != null)
        {
            site.EnergyChanged += onEnergyChanged;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged ??= OnGameStateChanged;
        onFiringPhaseStarting ??= OnFiringPhaseStarting;
        GameStateMachine.OnStateChanged += onGameStateChanged;
        Tolvane_GameRun.MissileFiringPhaseStarting += onFiringPhaseStarting;
        if (progressBar != null)
        {
            progressBar.MaxValue = 1f;
            progressBar.Value = 0f;
        }
    }

    protected override void OnDestroy()
    {
        GameStateMachine.OnStateChanged -= onGameStateChanged;
        Tolvane_GameRun.MissileFiringPhaseStarting -= onFiringPhaseStarting;
        LinkTo(null);
    }

    private void OnFiringPhaseStarting()
    {
        Tolvane_GameRun? run = Tolvane_GameRun.Instance;
        // Without a registered site the overlay is not shown.
        if (run != null && run.DestructibleSite != null)
        {
            Show(false);
            LinkTo(run.DestructibleSite);
        }
    }

    private void OnEnergyChanged()
    {
        if (progressBar != null && destructibleSite != null)
        {
            // Uses the shown energy, not the target energy, so the bar glides after an impact.
            // With 110 at the start and 82.5 left, it reads 1 - 0.75 = 0.25.
            progressBar.Value = 1f - (destructibleSite.CurrentEnergy / destructibleSite.EnergyAtStart);
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.RestartingRun)
        {
            Hide(false);
            LinkTo(null);
        }
        else if (state == GameState.Uninitializing && progressBar != null)
        {
            // The bar is emptied in this state; a restart alone hides it with its last value.
            progressBar.Value = 0f;
        }
    }
}
