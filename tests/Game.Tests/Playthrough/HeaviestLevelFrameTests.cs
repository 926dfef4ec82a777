namespace Game.Tests.Playthrough;

/// <summary>The heaviest level played through by the careful player, every frame weighed.</summary>
public sealed class HeaviestLevelFrameTests : EngineTest
{
    [Fact]
    public void LevelTenPlayedThroughRunsNoCollection()
    {
        (bool thrown, _, int collections, TestSupport.Playthrough play) = PlayLevelTenTwice();
        using (play)
        {
            Assert.True(thrown, "no ball was thrown");
            Assert.Equal(0, collections);
            Assert.Empty(play.Errors);
        }
    }

    /// <summary>
    /// Plays level 10 once to warm every path, then again with each frame weighed: whether a ball was thrown, the
    /// frames that allocated after the first throw, and the collections over the second run.
    /// </summary>
    private static (bool Thrown, List<(int Frame, long Bytes)> Allocating, int Collections, TestSupport.Playthrough Play) PlayLevelTenTwice()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Find(Quorl_Levels.NamePrefix + 10);
        var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));

        // A first run, won, takes every path of the level once (first calls, first glyphs, first pieces).
        play.StartLevel();
        new RunnerBot(play, plan).Win();
        play.TapOn(GameScene.NextButtonName);
        play.StartLevel();

        bool thrown = false;
        var allocating = new List<(int Frame, long Bytes)>();
        int collections = GC.CollectionCount(0);
        play.FrameRunner = () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineRuntime.Step(1, play.FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (thrown && bytes > 0)
            {
                allocating.Add((Time.frameCount, bytes));
            }

            thrown |= Array.Exists(EngineObject.FindObjectsOfType<Quorl_Snowball>(), b => b.IsThrown);
        };
        new RunnerBot(play, plan).Win();
        play.FrameRunner = null;
        return (thrown, allocating, GC.CollectionCount(0) - collections, play);
    }
}
