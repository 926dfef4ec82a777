/*
 * Assembles a whole run in the constructor and exposes the parts that tests act on or read. The
 * state machines, input and cameras come first; the run record, the start overlay and the car
 * follow, each built inactive, wired and then activated, so that their components wake with their
 * references set. A last step gives everything its first frame. A test then calls StartPlaying or
 * enters a phase through Run, and moves time on with EngineTest_Step.
 */
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>
/// The nitro race's run built in code, without the build's flow: the game and run state machines, the run record with
/// its gem counter and label pools, and a car whose body floats without gravity so that only the game moves it.
/// </summary>
internal sealed class NitroRaceRig
{
    /// <summary>
    /// Serves as both the frame time and the physics step, which keeps the two in line: 50 frames
    /// make one second.
    /// </summary>
    public const float StepTime = 0.02f;

    /// <summary>
    /// By default the vehicle controller is disabled. It still holds the friction, speed limits and
    /// multiplier that the game sets, so tests can read them, but it does not run its own frame
    /// updates on the body.
    /// </summary>
    public NitroRaceRig(bool withVehicleModel = false)
    {
        Time.fixedDeltaTime = StepTime;
        Game = new SceneObject("game").AddComponent<GameStateMachine>();
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var camera = new SceneObject("main camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<MainCamera>();
        var uiCamera = new SceneObject("ui camera");
        uiCamera.AddComponent<Camera>();
        uiCamera.AddComponent<UICamera>();
        Run = new SceneObject("run").AddComponent<Lombix_GameRunStateMachine>();
        var record = new SceneObject("record");
        // The pools become children of this object, so they stay dormant with it until the run
        // record has its counter and both pools.
        record.SetActive(false);
        Gems = record.AddComponent<IntCounter>();
        PlusOnes = Pool(record, "plus ones", "+1");
        PlusFives = Pool(record, "plus fives", "+5");
        GameRun = record.AddComponent<Lombix_GameRun>();
        GameRun.collectedGems = Gems;
        GameRun.plusOnes = PlusOnes;
        GameRun.plusFives = PlusFives;
        record.SetActive(true);

        var overlay = new SceneObject("start gem collect overlay", typeof(RectTransform));
        // The panel and its touch zone are children, so the whole overlay wakes together once both
        // are assigned.
        overlay.SetActive(false);
        var panel = new SceneObject("panel", typeof(RectTransform));
        panel.transform.SetParent(overlay.transform, false);
        var zone = new SceneObject("zone", typeof(RectTransform));
        zone.transform.SetParent(panel.transform, false);
        TouchZone = zone.AddComponent<SimpleButton>();
        StartOverlay = overlay.AddComponent<Lombix_StartGemCollectPhaseOverlay>();
        StartOverlay.overlay = panel.AddComponent<CanvasGroup>();
        StartOverlay.startTouchZone = TouchZone;
        overlay.SetActive(true);

        Car = new SceneObject("car");
        // The car's components refer to one another, so none may wake before the last of them is
        // in place.
        Car.SetActive(false);
        Body = Car.AddComponent<Rigidbody>();
        Body.useGravity = false;
        Body.freezeRotation = true;
        Car.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.9f, 2.8f);
        // Turns separately from the body, whose rotation is frozen. The steering yaws this child
        // and the vehicle takes its orientation from it, so a test that needs another direction
        // rotates Heading and not Car.
        Heading = new SceneObject("heading").transform;
        Heading.SetParent(Car.transform, false);
        Graphic = new SceneObject("graphic").transform;
        Graphic.SetParent(Heading, false);
        Input = Car.AddComponent<InputController>();
        Vehicle = Car.AddComponent<VehicleController>();
        Vehicle.rigidbody = Body;
        Vehicle.orientedBody = Heading;
        // The component stays on the car even when disabled, because the acceleration, drowning
        // and player controllers refer to it.
        Vehicle.enabled = withVehicleModel;
        Steering = Car.AddComponent<SteeringDragICM>();
        Steering.inputController = Input;
        Steering.yawPivot = Heading;
        Tank = Car.AddComponent<Lombix_PlayerCarFuelTank>();
        Acceleration = Car.AddComponent<Lombix_AccelerationController>();
        Acceleration.vehicleController = Vehicle;
        Acceleration.inputController = Input;
        Acceleration.accelerationMode = AccelerationMode.Accelerate;
        Acceleration.fuelTank = Tank;
        // A curve that is zero throughout adds no push after the burst's first kick. Tests of the
        // push assign their own curve.
        Acceleration.initialBurstSustainCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
        Drownable = Car.AddComponent<DrownableInWater>();
        // The car floats at height 0, well above this, so it drowns only when a test moves it
        // down, for example to -20.
        Drownable.waterLevel = -10f;
        Drownable.controller = Vehicle;
        Controller = Car.AddComponent<Lombix_PlayerCarController>();
        Controller.rigidbody = Body;
        Controller.vehicleController = Vehicle;
        Controller.accelerationController = Acceleration;
        Controller.steeringController = Steering;
        Controller.drownableInWater = Drownable;
        Controller.graphic = Graphic;
        Controller.nitroBallCollectFX = Effect("nitro fx");
        Controller.bigNitroBallCollectFX = Effect("big nitro fx");
        Controller.gemCollectFX = Effect("gem fx");
        // The two controllers refer to each other, so this half of the link has to wait until
        // Controller exists, yet must be made before the car is activated.
        Acceleration.playerController = Controller;
        Car.SetActive(true);
        EngineTest_Step();
    }

