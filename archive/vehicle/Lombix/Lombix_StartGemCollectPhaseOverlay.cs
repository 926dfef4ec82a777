using System.Collections;

namespace Archive.Vehicle.Lombix;

/// <summary>
/// On the first level, asks for a touch before the gem phase: shown when the nitro phase ends, it waits a second,
/// then for a new press on its touch zone. Other levels go on to the gem phase at once.
/// </summary>
public class Lombix_StartGemCollectPhaseOverlay : Overlay
{
    /// <summary>Seconds the overlay shows before a touch counts.</summary>
    public const float TouchDelay = 1f;

    public Touchable? startTouchZone;

    private readonly WaitForSeconds touchDelay = new(TouchDelay);
    private Action<Lombix_GameRunState>? onRunState;

    /// <summary>Shows, waits for a new touch on the zone, starts the gem phase and hides.</summary>
    public IEnumerator WaitForTouchToStartGemCollect()
    {
        Show(false);
        yield return touchDelay;
        if (startTouchZone != null)
        {
            yield return startTouchZone.WaitForTouchDown();
        }

        StartGemCollect();
        Hide(false);
    }

    protected override void Awake()
    {
        base.Awake();
        onRunState ??= OnRunStateChanged;
        Lombix_GameRunStateMachine.OnStateChanged += onRunState;
    }

    protected override void OnDestroy() => Lombix_GameRunStateMachine.OnStateChanged -= onRunState;

    private static void StartGemCollect()
    {
        Lombix_GameRunStateMachine? machine = Lombix_GameRunStateMachine.Instance;
        if (machine != null)
        {
            machine.State = Lombix_GameRunState.StartingGemsCollect;
            machine.State = Lombix_GameRunState.CollectingGems;
        }
    }

    private void OnRunStateChanged(Lombix_GameRunState state)
    {
        if (state != Lombix_GameRunState.NitroCollectEnded)
        {
            return;
        }

        ClassicLevelFlow? flow = ClassicLevelFlow.Instance;
        if (flow != null && flow.LevelIndex == 0)
        {
            StartCoroutine(WaitForTouchToStartGemCollect());
        }
        else
        {
            StartGemCollect();
        }
    }
}
