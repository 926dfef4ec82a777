/*
 * Tests that ParticleAutoDestroy removes an effect once its particle systems have stopped. On
 * waking, the owner lists the active systems, sets their stop action to a callback and ties a
 * listener on them to itself. A stop reaches OnParticleSystemHasStopped, which takes the system
 * off the list; the effect is destroyed once the list is empty. One test calls that method
 * directly, while others let the systems play out in simulated time, with or without a limit on
 * emission.
 */
namespace Framework.Tests.UI.Effects;

public sealed class ParticleAutoDestroyTests : EngineTest
{
    /// <summary>A quiet system (no emission, not playing on wake) under the parent, or on a new root.</summary>
    private static ParticleSystem System(string name, Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        var o = new SceneObject(name);
        // Inactive so that the system wakes only after playOnAwake and the modules are set. The
        // setup callback runs last and can therefore override the quiet defaults.
        o.SetActive(false);
        o.transform.SetParent(parent, false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.startSpeed = 0f;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        ShapeModule shape = ps.shape;
        shape.enabled = false;
        setup?.Invoke(ps);
        o.SetActive(true);
        return ps;
    }

    /// <summary>An inactive effect root with three systems (root, child, grandchild); the auto-destroy wakes on activation.</summary>
    private static (SceneObject Effect, ParticleAutoDestroy Owner, ParticleSystem[] Systems) Effect(Action<ParticleSystem>? setup = null, float stopEmissionAfter = 0f)
    {
        ParticleSystem root = System("effect", null, setup);
        SceneObject effect = root.sceneObject;
        // Deactivated again so that the children and the owner wake together at the end, when the
        // hierarchy is complete and stopEmissionAfter is set.
        effect.SetActive(false);
        ParticleSystem child = System("child", effect.transform, setup);
        ParticleSystem grandChild = System("grandChild", child.transform, setup);
        ParticleAutoDestroy owner = effect.AddComponent<ParticleAutoDestroy>();
        owner.stopEmissionAfter = stopEmissionAfter;
        effect.SetActive(true);
        return (effect, owner, [root, child, grandChild]);
    }

    [Fact]
    public void WakingCollectsTheActiveSystemsAndAsksForTheirStopCallback()
    {
        ParticleSystem root = System("effect");
        SceneObject effect = root.sceneObject;
        effect.SetActive(false);
        ParticleSystem on = System("on", effect.transform);
        // Inactive when the owner wakes, so it must be left out; the effect would otherwise wait
        // for a stop that this system never reports.
        System("off", effect.transform).sceneObject.SetActive(false);
        ParticleAutoDestroy owner = effect.AddComponent<ParticleAutoDestroy>();
        effect.SetActive(true);

        Assert.Equal([root, on], owner.allSystems);
        foreach (ParticleSystem ps in owner.allSystems)
        {
            Assert.Equal(ParticleSystemStopAction.Callback, ps.main.stopAction);
            ParticleAutoDestroyCallbackListener listener = ps.GetComponent<ParticleAutoDestroyCallbackListener>()!;
            Assert.Same(ps, listener.ps);
            Assert.Same(owner, listener.particleAutoDestroy);
        }
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void TheEffectGoesOnlyAfterTheThirdStopWhateverTheOrder(int first, int second, int third)
    {
        (SceneObject effect, ParticleAutoDestroy owner, ParticleSystem[] systems) = Effect();

        owner.OnParticleSystemHasStopped(systems[first]);
        owner.OnParticleSystemHasStopped(systems[second]);
        // A repeated stop of a system already taken off the list must not count as the third.
        owner.OnParticleSystemHasStopped(systems[second]);
        Step();
        // Compared by operator and not with Assert.NotNull, because a destroyed object equals null
        // although the C# reference is still set.
        Assert.True(effect != null);
        Assert.Single(owner.allSystems);

        owner.OnParticleSystemHasStopped(systems[third]);
        Step();
        Assert.True(effect == null);
    }

    [Fact]
    public void AnEffectOfFinishingSystemsDestroysItselfWhenTheLastParticleDies()
    {
        (SceneObject effect, _, ParticleSystem[] systems) = Effect(ps =>
        {
            MainModule main = ps.main;
            main.loop = false;
            main.duration = 0.5f;
            // The grandchild's particles die at 1.5 seconds, the others at 0.5. After one second
            // two systems are done and the effect must still stand; after two it must be gone.
            main.startLifetime = ps.sceneObject.name == "grandChild" ? 1.5f : 0.5f;
            ps.emission.SetBursts([new Burst(0f, 3f)]);
        });
        foreach (ParticleSystem ps in systems)
        {
            // Passing false leaves the children alone, since the loop starts the systems one by
            // one.
            ps.Play(false);
        }

        Step(60, 1f / 60f);
        Assert.True(effect != null);
        Step(60, 1f / 60f);
        Assert.True(effect == null);
    }

    [Fact]
    public void LoopingSystemsStopEmittingAfterTheSetTimeAndTheEffectGoesWhenTheirParticlesDie()
    {
        (SceneObject effect, _, ParticleSystem[] systems) = Effect(
            ps =>
            {
                MainModule main = ps.main;
                main.loop = true;
                main.startLifetime = 1f;
                EmissionModule emission = ps.emission;
                emission.rateOverTime = 20f;
            },
            stopEmissionAfter: 2f);
        systems[0].Play(true);

        // 95 * 0.02 = 1.9 seconds is just before the limit of 2, and ten more steps reach 2.1. The
        // last particles live until about 3 seconds, and the final 60 steps end at 3.3.
        Step(95, 0.02f);
        Assert.All(systems, ps => Assert.True(ps.isEmitting));
        Step(10, 0.02f);
        Assert.All(systems, ps => Assert.False(ps.isEmitting));
        // Reaching the limit must end only the emission. Particles already out live on, and the
        // effect has to wait for them.
        Assert.All(systems, ps => Assert.True(ps.particleCount > 0));
        Assert.True(effect != null);

        Step(60, 0.02f);
        Assert.True(effect == null);
    }

    [Fact]
    public void ALoopingEffectWithoutAStopTimeStays()
    {
        (SceneObject effect, _, ParticleSystem[] systems) = Effect(ps =>
        {
            EmissionModule emission = ps.emission;
            emission.rateOverTime = 10f;
        });
        systems[0].Play(true);
        // Six seconds pass with stopEmissionAfter at 0, which has to mean no limit and not an
        // immediate stop.
        Step(300, 0.02f);
        Assert.True(effect != null);
    }
}
