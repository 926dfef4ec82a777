/*
 * Checks the quadratic curve and the control point that makes it pass through a given handle.
 */
namespace Framework.Tests.UI.Meshes;

public sealed class BezierTests
{
    [Fact]
    public void TheControlPointMakesTheCurvePassThroughItsHandleAtTheMiddle()
    {
        // The control is twice the handle less the midpoint of the ends: 2 * (1, 1) - (1, 0) = (1,
        // 2).
        Vector3 control = Bezier.Control(Vector3.zero, new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f));

        Assert.Equal(new Vector3(1f, 2f, 0f), control);
        Assert.Equal(new Vector3(1f, 1f, 0f), Bezier.Curve(Vector3.zero, control, new Vector3(2f, 0f, 0f), 0.5f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 5f, 8f, 0f, 2f)]
    [InlineData(2f, 5f, 8f, 1f, 8f)]
    // t is not clamped.
    [InlineData(0f, 0f, 1f, 2f, 4f)]
    public void TheQuadraticCurveBlendsItsThreeValues(float from, float control, float to, float t, float expected) =>
        Assert.Equal(expected, Bezier.Curve(from, control, to, t), 5);
}
