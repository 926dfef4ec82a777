/*
 * Exercises drowning from the first height check to the final outcome: the two events, the
 * freezing of a vehicle, and the loss, destruction or lack of effect that ends the sequence. Tests
 * create swimmers through Drownable, whose handlers write each event with its frame number into
 * the shared list, or through a template. Step then moves the engine forward, and the test
 * compares the list, the logged Errors and the state of the game machine built in the constructor.
 * Frames last 0.1 s, so frame numbers read directly as tenths of a second.
 */
namespace Framework.Tests.Scene;

public sealed class DrowningTests : EngineTest
{
    private const float Frame = 0.1f;

    private readonly GameStateMachine machine;
    private readonly List<string> events = [];

    public DrowningTests()
    {
        // The physics step equals the frame length, so a component watching on physics steps and
        // one watching on frames advance at the same pace.
        Time.fixedDeltaTime = Frame;
        machine = new SceneObject("game").AddComponent<GameStateMachine>();
    }

    private T Drownable<T>(float height, DrownableInWater.ActionAfterDrown action = DrownableInWater.ActionAfterDrown.Lose)
        where T : DrownableInWater
    {
        var o = new SceneObject("swimmer");
        o.transform.position = new Vector3(2f, height, 3f);
        T d = o.AddComponent<T>();
        // Action and handlers are attached after AddComponent, which works because the first
        // height check comes with the first Step, as the "drowning@1" results show.
        d.actionAfterDrown = action;
        d.DrowingInWater += () => events.Add("drowning@" + Time.frameCount);
        d.DrownInWater += () => events.Add("drowned@" + Time.frameCount);
        return d;
    }

    /// <summary>
    /// With the water level left at its default, the limit lies at height -1 and is exclusive: -1
    /// stays afloat, -1.01 drowns.
    /// </summary>
    [Theory]
    [InlineData(-0.99f, false)]
    [InlineData(-1f, false)]
    [InlineData(-1.01f, true)]
    public void DrownsOnlyMoreThanOneUnitBelowTheWater(float height, bool drowns)
    {
        Drownable<DrownableInWater>(height);

        Step(1, Frame);

        // One frame covers 0.1 s, so the "drowned" event that ends the sequence is not due yet.
        Assert.Equal(drowns ? ["drowning@1"] : [], events);
    }

    [Fact]
    public void SequenceSplashesFreezesAndLosesASecondLater()
    {
        DrownableInWater d = Drownable<DrownableInWater>(-3f);
        // A raised water level tells the two heights apart: the splash must take x and z from the
        // swimmer but y from the water, giving (2, 0.5, 3) and not (2, -3, 3).
        d.waterLevel = 0.5f;
        d.splashFx = new SceneObject("splash template");
        Rigidbody body = SceneTestObjects.Body("vehicle", Vector3.zero);
        // The vehicle starts out falling, so the later zero velocity proves that drowning stopped
        // it.
        body.velocity = new Vector3(0f, -4f, 0f);
        PhysicController controller = body.sceneObject.AddComponent<PhysicController>();
        controller.rigidbody = body;
        d.controller = controller;

        Step(1, Frame);
        Assert.Equal(["drowning@1"], events);
        Assert.False(d.IsActive);
        Assert.False(controller.IsContollerActive);
        Assert.True(body.isKinematic);
        Assert.Equal(Vector3.zero, body.velocity);
        SceneObject splash = SceneObject.Find("splash template(Clone)")!;
        Assert.Equal(new Vector3(2f, 0.5f, 3f), splash.transform.position);

        // This reaches frame 10, which is 0.9 s after the drowning began at frame 1, so the game
        // must not be lost yet.
        Step(9, Frame);
        Assert.Single(events);
        Assert.NotEqual(GameState.Lost, machine.State);

        // The end falls due ten frames after frame 1. The recorded "drowned@11" pins the exact
        // frame even though two frames are stepped.
        Step(2, Frame);
        Assert.Equal(["drowning@1", "drowned@11"], events);
        Assert.Equal(GameState.Lost, machine.State);
    }

