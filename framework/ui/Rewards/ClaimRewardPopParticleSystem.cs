/*
 * Plays in three steps: a burst, a gathering and a shrink. The burst is advanced by hand from a
 * coroutine timer, then the live particles are copied into arrays, which Gather moves and writes
 * back on each tick while a tween flies the object. The shrink starts when the gathering ends, at
 * 0.25 s, and lasts 0.1 s, so it finishes about when the 0.35 s flight does. Start must run before
 * a play, as it records the position and scale each play begins from.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// Bursts its particle system, gathers the particles at the system's origin while the object flies to the destination,
/// then shrinks the object away.
/// </summary>
[RequireComponent(typeof(ParticleSystem))]
public class ClaimRewardPopParticleSystem : ClaimRewardPopAnimation
{
    public const float BurstDuration = 0.75f;
    public const float FlightDuration = 0.35f;
    public const float GatherDuration = 0.25f;
    public const float ShrinkDuration = 0.1f;
    public const int MaxParticles = 50;

    public Vector3 initialScale;

    public Vector3 initialPosition;

    private readonly Action<CoroutineTimer> advance;
    private readonly Action<CoroutineTimer> gather;

    private ParticleSystem? system;
    private Particle[] particles = [];
    private Vector3[] startPositions = [];
    private int particleCount;
    private PropertyTween? flight;
    private PropertyTween? shrink;

    public ClaimRewardPopParticleSystem()
    {
        // Passing false for restart continues the simulation by the tick's time instead of
        // beginning it again on each tick.
        advance = t => Emitter.Simulate(t.DeltaTime, true, false);
        gather = Gather;
    }

    private ParticleSystem Emitter => system ??= GetComponent<ParticleSystem>()!;

    public override IEnumerator PlayAnimationSequence(Transform? targetDestination)
    {
        transform.position = initialPosition;
        transform.localScale = initialScale;
        ParticleSystem ps = Emitter;
        ps.Play();
        yield return CoroutineUtil.TimerCoroutine(BurstDuration, advance, UpdateFrequency.Update);

        particles = new Particle[MaxParticles];
        startPositions = new Vector3[MaxParticles];
        particleCount = ps.GetParticles(particles, MaxParticles);
        for (int i = 0; i < particleCount; i++)
        {
            startPositions[i] = particles[i].position;
        }

        // Tweens kept from an earlier play are destroyed before new ones take hold of the same
        // transform.
        KillTweens();
        if (targetDestination != null)
        {
            var config = new PropertyTweenConfig { easeType = EaseType.QuadOut }.position(targetDestination.position);
            flight = PropertyTweenRunner.to(transform, FlightDuration, config);
        }

        yield return CoroutineUtil.TimerCoroutine(GatherDuration, gather, UpdateFrequency.Update);

        shrink = PropertyTweenRunner.to(transform, ShrinkDuration, new PropertyTweenConfig().scale(Vector3.zero));
        while (shrink.state is TweenState.Running or TweenState.Paused)
        {
            yield return null;
        }
    }

    protected override void Start()
    {
        initialPosition = transform.position;
        initialScale = transform.localScale;
    }

    private void Gather(CoroutineTimer timer)
    {
        float t = timer.Elapsed01;
        for (int i = 0; i < particleCount; i++)
        {
            // Interpolated from the copied start, not from the current position, so the movement
            // is linear: at 0.5 each particle is halfway. Zero is the system's own origin when it
            // simulates in local space.
            particles[i].position = Vector3.Lerp(startPositions[i], Vector3.zero, t);
        }

        Emitter.SetParticles(particles, particleCount);
    }

    private void KillTweens()
    {
        flight?.destroy();
        flight = null;
        shrink?.destroy();
        shrink = null;
    }
}
