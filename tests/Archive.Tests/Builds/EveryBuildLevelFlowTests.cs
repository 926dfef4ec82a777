namespace Archive.Tests.Builds;

/// <summary>
/// Every build of the app, played headless through the playthrough harness and input only. A build with levels is
/// won level after level with its own <see cref="ILevelWin"/>: the first win is left on its won dialog and the app
/// started again, which must bring the next level; Next after the last level must bring a level that plays, and
/// one more relaunch must show it again. A build without a way to win in this harness is started, relaunched, and
/// must show its level again; a build without levels must show its first scene again after a relaunch.
/// </summary>
public sealed class EveryBuildLevelFlowTests : EngineTest
{
    /// <summary>The layers whose builds the app plays.</summary>
    private static readonly string[] AppLayers = ["Engine", "Framework", "Game", "Archive"];

    private const string DeprecationNotice = "Usage of deprecated ";

    private static readonly Dictionary<string, ILevelWin> Wins = FindWins();

    public static TheoryData<string> Builds
    {
        get
        {
            var builds = new TheoryData<string>();
            foreach (BuildProfile profile in BuildProfiles.All)
            {
                if (Array.IndexOf(AppLayers, profile.GetType().Assembly.GetName().Name) >= 0)
                {
                    builds.Add(profile.Name);
                }
            }

            return builds;
        }
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void EveryLevelIsWonInTurnAndALevelIsAlwaysThereToPlayAcrossRelaunches(string build)
    {
        BuildProfile profile = BuildProfiles.Find(build)!;
        if (profile is not GameBuildProfile game || game.Options.Levels.Count + game.Options.CyclingLevels.Count == 0)
        {
            RelaunchShowsTheFirstScene(profile);
            return;
        }

        GameFlowOptions options = game.Options;
        int total = options.Levels.Count + options.CyclingLevels.Count;
        Assert.True(
            total < 2 || options.CyclingLevels.Count > 0,
            build + " lists " + total + " levels but not what follows the last one: it declares no cycling levels");

        using var play = Playthrough.Start(profile);
        if (options.AskConsent)
        {
            play.TickConsent();
        }

        string shown = play.StartLevel();
        AssertLevel(options, 0, shown);
        if (!Wins.TryGetValue(build, out ILevelWin? win))
        {
            play.Seconds(0.5f);
            play.Restart();
            Assert.Equal(shown, play.StartLevel());
            NoErrors(play);
            return;
        }

        // Closed on the won dialog of the first level, the app reopens on the next one.
        win.Win(play, shown);
        play.WaitFor(GameState.Won);
        play.Restart();
        shown = play.StartLevel();
        AssertLevel(options, 1, shown);

        // The rest in turn, then Next after the last level (a second win of a lone level).
        for (int i = 1; i <= Math.Max(total, 2) - 1; i++)
        {
            win.Win(play, shown);
            play.WaitFor(GameState.Won);
            PressNextWhenItShows(play);
            shown = play.StartLevel();
            AssertLevel(options, i + 1, shown);
        }

        play.Seconds(0.5f);
        play.Restart();
        Assert.Equal(shown, play.StartLevel());
        NoErrors(play);
    }

    /// <summary>Taps "Next level" in the first frame it is up, after whatever the game plays before it.</summary>
    private static void PressNextWhenItShows(Playthrough play)
    {
        play.WaitUntil(() => SceneObject.Find(GameScene.NextButtonName) != null, "the Next button");
        play.TapOn(GameScene.NextButtonName);
    }

    /// <summary>No error logged, other than the notices of deprecated parts that some games still build on.</summary>
    private static void NoErrors(Playthrough play)
    {
        string errors = string.Join("\n", play.Errors.Where(e => !e.StartsWith(DeprecationNotice, StringComparison.Ordinal)));
        Assert.True(errors.Length == 0, errors);
    }

    /// <summary>A build without levels: its first scene is up after a start and again after a relaunch.</summary>
    private static void RelaunchShowsTheFirstScene(BuildProfile profile)
    {
        using var play = Playthrough.Start(profile);
        string first = profile.Scenes[0];
        play.WaitUntil(() => SceneManager.GetSceneByName(first).isLoaded && Camera.main != null, "the scene " + first);
        play.Seconds(0.5f);
        play.Restart();
        play.WaitUntil(() => SceneManager.GetSceneByName(first).isLoaded && Camera.main != null, "the scene " + first + " after a relaunch");
        NoErrors(play);
    }

    /// <summary>The level at <paramref name="index"/>: the non-cycling levels once, then the cycling ones; the last level again without them.</summary>
    private static void AssertLevel(GameFlowOptions options, int index, string shown)
    {
        int n = options.Levels.Count;
        int c = options.CyclingLevels.Count;
        if (index < n)
        {
            Assert.Equal(options.Levels[index], shown);
        }
        else if (c == 0)
        {
            Assert.Equal(options.Levels[n - 1], shown);
        }
        else if (index - n < c || options.CyclingOrder == LevelCyclingOption.Ordered)
        {
            Assert.Equal(options.CyclingLevels[(index - n) % c], shown);
        }
        else
        {
            Assert.Contains(shown, options.CyclingLevels);
        }
    }

    private static Dictionary<string, ILevelWin> FindWins()
    {
        var wins = new Dictionary<string, ILevelWin>(StringComparer.Ordinal);
        foreach (Type type in typeof(ILevelWin).Assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(ILevelWin).IsAssignableFrom(type))
            {
                var win = (ILevelWin)Activator.CreateInstance(type)!;
                wins.Add(win.Build, win);
            }
        }

        return wins;
    }
}
