/*
 * Listens to two static events that carry no value, so each handler reads the current number from
 * its singleton and copies it to the bar.
 */
namespace Archive.Toys.Tavik;

/// <summary>Shows the player's balls against the run's goal on a progress bar.</summary>
public class Tavik_BallCountProgressBar : Behaviour
{
    public ProgressBar? progressBar;

    private Action? onBallCount;
    private Action? onGoal;

    protected override void Awake()
    {
        onBallCount ??= OnBallCountChanged;
        onGoal ??= OnGoalChanged;
        Tavik_Player.BallCountChanged += onBallCount;
        Tavik_GameRun.BallCountGoalChanged += onGoal;
        // The events report only later changes, so both numbers are pulled once here, the maximum
        // before the value measured against it.
        OnGoalChanged();
        OnBallCountChanged();
    }

    protected override void OnDestroy()
    {
        // Static events outlive this component and would go on calling it after its destruction.
        Tavik_Player.BallCountChanged -= onBallCount;
        Tavik_GameRun.BallCountGoalChanged -= onGoal;
    }

    private void OnBallCountChanged()
    {
        if (progressBar != null && Tavik_Player.Instance != null)
        {
            progressBar.Value = Tavik_Player.Instance.BallCount;
        }
    }

    private void OnGoalChanged()
    {
        if (progressBar != null && Tavik_GameRun.Instance != null)
        {
            progressBar.MaxValue = Tavik_GameRun.Instance.BallCountGoal;
        }
    }
}
