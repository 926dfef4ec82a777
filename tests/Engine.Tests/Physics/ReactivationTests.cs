/*
 * Checks that a body switched off and on again behaves like a new one, in its motion, contacts,
 * queries and joints, and that doing so costs no memory. Ball builds the test bodies in two
 * layouts, with the sphere on the body's own object or on a child, and returns the collider. Body
 * finds the Rigidbody from that collider in either layout. The tests share one pattern: let the
 * body run, deactivate its object, step the world without it, change its transform if needed, then
 * reactivate it and compare.
 */
namespace Engine.Tests.Physics3D;

/// <summary>Bodies taken out of the world by deactivation and put back, as pooled objects are.</summary>
public sealed class ReactivationTests : PhysicsTest
{
    private static SphereCollider Ball(string name, Vector3 at, Vector3 offset)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        if (offset != Vector3.zero)
        {
            // A child collider away from the body's origin: a placed (wrapped) shape.
            var child = new SceneObject(name + " Shape");
            child.transform.SetParent(o.transform, false);
            // The offset is local to the body, so the shape turns with it.
            child.transform.localPosition = offset;
            o.AddComponent<Rigidbody>();
            return child.AddComponent<SphereCollider>()!;
        }

        SphereCollider c = o.AddComponent<SphereCollider>()!;
        o.AddComponent<Rigidbody>();
        return c;
    }

    /// <summary>
    /// The collider may sit on a child, so the search goes up through the parents and not just over
    /// the collider's own object.
    /// </summary>
    private static Rigidbody Body(Collider c) => c.GetComponentInParent<Rigidbody>()!;

    public static TheoryData<bool, bool> Kinds => new()
    {
        { false, false },
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReactivatedBodyMovesExactlyAsAFreshOneFromWhereItsTransformIs(bool kinematicMeanwhile, bool placedShape)
    {
        Ground();
        Vector3 offset = placedShape ? new Vector3(0.3f, 0f, 0f) : Vector3.zero;
        SphereCollider reused = Ball("Reused", new Vector3(0f, 6f, 0f), offset);
        Rigidbody body = Body(reused);
        // Gives the body spin as well as falling speed, so there is old motion that would show if
        // it survived the deactivation.
        body.AddTorque(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
        Steps(20);
        body.sceneObject.SetActive(false);
        Steps(3);
        // In the kinematic case the body changes type twice while it is out of the world. In the
        // others both writes set the value it already has.
        body.isKinematic = kinematicMeanwhile;
        body.isKinematic = false;
        // The pose is written while the object is inactive, so reactivation has to start from the
        // transform and not from where the body was last simulated.
        body.transform.SetPositionAndRotation(new Vector3(4f, 5f, 0f), Quaternion.Euler(0f, 30f, 0f));
        body.sceneObject.SetActive(true);
        SphereCollider fresh = Ball("Fresh", new Vector3(-4f, 5f, 0f), offset);
        Body(fresh).transform.rotation = Quaternion.Euler(0f, 30f, 0f);
        Rigidbody twin = Body(fresh);

        // The twin has never moved, so equality here means that the old spin and falling speed are
        // gone.
        Assert.Equal(twin.velocity, body.velocity);
        Assert.Equal(twin.angularVelocity, body.angularVelocity);
        // Over the fall: on the ground, two balls at different places part by rounding.
        for (int i = 0; i < 45; i++)
        {
            Steps(1);
            // The balls start at x = 4 and x = -4, so identical motion keeps them exactly 8 apart.
            Vector3 apart = body.position - twin.position;
            Assert.True((apart - new Vector3(8f, 0f, 0f)).magnitude < 1e-3f, "step " + i + ": " + body.position + " against " + twin.position);
        }

        Steps(45);
        Assert.True(body.position.y < 1f, "the reactivated ball lands on the ground: " + body.position);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnInactiveBodyTakesNoPartInContactsOrQueries()
    {
        SphereCollider parked = Ball("Parked", new Vector3(0f, 1f, 0f), Vector3.zero);
        Body(parked).isKinematic = true;
        Steps(2);
        parked.sceneObject.SetActive(false);
        SphereCollider falling = Ball("Falling", new Vector3(0f, 4f, 0f), Vector3.zero);
        Steps(90);

        // Had the inactive ball still been solid, the falling one would have been stopped near y =
        // 2. There is no ground in this test, so it drops far below.
        Assert.True(Body(falling).position.y < -1f, "the falling ball passes through the inactive one: " + Body(falling).position);
        Assert.False(Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.right, out _, 10f));
        parked.sceneObject.SetActive(true);
        // The ball is queried again only after a step, with the same ray that missed it before.
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.right, out RaycastHit hit, 10f));
        Assert.Equal(parked, hit.collider);
    }

    [Fact]
    public void JointsToAReactivatedBodyAreBuiltAgain()
    {
        SphereCollider anchor = Ball("Anchor", new Vector3(0f, 5f, 0f), Vector3.zero);
        Body(anchor).isKinematic = true;
        SphereCollider hanging = Ball("Hanging", new Vector3(0f, 3f, 0f), Vector3.zero);
        FixedJoint joint = hanging.sceneObject.AddComponent<FixedJoint>()!;
        // The anchor is kinematic, so the joint alone holds the other ball up, 2 below it.
        joint.connectedBody = Body(anchor);
        Steps(30);
        Assert.True(MathF.Abs(Body(hanging).position.y - 3f) < 0.05f, "held: " + Body(hanging).position);

        anchor.sceneObject.SetActive(false);
        Steps(30);
        // Free fall over 30 steps covers about 1.8, which takes the ball from 3 to about 1.2.
        Assert.True(Body(hanging).position.y < 2f, "falls while the anchor is inactive: " + Body(hanging).position);

        // Puts the ball back at its first distance from the anchor and clears the falling speed of
        // about 5.9 before the joint returns. The final check can then expect the same height of
        // 3.
        Body(hanging).transform.position = new Vector3(0f, 3f, 0f);
        Body(hanging).velocity = Vector3.zero;
        anchor.sceneObject.SetActive(true);
        Steps(30);
        Assert.True(MathF.Abs(Body(hanging).position.y - 3f) < 0.05f, "held again: " + Body(hanging).position);
    }

    [Fact]
    public void ReactivationAllocatesNothingAndNewBodiesTakeTheBodiesOfDestroyedOnes()
    {
        Ground();
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 8; i++)
        {
            // Plain and child-shape balls alternate, so both layouts are covered. A spacing of 1.5
            // keeps balls of diameter 1 from touching.
            balls.Add(Ball("Ball" + i, new Vector3(i * 1.5f, 2f, 0f), i % 2 == 0 ? Vector3.zero : new Vector3(0f, 0.2f, 0f)));
        }

        void Cycle()
        {
            for (int i = 0; i < balls.Count; i++)
            {
                // The root is switched because in the child layout the collider's own object does
                // not carry the body.
                balls[i].transform.root.sceneObject.SetActive(false);
            }

            // One step passes with every ball out of the world, so the removal is really simulated
            // before they return.
            Steps(1);
            for (int i = 0; i < balls.Count; i++)
            {
                balls[i].transform.root.position = new Vector3(i * 1.5f, 2f, 0f);
                balls[i].transform.root.sceneObject.SetActive(true);
            }

            // A drop from 2 to the resting height takes about 28 steps, which leaves the rest for
            // settling.
            Steps(60);
        }

        // Two full cycles come before the body count and the measurement, so storage that grows
        // during the first ones is already in place.
        Cycle();
        Cycle();
        int bodies = PhysicsWorld3D.World.RigidBodies.Count;
        long allocated = Allocations.Fewest(() =>
        {
            for (int k = 0; k < 4; k++)
            {
                Cycle();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(bodies, PhysicsWorld3D.World.RigidBodies.Count);
        Assert.All(balls, b => Assert.True(b.bounds.min.y > -0.05f && b.bounds.min.y < 0.05f, "rests on the ground: " + b.bounds.min));

        // A destroyed body's Jitter2 body waits, out of the step, for the next new body.
        balls[0].sceneObject.SetActive(false);
        Steps(1);
        EngineObject.Destroy(balls[0].sceneObject);
        EngineObject.Destroy(balls[1].sceneObject);
        Steps(1);
        Assert.Equal(bodies, PhysicsWorld3D.World.RigidBodies.Count);
        // Late needs a body of its own, yet the count checked below stays at its earlier value, so
        // a waiting body was used and none was added.
        SphereCollider late = Ball("Late", new Vector3(0f, 3f, 0f), Vector3.zero);
        Steps(60);
        Assert.Equal(bodies, PhysicsWorld3D.World.RigidBodies.Count);
        Assert.True(late.bounds.min.y > -0.05f && late.bounds.min.y < 0.05f, "the new ball falls and rests on the ground: " + late.bounds.min);

        // Its sphere was a destroyed ball's: queries and contacts now name the new collider.
        Assert.True(Physics.Raycast(late.bounds.center + (Vector3.up * 3f), Vector3.down, out RaycastHit hit, 5f));
        // Comparing the collider itself would expose a reused shape that still pointed to its
        // former owner.
        Assert.Equal(late, hit.collider);
    }
}
