/*
 * Checks the sling's band and the ball it throws, using simulated pointer drags, direct placement
 * of bodies and stepped frames. The band's middle anchor carries a follower whose primary target
 * tells the state: the ball while it is held, a returning pivot after a throw, and nothing at
 * rest. The line is drawn from that middle, so most band checks read either the target or the
 * position. The remaining tests cover the ball's attractor, its collision handlers and an object
 * switched on by a key.
 */
using Archive.Toys.Kastrin;
using static Archive.Tests.Toys.Kastrin.ShardRangeFixture;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>The band's line and its middle point through attach, pulls and throws; the ball's hits and swallowing.</summary>
public sealed class ElasticAndBallTests : EngineTest
{
    public ElasticAndBallTests() => Load();

    /// <summary>
    /// Read anew on each use; drags start here because this is where the attached ball sits.
    /// </summary>
    private static Vector3 Rest => Sling.fixedPosition!.position;

    private static Transform Middle => Elastic.middleAnchor!;

    private static FollowTransform Follow => Middle.GetComponent<FollowTransform>()!;

    [Fact]
    public void TheLineRunsThroughFivePointsAndTheMiddleFollowsTheAttachedBallFromBehind()
    {
        Kastrin_Elastic elastic = Elastic;
        Press(Rest, Rest + new Vector3(0.4f, 0f, -0.8f), Rest + new Vector3(0.4f, 0f, -1f));
        EngineRuntime.Step(2, Frame);

        Assert.Same(Ball.transform, Follow.primary);
        // The middle stays 0.5 behind the ball in z, so the band appears to wrap around its back.
        Near(Ball.position + new Vector3(0f, 0f, -0.5f), Middle.position);
        LineRenderer line = elastic.lineRenderer!;
        Assert.Equal(5, line.positionCount);
        Vector3 m = Middle.localPosition;
        // The line's points are local: the two anchors at the ends, the middle, and one point
        // 0.125 to each side of it, which gives the band a short flat part behind the ball.
        Vector3[] expected = [elastic.leftAnchor!.localPosition, m + new Vector3(-0.125f, 0f, 0f), m, m + new Vector3(0.125f, 0f, 0f), elastic.rightAnchor!.localPosition];
        for (int i = 0; i < 5; i++)
        {
            Near(expected[i], line.GetPosition(i));
        }
    }

    [Fact]
    public void AfterAnUndonePullTheMiddleRestsAndLaterPullsNoLongerMoveIt()
    {
        Vector3 initial = Elastic.middleAnchorInitialPosition;
        // A pull of 0.3 is too short to throw, unlike the pull of 2 used for the throw test, so
        // the release lets go of the ball and the middle returns to its first position.
        Press(Rest, Rest + new Vector3(0f, 0f, -0.3f));
        Release();
        Assert.Null(Follow.primary);
        Near(initial, Middle.position);

        Press(Rest, Rest + new Vector3(0.2f, 0f, -0.4f));
        EngineRuntime.Step(3, Frame);
        Near(initial, Middle.position);
        // Shows that the second pull did move the ball; otherwise a middle at rest would prove
        // nothing.
        Assert.False(Ball.position == Rest);
    }

