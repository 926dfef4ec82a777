/*
 * Builds the whole scene in code: the water, a grid of floes, the stick, the penguin and two
 * balls. The order matters, because the penguin needs the stick and the pink ball needs the
 * penguin's transform. Ball assembles what both balls share and then runs a callback that adds the
 * part steering that one ball. At play time the pieces meet through the links set here: detectors
 * report landings, floe colliders lead to their floes, and the splash components watch the height
 * of their bodies.
 */
using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>
/// Ice floes floating on a blue sea, a penguin walking over them with the stick and two bouncing balls: an orange one
/// hopping from floe to floe by itself and a pink one chasing the penguin while in the air. Floes landed on sink a
/// little for a while; whatever drops into the water splashes.
/// </summary>
internal sealed class GasmunFloesScene : ISceneDefinition
{
    internal const string SceneName = "Ice Floes";

    /// <summary>Centre-to-centre distance of neighbouring floes.</summary>
    internal const float FloeSpacing = 2.9f;

    /// <summary>
    /// Leaves 2.9 - 2.4 = 0.5 of open water between neighbours; the penguin's probes and its jump
    /// depend on this gap.
    /// </summary>
    internal const float FloeSize = 2.4f;

    private const float FloeThickness = 0.6f;

    /// <summary>Floaters sit below the floe's centre, so that its top stays above the water.</summary>
    private const float FloaterDepth = -0.25f;

    private const float BallRadius = 0.4f;
    private const float ProbeRadius = 0.15f;
    private const float BallBounce = 6f;

    private static readonly Color Water = new(0.12f, 0.4f, 0.7f, 1f);
    private static readonly Color IceEmerged = new(0.93f, 0.97f, 1f, 1f);
    private static readonly Color IceImmersed = new(0.45f, 0.65f, 0.85f, 1f);
    private static readonly Color PenguinBlack = new(0.1f, 0.1f, 0.14f, 1f);
    private static readonly Color PenguinBelly = new(0.97f, 0.97f, 0.95f, 1f);
    private static readonly Color Beak = new(1f, 0.6f, 0.1f, 1f);
    private static readonly Color ComputerBall = new(1f, 0.5f, 0.1f, 1f);
    private static readonly Color FollowerBall = new(0.95f, 0.35f, 0.65f, 1f);

    /// <summary>The floes' grid cells (column, row): three columns fit across a portrait screen, four rows along it.</summary>
    private static readonly (int X, int Z)[] Cells = [(-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1), (1, 1), (-1, 2), (0, 2), (1, 2)];

    /// <summary>Seconds a body stays under water before it is put back where it started.</summary>
    internal const float SeaReturnSeconds = 1.5f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // The drawn sea lies just under y = 0, the level at which Gasmun_SplashOnEnterWater counts
        // a body as under water.
        SceneShapes.Primitive(PrimitiveType.Plane, "Water", null, new Vector3(0f, -0.02f, 0f), new Vector3(8f, 1f, 8f), Lit(Water));

        // Both materials are shared by the floes. Each floe blends its own instance, taken from
        // its renderer in Awake, so one sinking floe does not recolour the others.
        Material emerged = Lit(IceEmerged, "Ice Emerged");
        Material immersed = Lit(IceImmersed, "Ice Immersed");
        foreach ((int x, int z) in Cells)
        {
            // Cell (-1, 2), for example, lands at x = -2.9, z = 5.8.
            Floe(b, new Vector3(x * FloeSpacing, 0f, z * FloeSpacing), emerged, immersed);
        }

        // Each body gets an effect of its own, because a splash moves its effect to the place of
        // entry and replays it; a shared one would be pulled away from an earlier splash.
        ParticleSystem Splash(string name) => SplashEffect(b, name);

        SceneObject controls = b.Object("Controls");
        VStickInputController stick = controls.Add<VStickInputController>(s => s.mode = VStickMode.Floating);

