namespace Game;

/// <summary>
/// Work a level does while it loads, behind the loading screen, so its run meets none of it: preferences changed
/// by the level change (the level reached) are handed to the pool thread's writer now rather than when their delayed
/// save falls due, a second later, in the first frames of the drive; and once the level is built, the garbage of
/// building it is collected, so the run starts with the runtime's whole allowance and no collection falls in it.
/// </summary>
public class Quorl_LevelPreparation : Behaviour
{
    protected override void Awake() => PreferenceStore.SaveInBackground();

    protected override void Start() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);
}
