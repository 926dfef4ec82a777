/*
 * Plays the ready-made transform animations in chosen time steps and samples the pose where a
 * swing should peak or end. Step(n, dt) advances n frames of dt seconds, so the step sizes must
 * land on the boundaries between an animation's parts. Most animations run as a chain whose
 * duration and state are checked too, while the bounce is a single ping-pong tween.
 */
namespace Framework.Tests.Motion;

/// <summary>The ready-made jelly, scale bounce, infinite jelly, bounce and elastic animations.</summary>
public sealed class TweenAnimationTests : EngineTest
{
    private readonly Transform t;

    public TweenAnimationTests()
    {
        t = new SceneObject("animated").transform;
    }

    /// <summary>
    /// The first swing is 0.25 either way and the second is half of that, with X and Y moving
    /// oppositely and Z at rest. The parts add up to 0.3497 s, less than the 0.5 s asked for.
    /// </summary>
    [Fact]
    public void JellySwingsAlongThePatternWithAShrinkingSwing()
    {
        // Steps of 0.0666, 0.1332, 0.0333, 0.0666 and 0.05 s: sample at each step's end.
        const float Unit = 0.0333f;
        PropertyTweenChain chain = t.AnimateJelly(0.5f, 1.25f, 2, EaseType.Linear, Vector3.zero, Vector3.one);

        Step(2, Unit);
        AssertScale(new Vector3(1.25f, 0.75f, 1f));
        Step(4, Unit);
        AssertScale(new Vector3(0.75f, 1.25f, 1f));
        Step(1, Unit);
        AssertScale(new Vector3(1.125f, 0.875f, 1f));
        Step(2, Unit);
        AssertScale(new Vector3(0.875f, 1.125f, 1f));
        Assert.Equal(TweenState.Running, chain.state);
        // Three steps of 0.025 s overrun the last 0.05 s part, so rounding cannot leave the chain
        // unfinished.
        Step(3, 0.025f);
        AssertScale(Vector3.one);
        Assert.True(chain.isComplete);
        Assert.Equal(0.3497f, chain.duration, 4);
    }

    /// <summary>
    /// The parts last 0.222 and 0.444 of 0.9 s, about two and four ninths, and the settling takes
    /// the remaining 0.3 s, which gives 0.8994 s in total.
    /// </summary>
    [Fact]
    public void OneJellyRepeatSplitsTheDurationInNinths()
    {
        PropertyTweenChain chain = t.AnimateJelly(0.9f, 1.5f, 1, EaseType.Linear, Vector3.zero, Vector3.one);

        Step(1, 0.1998f);
        AssertScale(new Vector3(1.5f, 0.5f, 1f));
        Step(2, 0.1998f);
        AssertScale(new Vector3(0.5f, 1.5f, 1f));
        Assert.Equal(0.8994f, chain.duration, 4);
    }

    [Fact]
    public void JellySettlesAtTheScaleItHadWhenNoEndScaleIsGiven()
    {
        t.localScale = new Vector3(2f, 3f, 4f);

        t.AnimateJelly(0.3f, 1.5f, 1, EaseType.QuadInOut, Vector3.zero, Vector3.zero);
        // Changing the scale after the call shows that the base was captured when the animation
        // was created: the peak is 2 * 1.5 and 3 * 0.5, not multiples of one.
        t.localScale = Vector3.one;
        Step(1, 0.0666f);

        AssertScale(new Vector3(3f, 1.5f, 4f));
        Step(20, 0.05f);
        AssertScale(new Vector3(2f, 3f, 4f));
    }

    /// <summary>
    /// A factor of one makes the swing zero, so even an overshooting ease has nothing to enlarge.
    /// The scale is checked after each step, not just at the end.
    /// </summary>
    [Fact]
    public void AJellyOfFactorOneLeavesTheScaleAlone()
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        PropertyTweenChain chain = t.AnimateJelly(0.5f, 1f, 3, EaseType.BackOut, new Vector3(1f, -1f, 1f), Vector3.zero);

        for (int i = 0; i < 12; i++)
        {
            Step(1, 0.05f);
            AssertScale(new Vector3(2f, 2f, 2f));
        }

