/*
 * Starts the real traffic-road build and checks that its scenes contain the objects, components
 * and settings that the road's code depends on. The constructor plays up to the running level, and
 * xUnit makes a new instance for each test case, so a case can move the clock or the scene without
 * affecting another. Most checks go from a path or a singleton to a component and assert on it;
 * one also jumps the clock ahead to see how the blocks cope.
 */
using Archive.Vehicle.Umbrot;
using Framework;

namespace Archive.Tests.Vehicle.Umbrot;

/// <summary>The traffic road's scenes hold what its code looks up, by the names and paths it uses.</summary>
public sealed class TrafficRoadSceneTests : EngineTest
{
    private readonly Playthrough play;

    public TrafficRoadSceneTests()
    {
        // Consent comes before the level start, the same order as in the playthrough tests.
        play = Playthrough.Start(new TrafficRoadProfile());
        play.TickConsent();
        play.StartLevel();
    }

    public override void Dispose()
    {
        // The playthrough is taken down while the engine it runs on still exists, so the base
        // class goes last.
        play.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// However late in the run a block is switched on, its lanes are where the clock has taken them by then, so its
    /// leading car is ahead of the visibility horizon and the block stays.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void ABlockSwitchedOnLateKeepsItsLeadingCarAheadOfTheHorizon(float sceneTime)
    {
        Umbrot_SceneController.Instance!.time = sceneTime;
        // The jump only changes a number; the frames after it let the lanes, markers and track
        // catch up with the new time.
        play.Step(2);

        var track = EngineObject.FindObjectOfType<Umbrot_TrafficTrack>()!;
        Transform spawn = SceneUtility.FindByPath("_scene._avatar.Avatar Z Pivot._block spawn horizon")!;
        Transform visibility = SceneUtility.FindByPath("_scene._avatar.Avatar Z Pivot._block visibility horizon")!;
        Umbrot_TrafficBlock? newest = null;
        foreach (Umbrot_TrafficBlock block in track.blockList)
        {
            // Destroyed blocks can still be in the list and compare equal to null, and blocks not
            // yet reached are inactive. Among the rest the greatest z is the block switched on
            // last.
            if (block != null && block.sceneObject.activeInHierarchy && (newest == null || block.transform.position.z > newest.transform.position.z))
            {
                newest = block;
            }
        }

        Assert.NotNull(newest);
        // A block switches on when the horizon reaches its start, and the next one starts a block
        // length further on, so the newest start lies at most one length behind the horizon.
        Assert.InRange(newest.transform.position.z, spawn.position.z - TrafficRoadTuning.BlockLength, spawn.position.z);
        Assert.NotNull(newest.leadingCar);
        // A block destroys itself once its leading car is no longer ahead of this marker, so
        // failing here would mean the block vanishes right after it appears.
        Assert.True(newest.leadingCar.position.z > visibility.position.z, "the leading car is behind the visibility horizon");
        float playerZ = Umbrot_PlayerVehicle.Instance!.avatar!.position.z;
        Assert.True(newest.leadingCar.position.z > playerZ, "the block's traffic is not ahead of the player");

        // The asphalt reaches from behind the camera to beyond the spawn horizon.
        Bounds asphalt = SceneUtility.FindByPath("Road.Asphalt")!.GetComponent<MeshRenderer>()!.bounds;
        // Two checks in one: the asphalt starts at least 10 units behind the player, and the
        // player has not passed the spawn horizon.
        Assert.InRange(playerZ, asphalt.min.z + 10f, spawn.position.z);
        Assert.True(asphalt.max.z > spawn.position.z + TrafficRoadTuning.BlockLength, "the asphalt ends before the traffic");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ThePlayerHasItsPivotsMarkersAndSteering()
    {
        Transform root = SceneUtility.FindByPath("_scene._avatar")!;
        Assert.Same(Umbrot_PlayerVehicle.Instance, root.GetComponent<Umbrot_PlayerVehicle>());
        Transform zPivot = root.Find("Z Pivot")!;
        Assert.NotNull(zPivot.GetComponent<Umbrot_DecelerateAndStop>());
        Assert.NotNull(zPivot.GetComponent<UpdateableBehaviourProxy>());
        Assert.Same(root.FindByPath("Z Pivot.Avatar"), Umbrot_PlayerVehicle.Instance!.avatar);
        Assert.NotNull(Umbrot_PlayerVehicle.Instance.playerVehicleGraphic);
        Assert.False(Umbrot_PlayerVehicle.Instance.playerCollider!.enabled);
        Assert.NotNull(root.Find("Controller")!.GetComponent<Umbrot_PlayerController>());

        // The markers ride the same mapping as the player's own pivot.
        RangeConverter own = zPivot.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!.sceneTimeToZPosition;
        RangeConverter markers = root.Find("Avatar Z Pivot")!.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!.sceneTimeToZPosition;
        // Driven by the same clock through equal ranges, the horizons keep a constant distance
        // from the player's pivot; a difference in any of the four values would make them drift as
        // the run goes on.
        Assert.Equal((own.inputMin, own.inputMax, own.outputMin, own.outputMax), (markers.inputMin, markers.inputMax, markers.outputMin, markers.outputMax));
        Assert.NotNull(SceneUtility.FindByPath("_scene._avatar.Avatar Z Pivot._block spawn horizon"));
        Assert.NotNull(SceneUtility.FindByPath("_scene._avatar.Avatar Z Pivot._block visibility horizon"));
        Assert.NotNull(Umbrot_PlayerVehicle.Instance.playerAccident!.transform.FindByPath("Root.Graphic"));
    }

    [Fact]
    public void EveryBlockHasItsEndAndFiveMovingLanesOfVehiclesWithGraphics()
    {
        var track = EngineObject.FindObjectOfType<Umbrot_TrafficTrack>()!;
        Assert.NotEmpty(track.blockList);
        foreach (Umbrot_TrafficBlock block in track.blockList)
        {
            Assert.NotNull(block.transform.Find("_end"));
            // Lanes are found by these exact names, so renaming one in the scene breaks the
            // lookup.
            foreach (string lane in new[] { "Fast", "Medium Fast", "Medium", "Medium Slow", "Slow" })
            {
                Transform l = block.transform.Find(lane)!;
                Assert.NotNull(l.GetComponent<Umbrot_TrafficLane>());
                Assert.NotNull(l.GetComponent<Umbrot_ZLocalPositionFromSceneTime>());
            }
        }

        // Vehicles in blocks still waiting for the spawn horizon are inactive and would be missed
        // by the default search.
        Umbrot_TrafficVehicle[] vehicles = EngineObject.FindObjectsOfType<Umbrot_TrafficVehicle>(includeInactive: true);
        Assert.NotEmpty(vehicles);
        foreach (Umbrot_TrafficVehicle v in vehicles)
        {
            // Exactly one child means the vehicle has a graphic and no leftover one beside it.
            Assert.Equal(1, v.transform.FindByPath("Mirror Pivot.Root.Graphic")!.childCount);
            // Vehicles are carried by their lane's transform, so physics forces must not move them
            // as well.
            Assert.True(v.GetComponent<Rigidbody>()!.isKinematic);
            Assert.NotNull(v.GetComponent<BoxCollider>());
            Animator animator = v.GetComponent<Animator>()!;
            // The side hit reaches the state and the two parameters by name, so a controller
            // lacking one of them could not play it properly.
            Assert.True(animator.HasState(0, Animator.StringToHash("Side Hit")));
            Assert.Contains(animator.parameters, p => p.name == "Hit Position X");
            Assert.Contains(animator.parameters, p => p.name == "Hit Position From Rear");
        }
    }

    [Fact]
    public void TheEcosystemHasTemplatesOfEveryKind()
    {
        var ecosystem = EngineObject.FindObjectOfType<Umbrot_VehicleEcosystem>()!;

        // Every group needs at least one template, since a kind without any leaves its vehicles
        // with the graphic they already have.
        Assert.All(new[] { ecosystem.cars, ecosystem.vans, ecosystem.trucks, ecosystem.autobuses }, Assert.NotEmpty);
    }

    [Fact]
    public void TheOffenderIsDrivenByTheLaneRuleAndOneLightingSetupShows()
    {
        Transform group = SceneObject.Find("_offender")!.transform;
        Assert.True(group.Find("Controller AI")!.sceneObject.activeSelf);
        Assert.False(group.Find("Controller Animation")!.sceneObject.activeSelf);
        var follow = group.FindByPath<Umbrot_FollowXPosition>("Offender.Z Pivot.Z Pivot (bring to player).Follow Target")!;
        Assert.Same(group.FindByPath("Controller AI.X Position"), follow.sourceTransform);
        // The follower takes its updates from the AI that moves the followed transform, which ties
        // its copy of x to the AI's own tick.
        Assert.Same(group.Find("Controller AI")!.GetComponent<Umbrot_OffenderAI>(), follow.Updateable);
        Assert.NotNull(group.FindByPath<Umbrot_FollowXPosition>("Offender.Z Pivot (player sync).Z Pivot.Follow Target"));

        Transform lighting = SceneObject.Find("Lighting")!.transform;
        // Assert.Single with a predicate fails on none as well as on two, so overlapping lighting
        // setups are caught too.
        Assert.Single(Enumerable.Range(0, lighting.childCount), i => lighting.GetChild(i).sceneObject.activeSelf);
    }
}
