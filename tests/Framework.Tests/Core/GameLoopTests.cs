/*
 * Checks the order in which a GameLoop announces game and level changes. The constructor builds a
 * fresh loop and turns each event it subscribes to into a line of text in one shared list, so a
 * test drives the loop and compares the whole sequence. Tests that first need a running level
 * clear the list before the call under test.
 */
namespace Framework.Tests.Core;

public sealed class GameLoopTests : EngineTest
{
    private readonly GameLoop loop;
    private readonly List<string> heard = [];

    public GameLoopTests()
    {
        loop = new SceneObject("loop").AddComponent<GameLoop>();
        loop.OnGameStarting += () => heard.Add("starting");
        loop.OnGameEnding += () => heard.Add("ending");
        loop.OnGameEnded += () => heard.Add("ended");
        loop.OnLevelLoading += i => heard.Add("loading " + i);
        loop.OnLevelLoaded += i => heard.Add("loaded " + i);
        loop.OnLevelUnloading += i => heard.Add("unloading " + i);
        loop.OnLevelUnloaded += i => heard.Add("unloaded " + i);
        loop.OnLevelStarted += i => heard.Add("started " + i);
        loop.OnLevelStopped += i => heard.Add("stopped " + i);
        loop.OnLevelExited += (i, r) => heard.Add("exited " + i + " " + r);
    }

    [Fact]
    public void NextLevelFromNoLevelUnloadsMinusOneThenLoadsZeroWithoutStartingIt()
    {
        // The index stands at -1 before the first level, and that is still announced as unloaded;
        // auto-start was not switched on, so no "started 0" follows.
        loop.NextLevel();
        Assert.Equal(["unloading -1", "unloaded -1", "loading 0", "loaded 0"], heard);
        Assert.False(loop.IsLevelStarted);
    }

    [Fact]
    public void EndGameDuringARunningLevelTakesItDownInOrder()
    {
        loop.StartGame();
        loop.IsAutoStartingLevel = true;
        loop.NextLevel();
        heard.Clear();
        loop.EndGame();
        Assert.Equal(["ending", "stopped 0", "unloading 0", "unloaded 0", "ended"], heard);
        Assert.False(loop.IsGameStarted);
        Assert.Equal(-1, loop.CurrentLevelIndex);
    }

    [Fact]
    public void ExitsStopTheLevelAndKeepItLoaded()
    {
        loop.LoadLevel(3);
        loop.StartLevel();
        // After two starts in a row, FailLevel still announces one stop.
        loop.StartLevel();
        heard.Clear();
        loop.FailLevel();
        Assert.Equal(["stopped 3", "exited 3 Failed"], heard);
        Assert.Equal(3, loop.CurrentLevelIndex);
    }

    [Fact]
    public void StartGameTwiceStartsOnce()
    {
        loop.StartGame();
        loop.StartGame();
        Assert.Equal(["starting"], heard);
    }
}
