/*
 * Checks that Win and Lose reach the GameStateMachine from an ender on another object that is
 * never handed a reference to it, and that a missing machine leads to a warning.
 */
namespace Framework.Tests.Core;

/// <summary>Scene events end the run through the run ender, which needs a game state machine to act on.</summary>
public sealed class GameRunEnderTests : EngineTest
{
    [Theory]
    [InlineData(true, GameState.Won)]
    [InlineData(false, GameState.Lost)]
    public void WinAndLoseEndTheRunOnTheGameStateMachine(bool win, GameState end)
    {
        GameStateMachine machine = new SceneObject("game").AddComponent<GameStateMachine>();
        GameRunEnder ender = new SceneObject("timeline").AddComponent<GameRunEnder>();
        if (win)
        {
            ender.Win();
        }
        else
        {
            ender.Lose();
        }

        Assert.Equal(end, machine.State);
    }

    [Fact]
    public void WithoutAGameStateMachineItWarnsAndDoesNothing()
    {
        // No machine is created here; the warning names the ender's own object, timeline, so the
        // scene event can be traced.
        GameRunEnder ender = new SceneObject("timeline").AddComponent<GameRunEnder>();
        ender.Win();
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "No game state machine to end the run on timeline");
    }
}
