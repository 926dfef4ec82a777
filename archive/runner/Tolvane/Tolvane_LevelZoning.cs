/*
 * Chooses the scene skin for a level whenever the level state machine enters Building. The level
 * index is divided into zones and wrapped over the children of the skin manager, so their order
 * under it is the order of the zones.
 */
namespace Archive.Runner.Tolvane;

/// <summary>Gives each zone of consecutive levels the next scene skin in turn.</summary>
public class Tolvane_LevelZoning : SceneSingleton<Tolvane_LevelZoning>
{
    private Action<LevelState>? onLevelStateChanged;

    /// <summary>The skin child for a level: (level index / levels per zone) modulo the number of skins.</summary>
    public static int ZoneOf(int levelIndex, int skinCount) => skinCount > 0 ? (levelIndex / Tolvane_Game.LevelPerZone) % skinCount : 0;

    public void ApplySkinning()
    {
        SceneSkinManager? manager = SceneSkinManager.Instance;
        if (manager == null || !LevelFlow.InstanceCreated)
        {
            return;
        }

        Transform skins = manager.transform;
        // ZoneOf returns 0 when there are no skins, which would still be an invalid child index.
        if (skins.childCount == 0)
        {
            return;
        }

        // With two skins, level indexes 0 to 5 give child 0, 6 to 11 give child 1, and 12 returns
        // to child 0.
        SceneSkin? skin = skins.GetChild(ZoneOf(LevelFlow.Instance!.LevelIndex, skins.childCount)).GetComponent<SceneSkin>();
        if (skin != null)
        {
            skin.SetActiveAndApply();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onLevelStateChanged ??= OnLevelStateChanged;
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
        Log.Warning("Replace me with Level Zoning Manager", this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelStateMachine.OnStateChanged -= onLevelStateChanged;
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Building)
        {
            ApplySkinning();
        }
    }
}
