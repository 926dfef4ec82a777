using System.Globalization;

namespace Framework;

/// <summary>Tells the publisher SDK when a game starts and finishes, with the current level index as its number.</summary>
public class LevelsAnalytics : Behaviour
{
    private Action<GameState>? handler;

    protected override void Awake()
    {
        handler ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += handler;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= handler;

    private static void OnGameStateChanged(GameState state)
    {
        if (state is not (GameState.StartPlaying or GameState.Winning or GameState.Losing))
        {
            return;
        }

        // Without a level flow there is no level number to report.
        ILevelFlow? flow = LevelFlow.Instance;
        if (flow == null)
        {
            return;
        }

        string levelNumber = flow.LevelIndex.ToString(CultureInfo.InvariantCulture);
        if (state == GameState.StartPlaying)
        {
            Mallow.OnGameStarted(levelNumber);
        }
        else
        {
            Mallow.OnGameFinished(state == GameState.Winning, 0, levelNumber, null);
        }
    }
}
