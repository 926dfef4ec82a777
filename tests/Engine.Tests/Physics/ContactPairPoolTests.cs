/*
 * Loads a ground scene, adds a scene of three logging boxes, lets them touch, then unloads the
 * boxes and asks the physics world which colliders its pooled pairs still reference. The ground
 * stays loaded, so one side of every box-ground pair outlives the other. It runs for solid and
 * trigger boxes.
 */
namespace Engine.Tests.Physics3D;

/// <summary>Contact pairs go back to a pool when their contact ends; what is pooled must not keep a scene alive.</summary>
public sealed class ContactPairPoolTests : PhysicsTest
{
    private sealed class DropScene(string name, bool trigger) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b)
        {
            for (int i = 0; i < 3; i++)
            {
                SceneObject o = b.Object("Box " + i);
                // The boxes start 0.05 above the ground and 2 apart, so they soon meet the ground
                // but not each other.
                o.transform.position = new Vector3(i * 2f, 0.55f, 0f);
                o.Add<BoxCollider>(c => c.isTrigger = trigger);
                o.Add<Rigidbody>();
                o.Add<PhysicsLog>();
            }
        }
    }

    private sealed class GroundScene : ISceneDefinition
    {
        public string Name => "Ground";

        public void Build(SceneBuilder b) => Ground();
    }

    public static TheoryData<bool> Kinds => [false, true];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PooledPairsHoldNoColliderOfAnUnloadedScene(bool trigger)
    {
        BuildProfiles.RegisterScene(new GroundScene());
        BuildProfiles.RegisterScene(new DropScene("Drop", trigger));
        BuildSettings.Use(new BuildProfile("Test", "Ground", "Drop"));
        SceneManager.LoadScene("Ground");
        Steps(1);
        SceneManager.LoadScene("Drop", LoadSceneMode.Additive);
        Steps(20);
        // Without proven contacts, an empty pool would show nothing.
        Assert.All(EngineObject.FindObjectsOfType<PhysicsLog>(), l => Assert.NotEmpty(l.Entries));

        SceneManager.UnloadSceneAsync("Drop");
        Steps(3);

        var held = new List<Collider>();
        PhysicsWorld3D.CollectPooledColliders(held);
        Assert.Empty(held);
    }
}
