/*
 * Checks the components that copy their fields into engine-wide physics settings, or into the
 * rigidbody beside them, when they wake. Wake builds each one on an inactive object, so that its
 * fields are set before it acts, and then activates the object. The expected values of the rows
 * that override nothing are the engine's defaults, so these tests rely on starting with untouched
 * settings.
 */
namespace Framework.Tests.Input.Settings;

public sealed class PhysicsSettingsTests : EngineTest
{
    /// <summary>
    /// The prepare callback runs before the component is added, so a body it creates is already on
    /// the object when the component wakes.
    /// </summary>
    private static T Wake<T>(Action<T> configure, Action<SceneObject>? prepare = null)
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        prepare?.Invoke(o);
        T component = o.Add(configure);
        o.SetActive(true);
        return component;
    }

    [Theory]
    [InlineData(true, 0f, -20f, 0f)]
    [InlineData(false, 0f, -9.81f, 0f)]
    public void GravityIsSetOnWakeOnlyWhenOverriding(bool overriding, float x, float y, float z)
    {
        Wake<SetPhysicGravity>(s =>
        {
            s.overrideProjectSetting = overriding;
            s.gravity = new Vector3(0f, -20f, 0f);
        });

        Assert.Equal(new Vector3(x, y, z), Engine.Physics.gravity);
    }

    [Fact]
    public void GravityStaysSetAfterTheComponentIsDestroyed()
    {
        // The override flag is not set here, so this also relies on it being on by default.
        var s = Wake<SetPhysicGravity>(s => s.gravity = new Vector3(1f, 2f, 3f));
        EngineObject.Destroy(s.sceneObject);
        // Destruction completes at the end of a frame, so the check has to wait for one.
        Step(1, 1f / 60f);

        Assert.Equal(new Vector3(1f, 2f, 3f), Engine.Physics.gravity);
    }

    /// <summary>
    /// Adding and configuring are not enough: the zero gravity stays in the component while its
    /// object is inactive.
    /// </summary>
    [Fact]
    public void ANotYetWokenComponentChangesNothing()
    {
        var o = new SceneObject("holder");
        o.SetActive(false);
        o.Add<SetPhysicGravity>(s => s.gravity = Vector3.zero);

        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.gravity);
    }

    [Theory]
    [InlineData(true, 0.05f)]
    [InlineData(false, 0.01f)]
    public void ContactOffsetIsSetOnWakeOnlyWhenOverriding(bool overriding, float expected)
    {
        Wake<SetPhysicDefaultContactOffset>(s =>
        {
            s.overrideProjectSetting = overriding;
            s.defaultContactOffset = 0.05f;
        });

        Assert.Equal(expected, Engine.Physics.defaultContactOffset);
    }

    /// <summary>
    /// Zero is a valid threshold and is applied; -1 counts as unset and leaves the default 0.005.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 0.005f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.2f, 0.2f)]
    [InlineData(false, 0.2f, 0.005f)]
    public void SleepThresholdIsSetWhenOverridingWithAValueNotBelowZero(bool overriding, float value, float expected)
    {
        Wake<SetPhysicSleepThreshold>(s =>
        {
            s.overrideProjectSetting = overriding;
            s.sleepThreshold = value;
        });

        Assert.Equal(expected, Engine.Physics.sleepThreshold);
    }

    /// <summary>
    /// Here zero counts as unset, unlike the sleep threshold. A step of 0.005 is applied as given,
    /// although editing the component would raise it to 0.01.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 0.02f)]
    [InlineData(true, 0f, 0.02f)]
    [InlineData(true, 0.005f, 0.005f)]
    [InlineData(true, 0.04f, 0.04f)]
    [InlineData(false, 0.04f, 0.02f)]
    public void TimeStepIsSetWhenOverridingWithAPositiveValue(bool overriding, float value, float expected)
    {
        Wake<SetPhysicTimeStep>(s =>
        {
            s.overrideProjectSetting = overriding;
            s.fixedTimestep = value;
        });

        Assert.Equal(expected, Time.fixedDeltaTime);
    }

    /// <summary>
    /// Compares with a fresh body instead of fixed numbers, so the test still holds if the engine's
    /// defaults change.
    /// </summary>
    [Fact]
    public void SolverParametersAreAddedWithTheDefaultsOfANewBody()
    {
        var s = Wake<SetRigidbodySolverParameters>(_ => { });
        var body = new SceneObject("body").AddComponent<Rigidbody>();

        Assert.Equal(body.solverIterations, s.solverIterations);
        Assert.Equal(body.solverVelocityIterations, s.solverVelocityIterations);
        Assert.False(s.overrideSolverIterations);
        Assert.False(s.overrideSolverVelocityIterations);
    }

    /// <summary>
    /// A new body has 6 position and 1 velocity iterations. With one switch on, that count alone
    /// changes, to 12 or to 4, and the other keeps its default.
    /// </summary>
    [Theory]
    [InlineData(false, false, 6, 1)]
    [InlineData(true, false, 12, 1)]
    [InlineData(false, true, 6, 4)]
    [InlineData(true, true, 12, 4)]
    public void SolverParametersOverrideEachIterationCountOnItsOwn(bool positions, bool velocities, int expectedPositions, int expectedVelocities)
    {
        Rigidbody? body = null;
        Wake<SetRigidbodySolverParameters>(
            s =>
            {
                s.overrideSolverIterations = positions;
                s.solverIterations = 12;
                s.overrideSolverVelocityIterations = velocities;
                s.solverVelocityIterations = 4;
            },
            o => body = o.AddComponent<Rigidbody>());

        Assert.Equal(expectedPositions, body!.solverIterations);
        Assert.Equal(expectedVelocities, body.solverVelocityIterations);
    }

    /// <summary>
    /// The override is on, so the component has a value to apply but no body to take it, and must
    /// not log an error.
    /// </summary>
    [Fact]
    public void SolverParametersWithoutABodyDoNothing()
    {
        Wake<SetRigidbodySolverParameters>(s => s.overrideSolverIterations = true);

        Assert.Empty(Errors);
    }
}
