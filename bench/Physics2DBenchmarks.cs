using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One 2D physics step over a settling heap of 200 boxes and balls on a ground with a trigger zone,
/// and a batch of 100 ray casts and 100 circle overlaps against it.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBenchmarks
{
    private const int Bodies = 200;
    private const int Queries = 100;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private readonly Collider2D[] found = new Collider2D[16];

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(100, 1);
        var zone = new SceneObject("zone");
        zone.transform.position = new Vector3(0, 2, 0);
        BoxCollider2D trigger = zone.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(20, 4);
        trigger.isTrigger = true;

        for (int i = 0; i < Bodies; i++)
        {
            var o = new SceneObject("body" + i);
            o.transform.position = new Vector3(-10 + (i % 20), 1 + (i / 20 * 1.1f), 0);
            if (i % 2 == 0)
            {
                o.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            }
            else
            {
                o.AddComponent<CircleCollider2D>().radius = 0.45f;
            }

            o.AddComponent<Rigidbody2D>();
        }

        EngineRuntime.Step(10, 0.02f);
    }

    /// <summary>A frame with one physics step (sync, simulate, write back, pair differencing, callbacks).</summary>
    [Benchmark]
    public void FrameWithOneStep() => EngineRuntime.Step(1, 0.02f);

    [Benchmark]
    public int Queries100()
    {
        int n = 0;
        for (int i = 0; i < Queries; i++)
        {
            float x = -10 + (i * 0.2f);
            n += Physics2D.RaycastNonAlloc(new Vector2(x, 20), Vector2.down, hits);
            n += Physics2D.OverlapCircleNonAlloc(new Vector2(x, 1), 0.5f, found);
        }

        return n;
    }
}
