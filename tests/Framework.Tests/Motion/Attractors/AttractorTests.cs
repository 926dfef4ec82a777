/*
 * Checks how an attractor pulls rigidbodies toward the vertices of a mesh, and when bodies move
 * from its waiting list to its attracted list. The helpers build a mesh with known vertices, an
 * attractor holding it and bodies without gravity, so after a step a body's velocity is the pull
 * alone. Tests add bodies through Add, or fill the lists directly, then step and compare
 * velocities and list contents. Others cover the companion component that hands bodies over by
 * distance, skinned meshes, missing meshes and destroyed bodies.
 */
namespace Framework.Tests.Motion;

public sealed class AttractorTests : EngineTest
{
    /// <summary>
    /// The attractor's force of 2 over this step gives the impulse of 0.04 that recurs in the
    /// expected values.
    /// </summary>
    private const float Fixed = 0.02f;

    public AttractorTests()
    {
        Time.fixedDeltaTime = Fixed;
    }

    /// <summary>Vertex k sits at (k, 5, 0) in the attractor's local space.</summary>
    private static Mesh Fan(int count)
    {
        var positions = new Vector3[count];
        for (int k = 0; k < count; k++)
        {
            positions[k] = new Vector3(k, 5f, 0f);
        }

        return new Mesh { vertices = positions };
    }

    /// <summary>
    /// This method shares its name with the type, so expressions in this class must write
    /// Framework.Attractor to reach the nested enums.
    /// </summary>
    private static Attractor Attractor(Mesh mesh, Vector3 position)
    {
        var obj = new SceneObject("attractor");
        obj.transform.position = position;
        // The mesh has to be in place before the attractor is added: the object is active, so the
        // attractor looks for its mesh during AddComponent and reports an exception when it finds
        // none.
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        return obj.AddComponent<Attractor>();
    }

    private static Rigidbody Body(Vector3 position)
    {
        var obj = new SceneObject("body");
        obj.transform.position = position;
        Rigidbody body = obj.AddComponent<Rigidbody>();
        body.useGravity = false;
        return body;
    }

    private static void AssertPulledToward(Rigidbody body, Vector3 from, Vector3 vertex, float impulse)
    {
        // The pull has the same strength at any distance: the direction is normalised and only the
        // impulse sets its length. The body must have been at rest, as its whole velocity is
        // compared.
        Vector3 expected = (vertex - from).normalized * impulse;
        Assert.True((body.velocity - expected).magnitude < 1e-5f, $"velocity {body.velocity} expected {expected}");
    }

    [Theory]
    [InlineData(4, 100)]
    [InlineData(150, 100)]
    [InlineData(3, 3)]
    public void BodiesAreSpreadEvenlyOverTheVertices(int bodies, int vertexCount)
    {
        Attractor attractor = Attractor(Fan(vertexCount), new Vector3(0f, 0f, 50f));
        var starts = new List<Vector3>();
        for (int i = 0; i < bodies; i++)
        {
            var start = new Vector3(0f, 0f, -3f * i);
            starts.Add(start);
            attractor.Add(Body(start));
        }

        Step(1, Fixed);

        for (int i = 0; i < bodies; i++)
        {
            // Integer division spreads the bodies: 4 over 100 vertices take 0, 25, 50 and 75. With
            // 150 over 100 some share a vertex, bodies 0 and 1 both taking vertex 0, and body 149
            // takes 99, the last index. The attracted list must keep the order of adding for this
            // index to fit.
            int vertex = i * vertexCount / bodies;
            AssertPulledToward(attractor.attractedList[i], starts[i], new Vector3(vertex, 5f, 50f), 2f * Fixed);
        }
    }

    [Theory]
    [InlineData(Framework.Attractor.AttractionMode.Continuous, 0.04f)]
    [InlineData(Framework.Attractor.AttractionMode.Distance, 0f)]
    public void ImpulseIsForceTimesTheStepAndDistanceModeHoldsBackFarBodies(Attractor.AttractionMode mode, float impulse)
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        attractor.attractionMode = mode;
        attractor.attractionDistance = 1f;
        // The only vertex is at (0, 5, 0), so the body is 1.5 away, outside the attraction
        // distance of 1. Continuous mode ignores that distance and pulls along -z by 2 * 0.02 =
        // 0.04.
        Rigidbody body = Body(new Vector3(0f, 5f, 1.5f));
        attractor.Add(body);

