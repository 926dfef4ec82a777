/*
 * Measures what each frame allocates while a whole level is played, and checks that the pools
 * filled at loading serve the entire run. The level is won once to warm everything up, then played
 * again with FrameRunner replaced and FrameRan handled, so that counters are read just before and
 * just after each engine step. The local variables captured by both handlers carry the readings
 * from one to the other. Assertions wait until the run is won, so their own allocations stay out
 * of the figures.
 */
namespace Game.Tests.Playthrough;

/// <summary>The heaviest level played through by the careful player.</summary>
public sealed class HeaviestLevelFrameTests : EngineTest
{
    [Fact]
    public void LevelTenPlayedThroughAllocatesNothingPerFrameAfterTheFirstThrowAndRunsNoCollection()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Find(Quorl_Levels.NamePrefix + 10);
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));

        // A first run, won, takes every path of the level once (first calls, first glyphs, first pieces).
        play.StartLevel();
        new RunnerBot(play, plan).Win();
        play.TapOn(GameScene.NextButtonName);
        play.StartLevel();

        // Looked up after the second start, so HasRunEnded is read from the run being measured.
        Quorl_PlayerController player = EngineObject.FindObjectOfType<Quorl_PlayerController>()!;
        bool thrown = false;
        int frames = 0;
        int measured = 0;
        int ballsMade = 0;
        int explosionsMade = 0;
        var allocating = new List<string>();
        long before = 0;
        long libraryBefore = 0;
        long libraryBytes = 0;
        int libraryFrames = 0;
        play.FrameRunner = () =>
        {
            // Read right before the step, which leaves out whatever the bot and the handler below
            // allocate between frames.
            before = GC.GetAllocatedBytesForCurrentThread();
            libraryBefore = Allocations.InPhysicsLibrary;
            EngineRuntime.Step(1, play.FrameTime);
        };
        play.FrameRan += () =>
        {
            // Must come first in the handler, before the lists and strings below allocate on the
            // same thread.
            long all = GC.GetAllocatedBytesForCurrentThread() - before;
            long library = Allocations.InPhysicsLibrary - libraryBefore;
            frames++;
            // The flag is set further down, after this check, so the frame of the first throw is
            // itself not measured; counting starts with the next one.
            if (thrown && !player.HasRunEnded)
            {
                measured++;
                if (all - library != 0)
                {
                    allocating.Add("frame " + frames + ": " + (all - library) + " B");
                }

                if (library != 0)
                {
                    libraryBytes += library;
                    libraryFrames++;
                }
            }

            if (!thrown && Array.Exists(EngineObject.FindObjectsOfType<Quorl_Snowball>(), b => b.IsThrown))
            {
                thrown = true;
                // Passing true includes inactive objects, so balls waiting in the pool are counted
                // too.
                ballsMade = EngineObject.FindObjectsOfType<Quorl_Snowball>(true).Length;
                explosionsMade = Explosions();
            }
        };
        int collections = GC.CollectionCount(0);
        new RunnerBot(play, plan).Win();

        // Generation 0 is collected along with any older generation, so this count covers every
        // collection during the second run, including the frames before the first throw.
        Assert.Equal(0, GC.CollectionCount(0) - collections);
        Assert.True(thrown, "no ball was thrown");
        // Guards against an empty result: with no measured frames the allocation checks below
        // would pass without proving anything.
        Assert.True(measured > 1000, "frames measured: " + measured);

        // Every frame, whole; what Jitter2 allocates inside its own step is told apart.
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        Assert.True(libraryBytes == 0, "Jitter2 step: " + libraryBytes + " B in " + libraryFrames + " frames");

        // Every press and every hit was served by what the level made while it loaded.
        Assert.Equal(Quorl_Game.PooledBalls, ballsMade);
        // The same total at the end as at the first throw shows that the pool neither grew nor
        // lost a ball.
        Assert.Equal(ballsMade, EngineObject.FindObjectsOfType<Quorl_Snowball>(true).Length);
        Assert.Equal(Quorl_Game.PooledExplosions, explosionsMade);
        Assert.Equal(explosionsMade, Explosions());
        Assert.Empty(play.Errors);
    }

    private static int Explosions() =>
        Array.FindAll(EngineObject.FindObjectsOfType<ParticleSystem>(true), p => p.sceneObject.name.StartsWith("Snowball Explosion", StringComparison.Ordinal)).Length;
}
