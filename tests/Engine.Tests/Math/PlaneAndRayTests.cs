/*
 * Checks rays and planes in a world where a plane is stored as a unit normal and an offset, and a
 * point's signed distance is dot(normal, point) + offset. Positive distances lie on the side the
 * normal points to. Raycasts report their hit as a bool and the distance along the ray through an
 * out parameter, which stays meaningful on a miss.
 */
namespace Engine.Tests.Math;

public class PlaneAndRayTests
{
    [Fact]
    public void Ray_normalises_its_direction()
    {
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.forward, ray.direction);
        // The length 5 of the given direction is dropped, so 3 means three world units.
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
        ray.direction = new Vector3(0f, -2f, 0f);
        Assert.Equal(Vector3.down, ray.direction);

        var ray2 = new Ray2D(Vector2.zero, new Vector2(3f, 4f));
        Assert.Equal(new Vector2(0.6f, 0.8f), ray2.direction);
        MathAssert.Near(new Vector2(3f, 4f), ray2.GetPoint(5f));
    }

    [Theory]
    [InlineData(5f, -1f, true, 4f)]
    [InlineData(5f, 1f, false, -4f)]
    [InlineData(-3f, 1f, true, 4f)]
    [InlineData(-3f, -1f, false, -4f)]
    public void Raycast_gives_the_signed_distance_even_without_a_hit(float originY, float directionY, bool hit, float enter)
    {
        // The plane is y = 1. From y = 5 going down it is 4 away; going up it lies 4 behind, which
        // is a miss with -4.
        var plane = new Plane(Vector3.up, new Vector3(0f, 1f, 0f));
        Assert.Equal(hit, plane.Raycast(new Ray(new Vector3(2f, originY, 0f), new Vector3(0f, directionY, 0f)), out float distance));
        Assert.Equal(enter, distance, 4);
    }

    [Fact]
    public void Raycast_parallel_to_the_plane_misses_with_zero()
    {
        var plane = new Plane(Vector3.up, 0f);
        Assert.False(plane.Raycast(new Ray(Vector3.up, Vector3.right), out float distance));
        Assert.Equal(0f, distance);
    }

    [Fact]
    public void Distances_sides_and_closest_points()
    {
        var plane = new Plane(new Vector3(0f, 2f, 0f), new Vector3(5f, 3f, 5f));
        Assert.Equal(Vector3.up, plane.normal);
        // The offset is -dot(up, (5, 3, 5)) = -3, so a point at y = 5 is 5 - 3 = 2 above.
        Assert.Equal(-3f, plane.distance);
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(1f, 5f, 1f)));
        Assert.Equal(-3f, plane.GetDistanceToPoint(Vector3.zero));
        Assert.True(plane.GetSide(new Vector3(0f, 4f, 0f)));
        Assert.False(plane.GetSide(Vector3.zero));
        Assert.True(plane.SameSide(Vector3.zero, new Vector3(9f, -1f, 9f)));
        Assert.False(plane.SameSide(Vector3.zero, new Vector3(0f, 9f, 0f)));
        Assert.Equal(new Vector3(7f, 3f, -2f), plane.ClosestPointOnPlane(new Vector3(7f, -10f, -2f)));

        // Flipping negates normal and offset together, so the plane stays in place and only the
        // signs of distances change.
        plane.Flip();
        Assert.Equal(Vector3.down, plane.normal);
        Assert.Equal(-2f, plane.GetDistanceToPoint(new Vector3(1f, 5f, 1f)));
    }

    [Fact]
    public void Three_points_give_the_normal_of_their_winding()
    {
        // The normal is the direction of cross(b - a, c - a); here cross(up, right) gives back.
        // Swapping two points would turn it round.
        var plane = new Plane(Vector3.zero, Vector3.up, Vector3.right);
        Assert.Equal(Vector3.back, plane.normal);
        plane.Set3Points(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 1f), new Vector3(1f, 2f, 0f));
        Assert.Equal(Vector3.up, plane.normal);
        Assert.Equal(-2f, plane.distance);
    }
}
