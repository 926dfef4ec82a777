/*
 * Resets the bar on its own object whenever a level announces its start. The event is static, so
 * the handler added in Awake has to be removed in OnDestroy, or it would outlive this component.
 */
namespace Archive.Puzzle.Nastrel;

/// <summary>Prepares the progress bar on its object at each level start.</summary>
public class Nastrel_ProgressBarValueFromLevelGroupCount : Behaviour
{
    public ProgressBar? progressBar;
    public AbstractPropertyTween? tween;

    private Action<Nastrel_Level>? onLevelStarted;

    public void OnLevelStarted(Nastrel_Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (progressBar != null)
        {
            // One less than the object count: a level of five toys gives 4.
            progressBar.MaxValue = level.Objects.Count - 1;
            progressBar.Value = 0f;
        }
    }

    public void OnGroupedCountChanged(Nastrel_Level level) => tween?.destroy();

    protected override void Awake()
    {
        progressBar = GetComponent<ProgressBar>();
        onLevelStarted ??= OnLevelStarted;
        Nastrel_Level.OnLevelStarted += onLevelStarted;
    }

    protected override void OnDestroy() => Nastrel_Level.OnLevelStarted -= onLevelStarted;
}
