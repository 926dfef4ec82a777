/*
 * Tests how PatternTrack keeps a box around a moving head filled with pattern instances. Template
 * adds a block to the shared provider and Track creates a track that follows the shared head; each
 * Step then lets the track generate and drop patterns. Patterns chain from OUT connector to IN
 * connector, starting at the box edge behind the direction of travel. Templates are added before
 * the first Step, and expected centres follow from the box length and the 20-unit pattern length.
 */
namespace Framework.Tests.Motion;

public sealed class PatternTrackTests : EngineTest
{
    private const float PatternLength = 20f;

    private readonly SceneObject head;
    private readonly PatternBlockProvider provider;

    public PatternTrackTests()
    {
        head = new SceneObject("head");
        provider = new SceneObject("provider").AddComponent<PatternBlockProvider>();
    }

    /// <summary>A template of the given length along z, with IN and OUT connectors at its two ends.</summary>
    private PatternTrackBlock Template(string name, float length = PatternLength, bool connectors = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(provider.transform, false);
        PatternTrackBlock block = obj.AddComponent<PatternTrackBlock>();
        // The centre is deliberately off by 3 in x, so a test can tell whether the authored centre
        // leaks into the generated bounds.
        block.bounds = new Bounds(new Vector3(3f, 0f, 0f), new Vector3(10f, 10f, length));
        if (connectors)
        {
            block.inConnector = TrackFixture.Node("in", obj.transform, new Vector3(0f, 0f, -length / 2f)).transform;
            block.outConnector = TrackFixture.Node("out", obj.transform, new Vector3(0f, 0f, length / 2f)).transform;
        }

        provider.blockList.Add(block);
        return block;
    }

    /// <summary>
    /// The box is relative to the head: a length of 100 covers 50 on either side of it along z.
    /// </summary>
    private PatternTrack Track(float boxLength, AxisDirection direction = AxisDirection.Forward, float spacing = 0f)
    {
        PatternTrack track = new SceneObject("pattern track").AddComponent<PatternTrack>();
        track.trackHead = head.transform;
        track.trackBounds = new Bounds(Vector3.zero, new Vector3(10f, 10f, boxLength));
        track.blocksProvider = provider;
        track.axis = Axis.Z;
        track.axisDirection = direction;
        track.spacingAtStart = spacing;
        return track;
    }

    /// <summary>
    /// The pivot is midway between the connectors, so for templates with connectors the position is
    /// the pattern's centre.
    /// </summary>
    private static float[] Centres(PatternTrack track) => track.generatedPatterns.Select(p => p.sceneObject!.transform.position.z).ToArray();

    [Fact]
    public void FirstFrameCoversTheHeadBoxAndTheNextPatternComesWhenTheFrontPassesIt()
    {
        Template("a");
        PatternTrack track = Track(100f);

        Step();

        Assert.Equal(-50f, track.generatedTrackWorldBounds.min.z);
        // The box spans -50..50, so five patterns of 20 fill it exactly and the front at 50 needs
        // no sixth.
        Assert.Equal([-40f, -20f, 0f, 20f, 40f], Centres(track));
        Assert.Equal(new Vector3(0f, 0f, 50f), track.generationWorldPosition);

        // The box front moves to 50.5, past the generated 50, so one pattern is added and the
        // front becomes 70. The rear edge at -49.5 still cuts the first pattern, which therefore
        // stays.
        head.transform.position = new Vector3(0f, 0f, 0.5f);
        Step();

        Assert.Equal([-40f, -20f, 0f, 20f, 40f, 60f], Centres(track));
        Assert.Equal(70f, track.generatedTrackWorldBounds.max.z);
    }

    /// <summary>
    /// The starting edge is half the box length behind the head, and spacing shifts it inward: -50
    /// + 4 = -46 going forward, 50 - 4 = 46 going back. The slab has no thickness along the axis
    /// yet keeps the box's size across it.
    /// </summary>
    [Theory]
    [InlineData(AxisDirection.Forward, 0f, -50f)]
    [InlineData(AxisDirection.Forward, 4f, -46f)]
    [InlineData(AxisDirection.Back, 0f, 50f)]
    [InlineData(AxisDirection.Back, 4f, 46f)]
    public void ClearLaysAFlatSlabAtTheStartingEdgeOfTheHeadBox(AxisDirection direction, float spacing, float edge)
    {
        Template("a");
        PatternTrack track = Track(100f, direction, spacing);
        head.transform.position = new Vector3(1f, 2f, 0f);

        track.Clear();

        Assert.Equal(new Vector3(1f, 2f, edge), track.generationWorldPosition);
        Assert.Equal(new Bounds(new Vector3(1f, 2f, edge), new Vector3(10f, 10f, 0f)), track.generatedTrackWorldBounds);
    }

    [Fact]
    public void BackwardTrackGrowsTowardDecreasingCoordinates()
    {
        PatternTrackBlock block = Template("a");
        // Connectors swapped: the pattern chains toward -z.
        (block.inConnector, block.outConnector) = (block.outConnector, block.inConnector);
        PatternTrack track = Track(60f, AxisDirection.Back);

        Step();

        Assert.Equal([20f, 0f, -20f], Centres(track));
        Assert.Equal(-30f, track.generatedTrackWorldBounds.min.z);
    }

    [Fact]
    public void AtMostSevenPatternsAreGeneratedPerFrame()
    {
        Template("a");
        // A box of 200 needs ten patterns, so the cap splits them over two frames as seven and
        // three.
        PatternTrack track = Track(200f);

        Step();
        Assert.Equal(7, track.generatedPatterns.Count);

        Step();
        Assert.Equal(10, track.generatedPatterns.Count);
        Assert.Equal(100f, track.generatedTrackWorldBounds.max.z);
    }

