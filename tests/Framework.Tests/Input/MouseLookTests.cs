/*
 * Checks how mouse movement becomes yaw and clamped pitch on a MouseLook's transform. The
 * constructor parks the pointer at a known place, Make wakes a configured look, and MoveMouse
 * shifts the shared pointer and runs one frame, so the look sees just that delta.
 */
namespace Framework.Tests.Input;

public sealed class MouseLookTests : EngineTest
{
    private Vector2 pointer = new(200f, 200f);

    public MouseLookTests()
    {
        // The jump to the start position is itself a mouse movement, so frames are run here before
        // a look exists to react to it.
        TestInput.SetMousePosition(pointer);
        Step(2);
    }

    private static MouseLook Make(Action<MouseLook>? configure = null, bool withBody = false)
    {
        var o = new SceneObject("look");
        o.SetActive(false);
        if (withBody)
        {
            o.AddComponent<Rigidbody>();
        }

        var look = o.AddComponent<MouseLook>();
        configure?.Invoke(look);
        o.SetActive(true);
        return look;
    }

    /// <summary>Moves the mouse by a pixel delta for one frame; the engine's mouse axes read a tenth of it.</summary>
    private void MoveMouse(float dx, float dy)
    {
        pointer += new Vector2(dx, dy);
        TestInput.SetMousePosition(pointer);
        Step();
    }

    /// <summary>
    /// Euler angles read back in the range 0 to 360, so a pitch of -1 arrives as 359 and is mapped
    /// back to -1.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// A delta of (10, 5) gives axes of 1 and 0.5, which turn into yaw 2 and pitch 1. A dy of 1000
    /// would give 200 and is held at 60.
    /// </summary>
    [Theory]
    [InlineData(RotationAxes.XAndY, false, 10f, 5f, 1f, 2f)]
    [InlineData(RotationAxes.XAndY, true, 10f, 5f, -1f, 2f)]
    [InlineData(RotationAxes.XAndY, false, -20f, 1000f, 60f, -4f)]
    [InlineData(RotationAxes.XAndY, false, 0f, -1000f, -60f, 0f)]
    [InlineData(RotationAxes.Y, false, 10f, 5f, 1f, 0f)]
    public void TheMouseTurnsYawAndClampedPitch(RotationAxes axes, bool invertY, float dx, float dy, float pitch, float yaw)
    {
        MouseLook look = Make(l =>
        {
            l.axes = axes;
            l.invertY = invertY;
        });

        MoveMouse(dx, dy);

        Assert.Equal(pitch, look.rotationY, 3);
        Vector3 euler = look.transform.localEulerAngles;
        // A positive rotationY looks up, which is a negative turn about x, hence the changed sign.
        Assert.Equal(-pitch, Signed(euler.x), 2);
        Assert.Equal(yaw, Signed(euler.y), 2);
        Assert.Equal(0f, Signed(euler.z), 2);
    }

    [Fact]
    public void YawAccumulatesOverFrames()
    {
        MouseLook look = Make();
        MoveMouse(10f, 0f);
        MoveMouse(10f, 0f);
        // A frame without movement must add nothing to the 2 + 2 degrees already turned.
        Step();

        Assert.Equal(4f, Signed(look.transform.localEulerAngles.y), 2);
    }

    [Fact]
    public void XAloneAndDisabledAxesLeaveTheRotationAsItIs()
    {
        MouseLook onlyX = Make(l => l.axes = RotationAxes.X);
        onlyX.transform.localEulerAngles = new Vector3(10f, 20f, 30f);
        MouseLook disabled = Make(l => l.secondary.isEnabled = false);

        MoveMouse(10f, 5f);

        Assert.Equal(new Vector3(10f, 20f, 30f), onlyX.transform.localEulerAngles);
        Assert.Equal(0f, disabled.rotationY);
        Assert.Equal(0f, disabled.secondary.hAxis);
        Assert.Equal(0f, Signed(disabled.transform.localEulerAngles.y), 3);
    }

    [Fact]
    public void WakingFreezesTheRotationOfItsBody()
    {
        MouseLook look = Make(withBody: true);

        Assert.True(look.GetComponent<Rigidbody>()!.freezeRotation);
    }
}
