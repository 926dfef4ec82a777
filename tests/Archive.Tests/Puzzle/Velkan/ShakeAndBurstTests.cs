/*
 * Checks how a landing shake moves the cubes around it and how a cube's burst plays out, on boards
 * loaded from text rows. Each shake test places a shake with NewShake, then either calls BindAll
 * directly to inspect the pairing of cubes and bones or runs the whole coroutine and steps frames
 * until the shake destroys itself. Cubes and shakes refer to each other, so the tests look at both
 * sides of the link after it ends. The burst test creates the explosion by hand beside a cube that
 * stays in place, which keeps position and colour available for comparison.
 */
using Archive.Puzzle.Velkan;
using static Archive.Tests.Puzzle.Velkan.CubeThrowFixture;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>The impact shake through its bones, its end, and the burst of an exploded cube.</summary>
public sealed class ShakeAndBurstTests : EngineTest
{
    /// <summary>
    /// Nothing is bound yet when this returns, so a test can still remove a bone or swap the
    /// controller first. The position is set in world space after parenting, with one unit per
    /// board cell.
    /// </summary>
    private static Velkan_ShakeAnimator NewShake(int x, int z)
    {
        var shake = EngineObject.Instantiate(Velkan_Game.Instance!.shakeAnimatorTemplate!, Playfield.transform).GetComponent<Velkan_ShakeAnimator>()!;
        shake.transform.position = new Vector3(x, 0f, z);
        return shake;
    }

    /// <summary>
    /// A cube's animators and animatedTransforms are parallel lists, so the shake's index in the
    /// first picks its bone in the second. Names come out in binding order, which makes the
    /// expected strings check the order as well as the set.
    /// </summary>
    private static string BoundBones(Velkan_ShakeAnimator shake) =>
        string.Join(",", shake.bindedCubes.Select(c => c.animatedTransforms[c.animators.IndexOf(shake)].name));

