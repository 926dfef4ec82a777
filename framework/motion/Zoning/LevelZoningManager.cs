namespace Framework;

/// <summary>
/// Groups levels into zones of <see cref="levelPerZone"/> consecutive levels and, as each level prepares its
/// building, makes the skin of the level's zone current (zone by zone through the skin manager's children, wrapping).
/// </summary>
public class LevelZoningManager : SceneSingleton<LevelZoningManager>
{
    public int levelPerZone = 6;

    private readonly Action<LevelState> onLevelStateChanged;

    public LevelZoningManager() => onLevelStateChanged = OnLevelStateChanged;

    /// <summary>The current level's zone; -1 without a level flow.</summary>
    public int ZoneIndex => LevelFlow.Instance is { } flow ? flow.LevelIndex / levelPerZone : -1;

    /// <summary>The current level's place in its zone; -1 without a level flow.</summary>
    public int LevelIndexInZone => LevelFlow.Instance is { } flow ? flow.LevelIndex % levelPerZone : -1;

    protected override void Awake()
    {
        base.Awake();
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LevelStateMachine.OnStateChanged -= onLevelStateChanged;
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.PrepareBuilding)
        {
            PickZoneSkin();
        }
    }

    /// <summary>Sets the zone's skin without applying it; the skin manager applies it once the level is built.</summary>
    private void PickZoneSkin()
    {
        SceneSkinManager? manager = SceneSkinManager.Instance;
        int zone = ZoneIndex;

        // Without a flow, a manager or a skin child there is no zone skin to pick: the current skin stays.
        if (manager == null || zone < 0)
        {
            return;
        }

        int count = manager.transform.childCount;
        if (count == 0)
        {
            return;
        }

        manager.Current = manager.transform.GetChild(MathUtil.Modulo(zone, count)).GetComponent<SceneSkin>();
    }
}