    [Fact]
    public void DestroyActionDestroysTheRootOrReportsItsAbsence()
    {
        DrownableInWater withRoot = Drownable<DrownableInWater>(-2f, DrownableInWater.ActionAfterDrown.Destroy);
        var root = new SceneObject("root");
        withRoot.rootSceneObject = root;
        // A second swimmer with the same action but no root runs alongside, so exactly one error
        // is expected from the pair.
        Drownable<DrownableInWater>(-2f, DrownableInWater.ActionAfterDrown.Destroy);

        Step(12, Frame);

        // The local variable still holds its reference; the engine's equality operator is what
        // makes a destroyed object compare equal to null.
        Assert.True(root == null);
        Assert.Equal(["No root game object defined to destroy"], Errors);
        Assert.NotEqual(GameState.Lost, machine.State);
    }

    [Fact]
    public void NoneLeavesTheObjectWhereItIs()
    {
        DrownableInWater d = Drownable<DrownableInWater>(-2f, DrownableInWater.ActionAfterDrown.None);

        Step(15, Frame);

        // Fifteen frames leave time for a repeat after frame 11, so a count of two also shows that
        // a swimmer still under water does not start a second sequence.
        Assert.Equal(2, events.Count);
        Assert.True(d.sceneObject != null);
        Assert.Equal(-2f, d.transform.position.y);
        Assert.NotEqual(GameState.Lost, machine.State);
        Assert.Empty(Errors);
    }

    [Fact]
    public void FrozenTimeHoldsTheSequence()
    {
        Drownable<DrownableInWater>(-2f);
        Step(1, Frame);
        Time.timeScale = 0f;

        // Thirty frames would be 3 s of unscaled time, three times the wait, so the sequence must
        // be counting scaled time.
        Step(30, Frame);
        Assert.Single(events);

        Time.timeScale = 1f;
        Step(11, Frame);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void PlayerDrownsOnlyWhileTheGameIsInPlay()
    {
        PlayerDrownableInWater player = Drownable<PlayerDrownableInWater>(-2f);

        // The swimmer is already below the limit, yet nothing happens for three frames because
        // play has not started. Once it has, the next frame, number 4, starts the drowning.
        Step(3, Frame);
        Assert.Empty(events);

        machine.SetStartPlaying();
        Step(1, Frame);
        Assert.Equal(["drowning@4"], events);

        // Drowning cleared IsActive, so it is set again by hand to make its drop to false after
        // the loss observable.
        player.IsActive = true;
        machine.Lose();
        Step(3, Frame);
        Assert.False(player.IsActive);
    }

    [Fact]
    public void PlayerStopsListeningWhenDestroyed()
    {
        PlayerDrownableInWater player = Drownable<PlayerDrownableInWater>(-2f);
        // The player is destroyed before play starts. A subscription left on the machine would
        // then act on a dead object, showing up as an event or an error.
        EngineObject.Destroy(player.sceneObject);
        Step(1, Frame);

        machine.SetStartPlaying();
        Step(2, Frame);

        Assert.Empty(events);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EditorDefaultsWatchOnPhysicsStepsOnlyOnceWoken()
    {
        Templates.Register("Drowning/Swimmer", b =>
        {
            SceneObject o = b.Object("swimmer");
            o.transform.position = new Vector3(0f, -5f, 0f);
            o.Add<DrownableInWater>(d => d.actionAfterDrown = DrownableInWater.ActionAfterDrown.None);
        });
        SceneObject template = Templates.Get("Drowning/Swimmer")!;
        Assert.Equal(UpdateMode.FixedUpdate, template.GetComponent<DrownableInWater>()!.UpdateMode);

        // The template sits at -5, well below the limit, so five quiet frames show that an object
        // which was not woken does not watch the water.
        Step(5, Frame);
        Assert.Empty(Errors);

        DrownableInWater copy = EngineObject.Instantiate(template).GetComponent<DrownableInWater>()!;
        // The handler records whether a physics step is running at the moment of the event, which
        // proves which loop raised it.
        copy.DrowingInWater += () => events.Add("copy drowning in step " + Time.inFixedTimeStep);
        Step(1, Frame);

        Assert.Equal(["copy drowning in step True"], events);
        // Drowning clears IsActive, so a true value here means the copy's sequence left the
        // template untouched.
        Assert.True(template.GetComponent<DrownableInWater>()!.IsActive);
        Assert.Empty(Errors);
    }
}