        // Starts over cell (0, -1). The floe's top is built at -0.1 + 0.3 = 0.2, so the feet drop
        // 0.4 onto it. Moving the start off a cell would drop the penguin into the sea, and the
        // sea return would bring it back to the same spot.
        SceneObject penguin = Penguin(b, new Vector3(0f, 0.6f, -FloeSpacing), stick, Splash("Penguin Splash"));
        Ball(b, "Computer Ball", new Vector3(FloeSpacing, 2.5f, 0f), ComputerBall, Splash("Computer Ball Splash"), BounceAnimator.BounceAnimation.Medium, ball =>
        {
            // Ball runs this callback after adding the detector, so the lookup finds it.
            GroundLandingDetector detector = ball.GetComponent<GroundLandingDetector>()!;
            BehavioursActivateOnStartPlaying.HoldUntilPlay(ball, ball.Add<Gasmun_BouncingBallIAController>(c =>
            {
                // Both roles fall to the same object here: the controller shifts it sideways while
                // its rigidbody carries the bounce.
                c.physicTransform = ball.transform;
                c.controlledTransform = ball.transform;
                c.landingDetector = detector;
            }));
        });
        Ball(b, "Follower Ball", new Vector3(-FloeSpacing, 2.5f, FloeSpacing), FollowerBall, Splash("Follower Ball Splash"), BounceAnimator.BounceAnimation.Slow, ball =>
        {
            GroundLandingDetector detector = ball.GetComponent<GroundLandingDetector>()!;
            // Height is not followed, so the bounce stays with physics. This component must exist
            // before the controller below, which switches it off on landing and on again in the
            // air.
            FollowTransform follow = ball.Add<FollowTransform>(f =>
            {
                f.primary = penguin.transform;
                f.yAxis = AxisFollowMode.None;
            });
            ball.Add<Gasmun_BouncingBallAvatarController>(c =>
            {
                c.landingDetector = detector;
                c.contactControlMode = Gasmun_BouncingBallAvatarController.ContactControlMode.ControlFollow;
                c.avatarFollow = follow;
            });
        });
    }

    /// <summary>A floating floe: a white slab on four floaters, its collider tagged, sinking when landed on.</summary>
    private static void Floe(SceneBuilder b, Vector3 at, Material emerged, Material immersed)
    {
        SceneObject o = SceneShapes.Primitive(PrimitiveType.Cube, "Floe", null, at + new Vector3(0f, -0.1f, 0f), new Vector3(FloeSize, FloeThickness, FloeSize), emerged, keepCollider: true);
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.mass = 4f;
            // A floe can only move up and down, which keeps the grid, and with it the gaps the
            // penguin jumps, unchanged when something lands on it.
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        });
        for (int i = 0; i < 4; i++)
        {
            // The index runs through the four corners: 0 is (-, -), 1 is (+, -), 2 is (-, +) and 3
            // is (+, +).
            float sx = (i % 2 == 0) ? -0.35f : 0.35f;
            float sz = (i < 2) ? -0.35f : 0.35f;
            // Being children of the floe, the floaters are found by Gasmun_IceBlock through
            // GetComponentsInChildren.
            SceneObject floater = b.Object("Floater", o);
            // Local positions are scaled by the slab, so 0.35 means 0.35 * 2.4 = 0.84 from the
            // centre, and the depth is divided by the thickness to come out as 0.25 in the world.
            // The sinking distance is local too: 0.25 moves a floater by 0.15.
            floater.transform.localPosition = new Vector3(sx, FloaterDepth / FloeThickness, sz);
            floater.Add<FloaterSuspension>(f =>
            {
                f.rb = body;
                f.floaterAmount = 4f;
            });
        }

        Gasmun_IceBlock floe = o.Add<Gasmun_IceBlock>(f =>
        {
            f.meshRenderer = o.GetComponent<MeshRenderer>();
            f.emergedMaterial = emerged;
            f.immersedMaterial = immersed;
        });
        // Landings and the computer ball's search reach the floe only through this link; without
        // it the floe would neither sink nor be chosen as a target.
        o.Add<Gasmun_IceBlockCollider>(c => c.iceBlock = floe);
    }

    /// <summary>The penguin: black body, white belly, orange beak, walking with the stick; its rays turn with its look.</summary>
    private static SceneObject Penguin(SceneBuilder b, Vector3 at, VStickInputController stick, ParticleSystem splash)
    {
        SceneObject o = b.Object("Penguin");
        o.transform.position = at;
        o.Add<CapsuleCollider>(c =>
        {
            // Half the height, which puts the object's origin at the feet; the probes below are
            // measured from there.
            c.center = new Vector3(0f, 0.5f, 0f);
            c.height = 1f;
            c.radius = 0.3f;
        });
        // Physics must not topple the body; turning is applied to the graphic instead, which is
        // the controller's orientedTransform.
        Rigidbody body = o.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        // It starts turned toward the camera, belly and beak in view.
        SceneObject look = b.Object("Graphic", o);
        look.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        SceneShapes.Primitive(PrimitiveType.Capsule, "Body", look.transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 0.5f, 0.55f), Lit(PenguinBlack));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Belly", look.transform, new Vector3(0f, 0.45f, 0.13f), new Vector3(0.45f, 0.7f, 0.35f), Lit(PenguinBelly));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Beak", look.transform, new Vector3(0f, 0.8f, 0.3f), new Vector3(0.15f, 0.1f, 0.25f), Lit(Beak));

        o.Add<Gasmun_AvatarController>(a =>
        {
            a.vStickController = stick;
            a.movedTransform = o.transform;
            a.orientedTransform = look.transform;
            a.controlledRigidbody = body;
            // Starts 0.2 above the feet and reaches 0.3 below them, so small bobbing of a floe
            // does not count as losing the ground.
            a.underFeet = Ray(b, look, "Under Feet", new Vector3(0f, 0.2f, 0f), new Vector3(0f, -0.5f, 0f));
            a.frontGround = Ray(b, look, "Front Ground", new Vector3(0f, 0.2f, 0.4f), new Vector3(0f, -0.5f, 0f));
            a.behindGround = Ray(b, look, "Behind Ground", new Vector3(0f, 0.2f, -0.4f), new Vector3(0f, -0.5f, 0f));
            // From a floe's edge this comes down 1.4 ahead, past the 0.5 gap and about 0.9 into
            // the next floe. It reaches 0.4 below the feet, so a floe that has settled lower still
            // counts.
            a.reachableByJumpCenter = Ray(b, look, "Reach Center", new Vector3(0f, 0.3f, 1.4f), new Vector3(0f, -0.7f, 0f));
            a.reachableByJumpLeft = Ray(b, look, "Reach Left", new Vector3(-0.5f, 0.3f, 1.3f), new Vector3(0f, -0.7f, 0f));
            a.reachableByJumpRight = Ray(b, look, "Reach Right", new Vector3(0.5f, 0.3f, 1.3f), new Vector3(0f, -0.7f, 0f));
            // Zero only at the start: the controller sets the length from the stick's deflection
            // in each physics step.
            a.kneesFront = Ray(b, look, "Knees Front", new Vector3(0f, 0.3f, 0.3f), Vector3.zero);
            // Added to the current velocity along the look. Under a gravity of 9.81, 4 upward
            // gives about 0.8 s of flight and 2.5 forward about 2 units, enough to clear the gap.
            a.jumpOffForce = Ray(b, look, "Jump Off Force", Vector3.zero, new Vector3(0f, 4f, 2.5f));
        });
        o.Add<Gasmun_SplashOnEnterWater>(s =>
        {
            s.rigidbody = body;
            s.splashFX = splash;
            s.returnDelay = SeaReturnSeconds;
        });
        return o;
    }

    /// <summary>
    /// A bouncing ball: its body and collider, a small ground probe under it, the landing animations that squash its
    /// graphic and call the bounce, its bouncer, and the floes it lands on sinking.
    /// </summary>
    private static void Ball(SceneBuilder b, string name, Vector3 at, Color color, ParticleSystem splash, BounceAnimator.BounceAnimation animation, Action<SceneObject> control)
    {
        SceneObject o = b.Object(name);
        o.transform.position = at;
        SphereCollider own = o.Add<SphereCollider>(c => c.radius = BallRadius);
        o.Add<Gasmun_BallCollider>();
        Rigidbody body = o.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        // The landing clips address this child by the path "Graphic", so the name must match
        // theirs. Squashing it instead of the ball leaves the colliders in shape.
        SceneObject graphic = b.Object("Graphic", o);
        // The sphere mesh is 1 across, so twice the radius makes it 0.8 wide, the same as the
        // collider.
        SceneShapes.Primitive(PrimitiveType.Sphere, "Sphere", graphic.transform, Vector3.zero, Vector3.one * (2f * BallRadius), Lit(color));
        SceneObject probeObject = b.Object("Ground Probe", o);
        // Centred on the ball's lowest point, the probe sticks out 0.15 below it; as a trigger it
        // senses the ground without pushing against it.
        probeObject.transform.localPosition = new Vector3(0f, -BallRadius, 0f);
        SphereCollider probe = probeObject.Add<SphereCollider>(c =>
        {
            c.radius = ProbeRadius;
            c.isTrigger = true;
        });

        GroundLandingDetector detector = o.Add<GroundLandingDetector>(d =>
        {
            d.collider = probe;
            // Both of the ball's own colliders overlap the probe and would otherwise be taken for
            // ground.
            d.excludedColliders = [own, probe];
        });
        o.Add<Animator>(a => a.runtimeAnimatorController = BallAnimations.Controller());
        BounceAnimator animator = o.Add<BounceAnimator>(a =>
        {
            a.animation = animation;
            a.detector = detector;
        });
        // Gives the launch from ice, 6 straight up; a landing on another ball uses
        // bounceImpulseOnBall, left at its default of 4, plus the sideways offset.
        o.Add<Gasmun_Bouncer>(g =>
        {
            g.bounceContactAnimator = animator;
            g.bounceImpulse = BallBounce;
            g.bounceSustainCurve = new AnimationCurve(new Keyframe(0f, 0.1f), new Keyframe(0.3f, 0f));
        });
        o.Add<Gasmun_BouncingBall_DrownIceBlockOnTouch>(d => d.landingDetector = detector);
        o.Add<Gasmun_SplashOnEnterWater>(s =>
        {
            s.rigidbody = body;
            s.splashFX = splash;
            s.returnDelay = SeaReturnSeconds;
        });
        // Comes last, so that the callback can look up anything added above.
        control(o);
    }

    /// <summary>
    /// Hangs a probe on the parent at a local offset. The direction is not a unit vector: its
    /// length is the ray's reach, or the speed in the case of the jump-off force.
    /// </summary>
    private static PhysicRaycast Ray(SceneBuilder b, SceneObject parent, string name, Vector3 at, Vector3 direction)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.localPosition = at;
        return o.Add<PhysicRaycast>(r => r.direction = direction);
    }

    /// <summary>A burst of white spray on the water, played where a body goes under.</summary>
    private static ParticleSystem SplashEffect(SceneBuilder b, string name)
    {
        SceneObject o = b.Object(name);
        ParticleSystem fx = o.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            main.duration = 0.4f;
            main.loop = false;
            main.playOnAwake = false;
            main.startLifetime = 0.8f;
            main.startSpeed = 3.5f;
            main.startSize = 0.25f;
            main.gravityModifier = 0.8f;
            main.startColor = new MinMaxGradient(new Color(1f, 1f, 1f, 1f), new Color(0.7f, 0.85f, 1f, 1f));
            EmissionModule emission = ps.emission;
            // Nothing is emitted over time; each Play throws a single burst of 30 particles at its
            // start.
            emission.rateOverTime = 0f;
            emission.SetBursts([new Burst(0f, 30)]);
            ShapeModule shape = ps.shape;
            shape.shapeType = ParticleSystemShapeType.Hemisphere;
            shape.radius = 0.3f;
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = SceneShapes.SoftDisc("Spray", 32, 10f) });
        return fx;
    }
}
