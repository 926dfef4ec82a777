/*
 * Checks how an AxisDirection converts to a vector, an axis and Euler angles. The first theory
 * pins the vectors, which the second then uses as the reference for where each yaw must point. The
 * last covers the values that have no heading on the ground.
 */
using Archive.Puzzle.Pomery;

namespace Archive.Tests.Puzzle.Pomery;

public sealed class AxisDirectionExtensionsTests
{
    [Theory]
    [InlineData(AxisDirection.Forward, 0f, 0f, 1f, Axis.Z)]
    [InlineData(AxisDirection.Back, 0f, 0f, -1f, Axis.Z)]
    [InlineData(AxisDirection.Left, -1f, 0f, 0f, Axis.X)]
    [InlineData(AxisDirection.Right, 1f, 0f, 0f, Axis.X)]
    [InlineData(AxisDirection.Up, 0f, 1f, 0f, Axis.Y)]
    [InlineData(AxisDirection.Down, 0f, -1f, 0f, Axis.Y)]
    [InlineData(AxisDirection.None, 0f, 0f, 0f, Axis.None)]
    public void DirectionGivesItsVectorAndAxis(AxisDirection direction, float x, float y, float z, Axis axis)
    {
        Assert.Equal(new Vector3(x, y, z), direction.ToVector3());
        Assert.Equal(axis, direction.ToAxis());
    }

    /// <summary>The yaw turns forward onto the direction itself.</summary>
    [Theory]
    [InlineData(AxisDirection.Forward)]
    [InlineData(AxisDirection.Back)]
    [InlineData(AxisDirection.Left)]
    [InlineData(AxisDirection.Right)]
    public void YawTurnsForwardOntoTheDirection(AxisDirection direction)
    {
        // Left, for example, must turn (0, 0, 1) into (-1, 0, 0); the tolerance absorbs rounding
        // in the rotation.
        Vector3 turned = Quaternion.Euler(direction.ToEulerAnglesForForwardOrientedOnXZ()) * Vector3.forward;
        Assert.True(Vector3.Distance(direction.ToVector3(), turned) < 1e-5f, direction + " turned forward to " + turned);
    }

    /// <summary>
    /// Zero angles would pass for Forward, so these values must throw instead.
    /// </summary>
    [Theory]
    [InlineData(AxisDirection.Up)]
    [InlineData(AxisDirection.Down)]
    [InlineData(AxisDirection.None)]
    public void OffTheGroundDirectionsHaveNoYaw(AxisDirection direction) =>
        Assert.Throws<ArgumentException>(() => direction.ToEulerAnglesForForwardOrientedOnXZ());
}
