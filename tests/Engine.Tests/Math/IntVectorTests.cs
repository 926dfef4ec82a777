/*
 * Checks the integer vectors: arithmetic, text form, conversion to and from float vectors, and
 * clamping. Inputs mix signs and halves because that is where integer division and the rounding
 * modes differ.
 */
namespace Engine.Tests.Math;

public class IntVectorTests
{
    [Fact]
    public void Arithmetic_and_conversions()
    {
        var a = new Vector2Int(3, -4);
        Assert.Equal(5f, a.magnitude);
        Assert.Equal(25, a.sqrMagnitude);
        Assert.Equal(new Vector2Int(6, -8), a * 2);
        // Integer division drops the fraction, so 3 / 2 gives 1.
        Assert.Equal(new Vector2Int(1, -2), a / 2);
        Assert.Equal(new Vector2Int(3, 4), Vector2Int.Max(a, new Vector2Int(0, 4)));
        Vector2 asFloat = a;
        Assert.Equal(new Vector2(3f, -4f), asFloat);

        var b = new Vector3Int(1, 2, 3);
        Vector3 asFloat3 = b + Vector3Int.forward;
        Assert.Equal(new Vector3(1f, 2f, 4f), asFloat3);
        Assert.Equal("(1, 2, 3)", b.ToString());
        Assert.Equal("(3, -4)", a.ToString());
    }

    /// <summary>
    /// Halves round to the even neighbour, so 1.5 and 2.5 both give 2. Floor goes down even for
    /// negatives, taking -1.5 to -2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -1.5f, 2, -2, 1, -2, 2, -1)]
    [InlineData(2.5f, 0.2f, 2, 0, 2, 0, 3, 1)]
    public void Rounding_from_float_vectors(float x, float y, int rx, int ry, int fx, int fy, int cx, int cy)
    {
        var v = new Vector2(x, y);
        Assert.Equal(new Vector2Int(rx, ry), Vector2Int.RoundToInt(v));
        Assert.Equal(new Vector2Int(fx, fy), Vector2Int.FloorToInt(v));
        Assert.Equal(new Vector2Int(cx, cy), Vector2Int.CeilToInt(v));
        // The Vector2 is widened to a Vector3 on the way in, which supplies the zero z.
        Assert.Equal(new Vector3Int(rx, ry, 0), Vector3Int.RoundToInt(v));
    }

    [Fact]
    public void Clamp_limits_each_component()
    {
        var v = new Vector3Int(-5, 5, 50);
        // Clamp changes v in place rather than returning a result.
        v.Clamp(Vector3Int.zero, new Vector3Int(10, 10, 10));
        Assert.Equal(new Vector3Int(0, 5, 10), v);
    }
}
