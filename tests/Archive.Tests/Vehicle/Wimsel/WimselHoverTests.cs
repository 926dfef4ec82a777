using Archive.Vehicle.Wimsel;

namespace Archive.Tests.Vehicle.Wimsel;

/// <summary>The hover craft's forward speed from its ground share and its smoothed strafe from drags.</summary>
public sealed class WimselHoverTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private const float HoverHeight = 0.8f;

    public WimselHoverTests()
    {
        Time.fixedDeltaTime = Frame;
        TestInput.Clear();
        TestInput.Use();
    }

    public override void Dispose()
    {
        TestInput.Clear();
        base.Dispose();
    }

    /// <summary>Ground (top at y = 0) from x = <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    private static void Ground(float fromX, float toX)
    {
        var o = new SceneObject("Ground");
        o.transform.position = new Vector3((fromX + toX) * 0.5f, -0.5f, 0f);
        o.AddComponent<BoxCollider>()!.size = new Vector3(toX - fromX, 1f, 400f);
    }

    /// <summary>A craft held at hover height on a kinematic body, with springs at x = ±0.9 (none when <paramref name="springs"/> is 0).</summary>
    private static Wimsel_HoverController Craft(int springs, float offGroundDecceleration = 0f)
    {
        var o = new SceneObject("Craft");
        o.SetActive(false);
        o.transform.position = new Vector3(0f, HoverHeight, 0f);
        Rigidbody body = o.AddComponent<Rigidbody>()!;
        body.isKinematic = true;
        var list = new HoverSuspension[springs];
        for (int i = 0; i < springs; i++)
        {
            var s = new SceneObject("Spring");
            s.transform.SetParent(o.transform, false);
            s.transform.localPosition = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, i < 2 ? 1f : -1f);
            HoverSuspension spring = s.AddComponent<HoverSuspension>()!;
            spring.UpdateMode = UpdateMode.Manual;
            spring.rigidbody = body;
            spring.lengthAtRest = 1.2f;
            list[i] = spring;
        }

        Wimsel_HoverController craft = o.AddComponent<Wimsel_HoverController>()!;
        craft.rigidbody = body;
        craft.suspensions = list;
        craft.offGroundDecceleration = offGroundDecceleration;
        o.SetActive(true);
        return craft;
    }

    [Theory]
    // Ground under (x from, x to), springs, air slowdown, frames run: the share grounded and the forward speed.
    [InlineData(-10f, 10f, 4, 0f, 15, 1f, 7.5f)]
    [InlineData(-10f, 10f, 4, 0f, 60, 1f, 10f)]
    [InlineData(50f, 60f, 4, 0f, 60, 0f, 5f)]
    [InlineData(50f, 60f, 4, -2f, 60, 0f, 3f)]
    [InlineData(-10f, 0f, 4, -2f, 30, 0.5f, 7f)]
    [InlineData(-10f, 10f, 0, -2f, 60, 0f, 3f)]
    public void TheCraftGainsSpeedByItsShareOnTheGroundUpToItsLimit(float groundFrom, float groundTo, int springs, float airSlowdown, int frames, float share, float speed)
    {
        Ground(groundFrom, groundTo);
        Wimsel_HoverController craft = Craft(springs, airSlowdown);

        Step(frames - 1, Frame);
        float z = craft.transform.position.z;
        Step(1, Frame);

        // The last frame moves the craft forward by its new speed.
        Assert.Equal(share, craft.onGroundFactor);
        Assert.Equal(speed, craft.forwardSpeed, 3);
        Assert.Equal(speed * Frame, craft.transform.position.z - z, 4);
        Assert.Equal(0f, craft.transform.position.x);
    }

    [Theory]
    // Drags in viewport widths of the screen's height (x only): the pending move and where the craft ends sideways.
    [InlineData(new[] { 0.1f }, 0.5f)]
    [InlineData(new[] { -0.2f }, -1f)]
    [InlineData(new[] { 0.1f, -0.1f }, 0f)]
    public void ADragIsCoveredOverTheNextFramesNoFasterThanTheStrafeCap(float[] drags, float pending)
    {
        Ground(-10f, 10f);
        Wimsel_HoverController craft = Craft(4);
        var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        Step(1, Frame);

        // The first move of a held pointer only starts the drag.
        at.y += 1f;
        TestInput.SetMousePosition(at);
        Step(1, Frame);
        float x0 = craft.transform.position.x;
        foreach (float drag in drags)
        {
            at.x += drag * Screen.height;
            TestInput.SetMousePosition(at);
            Step(1, Frame);
        }

        TestInput.SetMouseButton(0, false);
        float moved = craft.transform.position.x - x0;
        Assert.Equal(pending, craft.remainingStrafeTranslation.x + moved, 3);

        float last = craft.transform.position.x;
        for (int i = 0; i < 180; i++)
        {
            Step(1, Frame);
            float x = craft.transform.position.x;
            Assert.True(MathF.Abs(x - last) <= (craft.maxStrafeSpeed * Frame) + 1e-5f, "moved " + (x - last) + " in a frame");
            last = x;
        }

        Assert.Equal(pending, last - x0, 3);
        Assert.Equal(0f, craft.remainingStrafeTranslation.x, 3);
    }
}