    [Fact]
    public void AFarJumpDropsAtMostSevenPatternsFromEachEndPerFrame()
    {
        Template("a");
        PatternTrack track = Track(200f);
        // Two frames are needed to get all ten patterns, covering -100..100, before the jump.
        Step(2);
        List<SceneObject> original = track.generatedPatterns.Select(p => p.sceneObject!).ToList();

        head.transform.position = new Vector3(0f, 0f, 1000f);
        Step();

        // Seven new ones were made ahead, then seven old ones dropped at the front and the seven new ones at the back.
        Assert.Equal(original.Skip(7), track.generatedPatterns.Select(p => p.sceneObject!));
        Assert.All(original.Take(7), o => Assert.True(o == null));
        // The seven new patterns reached 100 + 7 * 20 = 240, and dropping them doesn't pull the
        // generated bounds back.
        Assert.Equal(240f, track.generatedTrackWorldBounds.max.z);
    }

    [Fact]
    public void InstancesAreActiveChildrenWithoutConnectorsOrBlockAndTemplatesStay()
    {
        PatternTrackBlock template = Template("a");
        PatternTrack track = Track(20f);

        Step();

        SceneObject instance = Assert.Single(track.generatedPatterns).sceneObject!;
        Assert.Same(track.transform, instance.transform.parent);
        Assert.True(instance.activeSelf);
        Assert.Null(instance.GetComponent<PatternTrackBlock>());
        // The instance loses its connector children once they have served for placement, while the
        // template below keeps both of its own.
        Assert.Equal(0, instance.transform.childCount);
        Assert.False(template.sceneObject.activeSelf);
        Assert.Equal(2, template.transform.childCount);
        Assert.Equal(new Vector3(10f, 10f, PatternLength), track.generatedPatterns[0].size);
    }

    [Fact]
    public void PatternBoundsIgnoreTheAuthoredCentre()
    {
        Template("a");
        PatternTrack track = Track(20f);

        Step();

        // The bounds are centred on the instance's position; using the authored centre would put x
        // at 3.
        Assert.Equal(new Bounds(Vector3.zero, new Vector3(10f, 10f, PatternLength)), track.generatedPatterns[0].Bounds);
    }

    [Fact]
    public void MissingConnectorsWarnAndThePatternPositionServesAsConnector()
    {
        Template("bare", connectors: false);
        PatternTrack track = Track(30f);

        // The pivot stands in for both connectors, so the generation point never leaves the start
        // at -15. The bounds reach only half a pattern further, to -5, short of the box front at
        // 15.
        Step();

        Assert.Contains((LogType.Warning, "No IN connector on pattern bare(Clone)"), Logged);
        Assert.Contains((LogType.Warning, "No OUT connector on pattern bare(Clone)"), Logged);
        // Every pattern lands on the same spot, so the box never reaches the front and the frame's cap stops it.
        Assert.Equal(Enumerable.Repeat(-15f, 7), Centres(track));
        Assert.Equal(new Vector3(0f, 0f, -15f), track.generationWorldPosition);
        Assert.Equal(-5f, track.generatedTrackWorldBounds.max.z);
    }

    [Fact]
    public void EmptyProviderGeneratesNothingAndKeepsTrying()
    {
        PatternTrack track = Track(100f);

        Step(3);

        Assert.Empty(track.generatedPatterns);
        // An empty provider is a normal state here: three frames pass without an error being
        // logged.
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingRunsWithoutHeadOrWhileInactive(bool hasHead, bool isActive)
    {
        Template("a");
        PatternTrack track = Track(100f);
        track.trackHead = hasHead ? head.transform : null;
        track.isActive = isActive;

        Step(2);

        Assert.Empty(track.generatedPatterns);
        Assert.Equal(0, track.transform.childCount);
    }

    [Fact]
    public void ClearDropsEveryPatternAtTheEndOfTheFrameAndRestartsAtTheHead()
    {
        Template("a");
        PatternTrack track = Track(100f);
        Step();
        List<SceneObject> old = track.generatedPatterns.Select(p => p.sceneObject!).ToList();
        head.transform.position = new Vector3(0f, 0f, 500f);

        track.Clear();

        Assert.Empty(track.generatedPatterns);
        // Clear empties the list at once, but the instances live on until the frame ends, so they
        // are still alive here and gone after Step.
        Assert.All(old, o => Assert.False(o == null));
        Step();
        Assert.All(old, o => Assert.True(o == null));
        Assert.Equal(5, track.generatedPatterns.Count);
        // The restart edge is 500 - 50 = 450, and half a pattern further is the first centre, 460.
        Assert.Equal(460f, track.generatedPatterns[0].sceneObject!.transform.position.z);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        Template("a");
        PatternTrack track = Track(100f);
        Step();
        // This small move brings the sixth pattern before measuring, which puts the generated
        // front at 70 and leaves the box front at 50.1.
        head.transform.position = new Vector3(0f, 0f, 0.1f);
        Step();
        Assert.Equal(6, track.generatedPatterns.Count);

        long allocated = Allocations.Fewest(() =>
        {
            // One pass moves the head by 20 * 0.05 = 1 and the moves add up if the delegate is
            // repeated. The total must stay below the 19.9 left in front, or a new pattern would
            // be generated and allocate.
            for (int i = 0; i < 20; i++)
            {
                head.transform.position += new Vector3(0f, 0f, 0.05f);
                Step();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(6, track.generatedPatterns.Count);
    }
}
