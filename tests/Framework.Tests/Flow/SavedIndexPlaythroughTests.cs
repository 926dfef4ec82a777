namespace Framework.Tests.Flow;

/// <summary>
/// A saved level index that the build's list cannot serve (written by a version with more levels, or by hand),
/// met by the whole start-up through the playthrough harness: a real level comes up with one warning.
/// </summary>
public sealed class SavedIndexPlaythroughTests : EngineTest
{
    private const string Prefix = "SavedIndex";

    private static GameBuildProfile Profile() => new("saved index", new GameFlowOptions
    {
        Title = "Saved index",
        SavePrefix = Prefix,
        AskConsent = false,
        Levels = ["Level 1", "Level 2"],
    }, new DemoLevelBaseScene(), new DemoLevel1Scene(), new DemoLevel2Scene());

    [Theory]
    [InlineData(2, "Level 2", "There are no cycling levels defined, unable to get level at index 2")]
    [InlineData(40, "Level 2", "There are no cycling levels defined, unable to get level at index 40")]
    [InlineData(int.MaxValue, "Level 2", "There are no cycling levels defined, unable to get level at index 2147483647")]
    [InlineData(-5, "Level 1", "The stored level index -5 is negative: the first level is played.")]
    public void TheAppReopensOnARealLevelWithOneWarning(int saved, string level, string warning)
    {
        using var play = Playthrough.Start(Profile());
        Assert.Equal("Level 1", play.StartLevel());
        PreferenceStore.SetInt(Prefix + "." + LevelFlow<ClassicLevelFlow>.LevelIndexKey, saved);
        PreferenceStore.Save();
        int from = play.Logged.Count;

        play.Restart();

        Assert.Equal(level, play.StartLevel());
        Assert.Equal([warning], play.Logged.Skip(from).Where(l => l.Type == LogType.Warning).Select(l => l.Message));
        Assert.Empty(play.Errors);
    }
}
