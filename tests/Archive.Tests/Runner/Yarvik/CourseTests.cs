/*
 * Checks how the course reacts to a rebuild, to the ball passing a camera wall and to the ball
 * nearing roadside objects. Each test lays out its blocks in the callback given to
 * `RollingBombFixture.Load`, which returns with the track built and the run waiting; only then are
 * the scene's components looked up. Time moves on in whole frames through `Seconds`. The camera
 * test starts play and lets the ball roll, while the two roadside tests leave play unstarted and
 * place the ball by hand.
 */
using Archive.Runner.Yarvik;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>The track's height keeping, the camera wall and the roadside actions.</summary>
public sealed class CourseTests : EngineTest
{
    /// <summary>How much the second variant of the middle block lowers the track's end, and the lift expected.</summary>
    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(1.5f, -1.5f)]
    [InlineData(0f, 0f)]
    public void ARebuildThatMovesTheEndUpOrDownMovesTrackBallAndCameraTheOtherWay(float endDrop, float lift)
    {
        RollingBombFixture.Load((course, track, b) =>
        {
            course.Block(track, "Start", 0f);
            Transform variants = course.Variants(track, "Middle", YarvikCourse.BlockLength);
            course.Block(variants, "Flat", 0f);
            Transform slope = course.Block(variants, "Slope", 0f);
            // Only the second variant's end is moved, so the difference in height appears when the
            // rebuild swaps that variant in. With an `endDrop` of -2 the new end would lie 2
            // lower, so track, ball and camera must rise by 2 to keep the end where it was.
            slope.Find("End")!.localPosition += new Vector3(0f, endDrop, 0f);
        });
        Transform track = Track.Active.transform;
        Transform camera = InterSceneNamedReference<VirtualCamera>.Instance!.transform;
        Vector3 trackAt = track.position, ballAt = RollingBombFixture.Ball.position, cameraAt = camera.position;
        float endY = Track.Active.EndPosition.y;

        TrackUtil.EndRunAndRebuildTrack(Track.Active, true);

        Assert.Equal(trackAt.y + lift, track.position.y, 4);
        Assert.Equal(ballAt.y + lift, RollingBombFixture.Ball.position.y, 4);
        Assert.Equal(cameraAt.y + lift, camera.position.y, 4);
        Assert.Equal(endY, Track.Active.EndPosition.y, 4);
    }

    [Fact]
    public void PassingTheWallCrossFadesTheCameraOnceAndTheNextRunFollowsTheBallAgain()
    {
        RollingBombFixture.Load((course, track, b) =>
        {
            course.Block(track, "Road", 0f);
            course.CameraWall(track.GetChild(track.childCount - 1), 4f);
        });
        Yarvik_CameraPivotWall wall = EngineObject.FindObjectOfType<Yarvik_CameraPivotWall>()!;
        FollowPosition pivot = RollingBombFixture.Controller.cameraPivot!;
        RollingBombFixture.Game.SetStartPlaying();
        Assert.Equal(UpdateMode.FixedUpdate, wall.UpdateMode);
        RollingBombFixture.Seconds(0.5f);
        Assert.Null(wall.stickCameraToWallCoroutine);

        // After 1.1 s of play in all, the ball has passed the wall but the fade is unfinished, so
        // both weights are partial and must add up to 1. A much longer wait would miss this state.
        RollingBombFixture.Seconds(0.6f);
        Assert.NotNull(wall.stickCameraToWallCoroutine);
        Assert.Equal(UpdateMode.Manual, wall.UpdateMode);
        Assert.Same(wall.targetTransform, pivot.secondaries[0].transform);
        Assert.InRange(pivot.secondaries[0].weight, 0.01f, 0.99f);
        Assert.Equal(1f, pivot.main.weight + pivot.secondaries[0].weight, 4);

        // The fade is already under way, so one more full duration is enough to take it to its
        // end.
        RollingBombFixture.Seconds(YarvikCourse.CameraStopDuration);
        Assert.Equal(0f, pivot.main.weight, 4);
        Assert.Equal(1f, pivot.secondaries[0].weight, 4);

        // The run ends: the ball's pivot goes to the wall's target, the camera goes back to the ball.
        TrackUtil.EndRunAndRebuildTrack(Track.Active, false);
        // No frame is stepped after the rebuild, so the coroutine, the ball and the weights must
        // all be reset within that call.
        Assert.Null(wall.stickCameraToWallCoroutine);
        Assert.True(RollingBombFixture.Ball.position == wall.targetTransform!.position, "the ball's pivot was put at the wall's target");
        Assert.Equal(1f, pivot.main.weight);
        Assert.Null(pivot.secondaries[0].transform);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARoadsideActionFiresOnceWhenTheBallComesWithinItsDistance()
    {
        Yarvik_TranslateOnNPE? posts = null;
        RollingBombFixture.Load((course, track, b) =>
        {
            Transform road = course.Block(track, "Road", 0f);
            course.RisingPosts(road, 2.4f, 25f, 1, 3f);
        });
        posts = EngineObject.FindObjectOfType<Yarvik_TranslateOnNPE>()!;
        // `initialLocalPosition` holds the raised place, while the posts start 3 units below it,
        // the depth passed to `RisingPosts`.
        Vector3 up = posts.initialLocalPosition;
        Assert.Equal(up.y - 3f, posts.transform.localPosition.y, 4);

        // The ball waits at the start, 25 units away; then it is put just outside and just inside the 20 units.
        Rigidbody ball = RollingBombFixture.Controller.rigidbody!;
        RollingBombFixture.Seconds(0.3f);
        Assert.Equal(up.y - 3f, posts.transform.localPosition.y, 4);
        ball.position = new Vector3(0f, 1f, 25f - 20.1f);
        RollingBombFixture.Seconds(0.3f);
        Assert.Equal(up.y - 3f, posts.transform.localPosition.y, 4);
        ball.position = new Vector3(0f, 1f, 25f - 19.9f);
        // Allows a full interval until the next check, then the slide, then 0.02 s, which is just
        // over one frame of 1/60 s.
        RollingBombFixture.Seconds(Yarvik_ActionOnNPE.WatchInterval + Yarvik_TranslateOnNPE.SlideDuration + 0.02f);
        Assert.True(posts.transform.localPosition == up, "the posts rose back in place");

        // Once only: moved down again, they stay.
        posts.transform.localPosition = up - new Vector3(0f, 3f, 0f);
        RollingBombFixture.Seconds(0.5f);
        Assert.Equal(up.y - 3f, posts.transform.localPosition.y, 4);
    }

    [Fact]
    public void ASignSwingsUpAndTheJumpingManLeapsAtTheBall()
    {
        RollingBombFixture.Load((course, track, b) =>
        {
            Transform road = course.Block(track, "Road", 0f);
            course.SwingingSign(road, -5f, 22f, "SIGN");
            course.JumpingMan(road, new Vector3(5f, 0f, 22f), new Vector3(0f, 0f, 2f), 6f);
        });
        Yarvik_RotateOnNPE sign = EngineObject.FindObjectOfType<Yarvik_RotateOnNPE>()!;
        Yarvik_JumpingMan man = EngineObject.FindObjectOfType<Yarvik_JumpingMan>()!;
        Assert.Equal(80f, sign.transform.eulerAngles.x, 2);

        RollingBombFixture.Seconds(0.3f);
        Assert.Equal(80f, sign.transform.eulerAngles.x, 2);
        // Sign and man both stand at z = 22, so this leaves 18 units along the track, close enough
        // to set them off.
        RollingBombFixture.Controller.rigidbody!.position = new Vector3(0f, 1f, 4f);
        RollingBombFixture.Seconds(Yarvik_ActionOnNPE.WatchInterval + Yarvik_RotateOnNPE.SwingDuration + 0.05f);
        Assert.True(sign.transform.rotation == Quaternion.identity, "the sign stands upright");
        Vector3 towards = (RollingBombFixture.Ball.position + new Vector3(0f, 0f, 2f)) - man.transform.position;
        Assert.True(man.rigidbody!.position != new Vector3(5f, 0f, 10f), "the man has leapt");
        // A positive dot product means that the man's shift from his starting place is less than
        // 90 degrees off the direction to the point 2 units past the ball; no exact landing point
        // is required.
        Assert.True(Vector3.Dot(man.transform.position - new Vector3(5f, 0f, 22f), towards) > 0f, "towards the ball");
    }
}
