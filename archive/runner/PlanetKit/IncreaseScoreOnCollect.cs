namespace Archive.Runner.PlanetKit;

/// <summary>Counts collect animations over the pickups lying under "_scene._collectibles" at wake.</summary>
public class IncreaseScoreOnCollect : SceneSingleton<IncreaseScoreOnCollect>
{
    public const string CollectiblesPath = "_scene._collectibles";

    public Text? collectedCountText;

    public Text? totalCountText;

    public int collectedCount;

    private Action? onCollected;

    /// <summary>The active pickups below the object at the path, not counting the object itself; 0 when it is missing.</summary>
    public static int CountCollectibles(string path)
    {
        Transform? root = SceneUtility.FindByPath(path);
        return root == null ? 0 : root.GetAllComponentsInChildren<Collectible>(false, false, true).Count;
    }

    protected override void Awake()
    {
        base.Awake();
        if (totalCountText != null)
        {
            totalCountText.text = CountCollectibles(CollectiblesPath).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (collectedCountText != null)
        {
            collectedCountText.text = "0";
        }

        onCollected ??= OnCollected;
        Collectible.OnCollected += onCollected;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Collectible.OnCollected -= onCollected;
    }

    private void OnCollected()
    {
        collectedCount++;
        if (collectedCountText != null)
        {
            collectedCountText.text = collectedCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
