/*
 * Checks how a virtual stick pushes a rigid body over the ground: the stick direction is turned
 * into a world direction by the camera, which accelerates the body up to a speed limit, and a
 * resting stick brakes it. Each test sets the stick or the body's velocity, runs physics steps and
 * compares the velocity.
 */
namespace Framework.Tests.Input.Modifiers;

public sealed class PushToDirectionICMTests : EngineTest
{
    private readonly VStickInputController stick;
    private readonly PushToDirectionICM push;
    private readonly Rigidbody body;

    public PushToDirectionICMTests()
    {
        stick = VStickInputControllerTests.Make();
        // Looking down at 45 degrees: screen up is world +z on the ground, screen right world +x.
        stick.mainCamera!.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 0f, 0f));
        body = Scene.SceneTestObjects.Body("body", new Vector3(0f, 5f, 0f));
        // The body's own drag is removed, so any slowing comes from the controller.
        body.drag = 0f;
        SceneObject o = body.sceneObject;
        o.SetActive(false);
        // A stick on the same object lets the default lookup be checked; it is then replaced by
        // the shared stick that the tests drive.
        o.AddComponent<VStickInputController>().mainCamera = stick.mainCamera;
        push = o.Add<PushToDirectionICM>();
        Assert.Same(body, push.rigidbody);
        Assert.NotNull(push.vStickController);
        push.vStickController = stick;
        o.SetActive(true);
        Step(1, Time.fixedDeltaTime);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    [Fact]
    public void TheStickAcceleratesTheBodyAlongItsGroundDirection()
    {
        stick.SetVStickState(new Vector2(0f, 1f), 0.5f);

        Step(1, Time.fixedDeltaTime);

        Near(new Vector3(0f, 0f, 0.5f), push.WorldDirection);
        // Strength 0.5 × acceleration 10 × step 0.02 gives 0.1 units per second.
        Near(new Vector3(0f, 0f, 0.5f * 10f * 0.02f), body.velocity);
    }

    [Fact]
    public void SpeedIsCappedInEveryDirection()
    {
        stick.SetVStickState(new Vector2(1f, 0f), 1f);

        // At 0.2 per step the limit of 5 is reached after 25 steps; the others must hold it.
        Step(100, Time.fixedDeltaTime);

        Near(new Vector3(5f, 0f, 0f), body.velocity, 1e-3f);
    }

    [Fact]
    public void ARestingStickSlowsTheBodyByTheDrag()
    {
        body.velocity = new Vector3(4f, 0f, 2f);

        Step(1, Time.fixedDeltaTime);

        Assert.True(push.WorldDirection == Vector3.zero);
        // One step takes 5 × 0.02 = 10 percent, leaving (3.6, 0, 1.8).
        Near(new Vector3(4f, 0f, 2f) * (1f - (5f * 0.02f)), body.velocity);
    }

    [Fact]
    public void AnInactiveControllerLeavesTheBodyAlone()
    {
        push.IsContollerActive = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        stick.SetVStickState(new Vector2(0f, 1f), 1f);

        Step(2, Time.fixedDeltaTime);

        Near(new Vector3(1f, 0f, 0f), body.velocity);
    }
}
