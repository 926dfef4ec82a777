/*
 * Slides a wall into a shell of four points and checks how the Softbody moves them. Load builds
 * the body, the shell and a wall out of reach; SlideWall then moves the wall and runs one physics
 * step, after which the tests read the points' local positions and the newest console line. The
 * window in the console field is set while the scene is being built, so Load must come before
 * LastConsoleLine.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>A shell of four points one unit from its centre, and a wall that can be slid into its right side.</summary>
public sealed class SoftbodyTests : EngineTest
{
    private static readonly Vector3 Centre = new(0f, 5f, 0f);

    /// <summary>
    /// The order matters: points become shell children in this order, so index 0 is the right one,
    /// which lies in the wall's path.
    /// </summary>
    private static readonly Vector3[] Points = [Vector3.right, Vector3.up, Vector3.left, Vector3.down];

    private DebugWindow? console;

    private void Load(bool withShell = true)
    {
        TestBenchFixture.Load(b =>
        {
            console = TestBenchFixture.Console(b);
            SceneObject body = b.Object("Softbody");
            body.transform.position = Centre;
            SceneObject shell = b.Object("Shell", body);
            foreach (Vector3 p in Points)
            {
                b.Object("Point", shell).transform.localPosition = p;
            }

            // The wall is 0.2 thick, so its near face stands 0.1 closer to the body than its
            // centre. It starts at x = 5, well clear of the points at distance 1.
            SceneObject wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            wall.name = "Wall";
            wall.transform.position = Centre + new Vector3(5f, 0f, 0f);
            wall.transform.localScale = new Vector3(0.2f, 3f, 3f);
            body.Add<Softbody>(s =>
            {
                if (withShell)
                {
                    s.shellRoot = shell.transform;
                    s.debugBone = shell.transform.GetChild(0);
                }
            });
        });
    }

    private static Softbody Body => TestBenchFixture.Find<Softbody>();

    /// <summary>
    /// Takes the x of the wall's centre, measured from the body's centre, not that of its near
    /// face.
    /// </summary>
    private static void SlideWall(float x)
    {
        SceneObject.Find("Wall")!.transform.position = Centre + new Vector3(x, 0f, 0f);
        TestBenchFixture.Physics();
    }

    [Fact]
    public void WakingRecordsEachPointsRestPlaceAndDistance()
    {
        Load();

        Softbody s = Body;
        Assert.Equal(4, s.childs.Length);
        Assert.Equal(Points, s.shellPointsInitialLocalPositions);
        Assert.All(s.shellPointsInitialDistance, d => Assert.Equal(1f, d, 4));
    }

    /// <summary>
    /// Each pair is the wall's centre and its near face: 0.6 - 0.1 = 0.5 is where the point must
    /// stop.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.3f, 0.2f)]
    public void AWallNearerThanTheRestDistancePushesThatPointInAndLeavesTheOthers(float wallX, float pointX)
    {
        Load();

        SlideWall(wallX);

        Transform[] c = Body.childs;
        Assert.Equal(pointX, c[0].localPosition.x, 3);
        Assert.Equal(0f, c[0].localPosition.y, 3);
        for (int i = 1; i < c.Length; i++)
        {
            Assert.Equal(Points[i], c[i].localPosition);
        }

        Assert.Equal("Yes", LastConsoleLine());
    }

    [Fact]
    public void APointReturnsToRestInTheStepTheWallLeaves()
    {
        Load();
        SlideWall(0.5f);

        // The near face is now at 1.4, beyond the rest distance of 1. A single step has run since,
        // so the exact comparison below rules out a gradual return.
        SlideWall(1.5f);

        Assert.Equal(Points[0], Body.childs[0].localPosition);
        Assert.Equal("No", LastConsoleLine());
    }

    [Fact]
    public void WithoutAShellRootNothingIsPreparedOrMoved()
    {
        Load(withShell: false);

        SlideWall(0.5f);

        Assert.Empty(Body.childs);
        // Child 0 of the body is the shell and child 0 of the shell is the right point, still at
        // rest although the wall has been slid over its place.
        Assert.Equal(Vector3.right, SceneObject.Find("Softbody")!.transform.GetChild(0).GetChild(0).localPosition);
        Assert.Empty(Errors);
    }

    /// <summary>The text after the console's "[frame] " prefix of its newest line.</summary>
    private string LastConsoleLine()
    {
        // For "[12] Yes" the "] " is found at index 3, and the text from index 5 on is "Yes".
        string line = console!.lines[^1].text;
        return line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];
    }
}
