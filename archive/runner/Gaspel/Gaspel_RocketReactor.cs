/*
 * Drives four particle systems: flame and smoke while the engine burns, with a short flare laid
 * over them on request. Awake hides the systems and keeps the rates authored on the two boost
 * systems, which has to happen before StartFirePS sets those rates to zero. From then on a boost
 * is only a change of rate: StartBoostFirePSSequence restores the kept rates, holds them, then
 * fades them out. A system that is not assigned is skipped.
 */
using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>The rocket's engine: flame and smoke while it thrusts, and a short boost flame with sparkles per block.</summary>
public class Gaspel_RocketReactor : Behaviour
{
    public const float IgnitionSeconds = 0.25f;
    public const float BoostHoldSeconds = 0.25f;
    public const float BoostFadeSeconds = 0.25f;

    public ParticleSystem? firePS;
    public ParticleSystem? smokePS;
    public ParticleSystem? fireBoostPS;

    /// <summary>The boost flame's rate as authored, read when the reactor wakes.</summary>
    public float fireBoostPSRateOverTime;

    public ParticleSystem? sparkleBoostPS;
    public float sparkleBoostPSRateOverTime;

    public void StartFirePS()
    {
        Play(firePS);
        Play(smokePS);
        Play(fireBoostPS);
        Play(sparkleBoostPS);
        // The boost systems play from ignition but emit nothing over time at rate zero, so a boost
        // only has to raise the rate.
        SetRate(fireBoostPS, 0f);
        SetRate(sparkleBoostPS, 0f);
        if (firePS != null)
        {
            Transform flame = firePS.transform;
            // The flame grows along its y axis only: when Elapsed01 is 0.25 its scale is (1, 0.25,
            // 1).
            StartCoroutine(CoroutineUtil.TimerCoroutine(IgnitionSeconds, timer => flame.localScale = new Vector3(1f, timer.Elapsed01, 1f)));
        }
    }

    public void StopFirePS()
    {
        if (firePS != null)
        {
            // StopEmitting lets particles already in the air live out their time, and true passes
            // the stop on to child systems.
            firePS.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }

        if (smokePS != null)
        {
            smokePS.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    public void StartBoostFirePS() => StartCoroutine(StartBoostFirePSSequence());

    public IEnumerator StartBoostFirePSSequence()
    {
        SetRate(fireBoostPS, fireBoostPSRateOverTime);
        SetRate(sparkleBoostPS, sparkleBoostPSRateOverTime);
        yield return new WaitForSeconds(BoostHoldSeconds);
        yield return CoroutineUtil.TimerCoroutine(BoostFadeSeconds, timer =>
        {
            float k = timer.InvElapsed01;
            // Scaling the kept rate, not the current one, keeps the steps from compounding: an
            // authored 40 gives 20 when k is 0.5.
            SetRate(fireBoostPS, fireBoostPSRateOverTime * k);
            SetRate(sparkleBoostPS, sparkleBoostPSRateOverTime * k);
        });
    }

    protected override void Awake()
    {
        Deactivate(firePS);
        Deactivate(smokePS);
        Deactivate(fireBoostPS);
        Deactivate(sparkleBoostPS);
        if (fireBoostPS != null)
        {
            fireBoostPSRateOverTime = fireBoostPS.GetRateOverTime();
        }

        if (sparkleBoostPS != null)
        {
            sparkleBoostPSRateOverTime = sparkleBoostPS.GetRateOverTime();
        }
    }

    private static void Play(ParticleSystem? ps)
    {
        if (ps != null)
        {
            ps.sceneObject.SetActive(true);
            ps.Play();
        }
    }

    private static void SetRate(ParticleSystem? ps, float rate)
    {
        if (ps != null)
        {
            ps.SetRateOverTime(rate);
        }
    }

    private static void Deactivate(ParticleSystem? ps)
    {
        if (ps != null)
        {
            ps.sceneObject.SetActive(false);
        }
    }
}
