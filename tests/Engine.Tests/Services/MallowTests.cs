/*
 * Checks that the static Mallow call list keeps calls in order, logs them, is emptied by an engine
 * reset, and holds no more than MaxRecordedCalls entries.
 */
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

    [Fact]
    public void OnlyTheLatestCallsAreKept()
    {
        // Makes five calls more than the limit, numbered from 0. Entries 0 to 4 are dropped from
        // the front, so the list starts at "5" and ends at the limit plus 4.
        for (int i = 0; i < Mallow.MaxRecordedCalls + 5; i++)
        {
            Mallow.OnGameStarted(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(Mallow.MaxRecordedCalls, Mallow.Calls.Count);
        Assert.Equal("5", Mallow.Calls[0].LevelNumber);
        Assert.Equal((Mallow.MaxRecordedCalls + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), Mallow.Calls[^1].LevelNumber);
    }
}
