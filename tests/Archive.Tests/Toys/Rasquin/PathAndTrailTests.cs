using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>The bounded closest-point search on vertex paths, the level path's lighting and the avatar's trail.</summary>
public sealed class PathAndTrailTests : EngineTest
{
    /// <summary>A path along +x from 0 to 10 with a vertex every unit (11 vertices).</summary>
    private static VertexPath Line(bool closed = false)
    {
        var o = new SceneObject("Path");
        BezierPath bezier = o.AddComponent<BezierPath>();
        if (closed)
        {
            bezier.SetPoints([new(0f, 0f, 0f), new(3f, 0f, 0f), new(7f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f)], true);
        }
        else
        {
            bezier.SetPoints([new(0f, 0f, 0f), new(10f / 3f, 0f, 0f), new(20f / 3f, 0f, 0f), new(10f, 0f, 0f)], false);
        }

        return VertexPath.EvenlySpaced(bezier, o.transform, 1f);
    }

    public static TheoryData<Vector3, int, float, int, bool, float> OpenLineSearches => new()
    {
        // Point, start index, search distance, depth, found, x of the point found.
        { new Vector3(0.2f, 0f, 0.3f), -1, 0.25f, 1, true, 0.2f },
        { new Vector3(4.5f, 0f, 0.3f), -1, 0.25f, 1, true, 4.5f },
        // Without a known index only the first half of an open path is searched.
        { new Vector3(7f, 0f, 0.3f), -1, 0.25f, 1, false, 0f },
        // The tolerance is compared with the squared distance: 0.36 > 0.25, 0.16 < 0.25.
        { new Vector3(2f, 0f, 0.6f), -1, 0.25f, 1, false, 0f },
        { new Vector3(2.3f, 0f, 0.4f), -1, 0.25f, 1, true, 2.3f },
        // Near the first vertex the backward search ends at once; the forward one finds it.
        { new Vector3(0.1f, 0f, 0.1f), 0, 0.25f, 3, true, 0.1f },
        // From a known index each way stops at its first segment out of reach, however deep it may go.
        { new Vector3(8f, 0f, 0.1f), 2, 0.25f, 10, false, 0f },
        { new Vector3(8.5f, 0f, 0.4f), 7, 0.25f, 2, false, 0f },
        { new Vector3(8.5f, 0f, 0.1f), 8, 0.25f, 2, true, 8.5f },
    };

    [Theory]
    [MemberData(nameof(OpenLineSearches))]
    public void TheSearchFindsTheClosestPointWithinItsBounds(Vector3 point, int start, float distance, int depth, bool found, float x)
    {
        VertexPath path = Line();
        Assert.Equal(found, path.GetClosestPointOnPath(point, start, distance, depth, out int index, out Vector3 closest));
        if (found)
        {
            Assert.Equal(x, closest.x, 3);
            Assert.Equal(0f, closest.z, 3);
            Assert.Equal((int)MathF.Floor(x) + 1, index);
        }
        else
        {
            Assert.Equal(-1, index);
            Assert.Equal(Vector3.zero, closest);
        }
    }

    [Fact]
    public void OnAClosedPathTheTwoWaysTogetherCoverTheLoop()
    {
        VertexPath path = Line(closed: true);
        for (int i = 0; i < path.NumPoints; i++)
        {
            Vector3 vertex = path.GetPoint(i);
            Assert.True(path.GetClosestPointOnPath(vertex + new Vector3(0f, 0.1f, 0f), -1, 0.25f, 1, out _, out Vector3 closest), "vertex " + i + " not found");
            Assert.Equal(vertex, closest);
        }
    }

    [Fact]
    public void TheDataGiveTheSegmentAndTheFractionAlongIt()
    {
        VertexPath path = Line();
        Assert.True(path.CalculateClosestPointOnPathData(new Vector3(3.25f, 0f, 0.2f), 3, 0.25f, 2, out TimeOnPath data));
        Assert.Equal((3, 4), (data.previousIndex, data.nextIndex));
        Assert.Equal(0.25f, data.fraction, 3);
        Assert.False(path.CalculateClosestPointOnPathData(new Vector3(3f, 0f, 5f), 3, 0.25f, 2, out data));
        Assert.Equal((0, 0, 0f), (data.previousIndex, data.nextIndex, data.fraction));
    }

