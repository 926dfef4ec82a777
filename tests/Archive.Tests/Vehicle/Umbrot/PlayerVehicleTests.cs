using Archive.Vehicle.Umbrot;
using Framework;
using static Archive.Tests.Vehicle.Umbrot.RoadFixture;

namespace Archive.Tests.Vehicle.Umbrot;

public sealed class PlayerVehicleTests : EngineTest
{
    private static readonly Vector3 CarSize = new(0.6f, 0.5f, 1.2f);

    public PlayerVehicleTests() => TestInput.Use();

    public override void Dispose()
    {
        TestInput.Clear();
        base.Dispose();
    }

    /// <summary>A traffic car at the origin of its lane and the player placed at an offset from it.</summary>
    private static (PlayerRig Player, Umbrot_TrafficVehicle Car) Scene(Vector3 playerOffset, SceneObject? accidentTemplate = null)
    {
        Clock();
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Medium", null, speed: 0f, z0: 10f);
        Umbrot_TrafficVehicle car = Traffic("Car", lane.transform, Vector3.zero, CarSize, controller: SideHitController());
        var player = new PlayerRig(accidentTemplate: accidentTemplate);
        player.Avatar.transform.position = new Vector3(0f, 0f, 10f) + playerOffset;
        return (player, car);
    }

    // player offset from the traffic car (both 0.6 × 1.2); accident or side hit
    [Theory]
    [InlineData(0f, -1.1f, true)] // straight into its rear
    [InlineData(0.3f, -1.1f, true)] // off-centre rear: the overlap's centre is 0.25 of the width out
    [InlineData(0.5f, -1.1f, false)] // overlap within 0.1 of its side edge: a side hit
    [InlineData(-0.5f, -1.1f, false)]
    [InlineData(0.55f, 0f, false)] // alongside
    [InlineData(0f, 1.1f, false)] // its front half touched: a side hit, never an accident
    public void ARearOverlapAwayFromTheSidesIsAnAccidentAnythingElseASideHit(float dx, float dz, bool accident)
    {
        (PlayerRig player, Umbrot_TrafficVehicle car) = Scene(new Vector3(dx, 0f, dz));
        int accidents = 0;
        Umbrot_PlayerVehicle.OnAccident += () => accidents++;

        Step(2, Dt);

        Assert.Equal(accident ? 1 : 0, accidents);
        Assert.Equal(!accident, car.isAnimationPlaying);
        Assert.Equal(!accident, player.Vehicle.IsActive);
        Assert.Equal(!accident, car.transform.parent != null);
    }

    [Fact]
    public void NoOverlapNoHit()
    {
        (PlayerRig player, Umbrot_TrafficVehicle car) = Scene(new Vector3(0f, 0f, -1.3f));

        Step(3, Dt);

        Assert.False(car.isAnimationPlaying);
        Assert.True(player.Vehicle.IsActive);
    }

    [Fact]
    public void AColliderStayingInContactHitsOnceAndAgainOnlyAfterLeaving()
    {
        (PlayerRig player, Umbrot_TrafficVehicle car) = Scene(new Vector3(0.55f, 0f, 0f));
        int hits = 0;
        Step(1, Dt);
        Animator animator = car.GetComponent<Animator>()!;

        // Each hit is seen as a fresh side hit once the previous one has ended.
        for (int i = 0; i < 60; i++)
        {
            if (car.isAnimationPlaying)
            {
                hits++;
                car.OnStateExit(0);
            }

            Step(1, Dt);
        }

        Assert.Equal(1, hits);
        player.Avatar.transform.position = new Vector3(2f, 0f, 10f);
        Step(2, Dt);
        player.Avatar.transform.position = new Vector3(0.55f, 0f, 10f);
        Step(2, Dt);
        Assert.True(car.isAnimationPlaying);
        Assert.True(animator.enabled);
    }

    [Fact]
    public void TheAccidentHandsTheGraphicOverStopsThePivotAndTheSteeringAndTellsTheLanes()
    {
        SceneObject template = PlayerRig.AccidentTemplate();
        Umbrot_SceneController clock = Clock();
        var player = new PlayerRig(speed: 8f, accidentTemplate: template);
        Transform graphic = player.Graphic.transform;
        Step(30, Dt);
        var motion = player.ZPivot.GetComponent<Umbrot_ZLocalPositionFromSceneTime>()!;
        var decelerate = player.ZPivot.GetComponent<Umbrot_DecelerateAndStop>()!;
        var proxy = player.ZPivot.GetComponent<UpdateableBehaviourProxy>()!;
        Assert.NotNull(player.Vehicle.playerAccident);
        Assert.False(player.Vehicle.playerAccident!.activeSelf);
        int told = 0;
        Umbrot_PlayerVehicle.OnAccident += () => told++;

        player.Vehicle.PlayPlayerAccident();

        Assert.False(player.Vehicle.IsActive);
        Assert.True(player.Vehicle.playerAccident.activeSelf);
        Assert.Same(player.Vehicle.playerAccident.transform.FindByPath("Root.Graphic"), graphic.parent);
        Assert.Equal(Vector3.zero, graphic.localPosition);
        Assert.False(motion.IsActive);
        Assert.True(decelerate.IsActive);
        Assert.Equal(8f, decelerate.fromSpeed, 3);
        Assert.Same(decelerate, proxy.Updateable);
        Assert.False(player.Steering.IsActive);
        Assert.Equal(1, told);

        float z = player.ZPivot.transform.position.z;
        Step(120, Dt);
        Assert.InRange(player.ZPivot.transform.position.z - z, 1f, 8f);
        Assert.True(clock.time > 2f);
    }

