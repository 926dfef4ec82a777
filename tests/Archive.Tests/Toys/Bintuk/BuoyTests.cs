/*
 * Pins down when PhysicBuoy looks for colliders and what it remembers between looks. Each test
 * loads a bare scene through Load, moves the block by hand and steps physics with
 * CourseFixture.Frames, where one frame is one physics step. The order of moving, stepping and
 * asking is what each test is about, because the buoy probes when asked and not on every step.
 */
using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>The ground probe: one probe per physics frame however often it is asked, and the probe before it kept.</summary>
public sealed class BuoyTests : EngineTest
{
    private PhysicBuoy buoy = null!;
    private Transform block = null!;

    /// <summary>A buoy at the origin and a static block that the test moves onto it or away.</summary>
    private void Load(bool blockOnBuoy)
    {
        // The buoy is kept from inside the builder, while the block is looked up once the scene
        // has loaded.
        CourseFixture.Load(b =>
        {
            SceneObject o = b.Object("Block");
            o.Add<BoxCollider>();
            o.transform.position = blockOnBuoy ? Vector3.zero : Far;
            buoy = b.Object("Buoy").Add<PhysicBuoy>();
        });
        block = SceneObject.Find("Block")!.transform;
    }

    /// <summary>
    /// Fifty units up, out of the buoy's reach.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 50f, 0f);

    [Fact]
    public void TheFirstProbeHasAnEmptyPreviousList()
    {
        Load(blockOnBuoy: true);
        Assert.True(buoy.HasColliders);
        Assert.False(buoy.HadCollidersPreviously);
        Assert.Equal("Block", Assert.Single(buoy.Colliders).name);
    }

    [Fact]
    public void SeveralQueriesInOnePhysicsStepProbeOnce()
    {
        Load(blockOnBuoy: true);
        Assert.True(buoy.HasColliders);
        int frame = buoy.FixedUpdateFrameCount;

        // No step follows this move, so the buoy must still answer from the probe it has already
        // made; a new one would find nothing.
        block.position = Far;
        Assert.True(buoy.HasColliders, "a second query in the same step probed again");
        Assert.Equal(frame, buoy.FixedUpdateFrameCount);

        // One step later the buoy probes anew, and the earlier result becomes the previous one.
        CourseFixture.Frames();
        Assert.False(buoy.HasColliders);
        Assert.True(buoy.HadCollidersPreviously);
        Assert.Equal(frame + 1, buoy.FixedUpdateFrameCount);
    }

    [Fact]
    public void ABuoyAskedEveryOtherStepComparesWithTheProbeTwoStepsOld()
    {
        Load(blockOnBuoy: false);
        Assert.False(buoy.HasColliders);

        // On in the step between the two probes, then gone again: neither probe sees it.
        CourseFixture.Frames();
        block.position = Vector3.zero;
        CourseFixture.Frames();
        block.position = Far;
        Assert.False(buoy.HasColliders);
        Assert.False(buoy.HadCollidersPreviously);

        // The next probe comes two steps on and finds the block, while the previous list is still
        // the empty one from the last query, not one from the step between.
        block.position = Vector3.zero;
        CourseFixture.Frames(2);
        Assert.True(buoy.HasColliders);
        Assert.False(buoy.HadCollidersPreviously);
        CourseFixture.Frames(2);
        // Asked without HasColliders before it, this property has to bring the probe up to date
        // itself; the last query left it false.
        Assert.True(buoy.HadCollidersPreviously);
    }

    /// <summary>
    /// Covers 3000 steps, a minute of game time at 0.02 s each; a repeated or skipped number fails
    /// at the step where it happens.
    /// </summary>
    [Fact]
    public void EveryPhysicsFrameGetsItsOwnNumberOverALongRun()
    {
        Load(blockOnBuoy: false);
        int previous = buoy.FixedUpdateFrameCount;
        for (int i = 0; i < 3000; i++)
        {
            CourseFixture.Frames();
            int now = buoy.FixedUpdateFrameCount;
            Assert.Equal(previous + 1, now);
            previous = now;
        }
    }

    [Fact]
    public void TriggersAreProbedToo()
    {
        Load(blockOnBuoy: true);
        // The block is loaded as a solid collider and becomes a trigger before the buoy is first
        // asked.
        block.GetComponent<BoxCollider>()!.isTrigger = true;
        CourseFixture.Frames();
        Assert.True(buoy.HasColliders);
    }
}