    [Fact]
    public void AfterAThrowTheMiddleKeepsToTheBallThenBouncesBackToTheLeftAnchorsZAndFollowsNothing()
    {
        Kastrin_Elastic elastic = Elastic;
        Vector3 initial = elastic.middleAnchorInitialPosition;
        Press(Rest, Rest + new Vector3(0f, 0f, -2f));
        Release();

        // While the ball is within 2 of the left anchor in z, the band still holds it.
        Assert.Same(Ball.transform, Follow.primary);
        // Asserts before each step, so the loop covers the whole stretch up to 2 past the anchor
        // and leaves with the ball just beyond it.
        while (Ball.position.z <= elastic.leftAnchor!.position.z + 2f)
        {
            Assert.Same(Ball.transform, Follow.primary);
            EngineRuntime.Step(1, Frame);
        }

        // The band reacts to the ball's position in its next update, so one more step is needed
        // before the target becomes the pivot.
        EngineRuntime.Step(1, Frame);
        Assert.Same(elastic.elasticReturnAnimatedPivot, Follow.primary);
        EngineRuntime.Step(40, Frame);

        // The pivot ends on the rest point; the middle, a frame behind it, stops next to it.
        Assert.Null(Follow.primary);
        // The rest point keeps the first x and y but takes its z from the left anchor.
        Vector3 rest = initial.WithZ(elastic.leftAnchor.position.z);
        Near(rest, elastic.elasticReturnAnimatedPivot!.position);
        Near(rest, Middle.position, 0.15f);
    }

    [Fact]
    public void TheBallsAttractorSwallowsTheBodiesItPullsStrictlyWithinTheDistanceAndKeepsTheOthers()
    {
        Kastrin_Ball ball = Kastrin_Ball.Instance!;
        Attractor magnet = ball.attractor!;
        Vector3 p = ball.transform.position;
        Rigidbody near = Body("Near", p + new Vector3(1.2f, 0f, 0f));
        Rigidbody onEdge = Body("On Edge", p + new Vector3(0f, 0f, 1.25f));
        Rigidbody far = Body("Far", p + new Vector3(0f, 3f, 0f));
        // Without force the bodies stay where they are placed, so their distances of 1.2, 1.25 and
        // 3 decide alone. 1.2 is swallowed, while 1.25 is exactly the limit and is kept.
        magnet.force = 0f;
        magnet.attractedList.AddRange([near, onEdge, far]);

        EngineRuntime.Step(2, Frame);

        Assert.True(near == null);
        Assert.True(onEdge != null && far != null);
        // The swallowed body leaves the list as well as the scene, taking the count from 3 to 2.
        Assert.Equal(2, magnet.attractedList.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AHitIsHandedToTheFirstHandlerAboveTheColliderAndChangesTheBoardOnce()
    {
        Kastrin_ChangeMaterialOnBallCollision board = SceneUtility.FindByPath<Kastrin_ChangeMaterialOnBallCollision>("_scene._stage.Slope.Target Board")!;
        Material hit = board.materialToChangeTo!;

        // The ball is sent straight at the board, from just in front of it.
        Ball.isKinematic = false;
        Ball.position = board.transform.position + new Vector3(0f, 0f, -1f);
        Ball.velocity = new Vector3(0f, 0f, 8f);
        EngineRuntime.Step(10, Frame);

        Assert.True(board.hasChangedMaterial);
        foreach (MeshRenderer r in board.GetComponentsInChildren<MeshRenderer>(true))
        {
            Assert.Same(hit, r.sharedMaterial);
        }

        MeshRenderer face = board.GetComponentInChildren<MeshRenderer>(true)!;
        // Clearing the material makes a second change visible: had the board reacted again, the
        // face would have its hit material back.
        face.sharedMaterial = null;
        board.OnBallCollide(Vector3.zero);
        Assert.Null(face.sharedMaterial);
    }

    [Fact]
    public void AKeyActivatesItsObjectOnlyWhenItGoesDown()
    {
        var target = new SceneObject("Target");
        target.SetActive(false);
        var keyed = new SceneObject("Keyed").AddComponent<Kastrin_ActivateOnKey>();
        keyed.onKey = KeyCode.Q;
        keyed.transformToActivate = target.transform;
        // Another key comes first, to show that the component reacts to its own key and not to any
        // press.
        TestInput.PressKey(KeyCode.W);
        EngineRuntime.Step(2, Frame);
        Assert.False(target.activeSelf);

        TestInput.PressKey(KeyCode.Q);
        EngineRuntime.Step(1, Frame);
        Assert.True(target.activeSelf);
    }
}
