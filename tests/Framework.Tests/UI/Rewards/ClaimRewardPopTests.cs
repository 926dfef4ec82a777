/*
 * Checks the particle pop that plays between pressing a claim button and the reward reaching the
 * total. AddPop builds a burst under a button, and ClaimingWithPop puts it into a RewardFixture,
 * starts the step and presses the doubled button. The burst flies out for 0.75 s, then its
 * particles gather while the pop travels to its destination, if it has one, and shrinks to
 * nothing; only then does the claim end. Tests step to frames on either side of these moments.
 */
namespace Framework.Tests.UI.Rewards;

public sealed class ClaimRewardPopTests : EngineTest
{
    private const int BurstCount = 20;

    private static readonly Vector3 PopStart = new(10f, 20f, 0f);

    /// <summary>Adds a "Pop FX" child to the button: a burst of particles flying out in the system's local space.</summary>
    private static ClaimRewardPopParticleSystem AddPop(CurrencyClaimButton button, string name = "Pop FX", Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent ?? button.transform, false);
        o.transform.position = PopStart;
        o.transform.localScale = new Vector3(2f, 2f, 2f);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        // Playing on awake would start the burst before the claim asks for it.
        main.playOnAwake = false;
        main.loop = false;
        // In local space particle positions are relative to the system, so their distance from
        // zero can be tested wherever the pop stands.
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        EmissionModule emission = ps.emission;
        // With no steady emission, the burst alone decides the count of 20.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, BurstCount)]);
        return o.AddComponent<ClaimRewardPopParticleSystem>();
    }

    private static RewardFixture ClaimingWithPop(bool withDestination)
    {
        // The pop must exist before the fixture wakes, so that the button can find it among its
        // children.
        var f = new RewardFixture(withPlain: false, beforeWake: fx => AddPop(fx.Doubled));
        if (!withDestination)
        {
            // Cleared after construction, because waking the fixture assigns the destination.
            f.Doubled.claimRewardDestination = null;
        }

        f.Play();
        Step();
        RewardFixture.Press(f.Doubled);
        return f;
    }

    [Fact]
    public void ThePopIsFoundUnderTheButtonAndTheRewardArrivesWhenItHasFlownToTheTotal()
    {
        RewardFixture f = ClaimingWithPop(withDestination: true);
        Assert.IsType<ClaimRewardPopParticleSystem>(f.Doubled.claimRewardAnimation);
        Transform pop = f.Doubled.claimRewardAnimation!.transform;

        Assert.Equal(ClaimState.Started, f.Step.State);
        // After 62 frames, 1.03 s, the pop is still flying and the total is untouched. After 70,
        // 1.17 s, the doubled run of 7 has arrived: 100 + 14.
        Step(62);
        Assert.Equal(ClaimState.Started, f.Step.State);
        Assert.Equal(100, f.Total.Value);
        Step(8);

        Assert.Equal(ClaimState.Ended, f.Step.State);
        Assert.Equal(114, f.Total.Value);
        Assert.Equal(0f, (f.TotalWidget.transform.position - pop.position).magnitude, 3);
        Assert.Equal(Vector3.zero, pop.localScale);
    }

    [Fact]
    public void WithoutADestinationThePopStaysWhereItIsAndShrinks()
    {
        RewardFixture f = ClaimingWithPop(withDestination: false);
        Transform pop = f.Doubled.claimRewardAnimation!.transform;
        Step(80);

        Assert.Equal(ClaimState.Ended, f.Step.State);
        Assert.Equal(PopStart, pop.position);
        Assert.Equal(Vector3.zero, pop.localScale);
    }

    [Fact]
    public void TheBurstRunsThreeQuartersOfASecondThenItsParticlesGatherAtTheOrigin()
    {
        RewardFixture f = ClaimingWithPop(withDestination: false);
        ParticleSystem ps = f.Doubled.claimRewardAnimation!.GetComponent<ParticleSystem>()!;
        var particles = new Particle[BurstCount];

        // At 44 frames, 0.73 s, the burst is at the end of its flight; 16 frames later, at 1 s,
        // the particles have gathered.
        Step(44);
        Assert.Equal(BurstCount, ps.GetParticles(particles));
        Assert.All(particles, p => Assert.True(p.position.magnitude > 2f));
        Assert.True(ps.isPaused);

        Step(16);
        Assert.Equal(BurstCount, ps.GetParticles(particles));
        Assert.All(particles, p => Assert.True(p.position.magnitude < 1e-3f));
    }

    [Fact]
    public void APlayStartsFromTheRememberedPlaceAndSize()
    {
        RewardFixture f = ClaimingWithPop(withDestination: true);
        ClaimRewardPopAnimation pop = f.Doubled.claimRewardAnimation!;
        Step(80);

        var host = new SceneObject("host").AddComponent<WaitingPop>();
        // The earlier claim left the pop shrunk to zero at the total. A coroutine runs up to its
        // first yield inside StartCoroutine, so the reset is visible without a step. The waiting
        // pop merely hosts it.
        host.StartCoroutine(pop.PlayAnimationSequence(null));

        Assert.Equal(PopStart, pop.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), pop.transform.localScale);
    }

    /// <summary>
    /// The first case has the wrong name in the right place, the second the right name one level
    /// too deep.
    /// </summary>
    [Theory]
    [InlineData("Pop", false)]
    [InlineData("Pop FX", true)]
    public void OnlyADirectChildNamedPopFxIsTakenAndWithoutItTheClaimEndsAtOnce(string name, bool nested)
    {
        var f = new RewardFixture(withPlain: false, beforeWake: fx =>
        {
            Transform parent = fx.Doubled.transform;
            if (nested)
            {
                var holder = new SceneObject("holder");
                holder.transform.SetParent(parent, false);
                parent = holder.transform;
            }

            AddPop(fx.Doubled, name, parent);
        });
        f.Play();
        RewardFixture.Press(f.Doubled);

        // With no animation to wait for, the claim completes within the press itself, so no step
        // is needed.
        Assert.Null(f.Doubled.claimRewardAnimation);
        Assert.Equal(ClaimState.Ended, f.Step.State);
    }

    [Fact]
    public void AnInactivePopFxChildIsFound()
    {
        var f = new RewardFixture(withPlain: false, beforeWake: fx => AddPop(fx.Doubled).sceneObject.SetActive(false));
        f.Play();
        RewardFixture.Press(f.Doubled);

        Assert.NotNull(f.Doubled.claimRewardAnimation);
    }

    [Fact]
    public void TheBurstAndTheGatheringAllocateNothingPerFrame()
    {
        var button = new SceneObject("button", typeof(RectTransform)).AddComponent<CurrencyClaimButton>();
        ClaimRewardPopParticleSystem pop = AddPop(button);
        var destination = new SceneObject("destination").transform;
        destination.position = new Vector3(100f, 0f, 0f);
        // The button serves here just to run the coroutine; no reward step takes part.
        Step();
        button.StartCoroutine(pop.PlayAnimationSequence(destination));

        // Ten frames in, the start of the play is over and the burst is running. Forty more lead
        // past its 45 frames into the gathering.
        Step(10);
        Assert.Equal(0, Allocations.Fewest(() => Step()));
        Step(40);
        Assert.Equal(0, Allocations.Fewest(() => Step()));
    }
}
