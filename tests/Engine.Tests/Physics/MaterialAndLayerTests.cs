/*
 * Covers how physics materials combine and act, and which pairs of colliders may touch. Material
 * tests compare combined values directly or measure rebound height and sliding distance in a
 * freshly reset world. Filtering tests set layer, collider-pair, trigger or body rules before or
 * during contact, then judge by whether an object rests at its half height of 0.5 or falls below
 * -2. The last test follows ignored layer pairs from a build profile into the running world.
 */
namespace Engine.Tests.Physics3D;

public sealed class MaterialAndLayerTests : PhysicsTest
{
    [Theory]
    [InlineData(0.5f, PhysicMaterialCombine.Average, 1f, PhysicMaterialCombine.Average, 0.75f)]
    [InlineData(0.5f, PhysicMaterialCombine.Multiply, 0.5f, PhysicMaterialCombine.Average, 0.25f)]
    [InlineData(0.2f, PhysicMaterialCombine.Minimum, 0.8f, PhysicMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicMaterialCombine.Minimum, 0.8f, PhysicMaterialCombine.Multiply, 0.16f)]
    [InlineData(0.2f, PhysicMaterialCombine.Maximum, 0.8f, PhysicMaterialCombine.Multiply, 0.8f)]
    public void CombineModesPickTheStrongerMode(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB, float expected)
    {
        // The rows rank the modes Average, Minimum, Multiply, Maximum, and the higher one decides.
        // Minimum 0.2 against Multiply 0.8 therefore gives 0.2 * 0.8 = 0.16, while Maximum against
        // Multiply gives 0.8. Swapping the sides must change nothing.
        Assert.Equal(expected, PhysicMaterial.Combine(a, modeA, b, modeB), 1e-5f);
        Assert.Equal(expected, PhysicMaterial.Combine(b, modeB, a, modeA), 1e-5f);
    }

    [Fact]
    public void DefaultsAndInstances()
    {
        var m = new PhysicMaterial();
        Assert.Equal(0.6f, m.dynamicFriction);
        Assert.Equal(0.6f, m.staticFriction);
        Assert.Equal(0f, m.bounciness);
        Assert.Equal(PhysicMaterialCombine.Average, m.frictionCombine);

        BoxCollider box = Make<BoxCollider>("Box", Vector3.zero, body: false);
        box.sharedMaterial = new PhysicMaterial("Ice") { dynamicFriction = 0f };
        // Reading material makes an instance and puts it in place of the shared one; the second
        // read returns that same instance instead of another copy.
        PhysicMaterial own = box.material;
        Assert.Equal("Ice (Instance)", own.name);
        Assert.Same(own, box.sharedMaterial);
        Assert.Same(own, box.material);
    }

    /// <summary>How the ground gets its bounciness: on a new material, or raised on its own material after steps without any.</summary>
    public enum BounceArrives
    {
        NewMaterial,
        RaisedLater,
    }

    [Theory]
    [InlineData(BounceArrives.NewMaterial)]
    [InlineData(BounceArrives.RaisedLater)]
    public void BouncinessMakesABallBounce(BounceArrives arrives)
    {
        float Rebound(float bounce)
        {
            // Rebound runs twice within one test, so each run needs a world without the previous
            // ground and ball.
            EngineRuntime.ResetForTests();
            BoxCollider ground = Ground();
            SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 3f, 0f));
            if (arrives == BounceArrives.NewMaterial)
            {
                // Maximum on the ground outranks the ball's default mode, so the ground's
                // bounciness carries the pair although the ball has none.
                ground.sharedMaterial = new PhysicMaterial { bounciness = bounce, bounceCombine = PhysicMaterialCombine.Maximum };
            }
            else
            {
                // The mode is in place early, so the bounciness alone changes later. After five
                // steps the ball has fallen only about 0.05 and is still well clear of the ground.
                ground.material.bounceCombine = PhysicMaterialCombine.Maximum;
                Steps(5);
                ground.material.bounciness = bounce;
            }

            float top = 0f;
            bool landed = false;
            for (int i = 0; i < 150; i++)
            {
                Steps(1);
                float y = ball.transform.position.y;
                // Resting height is 0.5, so below 0.6 means the ground was reached. Tracking the
                // top from then on keeps the drop height of 3 out of the result.
                landed |= y < 0.6f;
                if (landed)
                {
                    top = MathF.Max(top, y);
                }
            }

