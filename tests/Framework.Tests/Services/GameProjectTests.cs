/*
 * Checks how GameProject loads its settings object through Resources and builds preference keys
 * from its prefix. UseProject registers a factory that counts its calls in made, which shows
 * whether the loaded object is kept.
 */
namespace Framework.Tests.Services;

public sealed class GameProjectTests : EngineTest
{
    private int made;

    private void UseProject(string prefix) => Resources.Register(GameProject.ResourcePath, () =>
    {
        made++;
        GameProject project = SettingsAsset.CreateInstance<GameProject>();
        project.playerPrefsPath = prefix;
        project.gameTitle = "Title";
        return project;
    });

    /// <summary>
    /// A dot is added only when the key doesn't begin with one: "Quorl" with ".Coins" gives
    /// "Quorl.Coins", not two dots.
    /// </summary>
    [Theory]
    [InlineData("Quorl", "LevelFlow.LevelIndex", "Quorl.LevelFlow.LevelIndex")]
    [InlineData("Quorl", ".Coins", "Quorl.Coins")]
    [InlineData("Quorl", "", "Quorl.")]
    [InlineData("", "Coins", ".Coins")]
    public void ProjectKeysArePrefixedWithOneDot(string prefix, string key, string expected)
    {
        UseProject(prefix);
        Assert.Equal(expected, GameProject.GetPlayerPrefsPath(key));
        Assert.Empty(Logged);
    }

    [Fact]
    public void TheProjectIsLoadedOnceAndKeptWhileItLives()
    {
        UseProject("p");
        GameProject? first = GameProject.Current;
        Assert.NotNull(first);
        Assert.Same(first, GameProject.Current);
        Assert.Equal(1, made);

        EngineObject.DestroyImmediate(first);
        // The kept project is destroyed by now, so Current has to load again and gets its object
        // from this new factory.
        Resources.Register(GameProject.ResourcePath, () => SettingsAsset.CreateInstance<GameProject>());
        Assert.NotSame(first, GameProject.Current);
    }

    [Fact]
    public void WithoutAProjectKeysHaveNoPrefixAndThatIsReportedOnce()
    {
        Resources.Register<GameProject>(GameProject.ResourcePath, () => null!);
        Assert.Null(GameProject.Current);
        Assert.Equal(".Coins", GameProject.GetPlayerPrefsPath("Coins"));
        Assert.Equal(".Gems", GameProject.GetPlayerPrefsPath("Gems"));
        // Three lookups fail above, but only the first one warns.
        Assert.Single(Logged, l => l.Type == LogType.Warning);
    }
}
