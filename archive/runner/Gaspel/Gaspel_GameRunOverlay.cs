/*
 * Switches the widget's object on and off from run state changes, listening from Awake to
 * OnDestroy. Only None and PreparingTakeOff act, so the widget stays active through take-off,
 * flight, landing and rolling.
 */
namespace Archive.Runner.Gaspel;

/// <summary>Shows the distance widget from the launch preparation on, and hides it when the run state returns to None.</summary>
public class Gaspel_GameRunOverlay : Behaviour
{
    public Transform? distanceGoldWidget;

    private Action<Gaspel_GameRunState>? onStateChanged;

    protected override void Awake()
    {
        onStateChanged ??= OnStateChanged;
        Gaspel_GameRunStateMachine.StateChanged += onStateChanged;
        // Hides the widget at start-up, without waiting for a first state change.
        SetWidget(false);
    }

    protected override void OnDestroy() => Gaspel_GameRunStateMachine.StateChanged -= onStateChanged;

    private void OnStateChanged(Gaspel_GameRunState state)
    {
        switch (state)
        {
            case Gaspel_GameRunState.None:
                SetWidget(false);
                break;
            case Gaspel_GameRunState.PreparingTakeOff:
                SetWidget(true);
                break;
        }
    }

    private void SetWidget(bool active)
    {
        if (distanceGoldWidget != null)
        {
            distanceGoldWidget.sceneObject.SetActive(active);
        }
    }
}
