/*
 * Checks the angular velocity that AxisStabilizer gives a body to turn one of its axes toward a
 * target axis. Stabilizer builds a body with the component in manual mode; a test then sets the
 * angles, cap and starting spin, calls ApplyUpdate once and compares the spin that results. The
 * expected rate grows with the angle between the axes, and occilate decides whether it is added to
 * the current spin or replaces it. One test switches to FixedUpdate mode and lets the physics step
 * call the component.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

public sealed class AxisStabilizerTests : EngineTest
{
    private const float StepTime = 0.02f;

    public AxisStabilizerTests() => Time.fixedDeltaTime = StepTime;

    private static AxisStabilizer Stabilizer()
    {
        Rigidbody body = SceneTestObjects.Body("body", new Vector3(0f, 5f, 0f));
        // Without drag, the only change to the spin comes from the stabilizer.
        body.angularDrag = 0f;
        AxisStabilizer stabilizer = body.sceneObject.AddComponent<AxisStabilizer>();
        stabilizer.rigidbody = body;
        stabilizer.UpdateMode = UpdateMode.Manual;
        // Start-up runs here. Manual mode keeps the step from applying a correction, so the body
        // is still upright and without spin when a test takes over.
        Step(1, StepTime);
        return stabilizer;
    }

    /// <summary>
    /// Columns: target axis, zero angle, cap, occilate, starting spin and expected spin. Angles and
    /// the cap are in degrees, spins in radians per second. A cap of 0 means no cap: the quarter
    /// turn then gives the whole 90 degrees per second, while a cap of 30 cuts it to 30.
    /// </summary>
    public static TheoryData<Vector3, float, float, bool, Vector3, Vector3> Cases => new()
    {
        // Aligned, replacing: a spin about the aligned axis itself is cleared.
        { new Vector3(0f, 1f, 0f), 0f, 0f, false, new Vector3(0f, 3f, 0f), Vector3.zero },
        // Aligned, adding: nothing changes.
        { new Vector3(0f, 1f, 0f), 0f, 0f, true, new Vector3(0f, 3f, 0f), new Vector3(0f, 3f, 0f) },
        // A quarter turn to +x: half the full rate about -z.
        { new Vector3(1f, 0f, 0f), 0f, 0f, false, Vector3.zero, new Vector3(0f, 0f, -90f * Maths.Deg2Rad) },
        { new Vector3(1f, 0f, 0f), 0f, 30f, false, Vector3.zero, new Vector3(0f, 0f, -30f * Maths.Deg2Rad) },
        { new Vector3(1f, 0f, 0f), 0f, 0f, true, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, -90f * Maths.Deg2Rad) },
        // Below the zero angle no turn applies.
        { new Vector3(1f, 0f, 0f), 100f, 0f, false, Vector3.zero, Vector3.zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRateEasesWithTheAngleAndIsAddedOrReplaces(Vector3 target, float zeroAngle, float cap, bool occilate, Vector3 spin, Vector3 expected)
    {
        AxisStabilizer stabilizer = Stabilizer();
        stabilizer.targetAxis = target;
        stabilizer.zeroAccelerationAngle = zeroAngle;
        stabilizer.maxAngularAcceleration = cap;
        stabilizer.occilate = occilate;
        stabilizer.rigidbody!.angularVelocity = spin;

        stabilizer.ApplyUpdate();

        AssertClose(expected, stabilizer.rigidbody.angularVelocity);
    }

    [Fact]
    public void EqualZeroAndFullAnglesApplyNoRate()
    {
        AxisStabilizer stabilizer = Stabilizer();
        stabilizer.targetAxis = new Vector3(1f, 0f, 0f);
        // The range between the two angles has no width. Although the axis is 90 degrees off, the
        // rate is zero, and since it replaces the spin, the starting 2 about y is cleared as well.
        stabilizer.zeroAccelerationAngle = 45f;
        stabilizer.fullAccelerationAngle = 45f;
        stabilizer.occilate = false;
        stabilizer.rigidbody!.angularVelocity = new Vector3(0f, 2f, 0f);

        stabilizer.ApplyUpdate();

        AssertClose(Vector3.zero, stabilizer.rigidbody.angularVelocity);
    }

    [Fact]
    public void TheCurrentSpinIsProjectedAheadBeforeMeasuring()
    {
        AxisStabilizer stabilizer = Stabilizer();
        stabilizer.occilate = false;
        // Projected this many steps ahead, a spin of 1 about -z tilts up 45 degrees toward +x.
        stabilizer.stability = 45f / (57.29578f * StepTime);
        // One radian per second over stability steps of 0.02 s gives 57.29578 * 0.02 * 39.27 = 45
        // degrees of tilt. The body itself is still upright, so without the projection the result
        // would be zero.
        stabilizer.rigidbody!.angularVelocity = new Vector3(0f, 0f, -1f);

        stabilizer.ApplyUpdate();

        // 45 degrees off: a quarter of the full rate, back about +z.
        AssertClose(new Vector3(0f, 0f, 45f * Maths.Deg2Rad), stabilizer.rigidbody.angularVelocity);
    }

    [Fact]
    public void InFixedUpdateModeItStepsInThePhysicsStep()
    {
        AxisStabilizer stabilizer = Stabilizer();
        stabilizer.UpdateMode = UpdateMode.FixedUpdate;
        stabilizer.targetAxis = new Vector3(1f, 0f, 0f);
        stabilizer.occilate = false;

        Step(1, StepTime);

        // The expected rate is -90 degrees, about -1.57 radians per second; the looser limit only
        // asks for a clear turn toward +x.
        Assert.True(stabilizer.rigidbody!.angularVelocity.z < -1f);
    }

    [Fact]
    public void TheAxisIsTakenInTheComponentsFrame()
    {
        AxisStabilizer stabilizer = Stabilizer();
        // The body is not rotated, so its own z axis already matches the target and the spin about
        // z is cleared. Aligning the up axis instead would leave a turn about x.
        stabilizer.axisToAlign = new Vector3(0f, 0f, 1f);
        stabilizer.targetAxis = new Vector3(0f, 0f, 1f);
        stabilizer.occilate = false;
        stabilizer.rigidbody!.angularVelocity = new Vector3(0f, 0f, 1f);

        stabilizer.ApplyUpdate();

        AssertClose(Vector3.zero, stabilizer.rigidbody.angularVelocity);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");
    }
}
