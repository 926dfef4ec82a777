/*
 * Checks which two axes a 2D value fills in a given plane, and that an undefined plane value lays
 * it out like TopXZ.
 */
namespace Framework.Tests.UI.Effects;

public sealed class SpacePlaneUtilTests
{
    [Theory]
    [InlineData(SpacePlane.ForwardXY, 3f, 4f, 0f)]
    [InlineData(SpacePlane.RightZY, 0f, 4f, 3f)]
    [InlineData(SpacePlane.TopXZ, 3f, 0f, 4f)]
    [InlineData((SpacePlane)7, 3f, 0f, 4f)]
    public void AValueIsLaidIntoItsPlane(SpacePlane plane, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), SpacePlaneUtil.SpacePlaneToSpace(new Vector2(3f, 4f), plane));
}
