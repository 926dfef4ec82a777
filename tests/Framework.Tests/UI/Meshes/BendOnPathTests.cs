/*
 * Checks how points, meshes and template children are bent from the z axis onto a path. The path
 * and mapping helpers feed Deform, which covers the vertex math alone; later tests go through
 * PathMapping, the mesh builders and finally the two components that hold a mapping and produce
 * the bent result. Bent positions are relative to the start of the path, so a point at the source
 * start lands on zero and not on (10, 0, 0). Warnings given by the components are read from
 * Logged.
 */
namespace Framework.Tests.UI.Meshes;

/// <summary>Geometry along z bent onto a straight Bezier path that runs 4 units along +x from (10, 0, 0).</summary>
public sealed class BendOnPathTests : EngineTest
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The inner handles sit 1 and 3 units along the 4, so the curve parameter isn't proportional
    /// to distance: parameter 0.75 lies 3.094 units past the start, three quarters of the length
    /// lies 3 units past it. The expected values tell the two apart.
    /// </summary>
    private static BezierPath MakePath()
    {
        BezierPath path = new SceneObject("path").AddComponent<BezierPath>();
        path.SetPoints([new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 0f), new Vector3(13f, 0f, 0f), new Vector3(14f, 0f, 0f)], false);
        return path;
    }

    /// <summary>
    /// length is the z span that maps onto the whole segment; mirrorX is a factor of 1 or -1, and
    /// offsetX moves the point before bending.
    /// </summary>
    private static SourceMapping AxisZ(float length, float offsetX = 0f, float mirrorX = 1f) => new()
    {
        start = Vector3.zero,
        end = new Vector3(0f, 0f, length),
        multiply = new Vector3(mirrorX, 1f, 1f),
        offset = new Vector3(offsetX, 0f, 0f),
    };

    /// <summary>
    /// Bends the array in place and returns that same array, so a caller can pass a literal and
    /// read the result. orientations may be null; when given, it receives the path direction at the
    /// point.
    /// </summary>
    private static Vector3[] Deform(Vector3[] points, SourceMapping source, float segmentStart, float segmentLength, Vector3[]? orientations = null, Vector3 offset = default)
    {
        VertexPath path = MakePath().path;
        BendOnPathUtil.DeformVertices(points, orientations, ref path, ref source, new SegmentMapping { start = segmentStart, length = segmentLength }, offset);
        return points;
    }

    /// <summary>
    /// The source length is 2, so a point's share is z / 2 and its place on the path is start +
    /// share * length, in units of the whole path. For z = 1 with start 0.5 and length 0.5 that is
    /// 0.75, or 3 of the 4 units.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3> AxisPoints => new()
    {
        { Vector3.zero, 0f, 1f, Vector3.zero },
        { new Vector3(0f, 0f, 1f), 0f, 1f, new Vector3(2f, 0f, 0f) },
        // The far end: d = 1 is time 0 on the first copy of the path, one start-to-end displacement on.
        { new Vector3(0f, 0f, 2f), 0f, 1f, new Vector3(4f, 0f, 0f) },
        { new Vector3(0f, 0f, 1f), 0.5f, 0.5f, new Vector3(3f, 0f, 0f) },
        // Length 2: the second half runs on a copy of the path shifted by its displacement.
        { new Vector3(0f, 0f, 1.5f), 0f, 2f, new Vector3(6f, 0f, 0f) },
        // The distance along the axis is unsigned.
        { new Vector3(0f, 0f, -1f), 0f, 1f, new Vector3(2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(AxisPoints))]
    public void PointsOnTheAxisLandAtTheirShareOfTheSegment(Vector3 point, float segmentStart, float segmentLength, Vector3 expected) =>
        AssertNear(expected, Deform([point], AxisZ(2f), segmentStart, segmentLength)[0]);

    [Theory]
    // Turning +z onto +x turns +x onto -z; up stays up.
    [InlineData(1f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 1f, 0f, 1f, 0f)]
    // Mirrored in x, the radial offset flips before bending.
    [InlineData(1f, 0f, -1f, 0f, 0f, 1f)]
    public void TheCrossSectionTurnsWithThePath(float x, float y, float mirrorX, float ex, float ey, float ez)
    {
        Vector3[] orientations = new Vector3[1];

        Vector3 bent = Deform([new Vector3(x, y, 1f)], AxisZ(2f, mirrorX: mirrorX), 0f, 1f, orientations)[0];

        AssertNear(new Vector3(2f + ex, ey, ez), bent);
        AssertNear(new Vector3(1f, 0f, 0f), orientations[0]);
    }

    [Fact]
    public void TheSourceOffsetMovesThePointBeforeBendingAndIsTakenOffAfter()
    {
        // s = (3, 0, 1): the radial (3, 0, 0) turns to (0, 0, -3), then the source offset's x is taken off.
        Vector3 bent = Deform([new Vector3(0f, 0f, 1f)], AxisZ(2f, offsetX: 3f), 0f, 1f, offset: new Vector3(0f, 5f, 0f))[0];

        // x is 2 along the path less the source offset of 3, and y comes from the final offset,
        // which is added unturned.
        AssertNear(new Vector3(2f - 3f, 5f, -3f), bent);
    }

    /// <summary>
    /// Self gives no offset, Parent gives the local x of 1, and Path measures from the first path
    /// point: world x 2 - 10 = -8.
    /// </summary>
    [Theory]
    [InlineData(OriginMapping.Self, false, false, 0f)]
    [InlineData(OriginMapping.Parent, true, false, 1f)]
    [InlineData(OriginMapping.Path, false, true, -8f)]
    public void TheSourceMappingTakesTheZExtentTheMirrorsAndTheOrigin(OriginMapping origin, bool mirrorX, bool mirrorY, float expectedOffsetX)
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(1f, 0f, 0f);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var mapping = new PathMapping { path = MakePath(), originMapping = origin, mirrorX = mirrorX, mirrorY = mirrorY };

        // The bounds are centred at z 1 with size 6, so z runs from -2 to 4; their x and y sizes
        // of 2 must not reach the source line.
        mapping.GetSourceMapping(child.transform, new Bounds(new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 6f)), out SourceMapping source);

        Assert.Equal(new Vector3(0f, 0f, -2f), source.start);
        Assert.Equal(new Vector3(0f, 0f, 4f), source.end);
        Assert.Equal(new Vector3(mirrorX ? -1f : 1f, mirrorY ? -1f : 1f, 1f), source.multiply);
        Assert.Equal(new Vector3(expectedOffsetX, 0f, 0f), source.offset);
    }

    [Fact]
    public void UnsupportedMappingsAreRejected()
    {
        var transform = new SceneObject("o").transform;
        var segment = new PathMapping { segmentMapping = new SegmentMapping { start = 0.25f, length = 0.5f } };
        segment.GetSegmentMapping(transform, default, out SegmentMapping copied);
        Assert.Equal(new SegmentMapping { start = 0.25f, length = 0.5f }, copied);
        Assert.True(segment.segmentSpaceIsNormalized);

        Assert.Throws<NotImplementedException>(() => new PathMapping { segmentSpace = SegmentSpace.PathSpace }.GetSegmentMapping(transform, default, out _));
        Assert.Throws<NotImplementedException>(() => new PathMapping { axisMapping = (AxisMapping)1 }.GetSourceMapping(transform, default, out _));
    }

    private static Mesh MakeSourceMesh() => new()
    {
        name = "strip",
        vertices = [Vector3.zero, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 2f), new Vector3(1f, 0f, 2f)],
        uv = [Vector2.zero, new Vector2(1f, 0f), new Vector2(0f, 1f), Vector2.one],
        triangles = [0, 1, 2, 2, 1, 3],
    };

    /// <summary>
    /// Inverting reverses the whole index array, which flips the winding of each triangle and also
    /// swaps their order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 2, 1, 3 })]
    [InlineData(true, new[] { 3, 1, 2, 2, 1, 0 })]
    public void TheBentMeshKeepsUvsAndInvertsItsFacesWhenAsked(bool invert, int[] expected)
    {
        VertexPath path = MakePath().path;
        SourceMapping source = AxisZ(2f);
        var segment = new SegmentMapping { start = 0f, length = 1f };
        Mesh sourceMesh = MakeSourceMesh();

        Mesh bent = BendOnPathUtil.BuildMesh(sourceMesh, ref path, ref source, ref segment, Vector3.zero, invert);

        Assert.Equal("strip (curved)", bent.name);
        Assert.Equal((HideFlags)28, bent.hideFlags);
        Assert.Equal(expected, bent.triangles);
        Assert.Equal(sourceMesh.uv, bent.uv);
        // Vertex 1 is one unit off the axis at the start and turns from +x to -z; vertex 2 is the
        // far end.
        AssertNear(new Vector3(0f, 0f, -1f), bent.vertices[1]);
        AssertNear(new Vector3(4f, 0f, 0f), bent.vertices[2]);
    }

    [Fact]
    public void AGeneratedMeshIsUploadedAndNoLongerReadable()
    {
        VertexPath path = MakePath().path;
        SourceMapping source = AxisZ(2f);
        var segment = new SegmentMapping { start = 0f, length = 1f };

        Mesh bent = BendOnPathUtil.GenerateMesh(MakeSourceMesh(), ref path, ref source, ref segment, Vector3.zero, false);

        Assert.False(bent.isReadable);
        Assert.Equal(4, bent.vertexCount);
    }

    /// <summary>
    /// Each flag takes away one thing GenerateMesh needs. The segment spans the whole path, and a
    /// fresh path is made per call, so benders don't share one.
    /// </summary>
    private static BendMeshOnPath MakeBender(bool withMesh = true, bool withPath = true, bool withFilter = true)
    {
        var obj = new SceneObject("bender");
        if (withFilter)
        {
            obj.AddComponent<MeshFilter>();
        }

        BendMeshOnPath bender = obj.AddComponent<BendMeshOnPath>();
        bender.mesh = withMesh ? MakeSourceMesh() : null;
        bender.pathMapping.path = withPath ? MakePath() : null;
        bender.pathMapping.segmentMapping = new SegmentMapping { start = 0f, length = 1f };
        return bender;
    }

    /// <summary>
    /// A missing mesh or path is reported, but a missing MeshFilter is passed over in silence.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "No Original Mesh")]
    [InlineData(true, false, true, "No path selected")]
    [InlineData(true, true, false, null)]
    public void WithoutMeshPathOrHolderNothingIsGenerated(bool withMesh, bool withPath, bool withFilter, string? warning)
    {
        BendMeshOnPath bender = MakeBender(withMesh, withPath, withFilter);

        bender.GenerateMesh();

        Assert.Null(bender.workMesh);
        Assert.Equal(warning == null ? [] : [(LogType.Warning, warning)], Logged);
    }

    [Fact]
    public void ASourceWithoutLengthIsReportedAndLeavesTheBentMeshAlone()
    {
        BendMeshOnPath bender = MakeBender();
        bender.GenerateMesh();
        Mesh? bent = bender.workMesh;

        // The three vertices share z = 0, so there is no span to divide a point's distance by.
        bender.mesh = new Mesh { name = "flat", vertices = [Vector3.zero, Vector3.right, Vector3.up], triangles = [0, 1, 2] };
        bender.GenerateMesh();

        Assert.Same(bent, bender.workMesh);
        Assert.Same(bent, bender.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal([(LogType.Warning, "Original mesh flat has no length along z, it can't be bent")], Logged);
    }

    [Fact]
    public void TheBentMeshGoesToTheHolderAndIsRemadeWhenItsPathChanges()
    {
        BendMeshOnPath bender = MakeBender();
        bender.GenerateMesh();
        Mesh? first = bender.workMesh;
        Assert.NotNull(first);
        Assert.Same(first, bender.GetComponent<MeshFilter>()!.sharedMesh);

        // The same edit on an unrelated path must not trigger a rebuild.
        MakePath().SetPoint(3, new Vector3(20f, 0f, 0f));
        Assert.Same(first, bender.workMesh);

        // The edit itself rebuilds the mesh, with no GenerateMesh call or frame in between.
        bender.pathMapping.path!.SetPoint(3, new Vector3(20f, 0f, 0f));
        Mesh? second = bender.workMesh;
        Assert.NotSame(first, second);
        Assert.Same(second, bender.GetComponent<MeshFilter>()!.sharedMesh);
        Step();
        // The reference is still held, so it is the engine's == that reports the destroyed mesh as
        // null; Assert.Null would fail here.
        Assert.True(first == null, "the replaced bent mesh is destroyed");
        Assert.True(second != null);

        bender.enabled = false;
        bender.pathMapping.path.SetPoint(3, new Vector3(30f, 0f, 0f));
        Assert.Same(second, bender.workMesh);
    }

    /// <summary>
    /// Items stand at z 0, 1 and 2, which makes the existing length 2; the 30 degree turn shows
    /// whether rotation survives.
    /// </summary>
    private static SceneObject MakeTemplate()
    {
        var template = new SceneObject("template");
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("item" + i);
            child.transform.SetParent(template.transform, false);
            child.transform.localPosition = new Vector3(0f, 0f, i);
            child.transform.localRotation = Quaternion.Euler(0f, 30f, 0f);
        }

        return template;
    }

    /// <summary>
    /// The last item is at z 2: over the existing length of 2 it reaches the path's end at 4, over
    /// the custom length of 4 it gets halfway, to 2.
    /// </summary>
    [Theory]
    [InlineData(BendTemplateOnPath.TemplateVolume.Existing, 4f)]
    [InlineData(BendTemplateOnPath.TemplateVolume.Custom, 2f)]
    public void TheTemplateChildrenMoveAlongThePathAndKeepTheirRotations(BendTemplateOnPath.TemplateVolume volume, float expectedLastX)
    {
        var obj = new SceneObject("bender");
        obj.transform.position = new Vector3(0f, 5f, 0f);
        BendTemplateOnPath bender = obj.AddComponent<BendTemplateOnPath>();
        bender.template = MakeTemplate();
        bender.templateVolumeOption = volume;
        bender.templateVolume = new Vector3(1f, 1f, 4f);
        bender.pathMapping.path = MakePath();
        bender.pathMapping.segmentMapping = new SegmentMapping { start = 0f, length = 1f };

        bender.Generate();
        // The second call must replace the first instance, not add another; no frame passes before
        // the count, so the old one has to be gone at once.
        bender.Generate();

        Assert.Equal(1, obj.transform.childCount);
        Transform instance = obj.transform.GetChild(0);
        Assert.Equal(new Vector3(0f, 5f, 0f), instance.position);
        AssertNear(Vector3.zero, instance.GetChild(0).localPosition);
        AssertNear(new Vector3(expectedLastX, 0f, 0f), instance.GetChild(2).localPosition);
        // Unlike a vertex cross-section, which turns with the path, an item keeps its own
        // rotation.
        AssertNear(Quaternion.Euler(0f, 30f, 0f) * Vector3.forward, instance.GetChild(2).forward);
        Assert.Equal(volume == BendTemplateOnPath.TemplateVolume.Custom, bender.templateVolume_visibility);
    }

    [Fact]
    public void WithoutATemplateTheChildrenAreClearedAndAWarningLogged()
    {
        var obj = new SceneObject("bender");
        new SceneObject("old").transform.SetParent(obj.transform, false);
        BendTemplateOnPath bender = obj.AddComponent<BendTemplateOnPath>();

        // Clearing happens even without a template, so an earlier result doesn't stay behind.
        bender.Generate();

        Assert.Equal(0, obj.transform.childCount);
        Assert.Equal([(LogType.Warning, "No prefab")], Logged);
    }
}