            return top;
        }

        Assert.InRange(Rebound(0f), 0f, 0.7f);
        // Speed scales by 0.8 and height by 0.64: the fall of 2.5 returns about 1.6, putting the
        // centre near 2.1.
        Assert.InRange(Rebound(0.8f), 1.5f, 3f);
    }

    [Fact]
    public void FrictionDecidesHowFarABoxSlides()
    {
        float Slide(float friction)
        {
            EngineRuntime.ResetForTests();
            BoxCollider ground = Ground();
            ground.sharedMaterial = new PhysicMaterial { dynamicFriction = friction, staticFriction = friction };
            BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
            // Both surfaces get the same value, so averaging them leaves exactly that friction.
            box.sharedMaterial = new PhysicMaterial { dynamicFriction = friction, staticFriction = friction };
            Steps(5);
            BodyOf(box).velocity = new Vector3(5f, 0f, 0f);
            Steps(150);
            return box.transform.position.x;
        }

        float rough = Slide(1f);
        float smooth = Slide(0.05f);
        // Stopping distance is v² / (2 * friction * g): 25 / 19.62, about 1.3, at friction 1. At
        // 0.05 the box is still sliding when the three seconds end, at roughly 12 to 13.
        Assert.InRange(rough, 0.5f, 2.5f);
        Assert.True(smooth > 3f * rough, "smooth " + smooth + " rough " + rough);
    }

    [Fact]
    public void IgnoredLayerPairsAndColliderPairsPassThrough()
    {
        BoxCollider ground = Ground();
        ground.sceneObject.layer = 9;
        SphereCollider ghost = Make<SphereCollider>("Ghost", new Vector3(0f, 1f, 0f));
        ghost.sceneObject.layer = 8;
        SphereCollider pair = Make<SphereCollider>("Pair", new Vector3(3f, 1f, 0f));
        // The control: it has no rule against the ground and must land, which shows the ground
        // itself is solid.
        SphereCollider solid = Make<SphereCollider>("Solid", new Vector3(-3f, 1f, 0f));
        Physics.IgnoreLayerCollision(8, 9);
        Physics.IgnoreCollision(pair, ground);
        // The pair was set as (8, 9) and is read as (9, 8), because the rule has no direction.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));

        Steps(60);

        Assert.True(ghost.transform.position.y < -2f);
        Assert.True(pair.transform.position.y < -2f);
        Assert.Equal(0.5f, solid.transform.position.y, 0.05f);

        // Queries still see ignored layers.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.down, out RaycastHit hit, 10f, Physics.AllLayers));
        Assert.Same(ground, hit.collider);
    }

    /// <summary>A change made after the pair has touched for a while, in a world with no pair rule before it; the next steps must see it.</summary>
    public enum LateChange
    {
        BoxBecomesTrigger,
        BoxMovesToIgnoredLayer,
        LayerPairIgnored,
        ColliderPairIgnored,
        BoxStopsDetectingCollisions,
        GroundBecomesTrigger,
        GroundTriggerTurnedBackOff,
        KinematicBoxTurnsDynamic,
        BodyRemovedAndAddedAgain,
    }

    [Theory]
    [InlineData(LateChange.BoxBecomesTrigger, true)]
    [InlineData(LateChange.BoxMovesToIgnoredLayer, true)]
    [InlineData(LateChange.LayerPairIgnored, true)]
    [InlineData(LateChange.ColliderPairIgnored, true)]
    [InlineData(LateChange.BoxStopsDetectingCollisions, true)]
    [InlineData(LateChange.GroundBecomesTrigger, true)]
    [InlineData(LateChange.GroundTriggerTurnedBackOff, false)]
    [InlineData(LateChange.KinematicBoxTurnsDynamic, false)]
    [InlineData(LateChange.BodyRemovedAndAddedAgain, false)]
    public void ChangesAfterContactDecideTheNextSteps(LateChange change, bool fallsThrough)
    {
        BoxCollider ground = Ground();
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
        // Setting the rule and lifting it again leaves no ignored pair in force when the contact
        // begins.
        Physics.IgnoreLayerCollision(6, 7);
        Physics.IgnoreLayerCollision(6, 7, false);
        Rigidbody body = BodyOf(box);
        if (change == LateChange.KinematicBoxTurnsDynamic)
        {
            body.isKinematic = true;
        }

        Steps(20);
        Assert.Equal(0.5f, box.transform.position.y, 0.05f);
        switch (change)
        {
            case LateChange.BoxBecomesTrigger:
                box.isTrigger = true;
                break;
            case LateChange.BoxMovesToIgnoredLayer:
                // The rule comes first and touches nothing, as box and ground are both on layer 0.
                // The layer change two steps later must then be enough to end the contact.
                Physics.IgnoreLayerCollision(6, 0);
                Steps(2);
                box.sceneObject.layer = 6;
                break;
            case LateChange.LayerPairIgnored:
                Physics.IgnoreLayerCollision(0, 0);
                break;
            case LateChange.ColliderPairIgnored:
                Physics.IgnoreCollision(box, ground);
                break;
            case LateChange.BoxStopsDetectingCollisions:
                body.detectCollisions = false;
                break;
            case LateChange.GroundBecomesTrigger:
                ground.isTrigger = true;
                break;
            case LateChange.GroundTriggerTurnedBackOff:
                // The first on and off happen with no step between them; the second pair is each
                // followed by simulation. The box sinks only about 0.004 in the single trigger
                // step, so the ground must catch it again.
                ground.isTrigger = true;
                ground.isTrigger = false;
                Steps(1);
                ground.isTrigger = true;
                Steps(1);
                ground.isTrigger = false;
                break;
            case LateChange.KinematicBoxTurnsDynamic:
                // Raising the box first makes the final height of 0.5 prove that it fell and
                // landed, rather than never having moved.
                box.transform.position = new Vector3(0f, 2f, 0f);
                Steps(2);
                body.isKinematic = false;
                break;
            case LateChange.BodyRemovedAndAddedAgain:
                // For two steps the collider exists without a body; the new body must then take it
                // over and collide normally.
                EngineObject.DestroyImmediate(body);
                Steps(2);
                box.transform.position = new Vector3(0f, 2f, 0f);
                box.sceneObject.AddComponent<Rigidbody>();
                break;
        }

        // Free fall over 1.2 s covers about 7, so a box that is let through ends far below -2, and
        // one dropped from 2 has time to land.
        Steps(60);
        if (fallsThrough)
        {
            Assert.True(box.transform.position.y < -2f, "y " + box.transform.position.y);
        }
        else
        {
            Assert.Equal(0.5f, box.transform.position.y, 0.05f);
        }
    }

    [Fact]
    public void IgnoredLayersSuppressTriggers()
    {
        BoxCollider gate = Make<BoxCollider>("Gate", Vector3.zero, body: false);
        gate.isTrigger = true;
        PhysicsLog log = gate.sceneObject.AddComponent<PhysicsLog>()!;
        SphereCollider ball = Make<SphereCollider>("Ball", Vector3.zero);
        BodyOf(ball).useGravity = false;
        ball.sceneObject.layer = 3;
        Physics.IgnoreLayerCollision(0, 3);
        Steps(3);
        Assert.Empty(log.Entries);
        // Gate and ball have overlapped all along, so lifting the rule alone must produce the
        // enter, without movement.
        Physics.IgnoreLayerCollision(0, 3, false);
        Steps(1);
        Assert.Equal(1, log.Count("TriggerEnter", "Ball"));
    }

    [Fact]
    public void ABuildsIgnoredLayerPairsApplyWhenItsFirstSceneLoads()
    {
        // This earlier rule must be gone after the load, which shows that the profile's pairs
        // replace the current ones instead of adding to them.
        Physics.IgnoreLayerCollision(1, 1);
        BuildProfiles.RegisterScene(new EmptyScene("First"));
        BuildSettings.Use(new BuildProfile("Test", "First") { IgnoredLayerPairs = [(4, 5)] });
        // Selecting the profile does not apply its pairs yet; that comes with the scene load
        // below.
        Assert.False(Physics.GetIgnoreLayerCollision(4, 5));

        SceneManager.LoadScene("First");
        Step();

        Assert.True(Physics.GetIgnoreLayerCollision(4, 5));
        Assert.True(Physics.GetIgnoreLayerCollision(5, 4));
        Assert.False(Physics.GetIgnoreLayerCollision(1, 1));
    }

    private sealed class EmptyScene(string name) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b)
        {
        }
    }
}
