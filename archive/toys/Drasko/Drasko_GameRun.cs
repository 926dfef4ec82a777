using System.Collections;

namespace Archive.Toys.Drasko;

/// <summary>The run of the herding toy: the sheep of the level and the wool tufts not yet eaten.</summary>
public class Drasko_GameRun : SceneSingleton<Drasko_GameRun>
{
    /// <summary>Wait between the last tuft eaten and the win.</summary>
    public const float WinDelay = 0.5f;

    [Serialized]
    private int _whoolCount;

    [NonSerialized]
    private readonly List<Drasko_Sheep> sheeps = [];

    [NonSerialized]
    private Coroutine? winning;

    /// <summary>Every live sheep of the run; sheep add and remove themselves.</summary>
    public List<Drasko_Sheep> Sheeps => sheeps;

    /// <summary>Tufts not yet eaten; set to 0, the run is won <see cref="WinDelay"/> later.</summary>
    public int WhoolCount
    {
        get => _whoolCount;
        set
        {
            _whoolCount = value;
            // One wait at a time: a second 0 while waiting must not win twice.
            if (value == 0 && winning == null)
            {
                winning = StartCoroutine(WinAfterDelay());
            }
        }
    }

    private IEnumerator WinAfterDelay()
    {
        yield return new WaitForSeconds(WinDelay);
        winning = null;
        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine == null)
        {
            Log.Warning("Drasko_GameRun: no game state machine to win", this);
            yield break;
        }

        machine.Win();
    }
}
