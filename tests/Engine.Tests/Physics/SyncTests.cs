/*
 * Checks that the physics world and the scene's transforms agree after code scales, moves,
 * re-parents, hides or destroys objects. A test builds its objects, sets body state, advances with
 * Steps and compares transforms, body values or raycasts with figures worked out by hand. The
 * distances expected here imply a step of 0.02 s, so 50 steps are one second. Some checks query
 * right after a change with no step between, so those changes must reach the queries without
 * waiting for one.
 */
namespace Engine.Tests.Physics3D;

public sealed class SyncTests : PhysicsTest
{
    [Fact]
    public void SphereGrowingEveryFrameKeepsCollidingAtItsNewRadius()
    {
        Ground();
        var ball = new SceneObject("Ball");
        // Half of the 0.001 scale is the radius, 0.0005, so the ball starts just touching the
        // ground at y = 0.
        ball.transform.position = new Vector3(0f, 0.0005f, 0f);
        ball.transform.localScale = Vector3.one * 0.001f;
        ball.AddComponent<SphereCollider>();
        Rigidbody body = ball.AddComponent<Rigidbody>()!;
        var crates = new List<BoxCollider>();
        for (int i = 0; i < 6; i++)
        {
            // Six crates stand 60 degrees apart on a circle of radius 1.5, inside the ball's final
            // radius of 2.5, so the growing ball has to push them out.
            float angle = i * MathF.PI / 3f;
            crates.Add(Make<BoxCollider>("Crate" + i, new Vector3(MathF.Cos(angle) * 1.5f, 0.25f, MathF.Sin(angle) * 1.5f)));
            crates[^1].size = Vector3.one * 0.5f;
        }

        float worst = 0f;

        // From 0.001 to 5 units across, mass rising with the volume up to 35,000.
        for (int i = 1; i <= 200; i++)
        {
            float size = 0.001f + (4.999f * i / 200f);
            ball.transform.localScale = Vector3.one * size;
            body.mass = MathF.Max(0.001f, 35000f * size * size * size / 125f);
            Steps(1);
            // Radius minus centre height is how deep the ball's lowest point lies below y = 0; the
            // largest depth of the run is kept.
            worst = MathF.Max(worst, (size * 0.5f) - ball.transform.position.y);
        }

        // Growing 12.5 mm in radius per step, it never sinks more than a few steps' growth, and never falls through.
        Assert.InRange(worst, -0.01f, 0.1f);

        Steps(50);
        Assert.Equal(2.5f, ball.transform.position.y, 0.05f);

        // Crates 35,000 times lighter are shoved aside, not launched or pushed through the ground.
        foreach (BoxCollider crate in crates)
        {
            Vector3 p = crate.transform.position;
            Assert.True(PhysicsConvert.IsFinite(p));
            Assert.True(p.y > 0f && p.y < 3f, crate.name + " at " + p);
            Assert.True(Vector3.Distance(p, ball.transform.position) > 2.5f, crate.name + " at " + p);
            Assert.InRange(BodyOf(crate).velocity.magnitude, 0f, 20f);
        }
        // The ray meets the top of the ball at twice its 2.5 radius, which shows that the shape in
        // the world grew and not just the transform.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Equal(5f, hit.point.y, 0.05f);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("hide", false)]
    [InlineData("hide show", true)]
    [InlineData("destroy", false)]
    [InlineData("hide destroy", false)]
    public void ABodyChangedBeforeItsFirstStepIsInTheWorldOnlyIfStillThere(string changes, bool simulated)
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Crate", new Vector3(0f, 5f, 0f));
        Rigidbody body = BodyOf(box);
        body.useGravity = false;
        body.velocity = new Vector3(3f, 0f, 0f);
        // The changes run in order before the first step, so the body may be hidden or gone by the
        // time the world would first simulate it.
        foreach (string change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (change)
            {
                case "hide":
                    box.sceneObject.SetActive(false);
                    break;
                case "show":
                    box.sceneObject.SetActive(true);
                    break;
                default:
                    // Only the Rigidbody goes. The collider stays on its object, so the count
                    // below must be 0 although the box still exists.
                    EngineObject.DestroyImmediate(body);
                    break;
            }
        }

        Steps(1);
        int dynamic = 0;
        foreach (Jitter2.Dynamics.RigidBody j in PhysicsWorld3D.World.RigidBodies)
        {
            // The ground is in the world too, yet the expected total is 1, so the BodyLink tag is
            // what tells a Rigidbody's body from it.
            dynamic += j.Tag is BodyLink ? 1 : 0;
        }

        Assert.Equal(simulated ? 1 : 0, dynamic);
        // One step at 3 units/s moves the box 0.06; a box that is not simulated stays at x = 0.
        Assert.Equal(simulated ? 3f * Dt : 0f, box.transform.position.x, 1e-4f);
    }

