/*
 * Setup lays 1,000 colliders on a 10 x 10 x 10 grid, and the two benchmarks send the same ray
 * along one row of it, asking for the closest hit or for a buffer of hits. One query runs during
 * setup, ahead of any timing.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Ray casts through a field of 1,000 static colliders; both must allocate nothing.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// The ray's row holds ten colliders, so 16 entries have room for them.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[16];

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("C");
            // Index 437 sits at (7, 4, 3); spheres take the even x columns, boxes the odd ones.
            o.transform.position = new Vector3(i % 10, i / 100, (i / 10) % 10);
            if (i % 2 == 0)
            {
                o.AddComponent<SphereCollider>().radius = 0.3f;
            }
            else
            {
                o.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            }
        }

        Physics.Raycast(new Ray(new Vector3(-1f, 0f, 0f), Vector3.right), out _);
    }

    [Benchmark]
    public bool RaycastClosest() => Physics.Raycast(new Ray(new Vector3(-1f, 4f, 4f), Vector3.right), out _);

    [Benchmark]
    public int RaycastNonAlloc() => Physics.RaycastNonAlloc(new Ray(new Vector3(-1f, 4f, 4f), Vector3.right), hits);
}
