/*
 * Checks a mirror that copies a chain of source transforms onto target transforms around another
 * root. Chain builds the roots, the pairs and the component in an empty scene, and a test then
 * steps the engine so that the component does its work. Positions are compared as offsets from the
 * two roots, and rotations through two helpers, because sources and targets are turned by
 * different rules.
 */
using Archive.Toys.Brovka;

namespace Archive.Tests.Toys.Brovka;

/// <summary>The chain mirror: targets placed like their sources, sources and targets turned along the chain.</summary>
public sealed class CopyPositionsTests : EngineTest
{
    /// <summary>
    /// The roots differ on all three axes, so a target that merely took its source's world position
    /// would fail.
    /// </summary>
    private static readonly Vector3 SourceRoot = new(1f, 0f, 2f);
    private static readonly Vector3 TargetRoot = new(-10f, 1f, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void EachTargetSitsWhereItsSourceSitsRelativeToTheRoots(int pairs)
    {
        Brovka_CopyPositions mirror = Chain(pairs);

        EngineRuntime.Step(1, GelFixture.Frame);

        foreach (TransformCopy copy in mirror.transformCopies)
        {
            // For the second pair the source is offset by (0.4, 0.1, -2) from its root, so the
            // target belongs near (-9.6, 1.1, -2).
            Assert.Equal(TargetRoot + (copy.source!.position - SourceRoot), copy.target!.position);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheRootsAndAllButTheLastPairTurnTowardTheNextLink(int pairs)
    {
        Brovka_CopyPositions mirror = Chain(pairs);
        // Distinct, non-identity rotations, so that a last link left alone can be told from one
        // that was reset or turned. It has no next link to face.
        Quaternion lastSource = Quaternion.Euler(10f, 20f, 30f);
        Quaternion lastTarget = Quaternion.Euler(-15f, 5f, 45f);
        mirror.transformCopies[^1].source!.rotation = lastSource;
        mirror.transformCopies[^1].target!.rotation = lastTarget;

        EngineRuntime.Step(1, GelFixture.Frame);

        AssertLooksAt(mirror.sourceRoot!, mirror.transformCopies[0].source!);
        AssertLooksYAt(mirror.targetRoot!, mirror.transformCopies[0].target!);
        // With one pair this loop does not run, and only the roots are checked for turning.
        for (int i = 0; i < pairs - 1; i++)
        {
            AssertLooksAt(mirror.transformCopies[i].source!, mirror.transformCopies[i + 1].source!);
            AssertLooksYAt(mirror.transformCopies[i].target!, mirror.transformCopies[i + 1].target!);
        }

        Assert.True(lastSource == mirror.transformCopies[^1].source!.rotation, "the last source was turned");
        Assert.True(lastTarget == mirror.transformCopies[^1].target!.rotation, "the last target was turned");
    }

    [Fact]
    public void TheTargetsFollowTheSourcesAsTheyMove()
    {
        Brovka_CopyPositions mirror = Chain(2);
        EngineRuntime.Step(1, GelFixture.Frame);

        // The transforms have no parents, so moving the root leaves the sources behind and changes
        // their offsets. For the second pair the offset goes from (0.4, 0.1, -2) to (-2.6, 0.1,
        // -3).
        mirror.sourceRoot!.position += new Vector3(3f, 0f, 0f);
        mirror.transformCopies[1].source!.position += new Vector3(0f, 0f, -1f);
        EngineRuntime.Step(1, GelFixture.Frame);

        Assert.Equal(TargetRoot + (mirror.transformCopies[1].source!.position - mirror.sourceRoot.position), mirror.transformCopies[1].target!.position);
    }

    [Fact]
    public void AnEmptyChainMovesAndTurnsNothing()
    {
        Brovka_CopyPositions mirror = Chain(1);
        Transform target = mirror.transformCopies[0].target!;
        Vector3 before = target.position;
        // Cleared before the first step, so the target still stands at the origin and both roots
        // still have their identity rotation.
        mirror.transformCopies.Clear();

        EngineRuntime.Step(3, GelFixture.Frame);

        Assert.Equal(before, target.position);
        Assert.True(Quaternion.identity == mirror.sourceRoot!.rotation);
        Assert.True(Quaternion.identity == mirror.targetRoot!.rotation);
        Assert.Empty(Errors);
    }

    /// <summary>Two roots apart and a chain of sources bending away from the source root; targets all at the origin.</summary>
    private static Brovka_CopyPositions Chain(int pairs)
    {
        GelFixture.LoadEmpty();
        Transform source = Make("Source Root", SourceRoot);
        Transform target = Make("Target Root", TargetRoot);
        var copies = new List<TransformCopy>();
        for (int i = 0; i < pairs; i++)
        {
            // The square makes x grow unevenly: offsets run (0, 0, -1), (0.4, 0.1, -2), (1.6, 0.2,
            // -3). Each link therefore points in a new direction, and facing the wrong neighbour
            // shows up.
            Vector3 at = SourceRoot + new Vector3(0.4f * i * i, 0.1f * i, -1f - i);
            copies.Add(new TransformCopy { source = Make("Source " + i, at), target = Make("Target " + i, Vector3.zero) });
        }

        Brovka_CopyPositions mirror = new SceneObject("Mirror").AddComponent<Brovka_CopyPositions>();
        mirror.sourceRoot = source;
        mirror.targetRoot = target;
        mirror.transformCopies = copies;
        return mirror;
    }

    private static Transform Make(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    private static void AssertLooksAt(Transform first, Transform second)
    {
        Vector3 toward = (second.position - first.position).normalized;
        Assert.True(Vector3.Dot(first.forward, toward) > 0.9999f, first.name + " does not face " + second.name);
        // A level right axis rules out roll about the forward axis, which the dot product above
        // cannot detect.
        Assert.True(first.right.y is > -1e-4f and < 1e-4f, first.name + " is rolled");
    }

    /// <summary>
    /// Targets point their forward axis straight up and aim their up axis at the next link. Being
    /// perpendicular to forward, the up axis can only lie level, so the height difference is
    /// dropped before comparing.
    /// </summary>
    private static void AssertLooksYAt(Transform first, Transform second)
    {
        Vector3 toward = second.position - first.position;
        Vector3 flat = new Vector3(toward.x, 0f, toward.z).normalized;
        Assert.True(Vector3.Dot(first.forward, Vector3.up) > 0.9999f, first.name + " does not face up");
        Assert.True(Vector3.Dot(first.up, flat) > 0.9999f, first.name + "'s up does not lean toward " + second.name);
    }
}
