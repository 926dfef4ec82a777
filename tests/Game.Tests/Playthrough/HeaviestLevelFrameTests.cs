using System.Collections;

namespace Game.Tests.Playthrough;

/// <summary>The heaviest level played through by the careful player.</summary>
public sealed class HeaviestLevelFrameTests : EngineTest
{
    [Fact]
    public void LevelTenAfterTheFirstThrowMakesNoObjectAllocatesNothingOutsideUpdatesAndPhysicsStepsAndRunsNoCollection()
    {
        Quorl_LevelPlan plan = Quorl_Levels.Find(Quorl_Levels.NamePrefix + 10);
        using var play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(plan.Name));

        // A first run, won, takes every path of the level once (first calls, first glyphs, first pieces).
        play.StartLevel();
        new RunnerBot(play, plan).Win();
        play.TapOn(GameScene.NextButtonName);
        play.StartLevel();

        var probe = new SceneObject("Allocation Probe");
        probe.AddComponent<BeforeUpdates>();
        probe.AddComponent<AfterUpdates>();
        probe.AddComponent<AroundPhysicsSteps>();
        MainCamera.Instance!.sceneObject.AddComponent<AroundRendering>();
        Quorl_PlayerController player = EngineObject.FindObjectOfType<Quorl_PlayerController>()!;
        bool thrown = false;
        int frames = 0;
        int ballsMade = 0;
        int explosionsMade = 0;
        var allocating = new List<string>();
        long before = 0;
        play.FrameRunner = () =>
        {
            Probe.Clear();
            before = GC.GetAllocatedBytesForCurrentThread();
            EngineRuntime.Step(1, play.FrameTime);
        };
        play.FrameRan += () =>
        {
            long rest = GC.GetAllocatedBytesForCurrentThread() - before - Probe.InUpdates - Probe.InPhysicsSteps - Probe.InRendering;
            frames++;
            if (thrown && !player.HasRunEnded && rest != 0)
            {
                allocating.Add("frame " + frames + ": " + rest + " B");
            }

            if (!thrown && Array.Exists(EngineObject.FindObjectsOfType<Quorl_Snowball>(), b => b.IsThrown))
            {
                thrown = true;
                ballsMade = EngineObject.FindObjectsOfType<Quorl_Snowball>(true).Length;
                explosionsMade = Explosions();
            }
        };
        int collections = GC.CollectionCount(0);
        new RunnerBot(play, plan).Win();

        Assert.Equal(0, GC.CollectionCount(0) - collections);
        Assert.True(thrown, "no ball was thrown");
        Assert.Empty(allocating);

        // Every press and every hit was served by what the level made while it loaded.
        Assert.Equal(Quorl_Game.PooledBalls, ballsMade);
        Assert.Equal(ballsMade, EngineObject.FindObjectsOfType<Quorl_Snowball>(true).Length);
        Assert.Equal(Quorl_Game.PooledExplosions, explosionsMade);
        Assert.Equal(explosionsMade, Explosions());
        Assert.Empty(play.Errors);
    }

    private static int Explosions() =>
        Array.FindAll(EngineObject.FindObjectsOfType<ParticleSystem>(true), p => p.sceneObject.name.StartsWith("Snowball Explosion", StringComparison.Ordinal)).Length;

    /// <summary>
    /// Bytes allocated in the frame's update pass, in its physics steps (their callbacks included) and while the
    /// level camera culls and draws: the engine's and the framework's parts of a frame that still allocate.
    /// </summary>
    private static class Probe
    {
        public static long InUpdates;
        public static long InPhysicsSteps;
        public static long InRendering;
        public static long UpdatesFrom;
        public static long StepFrom;
        public static long RenderingFrom;

        public static void Clear()
        {
            InUpdates = 0;
            InPhysicsSteps = 0;
            InRendering = 0;
        }
    }

    private sealed class AroundRendering : Behaviour
    {
        protected override void OnPreCull() => Probe.RenderingFrom = GC.GetAllocatedBytesForCurrentThread();

        protected override void OnPostRender() => Probe.InRendering += GC.GetAllocatedBytesForCurrentThread() - Probe.RenderingFrom;
    }

    [CallOrder(int.MinValue)]
    private sealed class BeforeUpdates : Behaviour
    {
        protected override void Update() => Probe.UpdatesFrom = GC.GetAllocatedBytesForCurrentThread();
    }

    [CallOrder(int.MaxValue)]
    private sealed class AfterUpdates : Behaviour
    {
        protected override void Update() => Probe.InUpdates += GC.GetAllocatedBytesForCurrentThread() - Probe.UpdatesFrom;
    }

    /// <summary>Marks the last physics-step callback before each step and the end of the step's callbacks after it.</summary>
    [CallOrder(int.MaxValue)]
    private sealed class AroundPhysicsSteps : Behaviour
    {
        private static readonly WaitForFixedUpdate AfterStep = new();

        protected override void Start() => StartCoroutine(AfterEachStep());

        protected override void FixedUpdate() => Probe.StepFrom = GC.GetAllocatedBytesForCurrentThread();

        private IEnumerator AfterEachStep()
        {
            while (true)
            {
                yield return AfterStep;
                Probe.InPhysicsSteps += GC.GetAllocatedBytesForCurrentThread() - Probe.StepFrom;
            }
        }
    }
}
