/*
 * Follows a throw from the touch on a part to the landing of its paint, for balls and for buckets.
 * A test touches the part with a prepared hit, steps the engine through recoil, pause and flight,
 * and then looks at the part, the queue and what the throwable left in the scene. A ball stays on
 * the object as its child, while a bucket is destroyed and replaced by a splash and an empty
 * bucket. The last tests check which touches are refused during and after a throw.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>The ball and bucket throws: when the paint lands, where, what the bucket leaves, and taps during a throw.</summary>
public sealed class ThrowTests : EngineTest
{
    /// <summary>Recoil, pause and flight with the default timing.</summary>
    private const float FlightEnd = 0.65f;

    private static ColorablePart Cube => ColouringFixture.Part("Cube");

    /// <summary>
    /// True from the moment of landing, before the colour has visibly changed, because the blend
    /// material already carries a different name from the plain grey.
    /// </summary>
    private static bool IsPainted => Cube.colorables[0].sharedMaterial!.name != "Light Grey";

    /// <summary>Seconds from the tap to the paint, checked frame by frame.</summary>
    private static float TimeToPaint()
    {
        // The result is exact to one frame, since the paint is looked for only after each step;
        // the limit of 5 s turns a throw that never lands into a failure instead of an endless
        // loop.
        Cube.OnTouched(ColouringFixture.HitOn(Cube));
        float elapsed = 0f;
        while (!IsPainted)
        {
            Assert.True(elapsed < 5f, "the paint never landed");
            EngineRuntime.Step(1, ColouringFixture.Frame);
            elapsed += ColouringFixture.Frame;
        }

        return elapsed;
    }

    [Theory]
    [InlineData(false, FlightEnd, FlightEnd + 0.05f)]
    [InlineData(true, FlightEnd + 0.05f, FlightEnd + 0.3f)]
    public void ThePaintLandsAfterTheFlightAndForABucketAfterItsThrowAnimation(bool bucket, float from, float to)
    {
        ColouringFixture.LoadWithCube(bucket, false);
        // Waits out the bucket's slide into its slot, so that the time measured is that of the
        // throw alone.
        ColouringFixture.Step(ColorBucket.SlotSlideDuration);
        Assert.InRange(TimeToPaint(), from, to);
        Assert.Single(ThrowablesManager.Instance!.remaining);
    }

    [Fact]
    public void TheBallLandsOnThePointAndStaysStuckToTheObjectWhenItTurnsAndMoves()
    {
        ZorvatGame game = ColouringFixture.LoadWithCube(false, false);
        ThrowableObject ball = ThrowablesManager.Instance!.Selected!;
        RaycastHit hit = ColouringFixture.HitOn(Cube);
        Cube.OnTouched(hit);
        ColouringFixture.Step(FlightEnd + 0.02f);
        Assert.True(Vector3.Distance(hit.point, ball.transform.position) < 0.02f, "landed on the point");
        // The landed ball has left the queue but must not be destroyed or hidden.
        Assert.True(ball != null && ball.sceneObject.activeSelf);
        Transform thing = game.objectTemplate!;
        Assert.True(ball.transform.IsChildOf(thing), "stuck to the object");

        // Once the wobble has died down, a turn and a slide of the object carry the ball along.
        ColouringFixture.Step(2f);
        // Holding the ball's place in the object's own space lets the test predict where it should
        // be after the turn and the slide.
        Vector3 onObject = thing.InverseTransformPoint(ball.transform.position);
        game.objectPivotY!.localEulerAngles = new Vector3(0f, 90f, 0f);
        game.scenePivot!.position += Vector3.right;
        ColouringFixture.Step(0.1f);
        Assert.True(Vector3.Distance(thing.TransformPoint(onObject), ball.transform.position) < 1e-3f, "moved with the object");
        // Guards against an empty pass: had the object not moved, the check above would hold for a
        // ball that was not attached at all.
        Assert.True(Vector3.Distance(hit.point, ball.transform.position) > 0.5f, "the object did move");
    }

    [Fact]
    public void TheBucketSplashesInFrontOfTheSurfaceAndLeavesAnEmptyBucketOfItsPaint()
    {
        ColouringFixture.LoadWithCube(true, false);
        ColouringFixture.Step(ColorBucket.SlotSlideDuration);
        var bucket = (ColorBucket)ThrowablesManager.Instance!.Selected!;
        // Read before the throw, because the bucket no longer exists once its paint has landed.
        Material paint = bucket.Material!;
        RaycastHit hit = ColouringFixture.HitOn(Cube);
        Cube.OnTouched(hit);
        Assert.True(bucket.trails!.sceneObject.activeSelf);
        TimeToPaint();

        SceneObject splash = SceneObject.Find("Hit Splash(Clone)")!;
        // The splash is lifted off the surface along its normal, not towards the camera.
        Assert.Equal(hit.point + (hit.normal * ColorBucket.SurfaceOffset), splash.transform.position);
        Assert.Equal(paint.color, splash.GetComponent<ParticleSystem>()!.main.startColor.color);
        SceneObject empty = SceneObject.Find("Empty Bucket(Clone)")!;
        Assert.Same(paint, empty.transform.FindByPath<MeshRenderer>(ColorBucket.ContentPath)!.sharedMaterial);
        Assert.True(empty.GetComponent<Rigidbody>()!.velocity.y > 0f);
        // The blended material's name joins the grey and the paint, so the test looks for the
        // paint's name within it.
        Assert.Contains(paint.name, Cube.colorables[0].sharedMaterial!.name);
        EngineRuntime.Step(1, ColouringFixture.Frame);
        // The C# reference is still set; the engine's own comparison reports a destroyed object as
        // null.
        Assert.True(bucket == null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapDuringAThrowThrowsNothingAndLeavesThePartGrey(bool bucket)
    {
        ColouringFixture.Load((stage, _) =>
        {
            Material authored = ColouringFixture.Paint("Authored", Color.white);
            stage.Part("Cube", PrimitiveType.Cube, stage.Object, new Vector3(-0.4f, 0f, 0f), Vector3.one * 0.5f, authored, UncoloredColor.Light);
            stage.Part("Other", PrimitiveType.Cube, stage.Object, new Vector3(0.4f, 0f, 0f), Vector3.one * 0.5f, authored, UncoloredColor.Light);
            ColouringFixture.AddThrowables(stage, [bucket, false]);
        });
        ColouringFixture.Step(ColorBucket.SlotSlideDuration);
        ColorablePart other = ColouringFixture.Part("Other");
        Cube.OnTouched(ColouringFixture.HitOn(Cube));
        // 0.2 s is well inside the 0.65 s up to the landing, so the second touch comes while the
        // first throwable is still busy.
        ColouringFixture.Step(0.2f);
        other.OnTouched(ColouringFixture.HitOn(other));
        Assert.True(other.isUncolored);

        ColouringFixture.Step(1.5f);
        // One band step and one throwable left show that the refused touch was not stored and
        // carried out later.
        Assert.Equal(1, BandLevelProgress.Instance!.stepCount);
        Assert.Single(ThrowablesManager.Instance!.remaining);
        Assert.Equal("Light Grey", other.colorables[0].sharedMaterial!.name);
        other.OnTouched(ColouringFixture.HitOn(other));
        // The part counts as taken as soon as the touch is accepted, before any paint reaches it.
        Assert.False(other.isUncolored);
    }

    [Fact]
    public void APaintedPartRefusesTaps()
    {
        ColouringFixture.LoadWithCube(false, false);
        Cube.OnTouched(ColouringFixture.HitOn(Cube));
        ColouringFixture.Step(1f);
        Assert.False(Cube.AcceptHit(ColouringFixture.HitOn(Cube)));
        Cube.OnTouched(ColouringFixture.HitOn(Cube));
        // A full second would be enough for a second throw to land, so the ball still in the queue
        // proves that none was started.
        ColouringFixture.Step(1f);
        Assert.Single(ThrowablesManager.Instance!.remaining);
    }
}
