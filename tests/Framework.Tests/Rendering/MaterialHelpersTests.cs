/*
 * Checks helpers for material alpha, material transitions, animator state queries and particle
 * movement. Transitions and particle movement are coroutines: started on a Host they advance with
 * Step, while tests of an immediate end call MoveNext directly. Small factories build the
 * material, animator or particle system, arranged so that only the helper under test changes it.
 */
using System.Collections;

namespace Framework.Tests.Rendering;

public sealed class MaterialHelpersTests : EngineTest
{
    /// <summary>
    /// Has no behaviour of its own; it exists because a coroutine needs a component to run on.
    /// </summary>
    public sealed class Host : Behaviour
    {
    }

    private static Material Standard() => new(Shader.Find("Standard"));

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    public void SetAlphaChangesTheNamedColourAndAGlowingEmission(string property)
    {
        // The emission is red, so it takes the new alpha whichever property is named. The main
        // colour changes only when it is the one named.
        Material m = Standard();
        m.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f, 1f));
        m.SetColor("_EmissionColor", new Color(1f, 0f, 0f, 1f));

        m.SetAlpha(0.25f, property);

        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), m.GetColor("_EmissionColor"));
        Assert.Equal(property == "_Color" ? 0.25f : 1f, m.GetColor("_Color").a);
    }

    [Fact]
    public void SetAlphaLeavesAnOpaqueBlackEmissionAlone()
    {
        Material m = Standard();
        m.SetColor("_EmissionColor", new Color(0f, 0f, 0f, 1f));
        // Without a property name the alpha goes to _Color. A black emission adds no light and
        // keeps its alpha of 1.
        m.SetAlpha(0f);
        Assert.Equal(0f, m.GetColor("_Color").a);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), m.GetColor("_EmissionColor"));
    }

    [Fact]
    public void TransitionBlendsValuesWithScaledTimeAndSwitchesTextures()
    {
        Material a = Standard(), b = Standard(), result = Standard();
        a.SetColor("_Color", Color.black);
        b.SetColor("_Color", Color.white);
        a.SetFloat("_Metallic", 0f);
        b.SetFloat("_Metallic", 1f);
        var texture = new Texture2D(2, 2);
        b.SetTexture("_MainTex", texture);
        Host host = new SceneObject("host").AddComponent<Host>();

        // StartCoroutine runs the routine up to its first yield, so the start values are already
        // written before any step. A texture cannot be blended, so it is taken from the second
        // material at once.
        host.StartCoroutine(MaterialCoroutines.AnimateTransition(1f, result, a, b));
        Assert.Equal(0f, result.GetFloat("_Metallic"));
        Assert.Same(texture, result.GetTexture("_MainTex"));

        // Two steps of 0.25 seconds are half of the one-second duration.
        Step(2, 0.25f);
        Assert.Equal(0.5f, result.GetFloat("_Metallic"), 4);
        Assert.Equal(0.5f, result.GetColor("_Color").r, 4);

        // With the time scale at 0 the frames still run but scaled time stands still, so the blend
        // must stay at 0.5.
        Time.timeScale = 0f;
        Step(4, 0.25f);
        Assert.Equal(0.5f, result.GetFloat("_Metallic"), 4);

        Time.timeScale = 1f;
        // One second passes with half a second left; the overshoot must end on exactly the second
        // material's values.
        Step(4, 0.25f);
        Assert.Equal(1f, result.GetFloat("_Metallic"));
        Assert.Equal(Color.white, result.GetColor("_Color"));
    }

    [Fact]
    public void TransitionBetweenShadersChangesNothingAndEndsAtOnce()
    {
        Material a = Standard(), result = Standard();
        var b = new Material(Shader.Find("Unlit/Color"));
        b.SetColor("_Color", Color.red);
        result.SetColor("_Color", Color.green);

        IEnumerator routine = MaterialCoroutines.AnimateTransition(1f, result, a, b);

        // The first MoveNext already returns false: materials with different shaders are refused
        // before anything is written, so the result stays green.
        Assert.False(routine.MoveNext());
        Assert.Equal(Color.green, result.GetColor("_Color"));
    }

    private static Animator MakeAnimator(params string[] states)
    {
        var controller = new AnimatorController("c");
        // States are added in the given order, and the tests expect the first one to be playing
        // after a step.
        foreach (string state in states)
        {
            controller.AddState(state, new AnimationClip(state));
        }

        Animator animator = new SceneObject("anim").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Fact]
    public void IsPlayingMatchesTheCurrentStateOrAnyStateWithHashZero()
    {
        Animator animator = MakeAnimator("Idle", "Run");
        Step();

        Assert.True(animator.IsPlaying("Idle"));
        Assert.False(animator.IsPlaying("Run"));
        // Hash 0 matches whatever state is current. It still needs a running animator, which is
        // why disabling it below gives false.
        Assert.True(animator.IsPlaying(0));
        Assert.True(animator.IsPlayingUnsafe());

        animator.enabled = false;
        Assert.False(animator.IsPlaying(0));
        Assert.False(animator.IsPlayingUnsafe());
    }

    [Fact]
    public void ACrossFadeIsNotPlayingWithoutTransition()
    {
        Animator animator = MakeAnimator("Idle", "Run");
        Step();
        animator.CrossFade("Run", 0.5f);
        Step();

        Assert.True(animator.IsInTransition(0));
        // The hash is read from the animator instead of assuming which of the two states counts as
        // current during the fade.
        int current = animator.GetCurrentAnimatorStateInfo(0).shortNameHash;
        Assert.True(animator.IsPlaying(current));
        Assert.False(animator.IsPlayingAndNotInTransition(current));
    }

    private static ParticleSystem Emitted(int count)
    {
        ParticleSystem ps = new SceneObject("ps").AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        // No speed, a lifetime far longer than any test and no continuous emission: the particles
        // neither drift, die nor grow in number, so later changes come from the helper.
        main.startSpeed = 0f;
        main.startLifetime = 100f;
        ps.SetRateOverTime(0f);
        ps.Emit(count);
        return ps;
    }

    [Fact]
    public void LerpPositionsDrawsTheCapturedParticlesOntoThePoint()
    {
        ParticleSystem ps = Emitted(3);
        Host host = new SceneObject("host").AddComponent<Host>();
        var target = new Vector3(4f, 5f, 6f);

        host.StartCoroutine(ps.LerpPositionsToCoroutine(0.5f, target));
        Assert.Equal(3, ps.particleCount);
        // Halfway through, the particles must still exist; the three further steps run past the
        // 0.5 seconds.
        Step(1, 0.25f);
        Assert.Equal(3, ps.particleCount);
        Step(3, 0.25f);

        // The buffer is larger than needed, so the returned count, not its length, says how many
        // entries are valid.
        var particles = new Particle[10];
        Assert.Equal(3, ps.GetParticles(particles));
        for (int i = 0; i < 3; i++)
        {
            Assert.True((target - particles[i].position).magnitude < 1e-4f, "particle " + i + " at " + particles[i].position);
        }
    }

    [Fact]
    public void LerpPositionsWithZeroDurationMovesNothing()
    {
        ParticleSystem ps = Emitted(2);
        var before = new Particle[2];
        ps.GetParticles(before);

        IEnumerator routine = ps.LerpPositionsToCoroutine(0f, new Vector3(9f, 9f, 9f));

        // A zero duration ends the routine on its first MoveNext, which also keeps the elapsed
        // time from being divided by zero.
        Assert.False(routine.MoveNext());
        var after = new Particle[2];
        ps.GetParticles(after);
        Assert.Equal(before[0].position, after[0].position);
        Assert.Equal(before[1].position, after[1].position);
    }
}
