/*
 * Shows the star total and the running count, and restarts the scene after a loss. Awake counts
 * the collectibles once and subscribes to two static events: each collected star raises the count,
 * and the avatar's explosion schedules FennilSceneRestart.Restart.
 */
using System.Globalization;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Fennil;

/// <summary>The star planet's run: collected stars over their total, and the restart after the avatar explodes.</summary>
public class Fennil_Game : SceneSingleton<Fennil_Game>
{
    public Text? collectedStarCountText;

    public Text? starCountText;

    public int collectedStarCount;

    private Action? onStarCollected;

    private Action? onPlayerLoose;

    public void OnStarCollected()
    {
        // The count rises even when no text is assigned to show it.
        collectedStarCount++;
        if (collectedStarCountText != null)
        {
            collectedStarCountText.text = collectedStarCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPlayerLoose() => this.WaitAndDo(FennilSceneRestart.Delay, FennilSceneRestart.Restart);

    protected override void Awake()
    {
        base.Awake();
        // Taken once at wake-up, so stars added later do not change the shown total.
        int total = IncreaseScoreOnCollect.CountCollectibles(IncreaseScoreOnCollect.CollectiblesPath);
        if (starCountText != null)
        {
            starCountText.text = total.ToString(CultureInfo.InvariantCulture);
        }

        if (collectedStarCountText != null)
        {
            collectedStarCountText.text = "0";
        }

        onStarCollected ??= OnStarCollected;
        onPlayerLoose ??= OnPlayerLoose;
        Collectible.OnCollected += onStarCollected;
        Fennil_AvatarExplodingOnEnemyCollision.OnCollision += onPlayerLoose;
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive this object, so a handler left subscribed would still
        // be called after a restart.
        base.OnDestroy();
        Collectible.OnCollected -= onStarCollected;
        Fennil_AvatarExplodingOnEnemyCollision.OnCollision -= onPlayerLoose;
    }
}
