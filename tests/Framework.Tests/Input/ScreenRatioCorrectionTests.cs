/*
 * Checks that pointer movement is scaled by the screen's width over height along x and left alone
 * along y. At 1920 by 1080, a 0.1 move across gives 0.1 × 1920 / 1080 = 0.17778.
 */
namespace Framework.Tests.Input;

public sealed class ScreenRatioCorrectionTests : EngineTest
{
    [Theory]
    [InlineData(0.1f, 0f, 0.17778f, 0f)]
    [InlineData(0f, 0.1f, 0f, 0.1f)]
    public void OnALandscapeScreenHorizontalMovementIsStretched(float dx, float dy, float expectedX, float expectedY)
    {
        EngineRuntime.Initialize(new EngineOptions { Headless = true, Width = 1920, Height = 1080 });
        (_, InputController controller) = InputControllerTests.Build();
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        // Moves once with the button down before the measured step, so that the delta read below
        // covers dx and dy alone.
        InputControllerTests.Pointer(0.6f, 0.6f, true);

        InputControllerTests.Pointer(0.6f + dx, 0.6f + dy, true);

        Assert.Equal(expectedX, controller.ViewportDelta.x, 4);
        Assert.Equal(expectedY, controller.ViewportDelta.y, 4);
    }
}
