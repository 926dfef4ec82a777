/*
 * Checks what a gel body does to a cube from entry to destruction: the state the cube loses, the
 * timing of its shrink against its glide, and the random values drawn for its follower. Each test
 * starts from GelFixture's empty scene and adds its own body and cubes. Tests about entry place a
 * cube outside, step once, then move it into the trigger and step again; tests about timing call
 * DissolveCube directly, so the clock starts at a known frame.
 */
using Archive.Toys.Brovka;

namespace Archive.Tests.Toys.Brovka;

/// <summary>A cube entering the gel's trigger: what it loses, how it shrinks and when it goes.</summary>
public sealed class SwallowTests : EngineTest
{
    /// <summary>
    /// Well clear of the trigger, which has radius 1 around the origin, so a cube placed here is
    /// not swallowed until a test moves it.
    /// </summary>
    private static readonly Vector3 Outside = new(5f, 0f, 0f);

    [Fact]
    public void ACubeEnteringTheTriggerLosesItsPhysicsAndColourAndJoinsTheBody()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body();
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        EngineRuntime.Step(1, GelFixture.Frame);
        Assert.False(cube.isDissolved);

        // Half the trigger's radius from its centre, so the next physics step reports the entry.
        cube.transform.position = new Vector3(0.5f, 0f, 0f);
        EngineRuntime.Step(1, GelFixture.Frame);

        Assert.True(cube.isDissolved);
        Assert.True(cube.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(cube.GetComponent<Collider>()!.enabled);
        Assert.Same(body.transform, cube.transform.parent);
        Assert.Null(cube.GetComponent<VoxelMaterialColor>());
        MeshRenderer renderer = cube.GetComponent<MeshRenderer>()!;
        Assert.Same(body.dissolvingMaterial, renderer.sharedMaterial);
        // A leftover property block would keep overriding the dissolving material's values, so the
        // colour component and its block both have to go.
        Assert.False(renderer.HasPropertyBlock());
        FollowTransform follow = cube.GetComponent<FollowTransform>()!;
        Assert.Same(body.ingestionStart, follow.primary);
        Assert.Same(body.ingestionMid, follow.secondary);
        Assert.Same(body.ingestionEnd, follow.third);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A scale of 0 stands for a destroyed cube. Otherwise the expected scale is what the linear
    /// shrink has left once the delay is over: with delay 0.5 and length 1, after 1 s half the
    /// shrink has run and 0.5 remains, while at 0.4 s it has not begun.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1.2f, 0f)]
    [InlineData(0.5f, 1f, 0.4f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0f, 2f, 1f, 0.5f)]
    public void TheCubeShrinksToNothingAfterTheDelayAndIsThenDestroyed(float delay, float seconds, float after, float scale)
    {
        GelFixture.LoadEmpty();
        // The glide of 10 s outlasts every case, so its end cannot affect the result.
        Brovka_DissolveCubesCollider body = GelFixture.Body(moveSeconds: 10f, shrinkSeconds: seconds, shrinkDelay: delay);
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        // Starting from 1 instead of the fixture's 0.4 lets the local scale be read directly as
        // the fraction left.
        cube.transform.localScale = Vector3.one;
        body.DissolveCube(cube);

        GelFixture.Seconds(after);

        if (scale == 0f)
        {
            // The local variable still holds a reference; the comparison with null is true because
            // the engine's equality treats a destroyed object as null.
            Assert.True(cube == null, "the shrunken cube was not destroyed");
        }
        else
        {
            // One decimal leaves room for a frame more or less: at 1/50 s a frame changes a
            // one-second shrink by only 0.02.
            Assert.Equal(scale, cube.transform.localScale.x, 1);
            Assert.Equal(cube.transform.localScale.x, cube.transform.localScale.y);
        }
    }

    [Fact]
    public void TheShrinkAloneDestroysTheCubeWhileItIsStillGliding()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body(moveSeconds: 5f, shrinkSeconds: 0.5f);
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        body.DissolveCube(cube);

        // The shrink ends after 25 frames and this runs 30, while the 5 s glide has barely passed
        // a tenth of its length.
        GelFixture.Seconds(0.6f);

        Assert.True(cube == null);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCubeOutlivesAGlideThatEndsFirst()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body(moveSeconds: 0.2f, shrinkSeconds: 1f);
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        cube.transform.localScale = Vector3.one;
        body.DissolveCube(cube);

        GelFixture.Seconds(0.5f);

        // The glide ended at 0.2 s. The cube must survive it with its follower still attached,
        // because only the end of the shrink destroys it; about half its scale is left here.
        Assert.True(cube != null);
        Assert.NotNull(cube.GetComponent<FollowTransform>());
        Assert.True(cube.transform.localScale.x is > 0.3f and < 0.7f);
    }