    /// <summary>The shake stands at (0, 0, 1); rows run from z 3 to z 0.</summary>
    [Theory]
    [InlineData("ahead and both sides", new[] { ".....", "..B..", ".BRB.", "....." }, "", "Cube T,Cube L,Cube R")]
    [InlineData("a gap ahead leaves the forward fan", new[] { "..B..", ".B.B.", ".....", "....." }, "", "")]
    [InlineData("the full fan", new[] { ".BBB.", "BBBBB", "BBBBB", ".B.B." }, "", "Cube T,Cube TT,Cube TTL,Cube TTR,Cube TL,Cube TLL,Cube TR,Cube TRR,Cube L,Cube LL,Cube BL,Cube R,Cube RR,Cube BR")]
    [InlineData("never the landing cell or the one behind", new[] { ".....", ".....", "..B..", "..B.." }, "", "")]
    [InlineData("a missing bone blocks the rows that need it", new[] { "..B..", "..B..", "...B.", "....." }, "Cube T", "Cube R")]
    public void A_shake_binds_the_cubes_around_the_landing_cell_along_its_bone_table(string what, string[] rows, string missingBone, string bound)
    {
        Load(rows);
        Velkan_ShakeAnimator shake = NewShake(0, 1);
        if (missingBone.Length > 0)
        {
            // The bone has to go before BindAll looks for it. Without Cube T, the cube at (0, 2)
            // is not bound and neither is the one behind it at (0, 3), while the cube at (1, 1)
            // still gets Cube R.
            EngineObject.DestroyImmediate(shake.transform.Find(missingBone)!.sceneObject);
        }

        shake.BindAll();

        Assert.True(bound == BoundBones(shake), what + ": " + BoundBones(shake));
        // This holds for the cases that bind no cube too.
        Assert.True(shake.animator!.enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_jolts_its_cubes_through_the_bones_and_ends_even_when_its_clip_leaves_the_animator_on(bool clipSwitchesOff)
    {
        Load([".....", "..B..", ".....", "....."]);
        Velkan_Cube cube = CubeAt(0, 2)!;
        Velkan_ShakeAnimator shake = NewShake(0, 1);
        // The replacement clip only moves the bone and has no curve that disables the animator, so
        // the shake has to notice the end of the clip by itself.
        if (!clipSwitchesOff)
        {
            var clip = new AnimationClip("Shake").SetCurve("Cube T", typeof(Transform), "localPosition.y", Curve(0.3f));
            shake.animator!.runtimeAnimatorController = new AnimatorController("Plain").AddState("Shake", clip, loop: false).SetDefaultState("Shake");
        }

        shake.StartCoroutine(shake.AnimateShakeCoroutine(new Vector3(0.2f, 0.1f, 1.4f)));
        float highest = 0f;
        // A destroyed object compares equal to null, so the loop stops on the frame the shake
        // goes; 60 steps cap a shake that never ends.
        for (int i = 0; i < 60 && shake != null; i++)
        {
            Step();
            // The bone returns to zero by the end of the clip, so the peak must be caught while
            // stepping.
            highest = MathF.Max(highest, cube.graphic!.localPosition.y);
        }

        Assert.True(shake == null, "the shake is gone");
        Assert.True(highest > 0.1f, "the cube rose with its bone: " + highest);
        Assert.Empty(cube.animators);
        Assert.Empty(cube.animatedTransforms);
        Assert.Null(cube.animateFromBindedTransformCoroutine);
    }

    [Fact]
    public void A_cube_bound_by_two_shakes_keeps_still_and_both_shakes_end()
    {
        Load([".....", "..B..", ".....", "....."]);
        Velkan_Cube cube = CubeAt(0, 2)!;
        Velkan_ShakeAnimator first = NewShake(0, 1);
        // The cube at (0, 2) lies ahead of the first shake and to the left of this one, so both
        // claim it.
        Velkan_ShakeAnimator second = NewShake(1, 2);
        first.StartCoroutine(first.AnimateShakeCoroutine(new Vector3(0f, 0f, 1f)));
        second.StartCoroutine(second.AnimateShakeCoroutine(new Vector3(1f, 0f, 2f)));
        // No frame has run yet: the coroutine binds its cubes before its first yield.
        Assert.Equal(2, cube.animators.Count);

        Step(10);
        Assert.Equal(Vector3.zero, cube.graphic!.localPosition);
        Step(60);

        Assert.True(first == null && second == null, "both shakes ended");
        Assert.Empty(cube.animators);
    }

    [Fact]
    public void An_exploding_cube_leaves_its_shakes_at_once_and_unbinding_a_stranger_is_an_error()
    {
        Load([".....", "..B..", ".RRR.", "....."]);
        Velkan_Cube ahead = CubeAt(0, 2)!;
        Velkan_ShakeAnimator shake = NewShake(0, 1);
        shake.BindAll();
        // The cubes ahead, left and right are bound; the one on the landing cell (0, 1) is not.
        Assert.Equal(3, shake.bindedCubes.Count);

        ahead.Explode();
        // Checked without a step in between, so the unbinding must happen inside Explode itself.
        Assert.DoesNotContain(ahead, shake.bindedCubes);
        Assert.Empty(ahead.animators);

        Velkan_Cube left = CubeAt(-1, 1)!;
        // The new shake never bound this cube, so the call must log the error and leave the link
        // to the first shake intact.
        left.Unbind(NewShake(2, 0));
        Assert.Contains("Unknown animator to unbind", Errors);
        Assert.Single(left.animators);
    }

    [Fact]
    public void A_burst_shows_a_coloured_copy_throws_fragments_in_the_cube_colour_and_ends_after_the_longest_fragment()
    {
        Load([".....", "..R.R", ".....", "....."], "R");
        Velkan_Cube cube = CubeAt(0, 2)!;
        Color red = cube.material!.color;
        var burst = EngineObject.Instantiate(Velkan_Game.Instance!.cubeExplosionTemplate!, cube.transform.position, Quaternion.identity, Playfield.transform)
            .GetComponent<Velkan_CubeExplosion>()!;

        // Called on the burst and not on the cube, so the cube survives as the reference for the
        // checks below.
        burst.Explode(cube);

        Assert.Equal(cube.transform.position, burst.cubeImposter!.position);
        Assert.Equal(red, burst.cubeImposter.GetComponent<Renderer>()!.material.color);
        Rigidbody[] fragments = burst.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(8, fragments.Length);
        Assert.All(fragments, f => Assert.Equal(red, f.GetComponent<Renderer>()!.material.color));
        Step(6);
        Assert.All(fragments, f => Assert.True((f.transform.position - cube.transform.position).magnitude > 0.3f, "fragments fly off"));

        // Longest possible delay plus longest possible duration, whatever each fragment drew.
        float end = burst.fragmentOut.delay.max + burst.fragmentOut.duration.max;
        // Runs to about 0.1 s before the end, less the 6 frames already stepped; the next step
        // goes to about 0.1 s past it. For an end of 1.5 s the burst must exist near 1.4 s and be
        // gone near 1.6 s.
        Step((int)((end - 0.1f) / Frame) - 6);
        Assert.True(burst != null, "the burst lasts as long as its longest fragment");
        Step((int)(0.2f / Frame));
        Assert.True(burst == null, "the burst is gone");

        // The fragments faded copies of their own: the other red cube and the held one are still red.
        Assert.Equal(red, CubeAt(2, 2)!.material!.color);
        Assert.Equal(red, Avatar.cubeToThrow!.material!.color);
    }

    private static AnimationCurve Curve(float peak)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(0.1f, peak);
        curve.AddKey(0.2f, 0f);
        return curve;
    }
}
