using System.Runtime.CompilerServices;

namespace Framework.Tests.Demo;

/// <summary>
/// A light build whose levels drop bodies that report their collisions, played headless through many level loads:
/// nothing of an unloaded level stays reachable, and the live engine objects and the heap after a full collection
/// return to the same figures at each level's start.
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

    /// <summary>Weak references to the level's bodies; apart, so that no temporary of the test keeps one alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<EngineObject>> WatchLevel()
    {
        var watched = new List<WeakReference<EngineObject>>();
        foreach (Component c in EngineObject.FindObjectsOfType<CollisionCounter>())
        {
            watched.Add(new WeakReference<EngineObject>(c.sceneObject));
            watched.Add(new WeakReference<EngineObject>(c.GetComponent<Collider>()!));
        }

        return watched;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CountLive() => EngineObject.FindObjectsOfTypeAll<EngineObject>().Length;

    private static long HeapAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Objects of the levels before the current one that are still reachable, each named once.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void NoteReachable(List<List<WeakReference<EngineObject>>> unloaded, HashSet<string> reachable)
    {
        for (int level = 0; level < unloaded.Count; level++)
        {
            foreach (WeakReference<EngineObject> w in unloaded[level])
            {
                if (w.TryGetTarget(out EngineObject? o))
                {
                    reachable.Add("level " + level + ": " + o.name + " (" + o.GetType().Name + ")");
                }
            }
        }
    }

    /// <summary>Engine objects of each level, watched weakly: once the level is unloaded, none may stay reachable.</summary>
    [Fact]
    public void LevelsUnloadedOneAfterAnotherLeaveNothingReachable()
    {
        play.TickConsent();
        var levels = new List<List<WeakReference<EngineObject>>>();
        var reachable = new HashSet<string>();
        var heap = new List<long>();
        var live = new List<int>();
        for (int load = 0; load <= Loads; load++)
        {
            play.StartLevel();
            heap.Add(HeapAfterFullCollection());
            NoteReachable(levels, reachable);
            live.Add(CountLive());
            levels.Add(WatchLevel());
            if (load < Loads)
            {
                PlayAndWin();
            }
        }

        Assert.Empty(reachable);

        // The first level warms caches up (a sphere mesh, the UI's batches, the loading screen's picture); from the
        // second on, the live engine objects are as many and the heap after a full collection stays where it was.
        Assert.All(live[1..], n => Assert.Equal(live[1], n));
        Assert.All(heap[2..], h => Assert.InRange(h, 0, heap[1] + HeapSlack));
    }
}