    [Fact]
    public void ACubeWhoseTwoCollidersEnterInOneStepIsSwallowedOnce()
    {
        GelFixture.LoadEmpty();
        GelFixture.Body();
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        var second = new SceneObject("Second Collider");
        second.transform.SetParent(cube.transform, false);
        // In world units the cube's 0.4 scale makes this an offset of 0.12. After the move to x =
        // 0.3 both colliders therefore lie inside the trigger within the same step.
        second.transform.localPosition = new Vector3(0.3f, 0f, 0f);
        second.AddComponent<SphereCollider>().radius = 0.3f;
        EngineRuntime.Step(1, GelFixture.Frame);

        cube.transform.position = new Vector3(0.3f, 0f, 0f);
        EngineRuntime.Step(1, GelFixture.Frame);

        Assert.True(cube.isDissolved);
        var followers = new List<FollowTransform>();
        cube.sceneObject.GetComponents(followers);
        // Counting the followers shows a repeated swallow that adds its own, which a lookup of a
        // single component would hide.
        Assert.Single(followers);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CollidersWithoutACubeAndCubesAlreadySwallowedAreIgnored()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body();
        SceneObject plain = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        plain.transform.position = Outside;
        plain.AddComponent<Rigidbody>().useGravity = false;
        Brovka_DissolvableCube cube = GelFixture.Cube(new Vector3(-5f, 0f, 0f));
        // Marked by hand before it reaches the trigger, so this flag alone must keep the body from
        // taking it.
        cube.isDissolved = true;
        EngineRuntime.Step(1, GelFixture.Frame);

        plain.transform.position = new Vector3(0.5f, 0f, 0f);
        cube.transform.position = new Vector3(-0.5f, 0f, 0f);
        EngineRuntime.Step(2, GelFixture.Frame);

        // Being parented to the body is the sign of a swallow, so a missing parent, a body that is
        // still dynamic and a kept colour component show that neither object was touched.
        Assert.Null(plain.transform.parent);
        Assert.Null(cube.transform.parent);
        Assert.False(cube.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(cube.GetComponent<VoxelMaterialColor>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void DeactivatingTheBodyEndsTheSwallowAndTheShrunkenCubeStays()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body(shrinkSeconds: 1f);
        Brovka_DissolvableCube cube = GelFixture.Cube(Outside);
        body.DissolveCube(cube);
        GelFixture.Seconds(0.5f);

        // Half the shrink is still to run. Each of the two one-second waits, one with the body off
        // and one with it on again, is long enough to finish it, so a surviving cube shows that
        // the swallow neither went on nor resumed.
        body.sceneObject.SetActive(false);
        GelFixture.Seconds(1f);
        body.sceneObject.SetActive(true);
        GelFixture.Seconds(1f);

        Assert.True(cube != null, "the cube was destroyed after its swallow had ended");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDrawnOffsetsLieInTheirRadiiFlattenedVertically()
    {
        GelFixture.LoadEmpty();
        Brovka_DissolveCubesCollider body = GelFixture.Body();
        body.ingestionStartOffsetRadius = 1f;
        body.ingestionMidOffsetRadius = 0.5f;
        body.ingestionEndOffsetRadius = 0.25f;
        body.dissolveMoveFullForceDistance = new FloatRange(0.2f, 0.6f);
        body.dissolveMoveForce = new FloatRange(3f, 7f);
        float highest = 0f;
        // The offsets and spring values are drawn at random for each cube, so many draws are
        // tested against their bounds. No frame is stepped: DissolveCube must have set the
        // follower up by the time it returns.
        for (int i = 0; i < 60; i++)
        {
            Brovka_DissolvableCube cube = GelFixture.Cube(new Vector3(10f + i, 0f, 0f));
            body.DissolveCube(cube);
            FollowTransform follow = cube.GetComponent<FollowTransform>()!;
            AssertFlattened(follow.primarySettings, 1f);
            AssertFlattened(follow.secondarySettings, 0.5f);
            AssertFlattened(follow.thirdSettings, 0.25f);
            highest = MathF.Max(highest, MathF.Abs(follow.primarySettings.offset.y));
            TranslationSpring spring = follow.elasticSettingsA;
            Assert.InRange(spring.fullForceDistance, 0.2f, 0.6f);
            // The spring's outer distance is not drawn separately but lies 0.1 beyond the drawn
            // full-force distance.
            Assert.Equal(spring.fullForceDistance + 0.1f, spring.maxDistance, 5);
            Assert.InRange(spring.force, 3f, 7f);
            Assert.Equal(EaseType.Linear, spring.ease);
        }

        // Offsets with y stuck at 0 would pass every bound above. With radius 1 the height may
        // reach 0.65, so at least one of the 60 draws has to exceed 0.2.
        Assert.True(highest > 0.2f, "the offsets are never raised at all");
    }

    /// <summary>
    /// Takes an offset as a point in a sphere whose y was scaled by 0.65, and divides y by that
    /// factor to test it against the radius. With radius 0.5, the offset (0.3, 0.26, 0) becomes
    /// (0.3, 0.4, 0), of length 0.5, and just fits. The small tolerances absorb float rounding.
    /// </summary>
    private static void AssertFlattened(FollowedSettings settings, float radius)
    {
        Assert.True(settings.offsetIsLocal);
        Vector3 o = settings.offset;
        Assert.True(MathF.Abs(o.y) <= 0.65f * radius + 1e-5f, "offset " + o + " is not flattened");
        Assert.True(new Vector3(o.x, o.y / 0.65f, o.z).magnitude <= radius + 1e-4f, "offset " + o + " lies outside its radius");
    }
}
