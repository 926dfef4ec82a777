using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>A bar of the pearls carried over all the pearls lying in the scene at wake.</summary>
public class Maskel_ProgressBar : Behaviour
{
    public ProgressBar? progressBar;

    private Action<int, CollectedCountChange>? onChanged;

    protected override void Awake()
    {
        progressBar = GetComponent<ProgressBar>();
        if (progressBar != null)
        {
            progressBar.MaxValue = IncreaseScoreOnCollect.CountCollectibles(DepositZone.SceneRootPath);
            progressBar.Value = 0f;
        }

        onChanged ??= OnCollectedCountChanged;
        CollectibleCollector.OnCollectedCountChanged += onChanged;
    }

    protected override void OnDestroy() => CollectibleCollector.OnCollectedCountChanged -= onChanged;

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        if (progressBar != null)
        {
            progressBar.Value = count;
        }
    }
}
