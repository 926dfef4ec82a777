/*
 * Checks two helpers that turn settings into geometry: a board built from stretched and shifted
 * pieces, and a line renderer filled from a Bezier path. Each test hands Load a build callback,
 * which runs while Load steps the engine, so the locals it fills are null until Load returns. The
 * board tests read the layout that exists after those first frames, then ask for a new one through
 * UpdateGraphic. The line tests call UpdateLineRenderer themselves and compare the line's points
 * with a VertexPath sampled from the same path.
 */
using Archive.Toys.SceneHelpers;
using static Archive.Tests.Toys.SceneHelpers.SceneHelpersFixture;

namespace Archive.Tests.Toys.SceneHelpers;

/// <summary>The board laid out from its pieces, and a Bezier path turned into a line's points.</summary>
public sealed class BoardAndLineTests : EngineTest
{
    /// <summary>
    /// Holds the scene's objects for the assertions. The fields are null until LoadBoard's callback
    /// has run, and Fill is set even when the graphic is given no fill.
    /// </summary>
    private sealed class Board
    {
        public BoardGraphic Graphic = null!;
        public Transform Fill = null!, Left = null!, Right = null!, TopLeft = null!, TopRight = null!, BottomLeft = null!, BottomRight = null!;
        public SpriteRenderer Shadow = null!;
    }

    /// <summary>A board at (10, 0, 20) with unit cube pieces, the fill 0.2 high; <paramref name="withFill"/> false leaves the fill out.</summary>
    private static Board LoadBoard(float width, float height, float xMargin = 0f, float zMargin = 0f, bool withFill = true)
    {
        var board = new Board();
        Load(b =>
        {
            SceneObject root = At(b, "Board", new Vector3(10f, 0f, 20f));
            // Each piece starts at local (-5, 0, 5), a place the expected layouts never use, so a
            // piece that was not laid out can be told from one that was.
            Transform Piece(string name, Vector3 scale) => SceneShapes.Primitive(PrimitiveType.Cube, name, root.transform, new Vector3(-5f, 0f, 5f), scale, null).transform;
            board.Fill = Piece("Fill", new Vector3(1f, 0.2f, 1f));
            board.Left = Piece("Left", Vector3.one);
            board.Right = Piece("Right", Vector3.one);
            board.TopLeft = Piece("Top Left", Vector3.one);
            board.TopRight = Piece("Top Right", Vector3.one);
            board.BottomLeft = Piece("Bottom Left", Vector3.one);
            board.BottomRight = Piece("Bottom Right", Vector3.one);
            board.Shadow = b.Object("Shadow", root).Add<SpriteRenderer>(s => s.drawMode = SpriteDrawMode.Sliced);
            board.Graphic = root.Add<BoardGraphic>(g =>
            {
                g.width = width;
                g.height = height;
                g.xEdgeMargin = xMargin;
                g.zEdgeMargin = zMargin;
                // Only the component loses its fill here. The object stays in the scene and in
                // board.Fill, so a test can still check that it was not moved.
                g.fill = withFill ? board.Fill : null;
                g.left = board.Left;
                g.right = board.Right;
                g.topLeft = board.TopLeft;
                g.topRight = board.TopRight;
                g.bottomLeft = board.BottomLeft;
                g.bottomRight = board.BottomRight;
                g.shadow = board.Shadow;
            });
        });
        return board;
    }

    /// <summary>Fill x and z scale, edge z scale, shadow size x and shadow z.</summary>
    [Theory]
    [InlineData(4f, 3f, 0f, 0f, 2f, 3f, 1f, 4.25f, -1.45f)]
    [InlineData(1f, 1f, 0f, 0f, -1f, 1f, -1f, 1.25f, -0.45f)]
    [InlineData(6f, 4f, 0.5f, 0.25f, 5f, 4.5f, 2.5f, 6.25f, -1.95f)]
    public void TheFillEdgesAndShadowAreSizedFromTheBoard(float width, float height, float xMargin, float zMargin, float fillX, float fillZ, float edgeZ, float shadowX, float shadowZ)
    {
        // Expected values follow from width, height and margins. In the third row the fill is 6 -
        // 2 + 2 * 0.5 = 5 wide and 4 + 2 * 0.25 = 4.5 deep, and the edges are 4.5 - 2 = 2.5 long.
        // The 1 by 1 row gives a fill width and an edge length of -1, so small boards are not
        // clamped.
        Board board = LoadBoard(width, height, xMargin, zMargin);
        // The y of 0.2 is the scale the piece was built with: the layout sets x and z and must
        // leave the thickness alone.
        AssertNear(new Vector3(fillX, 0.2f, fillZ), board.Fill.localScale);
        AssertNear(Vector3.zero, board.Fill.localPosition);
        AssertNear(new Vector3(1f, 1f, edgeZ), board.Left.localScale);
        AssertNear(new Vector3(1f, 1f, edgeZ), board.Right.localScale);
        // The shadow is 0.25 wider than the board and ignores the margins: width 6 gives 6.25 with
        // or without them. These sizes are exact in binary, so plain equality holds.
        Assert.Equal(new Vector2(shadowX, 1.25f), board.Shadow.size);
        // The shadow's z is 0.05 less half the height, so height 3 gives 0.05 - 1.5 = -1.45.
        AssertNear(new Vector3(0f, -0.25f, shadowZ), board.Shadow.transform.localPosition);
    }

