/*
 * Listens for the static target event and sets the overlay's completion from the counts of the
 * site registered with the game run.
 */
namespace Archive.Runner.Yarvik;

/// <summary>Fills the level progression bar with the share of the site's targets knocked over.</summary>
public class Yarvik_LevelProgressionOverlayDriver : Behaviour
{
    public LevelProgressionOverlay? overlay;

    private Action? onTargetBombed;

    protected override void Awake()
    {
        onTargetBombed ??= OnTargetBombed;
        Yarvik_DestructibleSite.OnTargetBombed += onTargetBombed;
        overlay = GetComponent<LevelProgressionOverlay>();
    }

    /// <summary>
    /// The event is static and outlives this object, so the handler must be removed here.
    /// </summary>
    protected override void OnDestroy() => Yarvik_DestructibleSite.OnTargetBombed -= onTargetBombed;

    private void OnTargetBombed()
    {
        Yarvik_GameRun? run = Yarvik_GameRun.Instance;
        Yarvik_DestructibleSite? site = run != null ? run.DestructibleSite : null;
        if (overlay == null || site == null || site.BombableTargetCount == 0)
        {
            return;
        }

        // The site counts before raising the event; the cast keeps 1 of 3 at 0.33 instead of 0.
        overlay.Completion = site.BombedTargetCount / (float)site.BombableTargetCount;
    }
}
