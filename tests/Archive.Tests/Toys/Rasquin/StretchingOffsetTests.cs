/*
 * Fills a ghost record directly, without any leader movement, then calls the follower's update
 * once and compares its position. Each theory row leaves out at most one of recorder, from and to,
 * and a missing one must leave the follower where it stood.
 */
using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>The place on a ghost record with an offset, kept only once the record and both ends are set.</summary>
public sealed class StretchingOffsetTests : EngineTest
{
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void ThePlaceIsTheRecordPointPlusTheOffsetOnceEverythingIsSet(bool withRecorder, bool withFrom, bool withTo, bool moves)
    {
        var leader = new SceneObject("Leader");
        var recorderObject = new SceneObject("Ghost");
        GhostRecord record = recorderObject.AddComponent<GhostRecord>();
        GhostRecorderBasedOnDistance recorder = recorderObject.AddComponent<GhostRecorderBasedOnDistance>();
        recorder.ghostRecord = record;
        recorder.ghostedTransform = leader.transform;
        // Five points one unit apart run from z = 0 to z = -4, so the normalized position 0.5 is
        // the third, (0, 0, -2), and the offset makes it (1, 0, -2).
        record.InitializePositions(5, Vector3.zero, new Vector3(0f, 0f, -1f));

        var follower = new SceneObject("Follower");
        // Far from every record point, so a follower that was not moved cannot pass for a placed
        // one.
        follower.transform.position = new Vector3(50f, 0f, 0f);
        var place = follower.AddComponent<FollowPositionOnGhostDistanceBasedPathWithStretchingOffset>();
        place.ghostRecorder = withRecorder ? recorder : null;
        place.from = withFrom ? leader.transform : null;
        place.to = withTo ? recorderObject.transform : null;
        place.normalizedPositionOnRecord = 0.5f;
        place.offset = new Vector3(1f, 0f, 0f);

        place.UpdateGhostPosition();
        Vector3 expected = moves ? new Vector3(1f, 0f, -2f) : new Vector3(50f, 0f, 0f);
        Assert.Equal(expected, follower.transform.position);
    }
}