        Step(1, Fixed);

        Assert.Equal(new Vector3(0f, 0f, -impulse), body.velocity);
    }

    [Fact]
    public void DistanceAttractionPullsBodiesInsideItsRadius()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        attractor.attractionMode = Framework.Attractor.AttractionMode.Distance;
        // Same body and vertex as in the test above, but now the distance of 1.5 lies inside the
        // radius, and the full 0.04 is applied without fading toward the edge.
        attractor.attractionDistance = 2f;
        Rigidbody body = Body(new Vector3(0f, 5f, 1.5f));
        attractor.Add(body);

        Step(1, Fixed);

        Assert.Equal(new Vector3(0f, 0f, -0.04f), body.velocity);
    }

    [Fact]
    public void VerticesFollowTheAttractorTransform()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        var space = new SceneObject("space");
        space.transform.position = new Vector3(10f, 0f, 0f);
        space.transform.localScale = new Vector3(2f, 2f, 2f);
        // The local vertex (0, 5, 0) is doubled and shifted to (10, 10, 0), straight above the
        // body. With the attractor's own transform it would stay at (0, 5, 0) and the pull would
        // lean toward -x.
        attractor.attractorTransform = space.transform;
        Rigidbody body = Body(new Vector3(10f, 0f, 0f));
        attractor.Add(body);

        Step(1, Fixed);

        AssertPulledToward(body, new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f), 0.04f);
    }

    [Fact]
    public void DistanceActivationWaitsUntilTheBodyComesNear()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        attractor.activationMode = Framework.Attractor.ActivationMode.Distance;
        Rigidbody near = Body(new Vector3(0f, 0f, 1f));
        Rigidbody far = Body(new Vector3(0f, 0f, 3f));
        // The far body goes in first, so the near one is activated from behind an element that
        // stays.
        attractor.Add(far);
        attractor.Add(near);

        Assert.Equal([far, near], attractor.waitingForActivationList);

        Step(1, Fixed);
        Assert.Equal([near], attractor.attractedList);
        Assert.Equal([far], attractor.waitingForActivationList);
        Assert.Equal(Vector3.zero, far.velocity);

        // Moves the waiting body within reach by hand. It is not attracted yet, so nothing else
        // would bring it closer. It then joins behind the body activated earlier.
        far.position = new Vector3(0f, 0f, 1.9f);
        Step(1, Fixed);
        Assert.Equal([near, far], attractor.attractedList);
        Assert.Empty(attractor.waitingForActivationList);
    }

    [Fact]
    public void SwapRemovalExaminesTheElementSwappedIn()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        attractor.activationMode = Framework.Attractor.ActivationMode.Distance;
        Rigidbody a = Body(new Vector3(0f, 0f, 1f));
        Rigidbody b = Body(new Vector3(0f, 0f, 9f));
        Rigidbody c = Body(new Vector3(0f, 0f, 0.5f));
        attractor.Add(a);
        attractor.Add(b);
        attractor.Add(c);

        // When a leaves slot 0 of the waiting list, the last element c is swapped into it. Slot 0
        // has to be examined again before moving on, or c would wait another step although it is
        // near enough. Only b, 9 away, remains.
        Step(1, Fixed);

        Assert.Equal([a, c], attractor.attractedList);
        Assert.Equal([b], attractor.waitingForActivationList);
    }

    [Fact]
    public void ActivationRadiusHandsBodiesToItsAttractor()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        AttractorActivationRadius radius = attractor.sceneObject.AddComponent<AttractorActivationRadius>();
        radius.activationDistance = 4f;
        Rigidbody near = Body(new Vector3(0f, 0f, 3f));
        Rigidbody far = Body(new Vector3(0f, 0f, 5f));
        // Bodies are put in the component's own list, not the attractor's. The one 3 away is
        // inside the distance of 4 and moves over; the one 5 away stays. The attractor reference
        // is left unset here, and the component must find the one on its own object.
        radius.attracted.Add(near);
        radius.attracted.Add(far);

        Step(1, Fixed);

        Assert.Same(attractor, radius.attractor);
        Assert.Equal([near], attractor.attractedList);
        Assert.Equal([far], radius.attracted);
    }

    [Fact]
    public void SkinnedTargetIsBakedEveryStep()
    {
        var obj = new SceneObject("skinned");
        // Kept inactive until the skin, its mesh and its bone are assigned, because the attractor
        // picks its target when it is enabled.
        obj.SetActive(false);
        var bone = new SceneObject("bone");
        bone.transform.SetParent(obj.transform, false);
        SkinnedMeshRenderer skin = obj.AddComponent<SkinnedMeshRenderer>();
        Mesh shape = Fan(1);
        shape.boneWeights = [new BoneWeight { boneIndex0 = 0, weight0 = 1f }];
        shape.bindposes = [Matrix4x4.identity];
        skin.sharedMesh = shape;
        skin.bones = [bone.transform];
        Attractor attractor = obj.AddComponent<Attractor>();
        obj.SetActive(true);
        Rigidbody body = Body(Vector3.zero);
        attractor.Add(body);

        Assert.Equal(Framework.Attractor.MeshTarget.MeshTargetType.SkinnedMeshRenderer, attractor.target!.TargetType);
        // Held so that the check below can prove that baking refills the same mesh instead of
        // creating one each step.
        Mesh buffer = attractor.mesh!;
        // The single bone carries the full weight with an identity bind pose, so its offset adds
        // directly to the vertex: (0, 5, 0) + (5, -5, 0) = (5, 0, 0).
        bone.transform.localPosition = new Vector3(5f, -5f, 0f);
        Step(1, Fixed);

        Assert.Same(buffer, attractor.mesh);
        Assert.Equal(new Vector3(5f, 0f, 0f), attractor.vertices[0]);
        AssertPulledToward(body, Vector3.zero, new Vector3(5f, 0f, 0f), 0.04f);
    }

    [Fact]
    public void MeshObjectWithoutMeshComponentsThrowsAtEnabling()
    {
        var obj = new SceneObject("bare");

        // Enabling happens inside this call, and the exception reaches the log instead of the
        // caller, so the test looks for it there.
        obj.AddComponent<Attractor>();

        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Message.Contains("Target doesn't have Mesh Filter or Skinned Mesh Renderer"));
    }

    [Fact]
    public void MeshTargetReportsItsVertexCount()
    {
        var target = new Attractor.MeshTarget();
        var obj = new SceneObject("mesh");
        obj.AddComponent<MeshFilter>().sharedMesh = Fan(7);

        target.Initialize(obj.GetComponent<MeshFilter>(), null);

        Assert.Equal(7, target.GetVertexCount());
        // Called directly, without a component being enabled, the same failure is thrown to the
        // caller.
        var error = Assert.Throws<MissingComponentException>(() => new Attractor.MeshTarget().Initialize(null, null));
        Assert.Equal("Target doesn't have Mesh Filter or Skinned Mesh Renderer", error.Message);
    }

    [Fact]
    public void BodiesDestroyedElsewhereLeaveBothListsAndTheOthersAreStillPulled()
    {
        Attractor attractor = Attractor(Fan(1), Vector3.zero);
        attractor.activationMode = Framework.Attractor.ActivationMode.Distance;
        attractor.activationDistance = 100f;
        Rigidbody gone = Body(new Vector3(0f, 0f, -3f));
        Rigidbody waitingGone = Body(new Vector3(0f, 0f, -6f));
        Rigidbody kept = Body(new Vector3(0f, 0f, -9f));
        // Filling the lists directly fixes the starting state. The doomed body stands before the
        // kept one, so its removal must not make the loop skip the latter; the waiting one is
        // within the activation distance of 100 and would be activated if it still existed.
        attractor.attractedList.Add(gone);
        attractor.attractedList.Add(kept);
        attractor.waitingForActivationList.Add(waitingGone);
        EngineObject.Destroy(gone.sceneObject);
        EngineObject.Destroy(waitingGone.sceneObject);
        Step(1, Fixed);
        Step(1, Fixed);

        Assert.Equal([kept], attractor.attractedList);
        Assert.Empty(attractor.waitingForActivationList);
        Assert.True(attractor.IsActive);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
        Assert.True(kept.velocity.magnitude > 0f);
    }
}