    /// <summary>A level whose path runs along +z from (0, 0, 0) to (0, 0, 10), all its stickmen grabbed at the start.</summary>
    private static Rasquin_AvatarTrail LoadTrailLevel()
    {
        StickmanLineFixture.Load(
            [2],
            (_, l) =>
            {
                l.grabAllFollowersOnLevelStart = true;
                l.lineFollowersOnPathToWin = true;
            },
            addToFirstLevel: (b, level) => RasquinParts.LevelPath(b, level, [new(0f, 0f, 0f), new(0f, 0f, 3f), new(0f, 0f, 7f), new(0f, 0f, 10f)], Color.magenta));
        return SceneObject.Find("Player/" + Rasquin_Avatar.TrailName)!.GetComponent<Rasquin_AvatarTrail>()!;
    }

    private static void AvatarAt(float x, float z)
    {
        StickmanLineFixture.Avatar.transform.position = new Vector3(x, 0f, z);
        EngineRuntime.Step(2, StickmanLineFixture.Frame);
    }

    [Fact]
    public void AllJoinedLightsThePathAndShowsTheTrailOnLevelsThatAskForIt()
    {
        Rasquin_AvatarTrail trail = LoadTrailLevel();
        Rasquin_Path path = StickmanLineFixture.Level.Path!;
        Assert.True(trail.sceneObject.activeSelf);
        Assert.NotNull(trail.vertexPath);
        Assert.True(path.activationEffect!.sceneObject.activeSelf);
        StickmanLineFixture.Seconds(Rasquin_Path.ActivationSeconds + 0.1f);
        Assert.Equal(Color.magenta, path.pathGraphic!.color);
    }

    [Fact]
    public void TheTrailStartsInTheNarrowBandLastsInTheWideOneAndFadesBeyond()
    {
        Rasquin_AvatarTrail trail = LoadTrailLevel();

        // The avatar stands on the path's start when it lights up: walk off first.
        AvatarAt(5f, 5f);
        Assert.Null(trail.trailTransform);
        AvatarAt(0.6f, 5f);
        Assert.Null(trail.trailTransform);
        AvatarAt(0.4f, 5f);
        Transform? drawn = trail.trailTransform;
        Assert.NotNull(drawn);
        Assert.Equal(new Vector3(0f, 0f, 5f), trail.transform.position);
        AvatarAt(0.9f, 6f);
        Assert.Same(drawn, trail.trailTransform);
        Assert.Equal(new Vector3(0f, 0f, 6f), trail.transform.position);

        AvatarAt(1.2f, 6f);
        Assert.Null(trail.trailTransform);
        Assert.Null(drawn!.parent);
        StickmanLineFixture.Seconds(Rasquin_AvatarTrail.FadeSeconds + 0.1f);
        Assert.True(drawn == null, "the faded trail is not destroyed");

        // Lost, the trail searches the whole path again from its start.
        Assert.Equal(-1, trail.closestIndex);
        AvatarAt(0.2f, 2f);
        Assert.NotNull(trail.trailTransform);
    }

    [Fact]
    public void VictoryFreezesTheTrailAndBurstsThePath()
    {
        Rasquin_AvatarTrail trail = LoadTrailLevel();
        AvatarAt(0.1f, 3f);
        StickmanLineFixture.Level.Victory();
        EngineRuntime.Step(1, StickmanLineFixture.Frame);
        Assert.Equal(float.PositiveInfinity, trail.trailTransform!.GetComponent<TrailRenderer>()!.time);
        Assert.True(StickmanLineFixture.Level.Path!.victoryEffect!.sceneObject.activeSelf);
    }
}
