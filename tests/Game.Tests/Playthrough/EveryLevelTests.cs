namespace Game.Tests.Playthrough;

/// <summary>Each level on its own, played by the careful player: every one can be won, and driving on loses.</summary>
public sealed class EveryLevelTests : EngineTest
{
    public static TheoryData<string> Levels() => Names(Quorl_Levels.All);

    public static TheoryData<string> CyclingLevels() => Names(Quorl_Levels.Cycling);

    private static TheoryData<string> Names(IEnumerable<Quorl_LevelPlan> plans)
    {
        var names = new TheoryData<string>();
        foreach (Quorl_LevelPlan plan in plans)
        {
            names.Add(plan.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelCanBeWonByGrowingAndThrowingBalls(string level)
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(level));
        Assert.Equal(level, play.StartLevel());

        new RunnerBot(play, Quorl_Levels.Find(level)).Win();

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    /// <summary>A press held from the start to the finish never throws: a bare stretch melts its ball before a row.</summary>
    [Theory]
    [MemberData(nameof(CyclingLevels))]
    public void HoldingFromTheStartTapToTheFinishLosesEveryLevelAfterTheTutorials(string level)
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(level));
        play.StartLevel();

        play.Hold(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
        play.WaitUntil(() => play.GameState is GameState.Won or GameState.Lost, "the run's end in " + level, 60 * 120);

        Assert.Equal(GameState.Lost, play.GameState);
        Assert.True(EngineObject.FindObjectOfType<Quorl_PlayerController>()!.isBroken, "the vehicle crashed into a row");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelIsLostByDrivingIntoItsFirstProps(string level)
    {
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(level));
        play.StartLevel();

        play.WaitFor(GameState.Lost);

        float z = play.Find("Player").transform.position.z;
        Assert.InRange(z, Quorl_Levels.Find(level).PropRows()[0].Z - 4f, Quorl_Levels.Find(level).PropRows()[0].Z);
    }

    [Fact]
    public void SteadyPlayAllocatesNothingPerFrame()
    {
        string heaviest = Quorl_Levels.Cycling[^1].Name;
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(heaviest));
        play.StartLevel();

        // A first run, lost, compiles the frame's methods at their final tier; the second run's drive is measured.
        play.WaitFor(GameState.Lost);
        play.TapOn(GameScene.RetryButtonName);
        play.StartLevel();
        play.Seconds(0.5f);

        // A cost paid every frame shows in every window; the runtime's own occasional allocations do not.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Equal(GameState.Playing, play.GameState);
    }
}