        Assert.True(chain.isComplete);
    }

    /// <summary>
    /// All three axes swing together around the given end scale of 2: up to 2 * 1.2, then down to 2
    /// * 0.8.
    /// </summary>
    [Fact]
    public void ScaleBounceSwellsTheWholeObject()
    {
        t.AnimateScaleBounce(0.3f, 1.2f, 1, EaseType.Linear, new Vector3(2f, 2f, 2f));

        Step(1, 0.0666f);
        AssertScale(new Vector3(2.4f, 2.4f, 2.4f));
        Step(1, 0.1332f);
        AssertScale(new Vector3(1.6f, 1.6f, 1.6f));
    }

    [Fact]
    public void InfiniteJellySquashesAtOnceAndNeverEnds()
    {
        t.localScale = new Vector3(1f, 1f, 1f);

        PropertyTweenChain chain = t.AnimateJellyInfinite(0.5f, 0.25f, EaseType.Linear);

        // No step has run yet: the squashed pose is written by the call itself.
        AssertScale(new Vector3(0.75f, 1.25f, 1f));
        Step(5, 0.1f);
        AssertScale(new Vector3(1.25f, 0.75f, 1f));
        Step(5, 0.1f);
        AssertScale(new Vector3(0.75f, 1.25f, 1f));
        // 2.5 s is five half swings of 0.5 s, an odd number, so the scale ends at the opposite
        // extreme.
        Step(25, 0.1f);
        AssertScale(new Vector3(1.25f, 0.75f, 1f));
        Assert.Equal(TweenState.Running, chain.state);
        Assert.Equal(-1, chain.loopCount);
    }

    [Theory]
    [InlineData(Space.Self, 1)]
    [InlineData(Space.World, 1)]
    [InlineData(Space.Self, 3)]
    public void BounceGoesOutAndBackAndRestsWhereItBegan(Space space, int bounces)
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        t.SetParent(parent, false);
        Vector3 rest = t.position;
        // The parent's scale of 2 doubles a local offset in world units, while a world offset
        // stays at 1.
        Vector3 peak = space == Space.Self ? rest + new Vector3(0f, 2f, 0f) : rest + new Vector3(0f, 1f, 0f);

        PropertyTween tween = t.AnimateBounce(0.5f, Vector3.up, space, bounces);

        Step(1, 0.25f);
        Assert.True(peak == t.position, "peak " + t.position);
        Step(1, 0.25f);
        Assert.True(rest == t.position, "back " + t.position);
        Assert.Equal(bounces == 1, tween.isComplete);
        // One bounce takes two steps of 0.25 s. With three bounces, six more steps go beyond the
        // four still needed, which also checks that the finished tween stays at rest.
        Step(2 * bounces, 0.25f);
        Assert.True(tween.isComplete);
        Assert.True(rest == t.position);
    }

    /// <summary>
    /// Zero and negative counts both mean endless. After 41 quarter-second legs, an odd number, the
    /// object is at the top.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void BounceWithoutACountBouncesForever(int bounces)
    {
        PropertyTween tween = t.AnimateBounce(0.5f, Vector3.up, Space.Self, bounces);

        Step(41, 0.25f);

        Assert.Equal(TweenState.Running, tween.state);
        Assert.Equal(LoopType.PingPong, tween.loopType);
        Assert.Equal(1f, t.localPosition.y, 4);
    }

    /// <summary>
    /// Each leg lasts 1 s / 2 bounces = 0.5 s. The overshoots are two thirds and then one third of
    /// the 10 units travelled, giving 16.67 and 6.67, and a third leg settles on 10, hence 1.5 s in
    /// total.
    /// </summary>
    [Fact]
    public void ElasticOvershootsAndSwingsOntoThePosition()
    {
        t.localPosition = Vector3.zero;

        PropertyTweenChain chain = t.AnimateElastic(1f, new Vector3(10f, 0f, 0f), Space.Self, 2, EaseType.Linear);

        Step(2, 0.25f);
        Assert.Equal(10f + 20f / 3f, t.localPosition.x, 3);
        Step(2, 0.25f);
        Assert.Equal(10f - 10f / 3f, t.localPosition.x, 3);
        Step(2, 0.25f);
        Assert.Equal(10f, t.localPosition.x, 4);
        Assert.True(chain.isComplete);
        Assert.Equal(1.5f, chain.duration, 5);
    }

    /// <summary>
    /// The object starts at world height 5, so the way to 9 is 4; one bounce goes half of that
    /// beyond, to 11.
    /// </summary>
    [Fact]
    public void ElasticWithOneBounceGoesHalfwayBeyondThenOnto()
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(0f, 5f, 0f);
        t.SetParent(parent, false);

        t.AnimateElastic(0.5f, new Vector3(0f, 9f, 0f), Space.World, 1, EaseType.Linear);

        Step(2, 0.25f);
        Assert.Equal(11f, t.position.y, 4);
        Step(2, 0.25f);
        Assert.Equal(9f, t.position.y, 4);
    }

    /// <summary>
    /// The tolerance absorbs the rounded part lengths, such as 0.0666 s, which may leave a sample
    /// slightly off a peak.
    /// </summary>
    private void AssertScale(Vector3 expected)
    {
        Vector3 s = t.localScale;
        Assert.True(Vector3.Distance(expected, s) < 2e-3f, "expected " + expected + ", got " + s);
    }
}
