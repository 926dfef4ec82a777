/*
 * Checks how an exploder component gathers the bodies under a root object and pushes them away
 * from a centre. The constructor builds an inactive root with gravity off; a test hangs pieces
 * under it, adds the exploder, then activates the root and steps frames, so the component starts
 * on a finished hierarchy. With gravity at zero, a velocity read back comes from the explosion.
 * The expected speeds fit a push of 1 minus the distance to the centre, stopping at 0.
 */
namespace Framework.Tests.Input.Bodies;

public sealed class ExplodeRigidbodiesTests : EngineTest
{
    private readonly SceneObject root;

    public ExplodeRigidbodiesTests()
    {
        // A fixed seed makes the random numbers repeat from run to run, so the check for a
        // non-zero spin gives the same answer each time.
        RandomFloat.SetRandomSeed(11);
        Engine.Physics.gravity = Vector3.zero;
        root = new SceneObject("root");
        root.SetActive(false);
    }

    private SceneObject Piece(string name, Vector3 position, Transform? parent = null, bool collider = true, bool body = false)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent ?? root.transform, false);
        // The world position is set after parenting, so a nested piece still lands on the given
        // point: "c" ends at x = 9 although its parent stands at x = 6.
        o.transform.position = position;
        if (collider)
        {
            o.AddComponent<BoxCollider>().size = Vector3.one * 0.2f;
        }

        if (body)
        {
            o.AddComponent<Rigidbody>();
        }

        return o;
    }

    private ExplodeRigidbodies Exploder(Action<ExplodeRigidbodies>? configure = null)
    {
        ExplodeRigidbodies exploder = root.Add(configure);
        return exploder;
    }

    /// <summary>
    /// A piece 0.5 away leaves at speed 0.5. The one 1.5 away is out of reach: it still gets a
    /// Rigidbody and a place in the list, but no speed.
    /// </summary>
    [Fact]
    public void AtStartDefaultsPushThePiecesByTheirDistance()
    {
        SceneObject near = Piece("near", new Vector3(0.5f, 0f, 0f));
        SceneObject far = Piece("far", new Vector3(-1.5f, 0f, 0f));
        ExplodeRigidbodies exploder = Exploder();

        root.SetActive(true);
        Step(1);

        Assert.Equal([near.GetComponent<Rigidbody>()!, far.GetComponent<Rigidbody>()!], exploder.rigidbodies!);
        Assert.Equal(0.5f, near.GetComponent<Rigidbody>()!.velocity.x, 3);
        Assert.Equal(0f, far.GetComponent<Rigidbody>()!.velocity.x, 3);
        Assert.True(near.GetComponent<Rigidbody>()!.angularVelocity != Vector3.zero);
    }

    [Fact]
    public void WithoutExplodingAtStartNothingHappensUntilAsked()
    {
        SceneObject piece = Piece("piece", new Vector3(0.5f, 0f, 0f));
        ExplodeRigidbodies exploder = Exploder(e => e.isExplodingAtStart = false);

        root.SetActive(true);
        Step(3);

        // The null list and the missing Rigidbody show that collecting pieces and creating bodies
        // both wait for Explode, not just the push.
        Assert.Null(exploder.rigidbodies);
        Assert.Null(piece.GetComponent<Rigidbody>());

        exploder.Explode();
        Step(1);

        Assert.Equal(0.5f, piece.GetComponent<Rigidbody>()!.velocity.x, 3);
    }

    [Fact]
    public void TheCentreIsTheCentreObjectMovedByTheOffset()
    {
        SceneObject piece = Piece("piece", new Vector3(0f, 0f, 0f));
        var centre = new SceneObject("centre");
        centre.transform.position = new Vector3(0f, 0f, 0.5f);
        ExplodeRigidbodies exploder = Exploder(e =>
        {
            e.isExplodingAtStart = false;
            e.explosionCenter = centre.transform;
            e.decalFromCenter = new Vector3(0f, 0f, 0.25f);
        });
        root.SetActive(true);

        Assert.Equal(new Vector3(0f, 0f, 0.75f), exploder.ExplosionPosition);
        exploder.explosionCenter = null;
        Assert.Equal(new Vector3(0f, 0f, 0.25f), exploder.ExplosionPosition);

        exploder.explosionCenter = centre.transform;
        exploder.Explode();

        // No frame is stepped after Explode, so the velocity must be set within the call. The
        // centre is at z = 0.75 and the piece at 0, which gives 1 - 0.75 = 0.25 towards negative
        // z.
        Assert.Equal(-0.25f, piece.GetComponent<Rigidbody>()!.velocity.z, 3);
    }

    /// <summary>
    /// "c" sits under "b", so FirstLevelChild drops it; "d" has no collider, so CollidersOnly drops
    /// it; "b" alone brings its own body, so No keeps just that one. The list runs depth first,
    /// with "c" ahead of "d".
    /// </summary>
    [Theory]
    [InlineData(EnumerateRigidbodiesOption.Recursive, AutoCreateRigidbodiesOption.CollidersOnly, "a b c")]
    [InlineData(EnumerateRigidbodiesOption.FirstLevelChild, AutoCreateRigidbodiesOption.CollidersOnly, "a b")]
    [InlineData(EnumerateRigidbodiesOption.Recursive, AutoCreateRigidbodiesOption.No, "b")]
    [InlineData(EnumerateRigidbodiesOption.Recursive, AutoCreateRigidbodiesOption.AnySceneObjects, "a b c d")]
    public void ThePiecesAreTheChildrenTheOptionsSelect(EnumerateRigidbodiesOption enumerate, AutoCreateRigidbodiesOption autoCreate, string expected)
    {
        Piece("a", new Vector3(3f, 0f, 0f));
        SceneObject b = Piece("b", new Vector3(6f, 0f, 0f), body: true);
        Piece("c", new Vector3(9f, 0f, 0f), b.transform);
        Piece("d", new Vector3(12f, 0f, 0f), collider: false);
        ExplodeRigidbodies exploder = Exploder(e =>
        {
            e.enumerateRigidbodies = enumerate;
            e.autoCreateRigidbodies = autoCreate;
        });

        root.SetActive(true);
        Step(1);

        Assert.Equal(expected, string.Join(" ", exploder.rigidbodies!.Select(r => r.name)));
    }

    [Fact]
    public void AnEmptyRootBecomesItsOwnTransformAndTheHookSeesEveryPiece()
    {
        Piece("a", new Vector3(0.5f, 0f, 0f));
        Piece("b", new Vector3(0f, 0.5f, 0f));
        var seen = new List<string>();
        ExplodeRigidbodies exploder = root.AddComponent<ExplodeRigidbodies>();
        // The hook receives the velocity by reference before the body gets it, so zeroing it here
        // keeps both pieces at rest.
        exploder.OnAddRigidbodyForceAndRotation += (Rigidbody body, ref Vector3 velocity, ref Vector3 _) =>
        {
            seen.Add(body.name);
            velocity = Vector3.zero;
        };

        root.SetActive(true);
        Step(1);

        Assert.Same(root.transform, exploder.rigidbodiesRoot);
        Assert.Equal(["a", "b"], seen);
        Assert.All(exploder.rigidbodies!, r => Assert.Equal(Vector3.zero, r.velocity));
    }
}