    [Fact]
    public void CornersAndEdgesLieAgainstTheFillsSides()
    {
        // Width 4, height 3: the fill spans x -1..1 and z -1.5..1.5 round the board's centre (10, 0, 20).
        Board board = LoadBoard(4f, 3f);
        // The left side of the fill is at x = 9 and a unit piece is centred half a unit outside
        // it, at 8.5. In z the corner stays inside the fill's span: 20 + 1.5 - 0.5 = 21.
        AssertNear(new Vector3(8.5f, 0f, 21f), board.TopLeft.position);
        AssertNear(new Vector3(11.5f, 0f, 21f), board.TopRight.position);
        AssertNear(new Vector3(8.5f, 0f, 19f), board.BottomLeft.position);
        AssertNear(new Vector3(11.5f, 0f, 19f), board.BottomRight.position);
        AssertNear(new Vector3(8.5f, 0f, 20f), board.Left.position);
        AssertNear(new Vector3(11.5f, 0f, 20f), board.Right.position);

        // A new size takes effect when the layout is called again.
        board.Graphic.width = 6f;
        // No frame is stepped after this call, so the pieces must move within it. Width 6 makes
        // the fill 4 wide, its right side lies at 12 and the corner's centre at 12.5, while z is
        // unchanged.
        board.Graphic.UpdateGraphic();
        AssertNear(new Vector3(12.5f, 0f, 21f), board.TopRight.position);
    }

    [Fact]
    public void WithoutAFillNoPieceMovesButTheShadowIsPlaced()
    {
        Board board = LoadBoard(4f, 3f, withFill: false);
        // The fill is in this list too: it exists in the scene, but the graphic does not know it.
        foreach (Transform piece in new[] { board.Fill, board.Left, board.Right, board.TopLeft, board.TopRight, board.BottomLeft, board.BottomRight })
        {
            AssertNear(new Vector3(-5f, 0f, 5f), piece.localPosition);
        }

        AssertNear(Vector3.one, board.Left.localScale);
        // The shadow's size needs only the board's width, 4 + 0.25, so a missing fill does not
        // stop it.
        Assert.Equal(new Vector2(4.25f, 1.25f), board.Shadow.size);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLineGetsThePathsLocalPointsTurnedIntoItsOwnSpace()
    {
        PathLineRenderer? drawer = null;
        BezierPath? path = null;
        LineRenderer? line = null;
        Vector3[] points = [new(0f, 0f, 0f), new(2f, 0f, 4f), new(4f, 0f, -4f), new(6f, 0f, 0f)];
        Load(b =>
        {
            // The path is moved and turned; the line is elsewhere, turned and scaled: neither position nor scale applies.
            SceneObject pathObject = At(b, "Path", new Vector3(5f, 1f, 5f));
            pathObject.transform.rotation = Quaternion.Euler(0f, 30f, 0f);
            path = pathObject.Add<BezierPath>(p => p.SetPoints(points, false));
            SceneObject lineObject = At(b, "Line", new Vector3(-3f, 2f, 0f));
            lineObject.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
            lineObject.transform.localScale = Vector3.one * 2f;
            line = lineObject.Add<LineRenderer>();
            drawer = lineObject.Add<PathLineRenderer>(d =>
            {
                d.lineRenderer = line;
                d.pathCreator = path;
            });
        });
        drawer!.UpdateLineRenderer();

        // Sampled with the drawer's own angle and distance limits. Other limits could give another
        // number of points, and the comparison by index would fail.
        var expected = new VertexPath(path!, path!.transform, drawer.maxAngleError, drawer.minVertexDistance);
        // More points than the four that define the path shows that the curve was sampled and the
        // defining points were not simply copied.
        Assert.True(expected.NumPoints > 4, "the path was not sampled");
        Assert.Equal(expected.NumPoints, line!.positionCount);
        Assert.False(line.useWorldSpace);
        Quaternion inverse = Quaternion.Inverse(line.transform.rotation);
        for (int i = 0; i < expected.NumPoints; i++)
        {
            // Only the line's rotation is undone. With a quarter turn about x, a point on the x
            // axis such as (6, 0, 0) stays where it is, while an offset along z ends up along y.
            AssertNear(inverse * expected.localPoints[i], line.GetPosition(i));
        }

        Assert.Contains(Logged, l => l.Type == LogType.Log && l.Message == "Generated " + expected.NumPoints + " positions");
    }

    [Fact]
    public void ALineWithoutItsPathIsLeftAlone()
    {
        PathLineRenderer? drawer = null;
        LineRenderer? line = null;
        Load(b =>
        {
            SceneObject o = b.Object("Line");
            line = o.Add<LineRenderer>();
            drawer = o.Add<PathLineRenderer>(d => d.lineRenderer = line);
        });
        drawer!.UpdateLineRenderer();
        // Two is the count of a line nobody has filled, so this shows the positions were neither
        // cleared nor replaced.
        Assert.Equal(2, line!.positionCount);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == PathLineRenderer.MissingPartsWarning);
        Assert.Empty(Errors);
    }
}
