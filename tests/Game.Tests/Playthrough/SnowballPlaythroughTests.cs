/*
 * Plays the first levels of the snowball build through a headless playthrough, with a bot steering
 * the runs that must be won. Each test ticks the consent once, then starts levels and checks their
 * names, so progress is judged by which level opens next. Restarting on the same data folder shows
 * what was saved.
 */
namespace Game.Tests.Playthrough;

/// <summary>The snowball build played as a player plays it: holds and releases anywhere on the screen.</summary>
public sealed class SnowballPlaythroughTests : EngineTest
{
    private readonly TestSupport.Playthrough play;

    /// <summary>
    /// The base constructor has already reset the engine when this launches the build.
    /// </summary>
    public SnowballPlaythroughTests() => play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.BuildName);

    public override void Dispose()
    {
        // Quits the build while the base class still listens to the log.
        play.Dispose();
        base.Dispose();
    }

    private static Quorl_LevelPlan Level(int number) => Quorl_Levels.Find(Quorl_Levels.NamePrefix + number);

    private RunnerBot Bot(int number) => new(play, Level(number));

    [Fact]
    public void TwoTutorialsWonALossOnTheThirdRetriedAndWonAndTheLevelIsKept()
    {
        play.TickConsent();
        Assert.Equal(Level(1).Name, play.StartLevel());
        Bot(1).Win();
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(Level(2).Name, play.StartLevel());
        Bot(2).Win();
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(Level(3).Name, play.StartLevel());
        // No bot steers this run, so it must end in a loss by itself.
        play.WaitFor(GameState.Lost);
        Assert.True(EngineObject.FindObjectOfType<Quorl_PlayerController>()!.isBroken);
        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(Level(3).Name, play.StartLevel());
        Bot(3).Win();
        // Must come before the restart, which clears the recorded states.
        Assert.Equal(1, play.GameStates.Count(s => s == GameState.Lost));
        Assert.Empty(play.Errors);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(Level(4).Name, play.StartLevel());

        play.Restart();
        Assert.Equal(Level(4).Name, play.StartLevel());
    }

    [Fact]
    public void ClosingOnTheWonDialogAndStartingAgainOpensTheNextLevel()
    {
        play.TickConsent();
        Assert.Equal(Level(1).Name, play.StartLevel());
        Bot(1).Win();
        play.Seconds(1f);

        // Next was not tapped, so level 2 can only open if the win itself saved the progress.
        play.Restart();

        Assert.Equal(Level(2).Name, play.StartLevel());
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// Start and end of the plan's first bare block: one starting at 30 with length 12 gives (30,
    /// 42). Throws when there is none.
    /// </summary>
    internal static (float From, float To) FirstBare(Quorl_LevelPlan plan)
    {
        for (int i = 0; i < plan.Blocks.Count; i++)
        {
            if (plan.Blocks[i].Kind == Quorl_BlockKind.Bare)
            {
                return (plan.StartOf(i), plan.StartOf(i) + plan.Blocks[i].Length);
            }
        }

        throw new InvalidOperationException(plan.Name + " has no bare patch");
    }
}
