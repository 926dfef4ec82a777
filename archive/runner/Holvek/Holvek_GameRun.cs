namespace Archive.Runner.Holvek;

/// <summary>
/// The riddle run: when the level initialises it shows the first gateway's riddle; each gate passage shows the next
/// one, and the passage through the last gateway wins the level.
/// </summary>
public class Holvek_GameRun : SceneSingleton<Holvek_GameRun>
{
    public Holvek_Gateways? gateways;

    public int gatewayIndex;

    private Action<LevelState>? onLevelStateChanged;

    public void NextGateway()
    {
        if (gateways == null)
        {
            return;
        }

        int count = gateways.Gateways.Count;

        // Passages after the win (the index past the last gateway) change nothing.
        if (gatewayIndex >= count)
        {
            return;
        }

        gatewayIndex++;
        if (gatewayIndex == count)
        {
            GameStateMachine? game = GameStateMachine.Instance;
            if (game != null)
            {
                game.Win();
            }

            return;
        }

        Holvek_RoadSign? sign = Holvek_RoadSign.Instance;
        if (sign != null)
        {
            sign.SetText(gateways.Gateways[gatewayIndex].RiddleText);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onLevelStateChanged ??= OnLevelStateChanged;
        LevelStateMachine.OnStateChanged += onLevelStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onLevelStateChanged != null)
        {
            LevelStateMachine.OnStateChanged -= onLevelStateChanged;
        }
    }

    private void OnLevelStateChanged(LevelState state)
    {
        if (state != LevelState.Initializing)
        {
            return;
        }

        LevelSceneRoot? root = LevelSceneRoot.Instance;
        gateways = root != null ? root.transform.Find<Holvek_Gateways>(null, includeInactive: false, isRecursive: true) : null;
        if (gateways == null)
        {
            Log.Error("No Holvek_Pathways object found under level root", this);
            return;
        }

        gatewayIndex = -1;
        NextGateway();
    }
}
