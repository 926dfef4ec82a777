using Archive.Toys.BounceKit;

namespace Archive.Tests.Toys.BounceKit;

/// <summary>The bounce chain: landing and take-off reports, one landing animation per 0.25 s, and the launch with its sustain.</summary>
public sealed class BounceKitTests : EngineTest
{
    private const float Frame = 1f / 50f;

    private const string SceneName = "Bounce Kit Test";

    private static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("bounce kit test", SceneName));
        SceneManager.LoadScene(SceneName);
        Step(1, Frame);
    }

    /// <summary>A flat box whose top is at y = 0.</summary>
    private static BoxCollider Ground(SceneBuilder b, string name, float x, bool trigger = false)
    {
        SceneObject o = b.Object(name);
        o.transform.position = new Vector3(x, -0.5f, 0f);
        return o.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(2f, 1f, 2f);
            c.isTrigger = trigger;
        });
    }

    /// <summary>A probe of radius 0.5 at x, in the air (its centre at y = 2).</summary>
    private static GroundLandingDetector Probe(SceneBuilder b, float x)
    {
        SceneObject o = b.Object("Probe");
        o.transform.position = new Vector3(x, 2f, 0f);
        SphereCollider sphere = o.Add<SphereCollider>(c =>
        {
            c.radius = 0.5f;
            c.isTrigger = true;
        });
        return o.Add<GroundLandingDetector>(d => d.collider = sphere);
    }

    /// <summary>Each letter is one update: G on the ground, A in the air; S is a ContactStart, E a ContactEnd.</summary>
    [Theory]
    [InlineData("GG", "S")]
    [InlineData("AAA", "")]
    [InlineData("GAG", "SES")]
    [InlineData("AGGAAG", "SES")]
    [InlineData("GAAGGA", "SESE")]
    public void EachChangeBetweenGroundAndAirIsReportedOnce(string updates, string expected)
    {
        GroundLandingDetector? probe = null;
        Load(b =>
        {
            Ground(b, "Ground", 0f);
            probe = Probe(b, 0f);
        });
        string reports = string.Empty;
        int collidersAtStart = 0;
        probe!.ContactStart += c =>
        {
            reports += "S";
            collidersAtStart = c.Count;
        };
        probe.ContactEnd += () => reports += "E";

        foreach (char u in updates)
        {
            probe.transform.position = new Vector3(0f, u == 'G' ? 0.3f : 2f, 0f);
            Step(1, Frame);
        }

        Assert.Equal(expected, reports);
        Assert.Equal(expected.Length > 0 ? 1 : 0, collidersAtStart);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ExcludedAndTriggerCollidersAreNeverGround(bool excluded, bool trigger)
    {
        GroundLandingDetector? probe = null;
        Load(b =>
        {
            BoxCollider ground = Ground(b, "Ground", 0f, trigger);
            probe = Probe(b, 0f);
            if (excluded)
            {
                probe.excludedColliders = [ground];
            }
        });
        int starts = 0;
        probe!.ContactStart += _ => starts++;
        probe.transform.position = new Vector3(0f, 0.3f, 0f);
        Step(3, Frame);

        Assert.Equal(0, starts);
    }

    /// <summary>The probe's radius grows with the largest axis of its world scale.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void TheProbeRadiusFollowsTheWorldScale(float scale, bool touches)
    {
        GroundLandingDetector? probe = null;
        Load(b =>
        {
            Ground(b, "Ground", 0f);
            probe = Probe(b, 0f);
            probe.transform.localScale = new Vector3(1f, scale, 1f);
        });
        int starts = 0;
        probe!.ContactStart += _ => starts++;
        probe.transform.position = new Vector3(0f, 0.8f, 0f);
        Step(2, Frame);

        Assert.Equal(touches ? 1 : 0, starts);
    }

    /// <summary>
    /// Landings closer than 0.25 s to the last started landing animation start none; each started one plays its bounce
    /// moment, which the animator passes on.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.3f, 2)]
    public void LandingsCloserThanAQuarterSecondStartOneAnimation(float apart, int bounces)
    {
        BounceAnimator? animator = null;
        Load(b =>
        {
            SceneObject o = b.Object("Ball");
            o.Add<Animator>(a => a.runtimeAnimatorController = LandingController());
            animator = o.Add<BounceAnimator>(a => a.animation = BounceAnimator.BounceAnimation.Fast);
        });
        int count = 0;
        animator!.OnBounceEvent += () => count++;

        animator.OnLandingContact([]);
        Step((int)MathF.Round(apart / Frame), Frame);
        animator.OnLandingContact([]);
        Step(20, Frame);

        Assert.Equal(bounces, count);
        Assert.Equal((int)BounceAnimator.BounceAnimation.Fast, animator.animator!.GetInteger(BounceAnimator.LandingContactAnim));
    }

    [Fact]
    public void TheAnimatorAnswersItsDetectorsLandings()
    {
        GroundLandingDetector? probe = null;
        BounceAnimator? animator = null;
        Load(b =>
        {
            Ground(b, "Ground", 0f);
            probe = Probe(b, 0f);
            probe.sceneObject.Add<Animator>(a => a.runtimeAnimatorController = LandingController());
            animator = probe.sceneObject.Add<BounceAnimator>(a => a.detector = probe);
        });
        int count = 0;
        animator!.OnBounceEvent += () => count++;
        probe!.transform.position = new Vector3(0f, 0.3f, 0f);
        Step(20, Frame);

        Assert.Equal(1, count);
    }

    /// <summary>
    /// A bounce sets the velocity to the launch and adds the curve's value once per physics step, as many times as
    /// steps are needed to cover the curve's span (the value is read at the clamped normalised time).
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3, false)]
    [InlineData(0.03f, 2, false)]
    [InlineData(0.01f, 1, false)]
    [InlineData(0f, 0, false)]
    [InlineData(0.05f, 3, true)]
    public void ABounceLaunchesAndSustainsOncePerStep(float span, int additions, bool custom)
    {
        const float sustain = 2f;
        Bouncer bouncer = LoadBouncer(span, sustain, custom, rigidbody: !custom);
        bouncer.OnBounceEvent();
        Assert.Equal(6f + (additions > 0 ? sustain : 0f), Velocity(bouncer).y, 3);
        Step(10, Frame);

        Assert.Equal(6f + (additions * sustain), Velocity(bouncer).y, 3);
        Assert.False(bouncer.IsBouncing);
    }

    [Fact]
    public void ABounceDuringABounceStartsAgainFromTheLaunch()
    {
        Bouncer bouncer = LoadBouncer(0.09f, 1f, custom: false, rigidbody: true);
        bouncer.OnBounceEvent();
        Step(2, Frame);
        Assert.True(Velocity(bouncer).y > 6f + 1.5f);

        bouncer.OnBounceEvent();
        Assert.Equal(7f, Velocity(bouncer).y, 3);
        Step(10, Frame);
        Assert.Equal(6f + 5f, Velocity(bouncer).y, 3);
    }

    [Fact]
    public void ABouncerWithoutABodyStillRunsForTheCurvesSpan()
    {
        Bouncer bouncer = LoadBouncer(0.05f, 1f, custom: false, rigidbody: false);
        bouncer.OnBounceEvent();
        Step(1, Frame);
        Assert.True(bouncer.IsBouncing);
        Step(5, Frame);

        Assert.False(bouncer.IsBouncing);
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    /// <summary>A weightless body with a bouncer whose sustain curve runs from 0 to span (flat at the value), or has one key for span 0.</summary>
    private static Bouncer LoadBouncer(float span, float sustain, bool custom, bool rigidbody)
    {
        Bouncer? bouncer = null;
        Load(b =>
        {
            SceneObject o = b.Object("Ball");
            o.transform.position = new Vector3(0f, 100f, 0f);
            if (rigidbody)
            {
                o.Add<SphereCollider>();
                o.Add<Rigidbody>(r => r.useGravity = false);
            }

            if (custom)
            {
                o.Add<CustomRigidbody>(c =>
                {
                    c.gravityFactor = 0f;
                    c.isApplyingContacts = false;
                });
            }

            bouncer = o.Add<Bouncer>(x => x.bounceSustainCurve = span > 0f
                ? new AnimationCurve(new Keyframe(0f, sustain), new Keyframe(span, sustain))
                : new AnimationCurve(new Keyframe(0f, sustain)));
        });
        return bouncer!;
    }

    private static Vector3 Velocity(Bouncer bouncer) =>
        bouncer.TryGetComponent(out Rigidbody body) ? body.velocity : bouncer.GetComponent<CustomRigidbody>()!.velocity;

    /// <summary>Idle, and a short landing state entered from any state on the trigger, whose clip calls the bounce moment.</summary>
    private static AnimatorController LandingController()
    {
        AnimationClip land = new AnimationClip("Land")
            .SetCurve(string.Empty, typeof(Transform), "localScale.y", AnimationCurve.Linear(0f, 1f, 0.1f, 1f))
            .AddEvent(0.05f, nameof(BounceAnimator.AnimEvent_Bounce));
        return new AnimatorController("Landing")
            .AddParameter(BounceAnimator.LandingContactAnim, AnimatorControllerParameterType.Int)
            .AddParameter(BounceAnimator.LandingContact, AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Land", land, loop: false)
            .AddAnyStateTransition("Land", t => t.When(BounceAnimator.LandingContact))
            .AddTransition("Land", "Idle", t => t.ExitTime(1f));
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
