namespace Engine.Tests.Services;

public sealed class MallowTests : EngineTest
{
    [Fact]
    public void CallsAreRecordedInOrderAndLoggedAndAResetClearsThem()
    {
        Mallow.OnGameStarted("0");
        Mallow.OnGameFinished(true, 0, "0", null);

        Assert.Equal(["OnGameStarted", "OnGameFinished"], Mallow.Calls.Select(c => c.Method));
        Assert.True(Mallow.Calls[1].LevelComplete);
        Assert.Contains(Logged, l => l.Message == "Mallow.OnGameStarted(0)");

        EngineRuntime.ResetForTests();
        Assert.Empty(Mallow.Calls);
    }
}