    [Fact]
    public void AnEnabledPlayerColliderIsSwitchedOffWithAWarning()
    {
        SceneObject o = Make("Vehicle", null, typeof(Umbrot_PlayerVehicle));
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        o.GetComponent<Umbrot_PlayerVehicle>()!.playerCollider = box;
        o.SetActive(true);

        Assert.False(box.enabled);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Player vehicle collider should be disabled !");
    }

    private static void Pointer(float viewportX, bool held)
    {
        TestInput.SetMousePosition(new Vector2(viewportX * Screen.width, Screen.height / 2f));
        TestInput.SetMouseButton(0, held);
    }

    /// <summary>Drags from viewport x 0.5 by the given horizontal viewport amounts, one move per frame, without releasing.</summary>
    private static void DragBy(params float[] moves)
    {
        float x = 0.5f;
        Pointer(x, true);
        Step(1, Dt);
        foreach (float m in moves)
        {
            x += m;
            Pointer(x, true);
            Step(1, Dt);
        }
    }

    private static float Corrected(float viewportX) => viewportX * Screen.width / Screen.height;

    [Fact]
    public void WithNoTrafficTheDragMovesSixUnitsPerViewportUnitAndANewDragReanchors()
    {
        var player = new PlayerRig();
        player.Steering.mainCamera = null;
        Step(1, Dt);

        DragBy(0.1f, 0.1f);
        Assert.Equal(6f * Corrected(0.1f), player.Avatar.transform.position.x, 2);

        Pointer(0.7f, false);
        Step(2, Dt);
        DragBy(-0.05f, -0.05f);

        Assert.Equal(6f * Corrected(0.1f) - 6f * Corrected(0.05f), player.Avatar.transform.position.x, 2);
    }

    /// <summary>Viewport x for a corrected drag that moves the vehicle by the given units.</summary>
    private static float ViewportFor(float units) => units / 6f / (Screen.width / (float)Screen.height);

    /// <summary>A player at x 0 with traffic cars of the player's size at the given x, side by side with it.</summary>
    private static PlayerRig Alongside(params float[] carsX)
    {
        Clock();
        Umbrot_ZLocalPositionFromSceneTime lane = Lane("Lane", null, speed: 0f);
        foreach (float x in carsX)
        {
            Traffic("Car", lane.transform, new Vector3(x, 0f, 0f), CarSize);
        }

        var player = new PlayerRig();
        player.Steering.mainCamera = null;
        Step(1, Dt);
        return player;
    }

    // x of the traffic cars (0.6 wide, like the player), drag in units, expected x
    [Theory]
    [InlineData(new float[] { 0.5f }, 0.3f, 0.2f - 0.3f)] // overlapping on the right: its left edge minus half the player's width
    [InlineData(new float[] { -0.5f }, -0.3f, -0.2f + 0.3f)] // overlapping on the left: its right edge plus half the width
    [InlineData(new float[] { 1f, -1f }, 0.3f, 0.3f)] // beside the narrowed box but not in it: free
    public void TrafficOverlappingTheBoxClampsTheDrag(float[] carsX, float units, float expectedX)
    {
        PlayerRig player = Alongside(carsX);

        // The first move starts the drag; the bounds of the traffic are read from then on.
        DragBy(0.001f, ViewportFor(units));

        Assert.Equal(expectedX, player.Avatar.transform.position.x, 3);
    }

    [Fact]
    public void PushingAgainstTrafficIsPartlyAbsorbedSoADragBackActsSooner()
    {
        PlayerRig player = Alongside(0.5f);

        DragBy(0.001f, ViewportFor(0.3f), ViewportFor(-0.1f));

        // Clamped to -0.1 from 0.3: a quarter of the 0.4 overshoot moves the anchor, so dragging back by 0.1 lands at 0.1.
        Assert.Equal(-0.1f, player.Steering.xPositionOnDragStart, 3);
        Assert.Equal(0.1f, player.Avatar.transform.position.x, 3);
    }

    [Fact]
    public void ASwitchedOffControllerEndsThePressAndStopsSteering()
    {
        var player = new PlayerRig();
        player.Steering.mainCamera = null;
        Step(1, Dt);
        DragBy(0.05f);
        float x = player.Avatar.transform.position.x;

        player.Steering.IsActive = false;
        DragBy(0.1f, 0.1f);

        Assert.Equal(x, player.Avatar.transform.position.x);
    }
}
