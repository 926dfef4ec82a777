/*
 * Checks how a belt's trigger volume sets the velocity of the bodies inside it, by stepping small
 * scenes made for each test. A test hands Load a callback that places belts, boxes and, where they
 * must be held up, a ground; Load turns it into a scene, loads it and runs one frame. The test
 * then steps further and reads positions, velocities or the belt's own list of bodies. Boxes have
 * no friction, so the flat velocity read back is the belt's doing.
 */
using Archive.Toys.Pilmut;

namespace Archive.Tests.Toys.Pilmut;

/// <summary>The belt field: which bodies it lists, the velocity it gives them, and overlapping belts.</summary>
public sealed class ConveyorFieldTests : EngineTest
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// The definition, the build profile and the load call share this name; they must agree for the
    /// scene to be found.
    /// </summary>
    private const string SceneName = "Conveyor Test";

    /// <summary>
    /// The order matters: the scene is registered, then put in the build, then loaded by name.
    /// Loading runs the callback, which fills the locals the tests capture, so a test may read them
    /// only after this returns.
    /// </summary>
    private static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("conveyor test", SceneName));
        SceneManager.LoadScene(SceneName);
        Step(1, Frame);
    }

    /// <summary>A belt field of the given size at a place, turned about y.</summary>
    private static Pilmut_ConveyorBeltField Belt(SceneBuilder b, string name, Vector3 position, float turn, Vector3 size, Vector3 direction, bool local, float speed)
    {
        SceneObject o = b.Object(name);
        o.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, turn, 0f));
        o.Add<BoxCollider>(c =>
        {
            // A trigger gives no support: boxes pass into the belt and need Ground to rest on.
            c.isTrigger = true;
            c.size = size;
        });
        return o.Add<Pilmut_ConveyorBeltField>(f =>
        {
            f.fieldDirection = direction;
            f.isFieldDirectionLocal = local;
            f.fieldVelocity = speed;
        });
    }

    /// <summary>A frictionless half-unit box body, kept upright.</summary>
    private static Rigidbody Box(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject o = b.Object(name);
        o.transform.position = position;
        // Minimum takes the lower friction of the two touching surfaces, here 0, so the ground
        // cannot slow a box.
        var slippery = new PhysicMaterial("Slippery") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        o.Add<BoxCollider>(c =>
        {
            c.size = Vector3.one * 0.5f;
            c.sharedMaterial = slippery;
        });
        return o.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
    }

    /// <summary>The ground the boxes lie on: its top at y = -0.25, under a box resting at y = 0.</summary>
    private static void Ground(SceneBuilder b, float xMin, float xMax)
    {
        SceneObject o = b.Object("Ground");
        // The slab is 1 thick, so its top is at -0.75 + 0.5 = -0.25. From -3 to 3.4 its middle is
        // x = 0.2 and its width 6.4.
        o.transform.position = new Vector3((xMin + xMax) * 0.5f, -0.75f, 0f);
        o.Add<BoxCollider>(c => c.size = new Vector3(xMax - xMin, 1f, 20f));
    }

    /// <summary>The velocity along the ground: physics reads back the step's gravity against the ground in y.</summary>
    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    [Fact]
    public void ABoxOnABeltSlidesAtItsSpeedWithoutSinkingAndFallsOnceItLeaves()
    {
        Rigidbody? box = null;
        Load(b =>
        {
            Belt(b, "Belt", Vector3.zero, 0f, new Vector3(6f, 2f, 2f), Vector3.right, false, 2f);
            Ground(b, -3f, 3.4f);
            box = Box(b, "Box", new Vector3(-2f, 0.05f, 0f));
        });
        // The box starts 0.05 above its resting height; these steps let it settle before the
        // distance is measured.
        Step(5, Frame);
        Vector3 from = box!.transform.position;

        Step(50, Frame);

        Vector3 moved = box.transform.position - from;
        // 50 steps of 1/50 s are one second, so speed 2 carries the box 2 units, to about x = 0.2,
        // still on the belt.
        Assert.Equal(2f, moved.x, 1);
        Assert.InRange(moved.y, -0.06f, 0.01f);
        Assert.Equal(0f, moved.z, 2);
        Assert.Equal(new Vector3(2f, 0f, 0f), Flat(box.velocity));

        // Past the belt's end at x = 3 (and the ground's) the box falls under gravity again.
        Step(120, Frame);
        // From there the box needs some 1.6 s to pass the ground's edge at 3.4, which leaves about
        // 0.8 s of the 2.4 s for falling.
        Assert.True(box.transform.position.y < -0.5f, "falls once off the belt: " + box.transform.position);
    }

    /// <summary>A belt turned about y, whether its direction is local, and the world velocity it gives.</summary>
    [Theory]
    [InlineData(0f, true, 2f, 0f, 0f)]
    [InlineData(90f, true, 0f, 0f, -2f)]
    [InlineData(-90f, true, 0f, 0f, 2f)]
    [InlineData(90f, false, 2f, 0f, 0f)]
    [InlineData(180f, true, -2f, 0f, 0f)]
    public void ALocalDirectionTurnsWithTheBelt(float turn, bool local, float x, float y, float z)
    {
        Rigidbody? box = null;
        Load(b =>
        {
            Belt(b, "Belt", Vector3.zero, turn, new Vector3(8f, 2f, 8f), Vector3.right, local, 2f);
            Ground(b, -10f, 10f);
            box = Box(b, "Box", Vector3.zero);
        });

        Step(10, Frame);

        Vector3 v = Flat(box!.velocity);
        // A quarter turn about y takes +x to -z, so a local right at speed 2 becomes (0, 0, -2); a
        // world direction stays (2, 0, 0) under the same turn.
        Assert.True(new Vector3(x, y, z) == v, "velocity " + v);
    }

    [Fact]
    public void ABodyInsideTwoBeltsTakesTheVelocityOfTheBeltSteppedLast()
    {
        Rigidbody? box = null;
        Load(b =>
        {
            Belt(b, "First", Vector3.zero, 0f, new Vector3(8f, 2f, 8f), Vector3.right, false, 2f);
            Belt(b, "Last", Vector3.zero, 0f, new Vector3(8f, 2f, 8f), Vector3.forward, false, 3f);
            Ground(b, -10f, 10f);
            box = Box(b, "Box", Vector3.zero);
        });

        Step(10, Frame);

        // A belt replaces the velocity instead of adding to it: a sum would read (2, 0, 3).
        Assert.Equal(new Vector3(0f, 0f, 3f), Flat(box!.velocity));
    }

    [Fact]
    public void EachColliderOfABodysOwnObjectIsListedAndLeavingRemovesOneEntry()
    {
        Pilmut_ConveyorBeltField? belt = null;
        Rigidbody? body = null;
        Rigidbody? compound = null;
        Load(b =>
        {
            belt = Belt(b, "Belt", Vector3.zero, 0f, new Vector3(4f, 2f, 2f), Vector3.right, false, 0f);
            body = Box(b, "Two Colliders", Vector3.zero);
            body.sceneObject.Add<SphereCollider>(c => c.radius = 0.3f);

            // A collider on a child of the body's object is not the body's own: the field ignores it.
            compound = Box(b, "Compound", new Vector3(0f, 0f, 0.5f));
            SceneObject child = b.Object("Child", compound.sceneObject);
            child.Add<SphereCollider>(c => c.radius = 0.2f);
        });
        Step(2, Frame);

        // Box and sphere each report entering, so the same body stands in the list twice.
        Assert.Equal(2, belt!.bodiesOnField.FindAll(r => r == body).Count);
        Assert.Single(belt!.bodiesOnField.FindAll(r => r == compound));

        // The sphere is switched off before the move, so only the box is left to report leaving:
        // one entry goes and one stays, although the body is now far past the belt's end at x = 2.
        body!.GetComponent<SphereCollider>()!.enabled = false;
        body.transform.position = new Vector3(10f, 0f, 0f);
        Step(2, Frame);
        Assert.Single(belt.bodiesOnField.FindAll(r => r == body));
    }

    [Fact]
    public void ABodyDestroyedOnTheBeltIsDroppedFromItsList()
    {
        Pilmut_ConveyorBeltField? belt = null;
        Rigidbody? box = null;
        Rigidbody? other = null;
        Load(b =>
        {
            belt = Belt(b, "Belt", Vector3.zero, 0f, new Vector3(8f, 2f, 8f), Vector3.right, false, 1f);
            Ground(b, -10f, 10f);
            box = Box(b, "Box", Vector3.zero);
            other = Box(b, "Other", new Vector3(2f, 0f, 2f));
        });
        Step(2, Frame);

        EngineObject.Destroy(box!.sceneObject);
        Step(3, Frame);

        Assert.Equal([other!], belt!.bodiesOnField);
        // The remaining box still moving at 1 shows that the destroyed entry did not stop the belt
        // from driving the others.
        Assert.Equal(new Vector3(1f, 0f, 0f), Flat(other!.velocity));
        Assert.Empty(Errors);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
