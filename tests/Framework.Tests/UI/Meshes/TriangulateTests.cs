/*
 * Checks the splitting of an outline into triangle indices, along with the signed area and the
 * inside test. Outlines are corners in order, in either winding, and for both squares the
 * triangles come out clockwise. Collinear, too short or self-crossing outlines end with fewer or
 * no triangles instead of an exception.
 */
namespace Framework.Tests.UI.Meshes;

public sealed class TriangulateTests
{
    /// <summary>
    /// Takes x, y pairs, so the count must be even. z is 7 throughout and must not affect the
    /// result.
    /// </summary>
    private static List<Vector3> Outline(params float[] xy)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < xy.Length; i += 2)
        {
            points.Add(new Vector3(xy[i], xy[i + 1], 7f));
        }

        return points;
    }

    public static TheoryData<float[], int[]> Outlines => new()
    {
        // Counter-clockwise and clockwise unit squares.
        { [0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f], [3, 2, 1, 1, 0, 3] },
        { [0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f], [0, 1, 2, 2, 3, 0] },
        // Collinear points: the guard ends the loop with nothing found.
        { [0f, 0f, 1f, 0f, 2f, 0f], [] },
        { [0f, 0f, 1f, 0f], [] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void OutlinesGiveTheirTriangles(float[] xy, int[] expected) =>
        Assert.Equal(expected, Triangulate.Points(Outline(xy)));

    [Fact]
    public void AConcaveOutlineIsCoveredExactlyByItsTriangles()
    {
        // An L of area 3, with its reflex corner at (1, 1).
        List<Vector3> outline = Outline(0f, 0f, 2f, 0f, 2f, 1f, 1f, 1f, 1f, 2f, 0f, 2f);

        int[] triangles = Triangulate.Points(outline);

        // Six corners give 4 triangles, or 12 indices.
        Assert.Equal((outline.Count - 2) * 3, triangles.Length);
        float area = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            float signed = Triangulate.Area([outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]]]);
            Assert.True(signed < 0f, "every triangle comes out reversed, clockwise");
            // Clockwise areas are negative, so subtracting adds up their sizes; a triangle across
            // the notch would add area outside the L.
            area -= signed;
        }

        Assert.Equal(3f, area, 4);
    }

    [Fact]
    public void ASelfIntersectingOutlineStopsWithWhatItFound()
    {
        // A bow tie crossing itself at (1, 1), with a spike.
        List<Vector3> outline = Outline(0f, 0f, 2f, 2f, 2f, 0f, 0f, 2f, 1f, 5f);

        int[] triangles = Triangulate.Points(outline);

        // A full result would be 3 triangles, or 9 indices; stopping early must still leave whole
        // triples.
        Assert.True(triangles.Length < (outline.Count - 2) * 3);
        Assert.Equal(0, triangles.Length % 3);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, true)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(-0.1f, 0.5f, false)]
    public void PointsOnAnEdgeCountAsInside(float x, float y, bool inside) =>
        Assert.Equal(inside, Triangulate.InsideTriangle(Vector2.zero, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(x, y)));

    [Fact]
    public void TheAreaIsSignedByWinding()
    {
        // A unit square gives 1 counter-clockwise and -1 clockwise.
        Assert.Equal(1f, Triangulate.Area(Outline(0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f)), 5);
        Assert.Equal(-1f, Triangulate.Area(Outline(0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f)), 5);
    }
}