    public GameStateMachine Game { get; }

    public Lombix_GameRunStateMachine Run { get; }

    public Lombix_GameRun GameRun { get; }

    public IntCounter Gems { get; }

    public PoppingPlusOnes PlusOnes { get; }

    public PoppingPlusOnes PlusFives { get; }

    public SceneObject Car { get; }

    public Lombix_StartGemCollectPhaseOverlay StartOverlay { get; }

    public SimpleButton TouchZone { get; }

    public Rigidbody Body { get; }

    public Transform Heading { get; }

    public Transform Graphic { get; }

    public InputController Input { get; }

    public VehicleController Vehicle { get; }

    public SteeringDragICM Steering { get; }

    public Lombix_PlayerCarFuelTank Tank { get; }

    public Lombix_AccelerationController Acceleration { get; }

    public DrownableInWater Drownable { get; }

    public Lombix_PlayerCarController Controller { get; }

    /// <summary>A run started and played, as the level flow and the start overlay do it.</summary>
    public void StartPlaying()
    {
        Game.StartRun();
        Game.SetStartPlaying();
    }

    /// <summary>The labels of a pool that are out, showing their text.</summary>
    public static List<string> ShownLabels(PoppingPlusOnes pool)
    {
        var shown = new List<string>();
        // Passing false leaves out inactive objects, so labels resting in the pool are not
        // reported.
        foreach (PoppingPlusOne label in pool.GetComponentsInChildren<PoppingPlusOne>(false))
        {
            shown.Add(label.text!.text);
        }

        return shown;
    }

    public static void EngineTest_Step(int frames = 1) => EngineRuntime.Step(frames, StepTime);

    /// <summary>A label pool whose template shows <paramref name="text"/>.</summary>
    private static PoppingPlusOnes Pool(SceneObject parent, string name, string text)
    {
        var model = new SceneObject(name + " model", typeof(RectTransform));
        // The model is an inactive template outside the pool's own hierarchy, so ShownLabels
        // cannot mistake it for a label that has popped.
        model.SetActive(false);
        RichTextLabel label = model.AddComponent<RichTextLabel>();
        label.text = text;
        model.AddComponent<PoppingPlusOne>().text = label;
        var pool = new SceneObject(name, typeof(RectTransform));
        pool.transform.SetParent(parent.transform, false);
        PoppingPlusOnes pops = pool.AddComponent<PoppingPlusOnes>();
        pops.model = model;
        pops.root = pool.transform;
        pops.size = 2;
        return pops;
    }

    private static SceneObject Effect(string name)
    {
        var fx = new SceneObject(name);
        // Inactive, so the template itself never plays. Tests look for its copies under Graphic,
        // by this name followed by "(Clone)".
        fx.SetActive(false);
        return fx;
    }
}
