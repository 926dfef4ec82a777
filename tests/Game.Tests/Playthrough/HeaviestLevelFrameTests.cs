namespace Game.Tests.Playthrough;

/// <summary>The heaviest level played through by the careful player.</summary>
public sealed class HeaviestLevelFrameTests : EngineTest
{
    /// <summary>Frames between two looks for a thrown ball; a thrown ball rolls for longer than that.</summary>
    private const int ThrowCheckFrames = 30;

    [Fact]
    public void LevelTenPlayedThroughRunsNoCollection()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Find(Quorl_Levels.NamePrefix + 10);
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));

        // A first run, won, takes every path of the level once (first calls, first glyphs, first pieces).
        play.StartLevel();
        new RunnerBot(play, plan).Win();
        play.TapOn(GameScene.NextButtonName);
        play.StartLevel();

        bool thrown = false;
        int frames = 0;
        play.FrameRan += () =>
        {
            if (!thrown && ++frames % ThrowCheckFrames == 0)
            {
                thrown = Array.Exists(EngineObject.FindObjectsOfType<Quorl_Snowball>(), b => b.IsThrown);
            }
        };
        int collections = GC.CollectionCount(0);
        new RunnerBot(play, plan).Win();

        Assert.Equal(0, GC.CollectionCount(0) - collections);
        Assert.True(thrown, "no ball was thrown");
        Assert.Empty(play.Errors);
    }
}
