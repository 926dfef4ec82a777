/*
 * Checks the particle system's playback, emission, bursts, stop actions and allocations by
 * counting live particles after a known number of frames. Each test builds its system through
 * Make, starts it with Play, Emit, Simulate or activation, and advances the engine with Step,
 * whose frames last 1/60 s unless a length is passed. Expected counts are therefore rate times
 * elapsed time, provided the lifetime outlasts the run. Two helper behaviours at the end count
 * stop callbacks and switch emission on and off from the physics step.
 */
namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>A system on a new object, not playing, with no emission: each test switches on what it needs.</summary>
    private static ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null)
    {
        var o = new SceneObject(name);
        // Deactivated before the component is added, so that nothing plays until the settings
        // below and those of the setup delegate are in place.
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.startLifetime = 1f;
        main.startSpeed = 0f;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        ShapeModule shape = ps.shape;
        shape.enabled = false;
        // Runs last before activation, so it can override any default above; turning playOnAwake
        // back on here makes the activation below start the system.
        setup?.Invoke(ps);
        o.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Sizes the buffer by particleCount and requires GetParticles to report the same number, so no
    /// entry of the returned array is left unfilled.
    /// </summary>
    private static Particle[] Particles(ParticleSystem ps)
    {
        var buffer = new Particle[ps.particleCount];
        Assert.Equal(buffer.Length, ps.GetParticles(buffer));
        return buffer;
    }

    /// <summary>
    /// Writes made through a module held in a local must show when the module is read from the
    /// system again. The 2 s duration keeps the whole 1.5 s run inside one cycle, and the 100 s
    /// lifetime keeps particles from dying, so the count is the total emitted.
    /// </summary>
    [Fact]
    public void ModulesWriteThroughAndRatesRewrittenAtRunTimeTakeEffect()
    {
        ParticleSystem ps = Make();
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 10f;
        MainModule main = ps.main;
        main.duration = 2f;
        main.startLifetime = 100f;
        Assert.Equal(2f, ps.main.duration);
        Assert.Equal(10f, ps.emission.rateOverTime.constant);

        ps.Play();
        Step(60);
        Assert.Equal(10, ps.particleCount);

        // Uses the module obtained before Play. The new rate applies only from here on: 10
        // particles from the first second plus 100 × 0.5 s gives 60.
        emission.rateOverTime = 100f;
        Step(30);
        Assert.Equal(60, ps.particleCount);
    }

    /// <summary>
    /// With 0.02 s frames the checks fall at 0.12, 0.32 and 0.52 s, clear of the burst times. The
    /// third burst emits one particle at 0.2, 0.3 and 0.4 s, so two of its three have fired at the
    /// second check.
    /// </summary>
    [Fact]
    public void BurstsFireAtTheirTimesRepeatPerCycleAndAreReplacedBySlot()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.duration = 1f;
            main.startLifetime = 10f;
            s.emission.SetBursts([new Burst(0f, 5f), new Burst(0.5f, 3f), new Burst(0.2f, 1f, 3, 0.1f)]);
        });
        ps.Play();
        Step(6, 0.02f);
        Assert.Equal(5, ps.particleCount);
        Step(10, 0.02f);
        Assert.Equal(5 + 2, ps.particleCount);
        Step(10, 0.02f);
        Assert.Equal(5 + 3 + 3, ps.particleCount);

        EmissionModule emission = ps.emission;
        Assert.Equal(3, emission.burstCount);
        // Slot 1 has already fired in this cycle, at 0.5 s, so the replacement must wait for the
        // next one. At 1.02 s only the 5 from the burst at 0 are added; by 1.52 s the new 20 and
        // the three repeats have followed, 39 in all.
        emission.SetBurst(1, new Burst(0.5f, 20f));
        Assert.Equal(20f, ps.emission.GetBurst(1).count.constant);
        Step(25, 0.02f);
        Assert.Equal(11 + 5, ps.particleCount);
        Step(25, 0.02f);
        Assert.Equal(11 + 5 + 20 + 3, ps.particleCount);
    }

    /// <summary>
    /// Particles live 0.5 s. Ten frames after the stop (0.17 s) some remain and no callback is due;
    /// after forty (0.67 s) the last has died and the system counts as stopped.
    /// </summary>
    [Fact]
    public void StopEmittingKeepsLiveParticlesAndTheCallbackComesOnceWhenTheLastDies()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.stopAction = ParticleSystemStopAction.Callback;
            main.startLifetime = 0.5f;
            EmissionModule emission = s.emission;
            emission.rateOverTime = 20f;
        });
        StopListener listener = ps.sceneObject.AddComponent<StopListener>();
        // A disabled behaviour must still receive the stop callback.
        listener.enabled = false;
        ps.Play();
        Step(30);
        int live = ps.particleCount;
        Assert.True(live > 0);

        ps.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        Assert.False(ps.isEmitting);
        Assert.Equal(live, ps.particleCount);
        Step(10);
        Assert.InRange(ps.particleCount, 1, live);
        Assert.Equal(0, listener.Calls);

        Step(30);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.Equal(1, listener.Calls);

        // Stopping a system that has already stopped must not report a second time.
        ps.Stop();
        Step(30);
        Assert.Equal(1, listener.Calls);
    }

    /// <summary>
    /// The burst's particles die at 0.25 s but the cycle lasts 0.5 s. At 20 frames (0.33 s) the
    /// system is empty yet still playing, so the action must not have run; at 40 frames (0.67 s) it
    /// must have.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemStopAction.Disable)]
    [InlineData(ParticleSystemStopAction.Destroy)]
    public void AFinishedNonLoopingSystemAppliesItsStopActionOnce(ParticleSystemStopAction action)
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.loop = false;
            main.duration = 0.5f;
            main.startLifetime = 0.25f;
            main.stopAction = action;
            s.emission.SetBursts([new Burst(0f, 4f)]);
        });
        SceneObject o = ps.sceneObject;
        ps.Play();
        Step(20);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.True(o.activeSelf);
        Step(20);
        if (action == ParticleSystemStopAction.Disable)
        {
            Assert.False(o.activeSelf);
        }
        else
        {
            // The local still holds its reference, so this relies on the engine's own equality,
            // which makes a destroyed object equal to null; a plain reference check such as
            // Assert.Null would not do.
            Assert.True(o == null);
        }
    }

    /// <summary>
    /// Clearing removes the particles inside the Stop call, but the callback is deferred: the count
    /// is still 0 right after Stop and becomes 1 with the following frame.
    /// </summary>
    [Fact]
    public void StopAndClearGivesTheCallbackAtTheNextParticleStep()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.stopAction = ParticleSystemStopAction.Callback;
            EmissionModule emission = s.emission;
            emission.rateOverTime = 30f;
        });
        StopListener listener = ps.sceneObject.AddComponent<StopListener>();
        ps.Play();
        Step(10);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(0, listener.Calls);
        Step();
        Assert.Equal(1, listener.Calls);
    }

    /// <summary>
    /// Simulate advances the system within the call, without Step, and ends paused, so the 30
    /// frames that follow add nothing.
    /// </summary>
    [Fact]
    public void SimulateRunsAtOnceAndLeavesTheSystemPaused()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.startLifetime = 10f;
            EmissionModule emission = s.emission;
            emission.rateOverTime = 10f;
        });
        ps.Simulate(0.5f);
        Assert.True(ps.isPaused);
        Assert.False(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
        Assert.Equal(0.5f, ps.time, 4);

        Step(30);
        Assert.Equal(5, ps.particleCount);

        // The last argument turns off the restart: 5 particles are kept and 5 added. The next call
        // restarts by default, leaving only 10 × 0.2 s = 2, and Play then continues from those 2
        // to reach 7.
        ps.Simulate(0.5f, true, false);
        Assert.Equal(10, ps.particleCount);
        ps.Simulate(0.2f);
        Assert.Equal(2, ps.particleCount);

        ps.Play();
        Step(30);
        Assert.Equal(7, ps.particleCount);
    }

    /// <summary>
    /// At 60 per second each frame emits one particle, so the count equals the frames since
    /// activation. Reactivation must begin from zero particles, not from the 30 of the first run.
    /// </summary>
    [Fact]
    public void PlayOnAwakePlaysAfreshOnEveryActivation()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.playOnAwake = true;
            main.startLifetime = 10f;
            EmissionModule emission = s.emission;
            emission.rateOverTime = 60f;
        });
        Assert.True(ps.isPlaying);
        Step(30);
        Assert.Equal(30, ps.particleCount);

        ps.sceneObject.SetActive(false);
        ps.sceneObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
        Step(10);
        Assert.Equal(10, ps.particleCount);
    }

    /// <summary>
    /// The calls cover the children by default, and passing false limits them to the parent. The
    /// second Play must reach the child although the parent is already playing.
    /// </summary>
    [Fact]
    public void PlayStopAndPauseReachChildSystemsUnlessAskedNotTo()
    {
        ParticleSystem parent = Make("parent");
        ParticleSystem child = Make("child");
        child.transform.SetParent(parent.transform, false);

        parent.Play(false);
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Pause();
        Assert.True(child.isPaused);
        parent.Stop();
        Assert.False(child.isPlaying);
        Assert.False(child.isPaused);

        EmissionModule emission = child.emission;
        emission.rateOverTime = 10f;
        parent.Simulate(0.5f);
        Assert.True(child.isPaused);
        Assert.Equal(5, child.particleCount);
        parent.Simulate(0.5f, false);
        Assert.Equal(5, child.particleCount);
    }

    /// <summary>
    /// Physics steps are made as long as a frame, one per frame. The toggler enables emission on
    /// every other step, so 60 frames at 60 per second give 30 particles, while the system's time
    /// still reaches 1 s.
    /// </summary>
    [Fact]
    public void EmissionToggledInEveryPhysicsStepGatesEmissionWithoutRestartingTheCycle()
    {
        Time.fixedDeltaTime = 1f / 60f;
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.startLifetime = 100f;
            main.duration = 100f;
            EmissionModule emission = s.emission;
            emission.rateOverTime = 60f;
        });
        ps.sceneObject.AddComponent<EmissionToggler>().System = ps;
        ps.Play();
        Step(60);
        Assert.Equal(30, ps.particleCount);
        Assert.Equal(1f, ps.time, 3);
    }

    /// <summary>
    /// Five are requested but maxParticles is 3. Position and lifetime come from the parameters;
    /// size and colour, left unset there, must fall back to the main module.
    /// </summary>
    [Fact]
    public void EmitIsCappedByMaxParticlesAndEmitParamsReplaceOnlyWhatTheySet()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.maxParticles = 3;
            main.startSize = 2f;
            main.startColor = Color.red;
        });
        var p = new EmitParams { position = new Vector3(1f, 2f, 3f), startLifetime = 4f };
        ps.Emit(p, 5);
        Particle[] all = Particles(ps);
        Assert.Equal(3, all.Length);
        Assert.Equal(new Vector3(1f, 2f, 3f), all[0].position);
        Assert.Equal(4f, all[0].startLifetime);
        Assert.Equal(2f, all[0].startSize);
        Assert.Equal((Color32)Color.red, all[0].startColor);
    }

    /// <summary>
    /// Play is never called. The particles live 0.1 s: both exist after 3 frames (0.05 s), and
    /// after 8 (0.13 s) they are gone and the callback has come once.
    /// </summary>
    [Fact]
    public void ParticlesEmittedByHandOnAStoppedSystemPlayOutAndReportTheStop()
    {
        ParticleSystem ps = Make(setup: s =>
        {
            MainModule main = s.main;
            main.stopAction = ParticleSystemStopAction.Callback;
            main.startLifetime = 0.1f;
        });
        StopListener listener = ps.sceneObject.AddComponent<StopListener>();
        ps.Emit(2);
        Step(3);
        Assert.Equal(2, ps.particleCount);
        Step(5);
        Assert.Equal(0, ps.particleCount);
        Assert.Equal(1, listener.Calls);
    }

    [Fact]
    public void SteadyFramesOfManySystemsAllocateNothing()
    {
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 20; i++)
        {
            systems.Add(Make("fx" + i, s =>
            {
                MainModule main = s.main;
                main.startLifetime = 0.5f;
                main.startSpeed = 2f;
                main.gravityModifier = 1f;
                EmissionModule emission = s.emission;
                emission.rateOverTime = 100f;
                emission.SetBursts([new Burst(0.5f, 10f)]);
                ShapeModule shape = s.shape;
                shape.enabled = true;
                ColorOverLifetimeModule col = s.colorOverLifetime;
                col.enabled = true;
                NoiseModule n = s.noise;
                n.enabled = true;
            }));
        }

        foreach (ParticleSystem s in systems)
        {
            s.Play();
        }

        // Two seconds of warm-up, four particle lifetimes, let births and deaths balance before
        // allocations are measured.
        Step(120);
        long allocated = Allocations.Fewest(() => Step(120));
        Assert.Equal(0, allocated);
        // Guards against a zero that would only mean nothing was being simulated.
        Assert.True(systems[0].particleCount > 0);
    }

    public sealed class StopListener : Behaviour
    {
        public int Calls { get; private set; }

        protected override void OnParticleSystemStopped() => Calls++;
    }

    public sealed class EmissionToggler : Behaviour
    {
        private int steps;

        public ParticleSystem? System { get; set; }

        /// <summary>
        /// System must be assigned before the first physics step. The counter starts at 0, so the
        /// first step enables emission and the second disables it.
        /// </summary>
        protected override void FixedUpdate()
        {
            EmissionModule emission = System!.emission;
            emission.enabled = steps++ % 2 == 0;
        }
    }
}
