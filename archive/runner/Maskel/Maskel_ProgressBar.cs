using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>
/// A bar of the pearls carried over the pearls of the sequence being played (before the first sequence starts, over
/// all the pearls lying in the scene at wake).
/// </summary>
public class Maskel_ProgressBar : Behaviour
{
    public ProgressBar? progressBar;

    private Action<int, CollectedCountChange>? onChanged;
    private Action<Maskel_Sequence>? onSequenceStarted;

    protected override void Awake()
    {
        progressBar = GetComponent<ProgressBar>();
        if (progressBar != null)
        {
            progressBar.MaxValue = IncreaseScoreOnCollect.CountCollectibles(DepositZone.SceneRootPath);
            progressBar.Value = 0f;
        }

        onChanged ??= OnCollectedCountChanged;
        onSequenceStarted ??= OnSequenceStarted;
        CollectibleCollector.OnCollectedCountChanged += onChanged;
        Maskel_Sequence.Started += onSequenceStarted;
    }

    protected override void OnDestroy()
    {
        CollectibleCollector.OnCollectedCountChanged -= onChanged;
        Maskel_Sequence.Started -= onSequenceStarted;
    }

    private void OnSequenceStarted(Maskel_Sequence sequence)
    {
        if (progressBar != null)
        {
            progressBar.MaxValue = sequence.totalCollectibleCount;
        }
    }

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        if (progressBar != null)
        {
            progressBar.Value = count;
        }
    }
}
