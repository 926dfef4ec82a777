using Archive.Toys.BounceKit;
using Archive.Toys.Gasmun;

namespace Archive.Tests.Toys.Gasmun;

/// <summary>The ice-floe game's rules: floes sinking, the ball's launch, the computer's choice of floe, splashes and the avatar.</summary>
public sealed class IceFloeRuleTests : EngineTest
{
    private const float Frame = IceFloeFixture.Frame;

    public IceFloeRuleTests() => Gasmun_BouncingBallIAController.ResetRandom();

    private static void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A touch sinks the floe 0.5 s later for about 3 s; a second touch before 3.5 s starts nothing, one after starts a new sequence.</summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 1)]
    [InlineData(3.7f, 2)]
    public void ATouchedFloeSinksOnceUntilItsSequenceHasRun(float secondTouch, int sequences)
    {
        Gasmun_IceBlock? floe = null;
        IceFloeFixture.Load(b => floe = IceFloeFixture.Floe(b, "Floe", 0f, 0f));
        Transform floater = floe!.transform.Find("Floater")!;
        int started = 0;
        bool wasInSequence = false;
        floe.TouchedByAvatar();
        for (float t = 0f; t < 9f; t += Frame)
        {
            if (MathF.Abs(t - secondTouch) < Frame * 0.5f)
            {
                floe.TouchedByAvatar();
            }

            bool inSequence = floe.IsInDrowningSequence;
            started += inSequence && !wasInSequence ? 1 : 0;
            wasInSequence = inSequence;
            Step(1, Frame);
        }

        Assert.Equal(sequences, started);
        Assert.False(floe.isDrowned);
        Assert.Equal(0f, floater.localPosition.y, 3);
        Assert.Equal("Emerged", floe.meshRenderer!.sharedMaterial!.name);
    }

    /// <summary>The sequence's steps: down at 0.5 s with the blended "Ice" material, floaters up by the distance, back up at 3.5 s.</summary>
    [Fact]
    public void TheSinkingSequenceLowersTheFloeForAWhile()
    {
        Gasmun_IceBlock? floe = null;
        IceFloeFixture.Load(b => floe = IceFloeFixture.Floe(b, "Floe", 0f, 0f));
        Transform floater = floe!.transform.Find("Floater")!;
        Assert.Equal("Ice", floe.RendererMaterial!.name);

        floe.TouchedByAvatar();
        Seconds(0.4f);
        Assert.False(floe.isDrowned);
        Seconds(0.2f);
        Assert.True(floe.isDrowned);
        Assert.Equal("Ice", floe.meshRenderer!.sharedMaterial!.name);
        Seconds(1.5f);
        Assert.Equal(Color.blue, floe.RendererMaterial.color);
        Assert.Equal(floe.drownDistanceWhenTouched, floater.localPosition.y, 3);
        Seconds(1.5f);
        Assert.False(floe.isDrowned);
        Assert.Equal("Emerged", floe.meshRenderer.sharedMaterial!.name);
        Seconds(0.3f);
        Assert.Equal(0f, floater.localPosition.y, 3);
    }

    /// <summary>After landing on ice the launch is straight up; after landing on a ball it is also away from that ball, flat.</summary>
    [Theory]
    [InlineData(false, 0f, 6f, 0f)]
    [InlineData(true, 1f, 4f, 0f)]
    public void TheBallsLaunchIsChosenByWhatItLandsOn(bool onBall, float x, float y, float z)
    {
        GroundLandingDetector? probe = null;
        IceFloeFixture.Load(b =>
        {
            IceFloeFixture.Floe(b, "Floe", 0f, 0f, size: 6f);
            if (onBall)
            {
                SceneObject other = b.Object("Other Ball");
                other.transform.position = new Vector3(-1f, 0.3f, 0f);
                other.Add<SphereCollider>(c => c.radius = 0.8f);
                other.Add<Gasmun_BallCollider>();
            }

            probe = IceFloeFixture.Probe(b, "Ball", new Vector3(0f, 3f, 0f));
            probe.sceneObject.Add<BounceAnimator>(a => a.detector = probe);
            probe.sceneObject.Add<Gasmun_Bouncer>(g => g.bounceContactAnimator = probe.GetComponent<BounceAnimator>());
        });
        Gasmun_Bouncer bouncer = probe!.GetComponent<Gasmun_Bouncer>()!;
        Assert.Equal(Vector3.zero, bouncer.GetBounceImpulse());

        probe.transform.position = new Vector3(0f, 0.2f, 0f);
        Step(1, Frame);

        Vector3 launch = bouncer.GetBounceImpulse();
        Assert.True((launch - new Vector3(x, y, z)).magnitude < 1e-3f, "launch " + launch);
    }

    /// <summary>
    /// After a landing the computer's ball picks a floe around it that is afloat and not its last target, and goes to
    /// it at a speed between 2 and 3.5; with none afloat around it, it stays.
    /// </summary>
    [Theory]
    [InlineData(false, "Near")]
    [InlineData(true, null)]
    public void TheComputersBallMovesToAFloeAfloatAroundIt(bool nearIsDrowned, string? expected)
    {
        Gasmun_BouncingBallIAController? ball = null;
        Gasmun_IceBlock? under = null, near = null, sunk = null;
        IceFloeFixture.Load(b =>
        {
            under = IceFloeFixture.Floe(b, "Under", 0f, 0f);
            near = IceFloeFixture.Floe(b, "Near", 2.5f, 0f);
            sunk = IceFloeFixture.Floe(b, "Sunk", -2.5f, 0f);
            IceFloeFixture.Floe(b, "Far", 0f, 8f);
            GroundLandingDetector probe = IceFloeFixture.Probe(b, "Ball", new Vector3(0f, 3f, 0f));
            ball = probe.sceneObject.Add<Gasmun_BouncingBallIAController>(c =>
            {
                c.physicTransform = probe.transform;
                c.controlledTransform = probe.transform;
                c.landingDetector = probe;
            });
        });
        under!.isDrowned = true;
        sunk!.isDrowned = true;
        near!.isDrowned = nearIsDrowned;
        Transform t = ball!.transform;
        t.position = new Vector3(0f, 0.2f, 0f);
        Step(1, Frame);
        Assert.Null(ball.Target);

        Seconds(0.14f);
        Assert.Equal(expected, ball.Target == null ? null : ball.Target.name);
        if (expected == null)
        {
            Seconds(1f);
            Assert.Equal(new Vector3(0f, 0.2f, 0f), t.position);
            return;
        }

        // In the air, away from every floe, so that no landing starts a new choice on the way.
        t.position = new Vector3(t.position.x, 3f, 0f);
        Vector3 from = t.position;
        Seconds(0.2f);
        float speed = Vector3.Distance(from, t.position) / 0.2f;
        Assert.InRange(speed, 2f - 0.1f, 3.5f + 0.1f);
        Seconds(1.5f);
        Assert.False(ball.IsMoving);
        Assert.True(Vector3.Distance(t.position, new Vector3(2.5f, 3f, 0f)) <= 0.001f, "at " + t.position);
    }

    /// <summary>A body going under splashes on the surface when it is not moving up faster than 0.1, at most once per 0.5 s.</summary>
    [Theory]
    [InlineData(-2f, 0.3f, 1)]
    [InlineData(-2f, 0.6f, 2)]
    [InlineData(-0.05f, 0.6f, 2)]
    [InlineData(0.2f, 0.6f, 0)]
    public void ABodyGoingUnderSplashes(float verticalSpeed, float apart, int splashes)
    {
        Rigidbody? body = null;
        ParticleSystem? splash = null;
        IceFloeFixture.Load(b =>
        {
            SceneObject fx = b.Object("Splash");
            splash = fx.Add<ParticleSystem>();
            SceneObject o = b.Object("Body");
            o.transform.position = new Vector3(3f, 1f, 4f);
            body = o.Add<Rigidbody>(r =>
            {
                r.useGravity = false;
                r.isKinematic = true;
            });
            o.Add<Gasmun_SplashOnEnterWater>(s =>
            {
                s.rigidbody = body;
                s.splashFX = splash;
            });
        });
        Assert.False(splash!.sceneObject.activeSelf);
        Seconds(0.6f);

        int count = 0;
        for (int entry = 0; entry < 2; entry++)
        {
            body!.velocity = new Vector3(0f, verticalSpeed, 0f);
            body.transform.position = new Vector3(3f, -0.1f, 4f);
            Step(1, Frame);
            if (splash.sceneObject.activeSelf)
            {
                count++;
                Assert.Equal(new Vector3(3f, 0f, 4f), splash.transform.position);
                splash.sceneObject.SetActive(false);
            }

            body.transform.position = new Vector3(3f, 1f, 4f);
            Seconds(apart - Frame);
        }

        Assert.Equal(splashes, count);
    }

    /// <summary>At an edge with a floe behind and one in reach across the gap the avatar jumps off, unless it may not; it sinks the floes it lands on either way.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAvatarJumpsOffAtAnEdgeAndSinksWhereItLands(bool canJumpOff)
    {
        Gasmun_AvatarController? avatar = null;
        Gasmun_IceBlock? behind = null;
        IceFloeFixture.Load(b =>
        {
            behind = IceFloeFixture.Floe(b, "Behind", 0f, -2f);
            IceFloeFixture.Floe(b, "Ahead", 0f, 3f);
            SceneObject o = b.Object("Avatar");
            o.transform.position = new Vector3(0f, 0.5f, -2f);
            Rigidbody body = o.Add<Rigidbody>(r =>
            {
                r.useGravity = false;
                r.isKinematic = true;
            });
            avatar = o.Add<Gasmun_AvatarController>(a =>
            {
                a.controlledRigidbody = body;
                a.canJumpOff = canJumpOff;
                a.underFeet = Ray(b, o, "Under Feet", Vector3.zero, new Vector3(0f, -1f, 0f));
                a.frontGround = Ray(b, o, "Front Ground", new Vector3(0f, 0f, 0.5f), new Vector3(0f, -1f, 0f));
                a.behindGround = Ray(b, o, "Behind Ground", new Vector3(0f, 0f, -1.5f), new Vector3(0f, -1f, 0f));
                a.reachableByJumpCenter = Ray(b, o, "Reach", new Vector3(0f, 0f, 3f), new Vector3(0f, -2f, 0f));
                a.kneesFront = Ray(b, o, "Knees", new Vector3(0f, 0f, 0f), Vector3.zero);
                a.jumpOffForce = Ray(b, o, "Jump Off", Vector3.zero, new Vector3(0f, 3f, 2f));
            });
        });
        Step(3, Frame);
        Assert.True(avatar!.HasGroundUnderFeet);
        Assert.True(behind!.IsInDrowningSequence);

        // Over the gap: nothing under the feet or in front, the floe behind and the one ahead within reach.
        Rigidbody rb = avatar.controlledRigidbody!;
        rb.isKinematic = false;
        rb.velocity = new Vector3(0f, -1f, 1f);
        avatar.transform.position = new Vector3(0f, 0.5f, 0.5f);
        Step(1, Frame);

        Vector3 expected = canJumpOff ? new Vector3(0f, 3f, 3f) : new Vector3(0f, -1f, 1f);
        Assert.True((rb.velocity - expected).magnitude < 0.1f, "velocity " + rb.velocity);

        // Still over the gap at the next steps: the jump is not added again.
        for (int i = 0; i < 3; i++)
        {
            avatar.transform.position = new Vector3(0f, 0.5f, 0.5f);
            Step(1, Frame);
        }

        Assert.True((rb.velocity - expected).magnitude < 0.1f, "velocity after more steps over the gap " + rb.velocity);
        Assert.Equal(canJumpOff, avatar.IsJumping);
    }

    /// <summary>On the ground the stick-steered ball switches its follower (or its stick) off, and back on in the air; None leaves both on.</summary>
    [Theory]
    [InlineData(Gasmun_BouncingBallAvatarController.ContactControlMode.ControlFollow, false, true)]
    [InlineData(Gasmun_BouncingBallAvatarController.ContactControlMode.ControlFollowTarget, true, false)]
    [InlineData(Gasmun_BouncingBallAvatarController.ContactControlMode.None, true, true)]
    public void TheSteeredBallHandsControlOverOnTheGround(Gasmun_BouncingBallAvatarController.ContactControlMode mode, bool followOnGround, bool stickOnGround)
    {
        GroundLandingDetector? probe = null;
        FollowTransform? follow = null;
        VStickInputController? stick = null;
        IceFloeFixture.Load(b =>
        {
            IceFloeFixture.Floe(b, "Floe", 0f, 0f);
            stick = b.Object("Stick").Add<VStickInputController>();
            probe = IceFloeFixture.Probe(b, "Ball", new Vector3(0f, 3f, 0f));
            follow = probe.sceneObject.Add<FollowTransform>();
            probe.sceneObject.Add<Gasmun_BouncingBallAvatarController>(c =>
            {
                c.landingDetector = probe;
                c.contactControlMode = mode;
                c.avatarFollow = follow;
                c.vStickController = stick;
            });
        });

        probe!.transform.position = new Vector3(0f, 0.2f, 0f);
        Step(1, Frame);
        Assert.Equal((followOnGround, stickOnGround), (follow!.IsActive, stick!.IsActive));

        probe.transform.position = new Vector3(0f, 3f, 0f);
        Step(1, Frame);
        Assert.Equal((true, true), (follow.IsActive, stick.IsActive));
    }

    /// <summary>The knee probe reaches 0.35 forward per full stick deflection of accumulated drag, unclamped.</summary>
    [Theory]
    [InlineData(0.0125f, 0.175f)]
    [InlineData(0.05f, 0.7f)]
    public void TheKneeProbeReachesFurtherTheFurtherTheStickIsPushed(float drag, float reach)
    {
        TestInput.Clear();
        TestInput.Use();
        Gasmun_AvatarController? avatar = null;
        IceFloeFixture.Load(b =>
        {
            SceneUi.EventSystem(b);
            SceneObject cam = b.Object("Main Camera");
            cam.tag = "MainCamera";
            Camera camera = cam.Add<Camera>();
            SceneObject o = b.Object("Avatar");
            VStickInputController stick = o.Add<VStickInputController>(s => s.mainCamera = camera);
            avatar = o.Add<Gasmun_AvatarController>(a =>
            {
                a.vStickController = stick;
                a.kneesFront = Ray(b, o, "Knees", Vector3.zero, Vector3.zero);
            });
        });
        var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        Step(1, Frame);
        TestInput.SetMousePosition(at + new Vector2(0f, 2f));
        Step(1, Frame);
        TestInput.SetMousePosition(at + new Vector2(0f, 2f + (drag * Screen.height)));
        Step(2, Frame);
        TestInput.Clear();

        Assert.Equal(reach, avatar!.kneesFront!.direction.z, 3);
    }

    private static PhysicRaycast Ray(SceneBuilder b, SceneObject parent, string name, Vector3 at, Vector3 direction)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.localPosition = at;
        return o.Add<PhysicRaycast>(r => r.direction = direction);
    }
}
