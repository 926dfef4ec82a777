/*
 * Checks how TransformLerp mixes up to three source transforms into one target, channel by
 * channel. Point makes sources at known X positions and Lerp attaches the component to a new
 * object at the origin; the component writes its result only once Step runs a frame, so the tests
 * configure first, step, then read. A and B are mixed by factor, and that result is mixed with C
 * by factorC.
 */
namespace Framework.Tests.Motion;

public sealed class TransformLerpTests : EngineTest
{
    private const string ScaleWarning = "World scale lerp is not supported yet";

    private static Transform Point(string name, float x)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(x, 0f, 0f);
        return o.transform;
    }

    /// <summary>
    /// Scale is switched off here, so the tests that need it turn it on themselves and the others
    /// cannot raise the scale warning.
    /// </summary>
    private static TransformLerp Lerp(Transform? a, Transform? b, Transform? c, float factor = 0.5f, float factorC = 0.5f)
    {
        TransformLerp lerp = new SceneObject("lerp").AddComponent<TransformLerp>();
        lerp.sourceA = a;
        lerp.sourceB = b;
        lerp.sourceC = c;
        lerp.factor = factor;
        lerp.factorC = factorC;
        lerp.scale = LerpSpace.None;
        return lerp;
    }

    /// <summary>
    /// A missing source drops out of its mix instead of counting as zero. With all three at 0.5, A
    /// and B give 5, and halfway from there to 20 is 12.5. With A and C only, factorC alone
    /// decides: 0.25 of 20 is 5.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0f, 0.5f, 0f)]
    [InlineData(true, true, false, 1f, 0.5f, 10f)]
    [InlineData(true, true, false, 0.25f, 0.5f, 2.5f)]
    [InlineData(true, true, true, 0.5f, 0.5f, 12.5f)]
    [InlineData(true, false, true, 0.5f, 0.25f, 5f)]
    [InlineData(false, true, true, 0.5f, 0.5f, 15f)]
    [InlineData(false, false, true, 0.5f, 0.5f, 20f)]
    [InlineData(true, true, true, 0.5f, 0f, 5f)]
    public void BlendsTheParticipatingSources(bool hasA, bool hasB, bool hasC, float factor, float factorC, float x)
    {
        TransformLerp lerp = Lerp(hasA ? Point("a", 0f) : null, hasB ? Point("b", 10f) : null, hasC ? Point("c", 20f) : null, factor, factorC);

        Step(1);

        Assert.Equal(x, lerp.transform.position.x, 1e-4f);
    }

    /// <summary>
    /// Factor 1 puts the whole weight on the absent B, so A does not take part although it is set,
    /// and the target keeps its 7.
    /// </summary>
    [Fact]
    public void NoParticipatingSourceLeavesTheTarget()
    {
        TransformLerp lerp = Lerp(Point("a", 3f), null, null, factor: 1f);
        lerp.transform.position = new Vector3(7f, 0f, 0f);

        Step(1);

        Assert.Equal(7f, lerp.transform.position.x);
    }

    [Fact]
    public void RotationsBlendSpherically()
    {
        Transform a = Point("a", 0f);
        Transform b = Point("b", 0f);
        b.rotation = Quaternion.Euler(0f, 90f, 0f);
        TransformLerp lerp = Lerp(a, b, null);

        Step(1);

        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 45f, 0f), lerp.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// The parent offset of 100 separates the two spaces: blending world positions would leave a
    /// local X of -95 instead of 5.
    /// </summary>
    [Fact]
    public void LocalChannelsBlendLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(100f, 0f, 0f);
        Transform a = Point("a", 0f);
        Transform b = Point("b", 10f);
        b.localScale = new Vector3(3f, 3f, 3f);
        TransformLerp lerp = Lerp(a, b, null);
        lerp.transform.SetParent(parent.transform);
        lerp.position = LerpSpace.Local;
        lerp.scale = LerpSpace.Local;

        Step(1);

        Assert.Equal(new Vector3(5f, 0f, 0f), lerp.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), lerp.transform.localScale);
    }

    [Fact]
    public void WorldScaleOfOneSourceIsCopied()
    {
        Transform a = Point("a", 0f);
        a.localScale = new Vector3(4f, 4f, 4f);
        TransformLerp lerp = Lerp(a, null, null);
        lerp.scale = LerpSpace.World;

        Step(1);

        Assert.Equal(new Vector3(4f, 4f, 4f), lerp.transform.lossyScale);
    }

    /// <summary>
    /// Three frames run but one warning is expected, because the component sets scale to None after
    /// warning. The position channel still blends to 5.
    /// </summary>
    [Fact]
    public void WorldScaleOfSeveralSourcesWarnsOnceAndIsDropped()
    {
        Transform b = Point("b", 10f);
        b.localScale = new Vector3(3f, 3f, 3f);
        TransformLerp lerp = Lerp(Point("a", 0f), b, null);
        lerp.scale = LerpSpace.World;

        Step(3);

        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message == ScaleWarning);
        Assert.Equal(LerpSpace.None, lerp.scale);
        Assert.Equal(Vector3.one, lerp.transform.localScale);
        Assert.Equal(5f, lerp.transform.position.x, 1e-4f);
    }

    /// <summary>
    /// The target is compared after a step. The second component drives another object and must
    /// leave its own transform at the origin.
    /// </summary>
    [Fact]
    public void TargetDefaultsToItsOwnTransform()
    {
        var other = new SceneObject("other");
        TransformLerp own = Lerp(Point("a", 2f), null, null);
        TransformLerp elsewhere = Lerp(Point("b", 4f), null, null);
        elsewhere.target = other.transform;

        Step(1);

        Assert.Same(own.transform, own.target);
        Assert.Equal(2f, own.transform.position.x);
        Assert.Equal(4f, other.transform.position.x);
        Assert.Equal(0f, elsewhere.transform.position.x);
    }

    [Fact]
    public void SteadyBlendingAllocatesNothing()
    {
        Lerp(Point("a", 0f), Point("b", 10f), Point("c", 20f));
        // Runs two frames first, so that start-up work is not counted as steady cost.
        Step(2);

        Assert.Equal(0, Allocations.Fewest(() => Step(20)));
    }
}
