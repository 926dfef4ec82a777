/*
 * Checks the camera background colour derived from the current zone. The hue starts at an initial
 * fraction of the colour circle and moves by 0.15 per zone, while saturation and lightness come
 * straight from the component. The colour is computed once, around the first step, so zoning
 * manager, flow and settings must be in place before Step; later changes need a call to
 * UpdateCameraColor.
 */
namespace Framework.Tests.Motion.Zoning;

public sealed class SetCameraColorByZoneIndexTests : EngineTest
{
    private static SetCameraColorByZoneIndex Colouring(out Camera camera)
    {
        var o = new SceneObject("camera");
        camera = o.AddComponent<Camera>();
        return o.AddComponent<SetCameraColorByZoneIndex>();
    }

    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(expected.IsSimilarTo(actual, 1e-4f), "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 234f)]
    [InlineData(2, 288f)]
    [InlineData(4, 36f)]
    public void TheHueShiftsPerZoneAndWrapsAroundTheCircle(int zone, float hueDegrees)
    {
        new SceneObject("zoning").AddComponent<LevelZoningManager>();
        // The last level of the zone is used, so the place within the zone must not affect the
        // hue. Zone 4 gives 0.5 + 4 * 0.15 = 1.1, which wraps to 0.1 of the circle, or 36 degrees.
        LevelFlow.Instance = new FixedLevelFlow { LevelIndex = zone * 6 + 5 };
        SetCameraColorByZoneIndex colouring = Colouring(out Camera camera);

        Step();

        Assert.Same(camera, colouring.camera);
        Color background = camera.backgroundColor;
        // The third argument is a tolerance of half a degree, which absorbs the rounding of the
        // conversion to RGB and back.
        Assert.Equal(hueDegrees, background.ToHsl().h, 0.5f);
        Assert.Equal(1f, background.a);
        AssertClose(ColorUtil.FromHSLAccurate(hueDegrees, 0.5f, 0.85f), background);
    }

    [Fact]
    public void WithoutAZoningManagerTheZoneCountsAsMinusOne()
    {
        SetCameraColorByZoneIndex colouring = Colouring(out Camera camera);
        Step();

        // 0.5 - 0.15 of the circle.
        Assert.Equal(126f, camera.backgroundColor.ToHsl().h, 0.5f);

        new SceneObject("zoning").AddComponent<LevelZoningManager>();
        LevelFlow.Instance = new FixedLevelFlow { LevelIndex = 0 };
        // The colour was already set in the first step, so the new zone 0 shows only after this
        // explicit call.
        colouring.UpdateCameraColor();
        Assert.Equal(180f, camera.backgroundColor.ToHsl().h, 0.5f);
    }

    [Fact]
    public void TheColourIsSetOnceBeforeTheFirstFrameOnly()
    {
        new SceneObject("zoning").AddComponent<LevelZoningManager>();
        var flow = new FixedLevelFlow { LevelIndex = 0 };
        LevelFlow.Instance = flow;
        Colouring(out Camera camera);
        Step();
        Color first = camera.backgroundColor;

        // Level 6 is zone 1, which would give 234 degrees if the colour were computed again.
        flow.LevelIndex = 6;
        Step(3);

        Assert.Equal(first, camera.backgroundColor);
    }

    [Fact]
    public void SaturationAndLightnessAreThoseConfigured()
    {
        SetCameraColorByZoneIndex colouring = Colouring(out Camera camera);
        // Without a zoning manager the zone is -1, so 0.15 - 0.15 puts the hue at exactly 0.
        colouring.initialHue = 0.15f;
        colouring.saturation = 0.9f;
        colouring.lightness = 0.4f;
        Step();

        AssertClose(ColorUtil.FromHSLAccurate(0f, 0.9f, 0.4f), camera.backgroundColor);
    }
}
