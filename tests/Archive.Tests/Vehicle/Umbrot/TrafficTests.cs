/*
 * Tests the traffic itself: how a track lines up its blocks and switches them on, when a block
 * removes itself, how vehicles react to rear and side hits, and how graphics are handed out. Small
 * builders make the horizon markers, blocks and ecosystems that the code looks up by name, and the
 * shared fixture supplies vehicles, lanes, the clock and the player. Blocks and ecosystems need
 * their children in place before they are switched on, because activation is when they are read.
 * Most tests then move a marker or trigger a hit, step a few frames and check positions, parents
 * and active flags.
 */
using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class TrafficTests : EngineTest
{
    private static readonly Vector3 CarSize = new(0.6f, 0.5f, 1.2f);

    /// <summary>The two horizon markers under "_scene._avatar.Avatar Z Pivot", placed at the given z.</summary>
    private static (Transform Spawn, Transform Visibility) Horizons(float spawnZ, float visibilityZ)
    {
        // The names and nesting must match the path exactly, as the markers are found by it. Both
        // are made even where a test moves just one; the other is then put far enough away to have
        // no effect.
        var scene = new SceneObject("_scene");
        var avatar = new SceneObject("_avatar");
        avatar.transform.SetParent(scene.transform);
        var pivot = new SceneObject("Avatar Z Pivot");
        pivot.transform.SetParent(avatar.transform);
        var spawn = new SceneObject("_block spawn horizon");
        spawn.transform.SetParent(pivot.transform);
        spawn.transform.position = new Vector3(0f, 0f, spawnZ);
        var visibility = new SceneObject("_block visibility horizon");
        visibility.transform.SetParent(pivot.transform);
        visibility.transform.position = new Vector3(0f, 0f, visibilityZ);
        return (spawn.transform, visibility.transform);
    }

    /// <summary>A block with its end marker and five empty lanes; vehicles are added by the caller.</summary>
    private static Umbrot_TrafficBlock Block(string name, Transform? track, Vector3 position, float length)
    {
        SceneObject o = Make(name, track, typeof(Umbrot_TrafficBlock));
        o.transform.position = position;
        SceneObject end = Make("_end", o.transform);
        // The end is a local offset, so the block's length travels with it when the track moves
        // the block.
        end.transform.localPosition = new Vector3(0f, 0f, length);
        end.SetActive(true);
        foreach (string lane in new[] { "Fast", "Medium Fast", "Medium", "Medium Slow", "Slow" })
        {
            // The block is returned without being switched on. Callers add vehicles first, because
            // the leading car is picked on activation.
            Make(lane, o.transform, typeof(Umbrot_TrafficLane)).SetActive(true);
        }

        return o.GetComponent<Umbrot_TrafficBlock>()!;
    }

    private static Transform LaneOf(Umbrot_TrafficBlock block, string lane) => block.transform.Find(lane)!;

    /// <summary>
    /// The visibility horizon at -1000 keeps every block from removing itself, so the active flags
    /// depend on the spawn horizon alone.
    /// </summary>
    [Fact]
    public void TheTrackLinesBlocksUpEndToStartAndSwitchesThemOnAtTheSpawnHorizon()
    {
        (Transform spawn, _) = Horizons(-100f, -1000f);
        SceneObject trackObject = Make("Track", null, typeof(Umbrot_TrafficTrack));
        Umbrot_TrafficBlock a = Block("A", trackObject.transform, new Vector3(1f, 2f, 0f), 10f);
        // B starts at z 500 and C at -7, both out of line, to show that their own z is discarded
        // while x and y are kept.
        Umbrot_TrafficBlock b = Block("B", trackObject.transform, new Vector3(-1f, 3f, 500f), 15f);
        Umbrot_TrafficBlock c = Block("C", trackObject.transform, new Vector3(0f, 0f, -7f), 20f);
        foreach (Umbrot_TrafficBlock block in new[] { a, b, c })
        {
            // Each block gets a car, since one without vehicles logs an error for its missing
            // leading car.
            Traffic("Car", LaneOf(block, "Slow"), Vector3.zero, CarSize);
            block.sceneObject.SetActive(true);
        }

        trackObject.SetActive(true);
        Step(1, Dt);

        Assert.Equal([a, b, c], trackObject.GetComponent<Umbrot_TrafficTrack>()!.blockList);
        // Each block starts where the one before it ends: A at 0 with length 10 puts B at 10, and
        // B's length of 15 puts C at 25.
        Assert.Equal(new Vector3(-1f, 3f, 10f), b.transform.position);
        Assert.Equal(new Vector3(0f, 0f, 25f), c.transform.position);
        // The blocks were switched on by the test, so it is the track that has turned them off to
        // wait for the horizon.
        Assert.All(new[] { a, b, c }, block => Assert.False(block.sceneObject.activeSelf));

        // The horizon reaches each block's own z in turn; a block never comes before the one ahead of it.
        (float HorizonZ, bool A, bool B, bool C)[] steps = [(-1f, false, false, false), (0f, true, false, false), (24f, true, true, false), (25f, true, true, true)];
        foreach ((float z, bool isA, bool isB, bool isC) in steps)
        {
            spawn.position = new Vector3(0f, 0f, z);
            // The steps cover both sides of the limit: at 24 the horizon has passed B at 10 but
            // not C, and at 25 it equals C's start, which is enough.
            Step(2, Dt);
            Assert.Equal((isA, isB, isC), (a.sceneObject.activeSelf, b.sceneObject.activeSelf, c.sceneObject.activeSelf));
        }
    }

    /// <summary>
    /// With nothing to line up against, the single block keeps the z of 40 it was placed at, and
    /// that is also where the horizon must reach it.
    /// </summary>
    [Fact]
    public void AOneBlockTrackDoesNoLiningUpAndStillActivatesAtTheHorizon()
    {
        (Transform spawn, _) = Horizons(-100f, -1000f);
        SceneObject trackObject = Make("Track", null, typeof(Umbrot_TrafficTrack));
        Umbrot_TrafficBlock a = Block("A", trackObject.transform, new Vector3(0f, 0f, 40f), 10f);
        Traffic("Car", LaneOf(a, "Medium"), Vector3.zero, CarSize);
        a.sceneObject.SetActive(true);
        trackObject.SetActive(true);
        Step(2, Dt);
        Assert.False(a.sceneObject.activeSelf);

        spawn.position = new Vector3(0f, 0f, 40f);
        Step(2, Dt);

        Assert.True(a.sceneObject.activeSelf);
        Assert.Equal(40f, a.transform.position.z);
    }

    // lane of each vehicle and its local z, by vehicle; the expected leading car
    [Theory]
    [InlineData("Slow:5|Fast:1|Fast:3", 2)] // the first lane tried that has vehicles wins, whatever the others hold
    [InlineData("Medium:4|Medium:4", 1)] // equal z: the later child
    [InlineData("Medium Slow:2|Slow:9", 0)]
    public void TheLeadingCarIsTheFrontmostVehicleOfTheFirstLaneThatHasOne(string vehicles, int expected)
    {
        Horizons(0f, -1000f);
        Umbrot_TrafficBlock block = Block("Block", null, Vector3.zero, 10f);
        var made = new List<Umbrot_TrafficVehicle>();
        foreach (string v in vehicles.Split('|'))
        {
            // Each entry reads "lane:z". The list index is the order of creation, and that is what
            // the expected number refers to.
            string[] parts = v.Split(':');
            made.Add(Traffic("V" + made.Count, LaneOf(block, parts[0]), new Vector3(0f, 0f, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)), CarSize));
        }

        block.sceneObject.SetActive(true);

        // No frame is stepped in between, so the leading car must already be known when activation
        // returns. In the first case Slow holds a car at 5, yet Fast is tried earlier and its car
        // at 3 beats the one at 1.
        Assert.Same(made[expected].transform, block.leadingCar);
    }

    [Fact]
    public void ABlockDestroysItselfOnceItsLeadingCarIsBehindTheVisibilityHorizon()
    {
        (_, Transform visibility) = Horizons(0f, -5f);
        SceneObject track = Make("Track", null);
        track.SetActive(true);
        Umbrot_TrafficBlock block = Block("Block", track.transform, Vector3.zero, 10f);
        Umbrot_TrafficVehicle leading = Traffic("Leading", LaneOf(block, "Fast"), new Vector3(0f, 0f, 3f), CarSize);
        // Taken while the block is alive, so that its destruction can be checked through this
        // reference afterwards.
        SceneObject blockObject = block.sceneObject;
        blockObject.SetActive(true);
        Step(2, Dt);
        // The object converts to bool, and turns false once destroyed even though the C# reference
        // is not null.
        Assert.True(blockObject);

        // The leading car is at 3. A marker at 2.99 leaves the block alone and one at exactly 3
        // removes it, so the car has to be strictly ahead.
        visibility.position = new Vector3(0f, 0f, 2.99f);
        Step(2, Dt);
        Assert.True(blockObject);

        visibility.position = new Vector3(0f, 0f, 3f);
        Step(1, Dt);
        Assert.False(blockObject);
        // The vehicles are children of the block's lanes and go with it.
        Assert.False(leading);
        Assert.Equal(0, track.transform.childCount);
    }

    /// <summary>
    /// The visibility horizon is far ahead at 100, where a block with a leading car at its start
    /// would be removed; without one there is nothing to compare, so the block must report the
    /// error and stay.
    /// </summary>
    [Fact]
    public void ABlockWithoutVehiclesReportsNoLeadingCarAndStays()
    {
        (_, Transform visibility) = Horizons(0f, 100f);
        Umbrot_TrafficBlock block = Block("Block", null, Vector3.zero, 10f);
        block.sceneObject.SetActive(true);
        Step(3, Dt);

        Assert.Contains("No leading car", Errors);
        Assert.True(block.sceneObject);
        Assert.Null(block.leadingCar);
        _ = visibility;
    }

    [Fact]
    public void ARearHitVehicleLeavesItsLaneAndSlowsFromTheLaneSpeed()
    {
        Clock();
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Slow", null, speed: 6f);
        Umbrot_TrafficVehicle car = Traffic("Car", lane.transform, new Vector3(0f, 0f, 10f), CarSize);
        Step(30, Dt);
        float z = car.transform.position.z;
        float laneZ = lane.transform.position.z;

        // The vehicle reads its speed from the lane it is in and then detaches, so the speed has
        // to be taken while it still has its parent.
        car.DecelerateAndStop();
        Step(1, Dt);

        Assert.Null(car.transform.parent);
        var decelerate = car.GetComponent<Umbrot_DecelerateAndStop>()!;
        Assert.Equal(6f, decelerate.fromSpeed, 3);
        Step(120, Dt);

        // Linear stop over 1 s from 6 units per second: about 3 units on, while the lane goes on at 6.
        Assert.InRange(car.transform.position.z - z, 2.6f, 3.4f);
        // The lane covers about 12 units in the same frames, showing that the hit affects the one
        // car and not the lane it left.
        Assert.InRange(lane.transform.position.z - laneZ, 11.5f, 12.5f);

        // Outside a lane nothing happens.
        decelerate.speedFactor = 0f;
        // The car lost its parent in the first call, so there is no lane speed to start from and
        // this call must leave the deceleration inactive.
        car.DecelerateAndStop();
        Assert.False(decelerate.IsActive);
    }

    // hit point x, hit point z; expected mirror sign, "Hit Position From Rear"
    [Theory]
    [InlineData(-0.3f, -0.5f, 1f, 0.25f)]
    [InlineData(0.3f, 0.2f, -1f, 0.6f)]
    [InlineData(0f, 0f, 1f, 0.5f)]
    public void ASideHitIsMirroredForTheRightSideAndKeepsTheModelUnmirrored(float px, float pz, float sign, float fromRear)
    {
        Umbrot_TrafficVehicle car = Traffic("Car", null, Vector3.zero, CarSize, controller: SideHitController());
        Animator animator = car.GetComponent<Animator>()!;
        // The animator stays off until a hit, and the hit has to enable it.
        Assert.False(animator.enabled);

        car.PlayHitAnimation(new Vector3(px, 0f, pz));
        Step(1, Dt);

        Assert.True(car.isAnimationPlaying);
        Assert.True(animator.enabled);
        // A hit at positive x flips the pivot, so one animation serves both sides; x = 0 counts as
        // the left side and is not flipped.
        Assert.Equal(new Vector3(sign, 1f, 1f), car.transform.Find("Mirror Pivot")!.localScale);
        // The graphic below the pivot gets the same sign. The two flips cancel out, so the motion
        // is mirrored but the model, with any lettering on it, is not.
        Assert.Equal(new Vector3(sign, 1f, 1f), car.transform.FindByPath("Mirror Pivot.Root.Graphic")!.localScale);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Side Hit"));
        // The x parameter keeps the sign of the hit point; mirroring is left to the scales.
        Assert.Equal(px, animator.GetFloat("Hit Position X"));
        // The expected values fit 0.5 + z / 2: a z of -0.5 gives 0.25 and 0.2 gives 0.6. The car's
        // length of 1.2 does not enter into it.
        Assert.Equal(fromRear, animator.GetFloat("Hit Position From Rear"), 4);
    }

    [Fact]
    public void ASideHitWhilePlayingIsIgnoredAndTheStateEndReenablesHits()
    {
        Umbrot_TrafficVehicle car = Traffic("Car", null, Vector3.zero, CarSize, controller: SideHitController(0.5f));
        Animator animator = car.GetComponent<Animator>()!;
        car.PlayHitAnimation(new Vector3(-0.3f, 0f, 0f));
        Step(5, Dt);

        // This hit is on the other side, so accepting it would flip the pivot and overwrite the
        // parameter; both must still hold the first hit's values.
        car.PlayHitAnimation(new Vector3(0.3f, 0f, 0f));
        Step(1, Dt);
        Assert.Equal(new Vector3(1f, 1f, 1f), car.transform.Find("Mirror Pivot")!.localScale);
        Assert.Equal(-0.3f, animator.GetFloat("Hit Position X"));

        // Long enough for the state to end, which must clear the flag and switch the animator off
        // again.
        Step(40, Dt);
        Assert.False(car.isAnimationPlaying);
        Assert.False(animator.enabled);

        car.PlayHitAnimation(new Vector3(0.3f, 0f, 0f));
        // Checked without a step, since the mirroring is applied within the call itself.
        Assert.Equal(new Vector3(-1f, 1f, 1f), car.transform.Find("Mirror Pivot")!.localScale);
    }

    [Fact]
    public void WithoutAControllerASideHitDoesNothing()
    {
        Umbrot_TrafficVehicle car = Traffic("Car", null, Vector3.zero, CarSize);
        car.PlayHitAnimation(new Vector3(0.3f, 0f, 0f));
        Assert.False(car.isAnimationPlaying);
        Assert.Equal(Vector3.one, car.transform.Find("Mirror Pivot")!.localScale);
    }

    /// <summary>
    /// Builds an ecosystem with a child object per group and a child per template, and switches the
    /// root on last so that it finds them all. A group can be empty or left out, which gives a kind
    /// without templates.
    /// </summary>
    private static Umbrot_VehicleEcosystem Ecosystem(params (string Group, string[] Templates)[] groups)
    {
        SceneObject o = Make("Vehicle Ecosystem", null, typeof(Umbrot_VehicleEcosystem));
        foreach ((string group, string[] templates) in groups)
        {
            SceneObject g = Make(group, o.transform);
            foreach (string t in templates)
            {
                Make(t, g.transform).SetActive(true);
            }
        }

        o.SetActive(true);
        return o.GetComponent<Umbrot_VehicleEcosystem>()!;
    }

    [Fact]
    public void GraphicsGoRoundRobinPerKindInChildOrder()
    {
        Umbrot_VehicleEcosystem eco = Ecosystem(("Cars", ["Car A", "Car B", "Car C"]), ("Vans", ["Van A", "Van B"]), ("Trucks", ["Truck A"]), ("Autobuses", ["Bus A"]));
        // Kinds are mixed so that a counter shared between them would show. Each kind keeps its
        // own place: the fourth car wraps round to Car A and the third van to Van A, whatever was
        // asked for in between.
        VehicleKind[] asked = [VehicleKind.Car, VehicleKind.Car, VehicleKind.Van, VehicleKind.Car, VehicleKind.Truck, VehicleKind.Car, VehicleKind.Van, VehicleKind.Van, VehicleKind.Autobus];

        string[] got = [.. asked.Select(k => eco.GetVehicleGraphicTemplate(k)!.name)];

        Assert.Equal(["Car A", "Car B", "Van A", "Car C", "Truck A", "Car A", "Van B", "Van A", "Bus A"], got);
    }

    [Fact]
    public void AKindWithoutTemplatesGivesNoneWithOneWarningAndTheVehicleKeepsItsGraphic()
    {
        // Covers both ways of having no templates: the Vans group exists but is empty, and the
        // Trucks group is absent.
        Umbrot_VehicleEcosystem eco = Ecosystem(("Cars", ["Car A"]), ("Vans", []));
        Umbrot_TrafficVehicle van = Traffic("Van", null, Vector3.zero, CarSize, VehicleKind.Van);
        Transform graphic = van.transform.FindByPath("Mirror Pivot.Root.Graphic")!;
        var old = new SceneObject("Old Graphic");
        old.transform.SetParent(graphic, false);

        van.InitializeGraphic(eco);
        van.InitializeGraphic(eco);
        // Gives a removal that waits for the end of the frame time to happen, so the old graphic
        // is seen to stay for good.
        Step(1, Dt);

        Assert.Null(eco.GetVehicleGraphicTemplate(VehicleKind.Truck));
        // One warning for vans, although they were asked for twice, and one for trucks; a warning
        // per request would make three.
        Assert.Equal(2, Logged.Count(l => l.Type == LogType.Warning));
        Assert.Empty(Errors);
        Assert.Equal(1, graphic.childCount);
        Assert.Same(old.transform, graphic.GetChild(0));
    }

    [Fact]
    public void AnUnknownKindThrowsNamingTheKindAndTheEcosystem()
    {
        Umbrot_VehicleEcosystem eco = Ecosystem(("Cars", ["Car A"]));

        // The value 7 has no enum name, so it appears in the message as the number. Unlike a known
        // kind without templates, it throws instead of returning null.
        Exception e = Assert.ThrowsAny<Exception>(() => eco.GetVehicleGraphicTemplate((VehicleKind)7));

        Assert.StartsWith("No graphic prefab found for this 7 in the vehicle ecosystem Vehicle Ecosystem", e.Message);
    }

    [Fact]
    public void InitializingGraphicsReplacesTheGraphicOfEveryActiveVehicleBelowInDepthFirstOrder()
    {
        Umbrot_VehicleEcosystem eco = Ecosystem(("Cars", ["Car A", "Car B"]), ("Trucks", ["Truck A"]));
        SceneObject traffic = Make("Traffic", null, typeof(Umbrot_InitializeVehiclesGraphic));
        traffic.GetComponent<Umbrot_InitializeVehiclesGraphic>()!.vehicleEcosystem = eco;
        SceneObject lane = Make("Lane", traffic.transform);
        lane.SetActive(true);
        Umbrot_TrafficVehicle first = Traffic("First", lane.transform, Vector3.zero, CarSize);
        Umbrot_TrafficVehicle truck = Traffic("Truck", lane.transform, Vector3.zero, CarSize, VehicleKind.Truck);
        Umbrot_TrafficVehicle second = Traffic("Second", lane.transform, Vector3.zero, CarSize);
        Umbrot_TrafficVehicle off = Traffic("Off", lane.transform, Vector3.zero, CarSize);
        // An inactive vehicle must be skipped, and must not use up a template either.
        off.sceneObject.SetActive(false);

        traffic.SetActive(true);
        Step(1, Dt);

        static string GraphicOf(Umbrot_TrafficVehicle v)
        {
            Transform g = v.transform.FindByPath("Mirror Pivot.Root.Graphic")!;
            // Returns the count instead of a name unless there is exactly one graphic, so a
            // missing or doubled graphic shows up in the comparison.
            return g.childCount == 1 ? g.GetChild(0).name : g.childCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The truck between the two cars draws from its own group, so the second car gets Car B;
        // the inactive one has no graphic at all.
        Assert.Equal(["Car A(Clone)", "Truck A(Clone)", "Car B(Clone)", "0"], new[] { first, truck, second, off }.Select(GraphicOf));
    }

    [Fact]
    public void OnTheAccidentALaneLetsGoOfTheVehiclesBehindThePlayer()
    {
        Clock();
        var player = new PlayerRig();
        // The player stands at 10, between the cars at 4 and 20, so one lane holds a vehicle to
        // release and one to keep.
        player.Avatar.transform.position = new Vector3(0f, 0f, 10f);
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Medium", null, speed: 3f);
        Umbrot_TrafficVehicle behind = Traffic("Behind", lane.transform, new Vector3(0f, 0f, 4f), CarSize);
        Umbrot_TrafficVehicle ahead = Traffic("Ahead", lane.transform, new Vector3(0f, 0f, 20f), CarSize);
        Step(1, Dt);

        player.Vehicle.PlayPlayerAccident();
        float behindZ = behind.transform.position.z;
        float aheadZ = ahead.transform.position.z;
        Step(30, Dt);

        Assert.Null(behind.transform.parent);
        // Unlike a car hit from behind, a released vehicle does not roll on: it stays exactly
        // where it was at the accident.
        Assert.Equal(behindZ, behind.transform.position.z);
        Assert.Same(lane.transform, ahead.transform.parent);
        // The lane goes on at 3 units per second, so the car still attached to it must keep
        // moving.
        Assert.True(ahead.transform.position.z > aheadZ + 1f);
    }
}
