using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>
/// A "Level Base" made in code: the game state machine, the run with the real car template, a lot's ground, a
/// camera looking down, and whatever slots and spawn points a test adds. Physics steps every 0.02 s.
/// </summary>
internal static class ParkingFixture
{
    public const float PhysicsStep = 0.02f;

    public const string SceneName = "Level Base";

    /// <summary>A spot on the road lane, on the bays' ground away from any slot, and on the entry lane.</summary>
    public static readonly Vector3 OnRoad = new(-4f, 0f, -1f);

    public static readonly Vector3 OnBays = TrevinLot.Bay(2);

    public static readonly Vector3 OnEntry = new(0f, 0f, -8f);

    public static void Load(Action<TrevinLot> build, bool water = false)
    {
        Time.fixedDeltaTime = PhysicsStep;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            b.Object(Trevin_SpawnPoint.PlayerParentPath);
            b.Object("Game State Machine").Add<GameStateMachine>();
            TrevinCarTemplate.Register();
            b.Object("Game Run").Add<Trevin_GameRun>(r => r.playerCarTemplate = Templates.Get(TrevinCarTemplate.Path));
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 20f, -10f), Quaternion.Euler(60f, 0f, 0f));
            camera.Add<Camera>();
            SceneObject events = b.Object("EventSystem");
            events.Add<EventSystem>();
            events.Add<StandaloneInputModule>();
            var lot = new TrevinLot(b);
            lot.Ground(water);
            build(lot);
        }));
        BuildSettings.Use(new BuildProfile("parking test", SceneName) { IgnoredLayerPairs = TrevinLot.SlotLayerPairs });
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, 1f / 60f);
    }

    /// <summary>Starts a run as the level flow does: initialising, then waiting for the start touch; returns the states entered.</summary>
    public static List<GameState> StartRun()
    {
        var states = new List<GameState>();
        GameStateMachine.OnStateChanged += states.Add;
        GameStateMachine.Instance!.StartRun();
        return states;
    }

    public static Trevin_PlayerCar Car => Trevin_PlayerCar.Instance!;

    public static Transform Body(this Trevin_PlayerCar car) => car.cameraTarget!;

    public static Trevin_PlayerCarParkingBehaviour Parking(this Trevin_PlayerCar car) => car.Body().GetComponent<Trevin_PlayerCarParkingBehaviour>()!;

    public static Trevin_PlayerParkingHud Hud(this Trevin_PlayerCar car) => car.GetComponentInChildren<Trevin_PlayerParkingHud>()!;

    public static Trevin_ParkingSlot Slot(int number) =>
        EngineObject.FindObjectsOfType<Trevin_ParkingSlot>(true).Single(s => s.slotIndex == number);

    /// <summary>Moves the car's body to a point of the ground, at rest.</summary>
    public static void PlaceAt(this Trevin_PlayerCar car, Vector3 point)
    {
        Rigidbody body = car.Body().GetComponent<Rigidbody>()!;
        car.Body().position = point + new Vector3(0f, 0.05f, 0f);
        body.velocity = Vector3.zero;
    }

    /// <summary>Pushes the car above the moving threshold and lets it roll to a halt, a fifth of a unit on.</summary>
    public static void RollToAHalt(this Trevin_PlayerCar car)
    {
        car.Body().GetComponent<Rigidbody>()!.velocity = car.Body().forward * 2.5f;
        EngineRuntime.Step(8, PhysicsStep);
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
