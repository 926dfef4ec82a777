/*
 * Measures PhysicsUtil queries on a 10 x 10 x 10 grid of alternating spheres and boxes. Two
 * benchmarks filter hits along one row, and the third collects colliders around a point inside the
 * grid. The filter delegate and the result list are created once per instance and reused, so
 * neither adds an allocation to the measured calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Framework;

namespace Bench;

/// <summary>The framework's filtered queries over the shared buffers, through a field of 1,000 static colliders; none may allocate.</summary>
[MemoryDiagnoser]
public class PhysicsUtilQueryBenchmarks
{
    /// <summary>
    /// Runs along the row y = 4, z = 4, which holds spheres at x = 0, 2, 4, 6 and 8 and boxes
    /// between them. A range of 20 reaches past the last column at x = 9.
    /// </summary>
    private static readonly Ray Across = new(new Vector3(-1f, 4f, 4f), Vector3.right);

    private readonly List<Collider> overlaps = new(PhysicsUtil.BufferSize);
    private readonly Func<RaycastHit, bool> spheresOnly = h => h.collider is SphereCollider;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("C");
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

        PhysicsUtil.Raycast(Across, 20f, out _, out _, spheresOnly);
    }

    [Benchmark]
    public int FilteredRaycast()
    {
        PhysicsUtil.Raycast(Across, 20f, out _, out int count, spheresOnly);
        return count;
    }

    [Benchmark]
    public bool NearestToRayLine() => PhysicsUtil.TryRaycastNearestToRayLine(Across, out _, spheresOnly);

    [Benchmark]
    public int OverlapSphere()
    {
        PhysicsUtil.OverlapSphere(overlaps, new Vector3(4f, 4f, 4f), 1.5f);
        return overlaps.Count;
    }
}
