/*
 * Compares two ways of producing the same trees: running BuildTree directly, and cloning a
 * template that was itself made by BuildTree. Fresh runs before each iteration, and the invocation
 * count of one means each measured call starts from a reset engine instead of a scene holding
 * earlier copies. Because both paths share BuildTree and Node, a change to the hierarchy or the
 * field values reaches both sides at once.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// Instantiating a 50-object template with 5 components per object, 1,000 times, against building the same
/// hierarchy with the same field values directly in code. Both land in the live active scene and wake.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class InstantiateBenchmarks
{
    private const int Copies = 1_000;
    /// <summary>
    /// One root, 7 branches and 7 * 6 = 42 leaves give the 50 objects, so a run creates 50,000.
    /// </summary>
    private const int Branches = 7;
    private const int LeavesPerBranch = 6;

    private SceneObject template = null!;

    [IterationSetup]
    public void Fresh()
    {
        EngineRuntime.ResetForTests();
        new SceneObject("scene anchor");
        // Registered after the reset and fetched here, so the lookup stays out of the measured
        // time.
        Templates.Register("bench/tree", b => BuildTree());
        template = Templates.Get("bench/tree")!;
    }

    [Benchmark(Baseline = true)]
    public void BuildInCode()
    {
        for (int i = 0; i < Copies; i++)
        {
            BuildTree();
        }
    }

    [Benchmark]
    public void InstantiateTemplate()
    {
        for (int i = 0; i < Copies; i++)
        {
            EngineObject.Instantiate(template);
        }
    }

    /// <summary>A root, 7 branches and 6 leaves per branch: 50 objects, each with 5 components.</summary>
    private static SceneObject BuildTree()
    {
        SceneObject root = Node("tree", null, 0);
        for (int b = 0; b < Branches; b++)
        {
            SceneObject branch = Node("branch", root.transform, b + 1);
            for (int l = 0; l < LeavesPerBranch; l++)
            {
                Node("leaf", branch.transform, l + 1);
            }
        }

        return root;
    }

    /// <summary>
    /// The index sets both the offset and the speed: the third leaf gets x = 3 and speed 1.5, the
    /// root 0 for both.
    /// </summary>
    private static SceneObject Node(string name, Transform? parent, int index)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.transform.SetParent(parent, false);
        }

        obj.transform.localPosition = new Vector3(index, 0f, 0f);
        Mover mover = obj.AddComponent<Mover>();
        mover.speed = index * 0.5f;
        mover.direction = Vector3.forward;
        Anchor anchor = obj.AddComponent<Anchor>();
        // The fields set here and below cover several kinds a clone has to carry over: references
        // to the parent, the object itself and a sibling component, a list, a string, an enum and
        // plain numbers. For the root the target is null.
        anchor.target = parent;
        anchor.self = obj;
        Track track = obj.AddComponent<Track>();
        track.points = [1f, 2f, 3f, (float)index];
        Tagged tagged = obj.AddComponent<Tagged>();
        tagged.label = name;
        tagged.kind = Space.Self;
        Health health = obj.AddComponent<Health>();
        health.hitPoints = 100;
        health.regeneration = 0.25f;
        health.mover = mover;
        return obj;
    }

    public sealed class Mover : Behaviour
    {
        public float speed;
        public Vector3 direction;
    }

    public sealed class Anchor : Behaviour
    {
        public Transform? target;
        public SceneObject? self;
    }

    public sealed class Track : Behaviour
    {
        public List<float> points = [];
    }

    public sealed class Tagged : Behaviour
    {
        public string label = string.Empty;
        public Space kind;
    }

    public sealed class Health : Behaviour
    {
        public int hitPoints;
        public float regeneration;
        public Mover? mover;

        /// <summary>
        /// Raises anything below 1 to 1 and leaves 100 alone. Node writes hitPoints after
        /// AddComponent returns, so its 100 replaces whatever was there.
        /// </summary>
        protected override void Awake() => hitPoints = Math.Max(hitPoints, 1);
    }
}
