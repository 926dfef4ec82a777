/*
 * Checks the three layers of ground detection: a PhysicRaycast that finds hits, a
 * PhysicGroundCaster that turns one ray's hits into a grounded state, and a
 * PhysicGroundCasterGroup that merges several casters. The tests cast directly without running
 * frames, so a collider moved between two casts is the only change in the scene. Callbacks write
 * the state they see into calls, which shows both how often a transition is raised and whether it
 * comes before or after the state changes.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Physics;

public sealed class GroundCastingTests : EngineTest
{
    private const float Tolerance = 1e-4f;
    private readonly List<string> calls = [];

    /// <summary>Flat ground whose top is at y = 0 under x in [-2, 2].</summary>
    private static BoxCollider Ground(float x = 0f, int layer = 0, bool trigger = false) =>
        SceneTestObjects.Box("ground", new Vector3(x, -0.5f, 0f), new Vector3(4f, 1f, 4f), layer, trigger);

    /// <summary>
    /// The direction vector carries the length as well, so a ray with the default height 1 and
    /// length 2 runs from y = 1 to y = -1 and passes the ground's top at 0.
    /// </summary>
    private static PhysicRaycast Ray(float x, float height = 1f, float length = 2f)
    {
        var o = new SceneObject("ray");
        o.transform.position = new Vector3(x, height, 0f);
        PhysicRaycast ray = o.AddComponent<PhysicRaycast>();
        ray.direction = new Vector3(0f, -length, 0f);
        return ray;
    }

    private static PhysicGroundCaster Caster(PhysicRaycast? ray) => new() { raycast = ray };

    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.x, Tolerance);
        Assert.Equal(expected.y, actual.y, Tolerance);
        Assert.Equal(expected.z, actual.z, Tolerance);
    }

    /// <summary>
    /// The callbacks read the group while it is raising the transition, so the log holds the state
    /// that a listener would see. New closures are made on each call, which is why the allocation
    /// test calls Raycast itself.
    /// </summary>
    private void Cast(PhysicGroundCasterGroup group, Func<RaycastHit, bool>? filter = null) =>
        group.Raycast(null, filter, () => calls.Add("lose " + group.IsGrounded + " " + group.Normal.y), () => calls.Add("land " + group.IsGrounded));

    [Fact]
    public void TheRayTurnsWithItsObjectButKeepsItsLength()
    {
        PhysicRaycast ray = Ray(0f, 1f, 3f);
        ray.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        ray.transform.localScale = new Vector3(5f, 5f, 5f);

        // Turning by 90 degrees about z carries (0, -3, 0) to (3, 0, 0). The object's scale of 5
        // must not stretch it to 15.
        AssertVector(new Vector3(3f, 0f, 0f), ray.Direction);
        Assert.Equal(3f, ray.Length, Tolerance);
        AssertVector(new Vector3(1f, 0f, 0f), ray.Ray.direction);
        Assert.Equal(new Vector3(0f, 1f, 0f), ray.Origin);
    }

    /// <summary>
    /// The ray starts 1 above the ground, so a length of 1.5 ends below its top and 0.5 ends
    /// halfway there.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(0.5f, false)]
    public void TheRayReachesOnlyAsFarAsItsLength(float length, bool hits)
    {
        Ground();
        PhysicRaycast ray = Ray(0f, 1f, length);

        Assert.Equal(hits, ray.Raycast());
    }

    /// <summary>
    /// The mask holds one bit per layer: 1 &lt;&lt; 3 accepts layer 3, 1 &lt;&lt; 4 rejects it, and
    /// -1 has all bits set. A trigger on an accepted layer is still skipped unless the rule is
    /// Collide.
    /// </summary>
    [Theory]
    [InlineData(3, -1, QueryTriggerInteraction.Ignore, false, true)]
    [InlineData(3, 1 << 4, QueryTriggerInteraction.Ignore, false, false)]
    [InlineData(3, 1 << 3, QueryTriggerInteraction.Ignore, false, true)]
    [InlineData(0, -1, QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(0, -1, QueryTriggerInteraction.Collide, true, true)]
    public void TheLayerMaskAndTheTriggerRuleChooseWhatIsHit(int layer, int mask, QueryTriggerInteraction rule, bool trigger, bool hits)
    {
        Ground(layer: layer, trigger: trigger);
        PhysicRaycast ray = Ray(0f);
        ray.layerMask = mask;
        ray.queryTrigger = rule;

        Assert.Equal(hits, ray.Raycast(out RaycastHit _));
    }

    [Fact]
    public void AMissReportsTheEmptyHit()
    {
        PhysicRaycast ray = Ray(0f);

        Assert.False(ray.Raycast(out RaycastHit hit));
        Assert.Null(hit.collider);
        Assert.Equal(0f, hit.distance);
        Assert.Equal(Vector3.zero, hit.point);
    }

    [Fact]
    public void AFilterThatRejectsEveryHitReportsNoHit()
    {
        BoxCollider ground = Ground();
        PhysicRaycast ray = Ray(0f);

        // The ray does meet the ground, but a rejected hit counts neither in the result nor in
        // count.
        Assert.False(ray.RaycastAll(out RaycastHit[] _, out int count, hit => hit.collider != ground));
        Assert.Equal(0, count);
    }

    [Fact]
    public void TheCastersNormalIsThePlainMeanOfItsHitNormals()
    {
        BoxCollider flat = Ground();
        BoxCollider slope = SceneTestObjects.Box("slope", new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 2f));
        // The box is tilted so that its top normal is (0.6, 0.8, 0), a 3-4-5 triangle that keeps
        // the expected mean free of rounding.
        slope.transform.rotation = Quaternion.Euler(0f, 0f, -MathF.Atan2(0.6f, 0.8f) * Maths.Rad2Deg);
        PhysicGroundCaster caster = Caster(Ray(0f, 6f, 10f));

        caster.Raycast(null, null, null, null);

        Assert.True(caster.IsGrounded);
        // The mean of (0, 1, 0) and (0.6, 0.8, 0) is (0.3, 0.9, 0), about 0.95 long, so code using
        // this normal can't count on unit length.
        AssertVector(new Vector3(0.3f, 0.9f, 0f), caster.Normal);
        // Either hit may supply the collider, so the check does not depend on the order in which
        // hits are returned.
        Assert.Contains(caster.Collider, new Collider[] { flat, slope });
    }

    [Fact]
    public void ACasterCallsLandBeforeItsFlagTurnsAndLoseAfterItsStateIsCleared()
    {
        BoxCollider ground = Ground();
        PhysicGroundCaster caster = Caster(Ray(0f));
        Action lose = () => calls.Add("lose " + caster.IsGrounded + " " + (caster.Normal == Vector3.zero) + " " + (caster.Collider == null));
        Action land = () => calls.Add("land " + caster.IsGrounded);

        caster.Raycast(null, null, lose, land);
        caster.Raycast(null, null, lose, land);
        Assert.Same(ground, caster.Collider);
        ground.transform.position = new Vector3(50f, 0f, 0f);
        caster.Raycast(null, null, lose, land);
        caster.Raycast(null, null, lose, land);

        // Four casts raise two callbacks, since repeating a state is silent. At land the flag is
        // still false; at lose it is still true although normal and collider are already cleared.
        // The group behaves differently and shows its new state in both callbacks.
        Assert.Equal(["land False", "lose True True True"], calls);
        Assert.False(caster.IsGrounded);
    }

    [Fact]
    public void ACasterWithoutARayFindsNoGround()
    {
        PhysicGroundCaster caster = Caster(null);

        caster.Raycast(null, null, () => calls.Add("lose"), () => calls.Add("land"));

        Assert.False(caster.IsGrounded);
        Assert.Empty(calls);
    }

    /// <summary>
    /// The ground spans x from -2 to 2, so the rays at 10 and 12 miss. A miss counts in the mean as
    /// a zero normal: two hits out of four give 0.5. An empty group takes its state from the flag
    /// and keeps a zero normal.
    /// </summary>
    public static TheoryData<float[], bool, bool, float> Groups => new()
    {
        { [-1f, 1f, 10f, 12f], true, true, 0.5f },
        { [1f], true, true, 1f },
        { [10f], true, false, 0f },
        { [], true, true, 0f },
        { [], false, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void TheGroupIsGroundedWhenAnyCasterIsWithTheMeanNormalOfAll(float[] rayPositions, bool groundedIfNoCasters, bool grounded, float normalY)
    {
        Ground();
        var group = new PhysicGroundCasterGroup { isGroundedIfNoCasters = groundedIfNoCasters };
        group.casters = Array.ConvertAll(rayPositions, x => Caster(Ray(x)));

        Cast(group);

        Assert.Equal(grounded, group.IsGrounded);
        AssertVector(new Vector3(0f, normalY, 0f), group.Normal);
    }

    [Fact]
    public void TheGroupRaisesEachTransitionOnceWithItsNewState()
    {
        BoxCollider ground = Ground();
        var group = new PhysicGroundCasterGroup { casters = [Caster(Ray(0f))] };

        Cast(group);
        Cast(group);
        ground.transform.position = new Vector3(50f, 0f, 0f);
        Cast(group);
        Cast(group);

        Assert.Equal(["land True", "lose False 0"], calls);
        Assert.Equal(Vector3.zero, group.Normal);
        Assert.Null(group.Collider);
    }

    [Fact]
    public void TheGroupsCollidersAreThoseOfItsGroundedCastersInOrder()
    {
        BoxCollider left = Ground(-10f);
        BoxCollider right = Ground(10f);
        var group = new PhysicGroundCasterGroup { casters = [Caster(Ray(0f)), Caster(Ray(10f)), Caster(Ray(-10f))] };

        Cast(group);

        Assert.Same(right, group.Collider);
        // The caster at 0 stands over a gap and adds no entry. The others follow the order of the
        // casters array, not their position, so right comes before left and is also the single
        // Collider.
        Assert.Equal([right, left], group.Colliders.ToArray());
    }

    [Fact]
    public void AFilterOnTheBodysOwnColliderKeepsTheBodyFromGroundingItself()
    {
        Rigidbody body = SceneTestObjects.Body("body", new Vector3(0f, 10f, 0f));
        Collider own = body.GetComponent<Collider>()!;
        // The ray starts at y = 11, above the body's top, and ends at 9, so it runs through the
        // body and there is no other ground to hit.
        var group = new PhysicGroundCasterGroup { casters = [Caster(Ray(0f, 11f))] };

        Cast(group, hit => hit.collider != own);
        Assert.False(group.IsGrounded);

        // The same cast without the filter succeeds, which proves that the filter alone caused the
        // miss.
        Cast(group);
        Assert.True(group.IsGrounded);
    }

    [Fact]
    public void CastingAGroupAllocatesNothing()
    {
        Ground();
        var group = new PhysicGroundCasterGroup { casters = [Caster(Ray(0f)), Caster(Ray(1f)), Caster(Ray(10f))] };
        Func<RaycastHit, bool> filter = hit => hit.collider != null;
        Action noop = () => { };
        // A first cast outside the measurement takes any one-time setup, and the delegates are
        // created beforehand, so what is measured is the casting alone.
        group.Raycast(null, filter, noop, noop);

        long bytes = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                group.Raycast(null, filter, noop, noop);
            }
        });

        Assert.Equal(0, bytes);
    }
}
