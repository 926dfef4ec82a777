/*
 * Checks the LookAt component by building it on a fresh scene object, stepping the engine and
 * comparing the rotation it ends up with. Looker makes the component, while Point and CameraAt
 * supply what it aims at. Fields are set before Step(1), because the step is what turns the
 * object; the update-on-enable case leaves the step out, so there the enable alone has to do it.
 * Turned directions are compared through Near with a tolerance, whereas rotations that must stay
 * untouched are compared exactly.
 */
namespace Framework.Tests.Scene;

public sealed class LookAtTests : EngineTest
{
    /// <summary>
    /// Measures the distance between the two vectors, so rounding from the quaternion maths passes.
    /// The bound is strict: a gap equal to the tolerance fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    private static LookAt Looker(LookAtMode mode = LookAtMode.Transform)
    {
        LookAt look = new SceneObject("looker").AddComponent<LookAt>();
        look.lookAtMode = mode;
        return look;
    }

    private static Camera CameraAt(Vector3 position, Quaternion rotation, bool main = false)
    {
        var o = new SceneObject("Cam");
        if (main)
        {
            o.tag = "MainCamera";
        }

        o.transform.SetPositionAndRotation(position, rotation);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void TurnsTowardTheTarget()
    {
        LookAt look = Looker();
        look.targetTransform = Point("target", new Vector3(3f, 0f, 3f));

        Step(1);

        Near(new Vector3(1f, 0f, 1f).normalized, look.transform.forward);
        Near(Vector3.up, look.transform.up);
    }

    [Fact]
    public void TargetTooCloseKeepsTheRotation()
    {
        LookAt look = Looker();
        Quaternion before = Quaternion.Euler(10f, 20f, 30f);
        look.transform.rotation = before;
        // At 0.005 units the target is too near to give a direction. Turning anyway would point
        // forward along +X and lose the Euler (10, 20, 30) start.
        look.targetTransform = Point("target", new Vector3(0.005f, 0f, 0f));

        Step(1);

        Assert.Equal(before, look.transform.rotation);
    }

    [Fact]
    public void EulerFactorsKeepOnlyTheYaw()
    {
        LookAt look = Looker();
        look.targetTransform = Point("target", new Vector3(2f, 3f, 2f));
        // The direction (2, 3, 2) has a yaw of 45 degrees and an upward pitch. The factors
        // multiply each angle, so pitch and roll become 0 and the yaw stays 45.
        look.eulerFactors = new Vector3(0f, 1f, 0f);

        Step(1);

        Near(new Vector3(0f, 45f, 0f), look.transform.eulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(WorldAxis.Right, 1f, 0f, 0f)]
    [InlineData(WorldAxis.Down, 0f, -1f, 0f)]
    public void WorldUpAxisOrientsTheUp(WorldAxis axis, float x, float y, float z)
    {
        LookAt look = Looker();
        // Straight along +Z, so both tested up axes are perpendicular to the view direction and
        // can be met exactly.
        look.targetTransform = Point("target", new Vector3(0f, 0f, 5f));
        look.worldUp = axis;

        Step(1);

        Near(new Vector3(x, y, z), look.transform.up);
    }

    [Fact]
    public void WorldUpPointOverridesTheAxis()
    {
        LookAt look = Looker();
        look.transform.position = new Vector3(1f, 1f, 1f);
        look.targetTransform = Point("target", new Vector3(1f, 1f, 6f));
        // Seen from the looker at (1, 1, 1) this point lies at (-5, 0, 0), so up must become left
        // whatever worldUp holds.
        look.worldUpPoint = Point("up", new Vector3(-4f, 1f, 1f));

        Step(1);

        Near(Vector3.forward, look.transform.forward);
        Near(Vector3.left, look.transform.up);
    }

    [Theory]
    [InlineData(false, 0f, 0f, -1f)]
    [InlineData(true, 0f, 0f, 1f)]
    public void CameraPointFacesTheCameraOrTurnsItsBack(bool inverse, float x, float y, float z)
    {
        LookAt look = Looker(LookAtMode.CameraPoint);
        look.camera = CameraAt(new Vector3(0f, 0f, -5f), Quaternion.identity);
        look.inverseLookAt = inverse;

        Step(1);

        Near(new Vector3(x, y, z), look.transform.forward);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void CameraFacingUsesTheCameraForwardOnly(bool inverse, float sign)
    {
        LookAt look = Looker(LookAtMode.CameraFacing);
        // The offset position would give another direction than the camera's forward, about (0.5,
        // 0, 0.87), so a result based on position would fail.
        Camera camera = CameraAt(new Vector3(7f, 2f, -5f), Quaternion.Euler(0f, 30f, 0f));
        look.camera = camera;
        look.inverseLookAt = inverse;
        // Zero factors would flatten the rotation to identity if this mode applied them.
        look.eulerFactors = Vector3.zero;

        Step(1);

        Near(camera.transform.forward * sign, look.transform.forward);
    }

    [Fact]
    public void CameraModeWithoutCameraTakesTheMainOneOnEnable()
    {
        Camera main = CameraAt(new Vector3(0f, 0f, 5f), Quaternion.identity, main: true);
        LookAt look = Looker(LookAtMode.CameraPoint);
        // Looker sets the mode after adding the component, so the toggle gives it an enable with
        // CameraPoint already in place.
        look.enabled = false;
        look.enabled = true;

        Step(1);

        Assert.Same(main, look.camera);
        Near(Vector3.forward, look.transform.forward);
    }

    [Fact]
    public void CameraModeWithNoCameraAtAllDoesNothing()
    {
        LookAt look = Looker(LookAtMode.CameraFacing);
        Quaternion before = Quaternion.Euler(0f, 70f, 0f);
        look.transform.rotation = before;

        Step(1);

        Assert.Null(look.camera);
        Assert.Equal(before, look.transform.rotation);
        Assert.Empty(Errors);
    }

    [Fact]
    public void UpdateOnEnableOrientsAtOnce()
    {
        LookAt look = Looker();
        // Switched off first, so that the target and the flag are set by the time the component is
        // enabled.
        look.enabled = false;
        look.targetTransform = Point("target", new Vector3(-2f, 0f, 0f));
        look.updateOnEnable = true;

        look.enabled = true;

        Near(Vector3.left, look.transform.forward);
    }
}
