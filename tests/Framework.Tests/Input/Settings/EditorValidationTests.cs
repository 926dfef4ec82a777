/*
 * Checks what editing a settings component does to its own fields, and that enabling
 * ConfigureVehicleSubsteps passes its values to the wheel on the same object. Small subclasses
 * expose the protected OnValidate as Edit, which a test calls after writing raw values into a
 * component that has not woken.
 */
using System.Reflection;

namespace Framework.Tests.Input.Settings;

public sealed class EditorValidationTests : EngineTest
{
    public sealed class EditedTimeStep : SetPhysicTimeStep
    {
        public void Edit() => OnValidate();
    }

    public sealed class EditedSleepThreshold : SetPhysicSleepThreshold
    {
        public void Edit() => OnValidate();
    }

    public sealed class EditedTilt : RotationAngleFromPositionDelta
    {
        public void Edit() => OnValidate();
    }

    /// <summary>
    /// Leaves the object inactive, so the component's waking code does not run and the engine's
    /// settings keep their defaults.
    /// </summary>
    private static T Inactive<T>()
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        return o.Add<T>();
    }

    /// <summary>
    /// A value of -1 is replaced by the engine's current 0.02; others are held between 0.01 and 1,
    /// so 0.001 rises to 0.01 and 3 falls to 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.02f)]
    [InlineData(0.001f, 0.01f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void AnEditedTimeStepTakesTheCurrentStepForUnsetAndIsClamped(float value, float expected)
    {
        var s = Inactive<EditedTimeStep>();
        s.fixedTimestep = value;

        s.Edit();

        Assert.Equal(expected, s.fixedTimestep);
    }

    /// <summary>
    /// Zero counts as unset here, although on waking a threshold of zero is applied.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.005f)]
    [InlineData(0f, 0.005f)]
    [InlineData(0.3f, 0.3f)]
    public void AnEditedSleepThresholdNotAboveZeroTakesTheCurrentOne(float value, float expected)
    {
        var s = Inactive<EditedSleepThreshold>();
        s.sleepThreshold = value;

        s.Edit();

        Assert.Equal(expected, s.sleepThreshold);
    }

    /// <summary>
    /// With a max distance of 5 and an input range of 2, both distances are capped at 2: 3 falls to
    /// 2 and 1 stays. A max distance of 0 leaves both fields alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(5f, 3f, 2f, 2f)]
    [InlineData(5f, 1f, 2f, 1f)]
    public void AnEditedTiltWithAMaxDistanceTakesTheConvertersInputRange(float maxDistance, float fullVelocityDistance, float expectedMax, float expectedFull)
    {
        var t = Inactive<EditedTilt>();
        t.followingDistanceToRotationAngle.inputMax = 2f;
        t.followingMotion.maxDistance = maxDistance;
        t.followingMotion.fullVelocityDistance = fullVelocityDistance;

        t.Edit();

        Assert.Equal(expectedMax, t.followingMotion.maxDistance);
        Assert.Equal(expectedFull, t.followingMotion.fullVelocityDistance);
    }

    /// <summary>
    /// Finds non-public properties by name, so renaming one fails at run time and not at compile
    /// time. The value comes back boxed, so an expected literal must have the property's own type.
    /// </summary>
    private static object? Internal(WheelCollider wheel, string name) =>
        typeof(WheelCollider).GetProperty(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(wheel);

    [Fact]
    public void EnablingConfiguresTheWheelOfItsObject()
    {
        var o = new SceneObject("wheel");
        o.SetActive(false);
        var wheel = o.AddComponent<WheelCollider>();
        o.Add<ConfigureVehicleSubsteps>(c =>
        {
            c.speedThreshold = 8f;
            c.stepsBelowThreshold = 3;
            c.stepsAboveThreshold = 12;
        });
        o.SetActive(true);

        Assert.Equal(8f, Internal(wheel, "SpeedThreshold"));
        Assert.Equal(3, Internal(wheel, "StepsBelowThreshold"));
        Assert.Equal(12, Internal(wheel, "StepsAboveThreshold"));
    }
}
