/*
 * Checks which states a GameStateMachine announces, in what order, and what its listeners may do
 * meanwhile. One call such as Win announces a burst of several states, so the constructor creates
 * a machine and records each state in a list that the tests compare whole. Tests that need a
 * starting state go there first, then clear the list. A level being taken down also ends the run,
 * which is tested through the static LevelStateMachine.NotifyListeners.
 */
namespace Framework.Tests.Core;

public sealed class GameStateMachineTests : EngineTest
{
    private readonly GameStateMachine machine;
    private readonly List<GameState> heard = [];

    public GameStateMachineTests()
    {
        machine = new SceneObject("game").AddComponent<GameStateMachine>();
        GameStateMachine.OnStateChanged += s =>
        {
            // The machine must already hold the state it announces. It logs listener exceptions
            // instead of passing them on, so a failure here shows up in a test as a state missing
            // from the list.
            Assert.Equal(s, machine.State);
            heard.Add(s);
        };
    }

    /// <summary>
    /// Each row gives an operation, the state to start from and the states it must announce. Win
    /// from Won runs the full burst again, Lose from Waiting still passes through FinishPlaying,
    /// and Unpause while playing announces nothing.
    /// </summary>
    public static TheoryData<string, GameState, GameState[]> Bursts => new()
    {
        { "StartRun", GameState.None, [GameState.InitializingRun, GameState.StartingRun, GameState.StartWaiting, GameState.Waiting] },
        { "StartRun", GameState.Waiting, [GameState.InitializingRun, GameState.StartingRun, GameState.StartWaiting, GameState.Waiting] },
        { "StartNewRun", GameState.Won, [GameState.RestartingRun, GameState.InitializingRun, GameState.StartingRun, GameState.StartWaiting, GameState.Waiting] },
        { "SetStartPlaying", GameState.Waiting, [GameState.StartPlaying, GameState.Playing] },
        { "Win", GameState.Playing, [GameState.FinishPlaying, GameState.FinishingRun, GameState.Winning, GameState.Won] },
        { "Win", GameState.Won, [GameState.FinishPlaying, GameState.FinishingRun, GameState.Winning, GameState.Won] },
        { "Lose", GameState.Waiting, [GameState.FinishPlaying, GameState.FinishingRun, GameState.Losing, GameState.Lost] },
        { "Lose", GameState.Won, [GameState.FinishPlaying, GameState.FinishingRun, GameState.Losing, GameState.Lost] },
        { "Lose", GameState.Playing, [GameState.FinishPlaying, GameState.FinishingRun, GameState.Losing, GameState.Lost] },
        { "EndCurrentRun", GameState.Playing, [GameState.FinishPlaying, GameState.FinishingRun, GameState.PreparingNewRun] },
        { "Pause", GameState.Playing, [GameState.Pausing, GameState.Paused] },
        { "Unpause", GameState.Playing, [] },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void EachOperationAnnouncesItsBurst(string operation, GameState from, GameState[] expected)
    {
        Reach(from);
        // Reaching the start state announces bursts of its own, which must not count.
        heard.Clear();
        Run(operation);
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// Handles None, Waiting, Playing and Won; None needs no call on a new machine, and another
    /// state fails the check at the end until it gets a case.
    /// </summary>
    private void Reach(GameState state)
    {
        switch (state)
        {
            case GameState.Waiting:
                machine.StartRun();
                break;
            case GameState.Playing:
                machine.StartRun();
                machine.SetStartPlaying();
                break;
            case GameState.Won:
                machine.Win();
                break;
        }

        Assert.Equal(state, machine.State);
    }

    [Fact]
    public void NestedBurstRunsWholeAndSkipsOnlyAnEqualFirstState()
    {
        machine.StartRun();
        machine.SetStartPlaying();
        bool nested = false;
        GameStateMachine.OnStateChanged += s =>
        {
            // Win announces FinishPlaying, and this listener answers with EndCurrentRun. That
            // burst also begins with FinishPlaying, which is already the state and is skipped;
            // FinishingRun and PreparingNewRun follow, then Win resumes at FinishingRun and goes
            // on to Won.
            if (s == GameState.FinishPlaying && !nested)
            {
                nested = true;
                machine.EndCurrentRun(true);
            }
        };
        heard.Clear();

        machine.Win();

        Assert.Equal(
            [GameState.FinishPlaying, GameState.FinishingRun, GameState.PreparingNewRun, GameState.FinishingRun, GameState.Winning, GameState.Won],
            heard);
        Assert.Equal(1, machine.GameRunIndex);
        Assert.False(machine.IsPlaying);
    }

    [Fact]
    public void PauseAndUnpauseReturnToTheStateBeforeThePause()
    {
        machine.StartRun();
        machine.SetStartPlaying();
        heard.Clear();
        machine.SetPaused(true);
        // The repeated pause announces nothing and does not replace the state to return to,
        // Playing.
        machine.SetPaused(true);
        machine.SetPaused(false);
        Assert.Equal([GameState.Pausing, GameState.Paused, GameState.Unpausing, GameState.Playing], heard);
        Assert.True(machine.IsPlaying);
    }

    [Fact]
    public void LevelUninitializingTakesTheRunDown()
    {
        machine.StartRun();
        machine.SetStartPlaying();
        machine.EndCurrentRun(true);
        machine.Win();
        heard.Clear();

        // Building leaves the run alone; both expected states come from Uninitializing.
        LevelStateMachine.NotifyListeners(LevelState.Building);
        LevelStateMachine.NotifyListeners(LevelState.Uninitializing);

        Assert.Equal([GameState.Uninitializing, GameState.None], heard);
        Assert.False(machine.IsPlaying);
        Assert.Equal(0, machine.GameRunIndex);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillHearEveryState()
    {
        var later = new List<GameState>();
        GameStateMachine.OnStateChanged += _ => throw new InvalidOperationException("listener failed");
        GameStateMachine.OnStateChanged += later.Add;

        machine.StartRun();

        GameState[] burst = [GameState.InitializingRun, GameState.StartingRun, GameState.StartWaiting, GameState.Waiting];
        Assert.Equal(burst, heard);
        Assert.Equal(burst, later);
        // One failure is logged for each of the four states in the burst, so a listener that
        // throws stays subscribed.
        Assert.Equal(4, Logged.Count(l => l.Type == LogType.Exception && l.Message.Contains("listener failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringAStateTakeEffectFromTheNextState()
    {
        var late = new List<GameState>();
        Action<GameState> lateListener = late.Add;
        Action<GameState>? once = null;
        once = s =>
        {
            // Runs during InitializingRun, so the late listener first hears StartingRun and
            // collects three states, not four.
            GameStateMachine.OnStateChanged -= once;
            GameStateMachine.OnStateChanged += lateListener;
        };
        GameStateMachine.OnStateChanged += once;

        machine.StartRun();
        Assert.Equal([GameState.StartingRun, GameState.StartWaiting, GameState.Waiting], late);

        GameStateMachine.OnStateChanged -= lateListener;
        machine.SetStartPlaying();
        Assert.Equal(3, late.Count);
    }

    /// <summary>
    /// A name without a case does nothing, so a new operation in Bursts needs one here.
    /// </summary>
    private void Run(string operation)
    {
        switch (operation)
        {
            case "StartRun": machine.StartRun(); break;
            case "StartNewRun": machine.StartNewRun(); break;
            case "SetStartPlaying": machine.SetStartPlaying(); break;
            case "Win": machine.Win(); break;
            case "Lose": machine.Lose(); break;
            case "EndCurrentRun": machine.EndCurrentRun(true); break;
            case "Pause": machine.SetPaused(true); break;
            case "Unpause": machine.SetPaused(false); break;
        }
    }
}
