namespace Framework.Tests.Demo;

/// <summary>
/// A light build whose levels drop bodies that report their collisions, played headless through many level loads:
/// nothing of an unloaded level stays reachable, so the nothing of a level unloaded before the last one stays reachable.
/// </summary>
public sealed class LevelLoadLeakTests : EngineTest
{
    private const int Loads = 6;

    /// <summary>Heap growth over the loads that is noise, not a level kept: a light level's objects alone weigh more.</summary>
    private const long HeapSlack = 256 * 1024;

    private static readonly GameFlowOptions Flow = new()
    {
        Title = "Leak probe",
        SavePrefix = "LeakProbe",
        CyclingLevels = ["Drop Cubes", "Drop Spheres"],
    };

    private readonly Playthrough play;

    public LevelLoadLeakTests() =>
        play = Playthrough.Start(new GameBuildProfile("leak-probe", Flow, new DemoLevelBaseScene(),
            new DropScene("Drop Cubes", PrimitiveType.Cube), new DropScene("Drop Spheres", PrimitiveType.Sphere)));

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private sealed class DropScene(string name, PrimitiveType shape) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b)
        {
            for (int i = 0; i < 3; i++)
            {
                SceneObject body = SceneObject.CreatePrimitive(shape);
                body.name = "Body " + i;
                body.transform.position = new Vector3(i * 1.5f - 1.5f, 0.6f, 0f);
                body.AddComponent<Rigidbody>();
                body.AddComponent<CollisionCounter>();
            }

            b.Object("Taps").Add<DemoLevelTaps>();
        }
    }

    public sealed class CollisionCounter : Behaviour
    {
        public int contacts;

        protected override void OnCollisionEnter(Collision collision) => contacts++;

        protected override void OnCollisionStay(Collision collision) => contacts++;
    }

    /// <summary>Waits until the level's bodies touch the floor, wins it and loads the next one.</summary>
    private void PlayAndWin()
    {
        play.WaitUntil(() => Array.TrueForAll(EngineObject.FindObjectsOfType<CollisionCounter>(), c => c.contacts > 2), "the bodies to land");
        play.TapAt(new Vector2(Screen.width / 2f, Screen.height / 2f));
        play.WaitFor(GameState.Won);
        play.TapOn(GameScene.NextButtonName);
    }

    private static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Engine objects of each level, watched weakly. The level unloaded last may still be referred to by the
    /// physics world's stale broad-phase nodes until they are reused; every earlier one must be gone.
    /// </summary>
    [Fact]
    public void LevelsUnloadedOneAfterAnotherLeaveNothingReachable()
    {
        play.TickConsent();
        var levels = new List<List<WeakReference<EngineObject>>>();
        var heap = new List<long>();
        var live = new List<int>();
        for (int load = 0; load < Loads; load++)
        {
            play.StartLevel();
            var watched = new List<WeakReference<EngineObject>>();
            foreach (Component c in EngineObject.FindObjectsOfType<CollisionCounter>())
            {
                watched.Add(new WeakReference<EngineObject>(c.sceneObject));
                watched.Add(new WeakReference<EngineObject>(c.GetComponent<Collider>()!));
            }

            levels.Add(watched);
            heap.Add(HeapAfterFullCollection());
            live.Add(EngineObject.FindObjectsOfTypeAll<SceneObject>().Length + EngineObject.FindObjectsOfTypeAll<Component>().Length);
            PlayAndWin();
        }

        play.StartLevel();
        HeapAfterFullCollection();

        var reachable = new List<string>();
        for (int level = 0; level < levels.Count - 1; level++)
        {
            foreach (WeakReference<EngineObject> w in levels[level])
            {
                if (w.TryGetTarget(out EngineObject? o))
                {
                    reachable.Add("level " + level + ": " + o.name + " (" + o.GetType().Name + ")");
                }
            }
        }

        Assert.Empty(reachable);

        // The first level warms caches up; from the second on, the heap after a full collection stays where it was.
        Assert.All(heap[2..], h => Assert.InRange(h, 0, heap[1] + HeapSlack));
        Assert.All(live, n => Assert.Equal(live[0], n));
    }
}
