using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>Pedestrians walk round the rectangle spanned by their position and their opposite corner.</summary>
public sealed class PedestrianTests : EngineTest
{
    private static readonly Vector3 Start = new(5f, 0.2f, 5f);

    public static TheoryData<float, float, Vector3, Vector3[]> Rectangles => new()
    {
        // The default 9 × 9 square: east, north, west, back south.
        { 0f, 1f, new Vector3(9f, 0f, 9f), [Vector3.zero, new(9f, 0f, 0f), new(9f, 0f, 9f), new(0f, 0f, 9f)] },
        // The offset is turned and scaled by the pedestrian's transform: a quarter turn right walks east then south.
        { 90f, 1f, new Vector3(9f, 0f, 9f), [Vector3.zero, new(9f, 0f, 0f), new(9f, 0f, -9f), new(0f, 0f, -9f)] },
        { 0f, 2f, new Vector3(4f, 0f, 3f), [Vector3.zero, new(8f, 0f, 0f), new(8f, 0f, 6f), new(0f, 0f, 6f)] },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void TheCornersComeFromThePositionAndTheTurnedOppositeCorner(float turn, float scale, Vector3 opposite, Vector3[] expected)
    {
        var o = new SceneObject("Pedestrian");
        o.transform.SetPositionAndRotation(Start, Quaternion.Euler(0f, turn, 0f));
        o.transform.localScale = Vector3.one * scale;
        var pedestrian = o.AddComponent<Bruvel_Pedestrian>();
        pedestrian.oppositeCornerDistance = opposite;

        List<Vector3> corners = pedestrian.PathPoints;

        Assert.Equal(4, corners.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Start + expected[i] == corners[i], $"corner {i}: expected {Start + expected[i]}, got {corners[i]}");
        }
    }

    [Fact]
    public void ThePedestrianWalksRoundItsSquareAtOneUnitASecondFromARandomEdge()
    {
        const float frame = 1f / 60f;
        Bruvel_Pedestrian pedestrian = BruvelFixture.Woken<Bruvel_Pedestrian>("Pedestrian", Start);
        Step(1, frame);

        var headings = new List<Vector3>();
        Vector3 previous = pedestrian.transform.position;
        for (int i = 0; i < 60 * 45; i++)
        {
            Step(1, frame);
            Vector3 p = pedestrian.transform.position;
            Vector3 move = p - previous;
            previous = p;

            // Always on the square's outline, one unit a second or standing at a corner.
            Assert.True(OnOutline(p - Start), $"off the square at {p}");
            Assert.True(move.magnitude < (1f * frame) + 1e-4f);
            if (move.magnitude > 1e-4f && (headings.Count == 0 || Vector3.Dot(headings[^1], move.normalized) < 0.9f))
            {
                headings.Add(move.normalized);
            }
        }

        // 45 s is more than one round of 36 s: the headings turn east, north, west, south in that order, from any.
        Vector3[] order = [Vector3.right, Vector3.forward, Vector3.left, Vector3.back];
        int first = Array.FindIndex(order, d => Vector3.Dot(d, headings[0]) > 0.99f);
        Assert.True(first >= 0);
        for (int i = 0; i < headings.Count; i++)
        {
            Assert.True(Vector3.Dot(order[(first + i) % 4], headings[i]) > 0.99f, $"heading {i} was {headings[i]}");
        }

        Assert.True(headings.Count >= 5, "less than a round: " + headings.Count);
    }

    private static bool OnOutline(Vector3 local)
    {
        const float e = 0.3f;
        bool insideX = local.x > -e && local.x < 9f + e;
        bool insideZ = local.z > -e && local.z < 9f + e;
        bool onEdgeX = MathF.Abs(local.x) < e || MathF.Abs(local.x - 9f) < e;
        bool onEdgeZ = MathF.Abs(local.z) < e || MathF.Abs(local.z - 9f) < e;
        return insideX && insideZ && (onEdgeX || onEdgeZ) && MathF.Abs(local.y) < 1e-4f;
    }
}
