/*
 * Follows the key that turns the ball into a magnet, from waking its component to the finished
 * effect. Activating the component's object hides the collector wall; pressing E then returns the
 * ball to the sling, shrinks the band and pillars to nothing and sets up the attractor. The ball
 * is thrown and a tower shattered first, so the key acts on a flying ball with loose shards
 * around.
 */
using Archive.Toys.Kastrin;
using static Archive.Tests.Toys.Kastrin.ShardRangeFixture;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>Key E: the collector wall goes when the key's component wakes; the key folds the sling and darkens the ball.</summary>
public sealed class MagnetBallTests : EngineTest
{
    public MagnetBallTests() => Load();

    [Fact]
    public void TheWallGoesOnWakeAndTheKeyPutsTheBallBackFoldsTheSlingAndMakesTheBallAMagnet()
    {
        SceneObject wall = SceneUtility.FindByPath("_scene._player.Collector Wall")!.sceneObject;
        SceneObject magnet = SceneUtility.FindByPath("_scene._debug.Ball Magnet")!.sceneObject;
        Assert.True(wall.activeSelf);
        magnet.SetActive(true);
        // Checked without a step in between: the wall is hidden as soon as the object is
        // activated.
        Assert.False(wall.activeSelf);

        // The ball is flying when the key goes down.
        Sling.AttachBall();
        Press(Sling.fixedPosition!.position, Sling.fixedPosition.position + new Vector3(0f, 0f, -2f));
        Release();
        EngineRuntime.Step(5, Frame);
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Red Tower");
        // Calls the hit handler directly, so the shards exist whether or not the thrown ball
        // reaches the tower.
        tower.OnBallCollide(tower.transform.position);
        TestInput.PressKey(KeyCode.E);
        EngineRuntime.Step(1, Frame);
        TestInput.ReleaseKey(KeyCode.E);
        EngineRuntime.Step(20, Frame);

        // The ball was in flight, so being attached at the fixed position again is the key's
        // doing.
        Assert.True(Sling.IsBallAttached);
        Near(Sling.fixedPosition.position, Ball.position);
        foreach (string path in new[] { Kastrin_TransformBallIntoAttractorOnKey.ElasticPath, Kastrin_TransformBallIntoAttractorOnKey.LeftPillarPath, Kastrin_TransformBallIntoAttractorOnKey.RightPillarPath })
        {
            Assert.Equal(Vector3.zero, SceneUtility.FindByPath(path)!.localScale);
        }

        Attractor attractor = Kastrin_Ball.Instance!.attractor!;
        Assert.Equal(Attractor.ActivationMode.Distance, attractor.activationMode);
        Assert.Equal(Attractor.AttractionMode.Continuous, attractor.attractionMode);
        // The two 30s cancel out: the shards waiting plus those attracted must equal the shards
        // still alive. With 2 swallowed, 28 are listed and 28 + (30 - 28) = 30.
        Assert.Equal(30, attractor.waitingForActivationList.Count + attractor.attractedList.Count + (30 - EngineObject.FindObjectsOfType<Kastrin_Shard>().Length));
        Transform graphic = Ball.transform.Find("Graphic")!;
        Assert.True(graphic.Find("Magnetic Effect - Radial")!.sceneObject.activeSelf);

        // The shrinking to 0.75 and the darkening are given these further frames to reach their
        // end values.
        EngineRuntime.Step(30, Frame);
        Transform sphere = graphic.Find("Sphere")!;
        Near(Vector3.one * 0.75f, sphere.localScale);
        Assert.True(Color.black == sphere.GetComponent<Renderer>()!.material.color, "sphere " + sphere.GetComponent<Renderer>()!.material.color);
        Vector3 middle = Elastic.middleAnchor!.localPosition;
        // Turning a world position into the local space of a parent scaled to zero divides by
        // zero, so the middle is checked for infinite or NaN values once the sling is folded.
        Assert.True(float.IsFinite(middle.x) && float.IsFinite(middle.y) && float.IsFinite(middle.z), "middle " + middle);
        Assert.Empty(Errors);
    }
}