    [Fact]
    public void KinematicWallMovedByCodePushesADynamicBox()
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Crate", new Vector3(0f, 0.5f, 0f));
        BoxCollider wall = Make<BoxCollider>("Wall", new Vector3(-2f, 1f, 0f));
        wall.size = new Vector3(0.5f, 2f, 4f);
        BodyOf(wall).isKinematic = true;
        Steps(20);

        for (int i = 0; i < 100; i++)
        {
            // 0.04 per step is 2 units/s. The wall's face starts at -1.75 and the crate's near
            // side at -0.5, so they meet after about 31 steps and the crate is pushed from then
            // on.
            wall.transform.position += new Vector3(0.04f, 0f, 0f);
            Steps(1);
        }

        // The wall ends at x = 2 and its face at 2.25; the crate is ahead of it and never inside it.
        Assert.Equal(2f, wall.transform.position.x, 1e-4f);
        Assert.True(box.transform.position.x >= 2.25f + 0.5f - 0.05f, "crate at " + box.transform.position.x);
        // The upper bound makes sure the crate is pushed along and not shot far ahead of the wall.
        Assert.InRange(box.transform.position.x, 2.7f, 3.5f);
    }

    [Fact]
    public void StaticColliderMovedByCodeMovesInTheWorld()
    {
        BoxCollider platform = Make<BoxCollider>("Platform", Vector3.zero, body: false);
        // This step runs with the platform at the origin, so the changes below act on a collider
        // the world has already stepped with.
        Steps(1);
        platform.transform.position = new Vector3(0f, 5f, 0f);
        platform.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        platform.size = new Vector3(4f, 0.2f, 1f);

        // Turned a quarter about Y, its 4-unit side lies along Z.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 5f, -5f), Vector3.forward, out RaycastHit hit, 10f));
        // The ray starts at z = -5 and meets the near end of the 4-unit side at z = -2.
        Assert.Equal(3f, hit.distance, 1e-3f);
        // Turned, the box reaches only 0.5 to each side in X, so a ray at x = 1.5 misses; unturned
        // it would reach 2 and be hit.
        Assert.False(Physics.Raycast(new Vector3(1.5f, 5f, -5f), Vector3.forward, 10f));
        Assert.False(Physics.Raycast(new Vector3(0.3f, 0f, -5f), Vector3.forward, 10f));
    }

    [Fact]
    public void TeleportKeepsVelocity()
    {
        SphereCollider ball = Make<SphereCollider>("Ball", Vector3.zero);
        Rigidbody body = BodyOf(ball);
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        Steps(5);
        ball.transform.position = new Vector3(0f, 100f, 0f);
        Steps(1);
        Assert.Equal(100f, ball.transform.position.y, 1e-4f);
        // Five steps had carried the ball to x = 0.1. The teleport puts it back to 0 and the one
        // step after it adds 1 * 0.02.
        Assert.Equal(0.02f, ball.transform.position.x, 1e-3f);
        Assert.Equal(1f, body.velocity.x, 1e-3f);
    }

    [Fact]
    public void NestedBodyIsNotDraggedByItsParentsPhysics()
    {
        SphereCollider parent = Make<SphereCollider>("Parent", Vector3.zero);
        Rigidbody parentBody = BodyOf(parent);
        parentBody.useGravity = false;
        parentBody.velocity = new Vector3(2f, 0f, 0f);
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0f, 5f, 0f);
        child.AddComponent<SphereCollider>();
        Rigidbody childBody = child.AddComponent<Rigidbody>()!;
        childBody.useGravity = false;
        // The passenger has no body, so it rides along with the parent's transform, while the
        // child's own body has to hold its place in the world.
        var passenger = new SceneObject("Passenger");
        passenger.transform.SetParent(parent.transform, false);
        passenger.transform.localPosition = new Vector3(0f, -5f, 0f);

        Steps(50);

        Assert.Equal(2f, parent.transform.position.x, 0.01f);
        Assert.Equal(0f, child.transform.position.x, 1e-3f);
        Assert.Equal(5f, child.transform.position.y, 1e-3f);
        Assert.Equal(2f, passenger.transform.position.x, 0.01f);

        // Code moving the parent's transform teleports the bodies below it too.
        parent.transform.position += new Vector3(0f, 0f, 10f);
        Steps(1);
        Assert.Equal(10f, child.transform.position.z, 1e-3f);
    }

    [Fact]
    public void MovingAPlainParentInCodeTeleportsTheBodyBelowIt()
    {
        var pivot = new SceneObject("Pivot");
        var child = new SceneObject("Jeep");
        child.transform.SetParent(pivot.transform, false);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        child.AddComponent<BoxCollider>();
        Rigidbody body = child.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        Steps(2);

        for (int i = 1; i <= 5; i++)
        {
            pivot.transform.position = new Vector3(0f, 0f, 3f * i);
            Steps(1);
            Assert.Equal(3f * i, child.transform.position.z, 1e-3f);
            // The body's position is checked beside the transform's, so a teleport that reached
            // only one of them would fail.
            Assert.Equal(3f * i, body.position.z, 1e-3f);
        }
    }

    [Fact]
    public void ChildCollidersFormACompoundWithItsCentreOfMass()
    {
        var root = new SceneObject("Dumbbell");
        Rigidbody body = root.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        foreach (float x in new[] { 1f, 3f })
        {
            var end = new SceneObject("End");
            end.transform.SetParent(root.transform, false);
            end.transform.localPosition = new Vector3(x, 0f, 0f);
            end.AddComponent<SphereCollider>();
        }

        // Two equal spheres at x = 1 and x = 3 balance at 2. No step has run yet, so the centre
        // must be current as soon as the colliders are added.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.centerOfMass) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.worldCenterOfMass) < 1e-4f);

        // Spinning about the centre of mass leaves it in place.
        body.angularVelocity = new Vector3(0f, 1f, 0f);
        Steps(50);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.worldCenterOfMass) < 1e-2f);
        // The root lies 2 units from the centre of mass, so a turn of 1 radian moves it about 1.9.
        // Without this check a body that never spun would pass.
        Assert.True(body.transform.position.magnitude > 0.5f);

        // A re-parented collider leaves the compound.
        Transform end0 = root.transform.GetChild(0);
        end0.SetParent(null);
        Assert.Null(end0.GetComponent<SphereCollider>()!.attachedRigidbody);
        // The root has turned and moved by now, so the centre is compared in its local space,
        // where the remaining sphere sits at x = 3.
        Assert.True(Vector3.Distance(Vector3.zero, root.transform.InverseTransformPoint(body.worldCenterOfMass) - new Vector3(3f, 0f, 0f)) < 1e-3f);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsCollidersStatic()
    {
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 3f, 0f));
        Steps(5);
        float y = box.transform.position.y;
        EngineObject.DestroyImmediate(BodyOf(box));
        Assert.Null(box.attachedRigidbody);
        Steps(20);
        // Compared without a tolerance: a static collider must not move at all, whereas a body
        // would have kept falling.
        Assert.Equal(y, box.transform.position.y);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Same(box, hit.collider);
        Assert.Null(hit.rigidbody);
        Assert.Same(box.transform, hit.transform);
    }

    [Fact]
    public void ScaledCollidersFollowTheirTransform()
    {
        BoxCollider box = Make<BoxCollider>("Box", Vector3.zero, body: false);
        box.center = new Vector3(1f, 0f, 0f);
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.left, out RaycastHit hit));
        // The centre is 1 * 2 = 2 and the half width 0.5 * 2 = 1, so the box spans x from 1 to 3
        // and a ray from the right stops at 3.
        Assert.Equal(3f, hit.point.x, 1e-3f);
        Bounds b = box.bounds;
        Assert.Equal(1f, b.min.x, 1e-3f);
        Assert.Equal(3f, b.max.x, 1e-3f);
    }
}
