/*
 * Puts together the player's truck and its camera out of scene objects, and wires their components
 * to one another through fields set in the Add callbacks. Because those fields hold direct
 * references, each part is made before the component that uses it, and the controller comes near
 * the end of Vehicle. Camera must run after Vehicle: it takes the returned controller, follows its
 * transform and starts at its z. The private helpers build the visible truck, the shovel, the
 * throw aims and the trajectory dots. Part positions are local to their parent, so moving one such
 * as the shovel mount carries its children along.
 */
namespace Game;

/// <summary>
/// Builds the player's vehicle: a self-driving plough truck with a shovel arm, the shovel's snow trigger, the throw
/// aims, the held ball's shadow and the spray and dirt effects; and the camera rig that follows it.
/// </summary>
public static class Quorl_PlayerRig
{
    /// <summary>
    /// The body is 2.6 long, so it starts between z = 0.7 and z = 3.3, on the snow that opens each
    /// level.
    /// </summary>
    public const float StartZ = 2f;

    /// <summary>Height of the body's centre above the track bed.</summary>
    public const float RideHeight = 0.36f;

    /// <summary>
    /// Half of BodySize's height is 0.35, so a ride height of 0.36 leaves the box 0.01 above the
    /// bed, whose top is at y = 0. Change the two together.
    /// </summary>
    public const float BodyMass = 800f;

    public const float Acceleration = 12f;

    public const float Grip = 40f;

    /// <summary>Throw aims: the lowest throw is nearly flat, the highest lobs the ball over what stands in the way.</summary>
    public const float LowerThrowPitch = -10f;

    /// <summary>
    /// Negative pitch about x tilts the forward axis up. With its length of 2.2 this aim rises 2.2
    /// * sin 40° = 1.41 and goes 1.69 forward; the lower one rises only 0.35 and goes 1.97 forward.
    /// </summary>
    public const float UpperThrowPitch = -40f;

    /// <summary>Length factors of the aims: the throw speed is the ball's throw strength times these.</summary>
    public const float LowerThrowLength = 2f;

    public const float UpperThrowLength = 2.2f;

    public const float ThrowRandomAngle = 1f;

    public const int TrajectorySpots = 14;

    /// <summary>Most live particles of the shovel's effects: above what their rates and lifetimes keep alive.</summary>
    public const int GrowthEffectParticles = 32;

    /// <summary>
    /// At the 40 particles a second set in Vehicle, this cap is reached only if particles live
    /// longer than 64 / 40 = 1.6 seconds.
    /// </summary>
    public const int DigEffectParticles = 64;

    public static readonly Vector3 BodySize = new(1.6f, 0.7f, 2.6f);

    /// <summary>
    /// Local to the vehicle: 0.15 in front of the body's front face, which is at z = 1.3.
    /// </summary>
    public static readonly Vector3 MountPosition = new(0f, -0.15f, 1.45f);

    /// <summary>
    /// At ride height the box spans y = -0.44 to 0.16 in the world, so it cuts through the snow
    /// slab, which lies between -0.08 and 0.02. Raising it by more than 0.46 would lose the
    /// contact.
    /// </summary>
    public static readonly Vector3 ShovelTriggerPosition = new(0f, -0.5f, 1.75f);

    public static readonly Vector3 ShovelTriggerSize = new(1.4f, 0.6f, 0.8f);

    /// <summary>High behind the vehicle and tilted forward, so the top view shows the road well ahead.</summary>
    public static readonly Vector3 TopViewPosition = new(0f, 14f, -10f);

    /// <summary>
    /// From here the camera looks down at about 17 degrees to LookAhead; from the top view it is
    /// about 38.
    /// </summary>
    public static readonly Vector3 SideViewPosition = new(2.5f, 5f, -8.5f);

    /// <summary>Where the camera looks, ahead of the vehicle.</summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 8f);

    /// <summary>The vehicle under a parent; returns its controller.</summary>
    public static Quorl_PlayerController Vehicle(SceneBuilder b, Transform parent)
    {
        // Before the vehicle, so the preview wakes (and makes its spots and material) while the level loads,
        // before the controller's wake hides it.
        Trajectory trajectory = TrajectoryDots(b, parent);
        SceneObject root = b.Object("Player", parent);
        // Quorl_Layers lists vehicle and snow as a pair that does not collide. The body's
        // underside, at 0.01, is lower than the snow's top at 0.02, so on another layer it would
        // run into the edges of the patches.
        root.layer = Quorl_Layers.Vehicle;
        root.transform.position = new Vector3(0f, RideHeight, StartZ);

        // With rotation frozen, collisions can push the body but not turn or tip it, so the
        // shovel, aims and shadow under it keep their heading.
        Rigidbody body = root.Add<Rigidbody>(r =>
        {
            r.mass = BodyMass;
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        BoxCollider bodyCollider = root.Add<BoxCollider>(c => c.size = BodySize);
        InputController input = root.Add<InputController>();
        VehicleController vehicle = root.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = bodyCollider;
            v.orientedBody = root.transform;
            v.isAlwaysAccelerating = true;
            v.acceleration = Acceleration;
            v.grip = Grip;
        });

        // Settings for a sideways strafe kept with the vehicle; nothing reads them.
        root.Add<HorizontalStrafing>();

        Transform graphic = Graphic(b, root.transform);
        root.Add<Quorl_Player>(p => p.graphic = graphic);

        // The mount stays fixed to the body while the arm under it is the pivot handed to the
        // digger and the controller. Whatever must not swing with the shovel belongs on the mount.
        SceneObject mount = b.Object("Shovel Mount", root);
        mount.transform.localPosition = MountPosition;
        SceneObject arm = b.Object("Shovel Arm", mount);
        Quorl_PlayerDigger digger = Shovel(b, mount.transform, arm.transform);
        SceneObject growth = b.Object("Growth Effect", arm);
        ParticleSystem growthEffect = Quorl_Art.Particles(growth, new Color(1f, 1f, 1f, 0.9f), 0.6f, 2.5f, 0.25f);
        MainModule growthMain = growthEffect.main;
        // This effect starts by itself and loops. The dig effect below is only set to loop; its
        // playOnAwake stays as Quorl_Art.Particles leaves it.
        growthMain.playOnAwake = true;
        growthMain.loop = true;
        growthMain.maxParticles = GrowthEffectParticles;

        SceneObject shovelTrigger = b.Object("Shovel Trigger", root);
        // This layer is paired off against all the others except snow, so the trigger reports snow
        // patches alone.
        shovelTrigger.layer = Quorl_Layers.Shovel;
        shovelTrigger.transform.localPosition = ShovelTriggerPosition;
        shovelTrigger.Add<BoxCollider>(c =>
        {
            c.size = ShovelTriggerSize;
            c.isTrigger = true;
        });

        // The aims hang on the mount and not on the arm, so turning the shovel does not change the
        // direction of a throw.
        Transform lower = Aim(b, mount.transform, "Throw Lower", LowerThrowPitch, LowerThrowLength);
        Transform upper = Aim(b, mount.transform, "Throw Upper", UpperThrowPitch, UpperThrowLength);

        SceneObject shadow = b.Object("Snowball Shadow", root);
        // Taking off RideHeight turns a world height into a local one: 0.02 + 0.04 - 0.36 = -0.30,
        // which puts the disc 0.04 above the snow and avoids flicker between the two surfaces.
        shadow.transform.localPosition = new Vector3(0f, Quorl_Track.SnowTop + 0.04f - RideHeight, 2.7f);
        // A sprite faces along z; a quarter turn about x lays it flat on the ground.
        shadow.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        shadow.transform.localScale = new Vector3(2.6f, 2.6f, 2.6f);
        Sprite disc = Quorl_Art.Disc("Shadow", 0.8f);
        Material shadowMaterial = Quorl_Art.SpriteMaterial("Shadow", Color.white);
        shadow.Add<SpriteRenderer>(s =>
        {
            s.sprite = disc;
            s.sharedMaterial = shadowMaterial;
            s.color = new Color(0.1f, 0.15f, 0.35f, 0.35f);
        });

        SceneObject dig = b.Object("Dig Effect", root);
        // Level with the top of the trigger box and 0.2 ahead of its centre, so the dirt comes out
        // at the blade and not under the ground.
        dig.transform.localPosition = ShovelTriggerPosition + new Vector3(0f, 0.3f, 0.2f);
        ParticleSystem digEffect = Quorl_Art.Particles(dig, new Color(0.45f, 0.33f, 0.22f, 1f), 0.8f, 4f, 0.3f);
        MainModule digMain = digEffect.main;
        digMain.loop = true;
        digMain.maxParticles = DigEffectParticles;
        EmissionModule digEmission = digEffect.emission;
        digEmission.rateOverTime = new MinMaxCurve(40f);

        // Added once the parts it refers to exist. A new field that points to another part needs
        // that part built above this call.
        Quorl_PlayerController controller = root.Add<Quorl_PlayerController>(p =>
        {
            p.inputController = input;
            p.vehicleController = vehicle;
            p.snowballShadow = shadow.transform;
            p.playerDigger = digger;
            p.snowballGrowthEffect = growthEffect;
            p.shovelPivot = arm.transform;
            p.upperThrowVector = upper;
            p.lowerThrowVector = lower;
            p.throwRandomAngle = ThrowRandomAngle;
            p.snowballTrajectory = trajectory;
            p.digInGroundEffect = digEffect;
        });
        // The trigger object was made earlier, but this component waits until now because it needs
        // the controller.
        shovelTrigger.Add<Quorl_ShovelPivot>(s => s.playerController = controller);

        root.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = input;
            a.vehicleController = vehicle;
            a.vehicleRigidbody = body;
        });
        return controller;
    }

    /// <summary>The camera root that follows the vehicle along the track, its two views and the rig between them.</summary>
    public static Quorl_PlayerCamera Camera(SceneBuilder b, Transform parent, Quorl_PlayerController player)
    {
        Transform vehicle = player.transform;
        SceneObject root = b.Object("Camera Root", parent);
        root.transform.position = new Vector3(0f, 0f, vehicle.position.z);
        // Only z is copied, so the view runs along the track with the vehicle but does not sway or
        // bounce when it moves sideways or up and down.
        root.Add<PositionConstraintEx>(c =>
        {
            c.followed.Reference = vehicle;
            c.xAxis = AxisConstraint.None;
            c.yAxis = AxisConstraint.None;
            c.zAxis = AxisConstraint.Copy;
            c.attachDecal = Vector3.zero;
        });

        // The views, their look target and the rig between them rise together over a big held ball.
        SceneObject views = b.Object("Ball View Lift", root);
        views.Add<Quorl_BallViewLift>(l => l.player = player);
        SceneObject top = b.Object("Top View", views);
        top.transform.localPosition = TopViewPosition;
        SceneObject side = b.Object("Side View", views);
        side.transform.localPosition = SideViewPosition;
        SceneObject target = b.Object("Look Target", views);
        target.transform.localPosition = LookAhead;

        SceneObject rigObject = b.Object("Camera Rig", views);
        // The rig starts exactly on the side view, so a run opens there and not in a move between
        // the two views.
        rigObject.transform.localPosition = SideViewPosition;
        CameraRig rig = rigObject.Add<CameraRig>(r => r.LookAt = target.transform);
        rigObject.Add<HardLookAt>();
        Quorl_PlayerCamera playerCamera = rigObject.Add<Quorl_PlayerCamera>(c =>
        {
            c.topView = top.transform;
            c.sideView = side.transform;
        });
        // The rig is assigned before SetupVirtualCamera is called; keep that order inside the
        // callback.
        rigObject.Add<VirtualCameraShaker>(s =>
        {
            s.virtualCamera = rig;
            s.SetupVirtualCamera();
        });

        // The rendering camera is a sibling of the camera root, not a child of the rig. It is only
        // given the rig's starting position here, and the tag is what a lookup of the main camera
        // goes by.
        SceneObject cameraObject = b.Object("Main Camera", parent);
        cameraObject.tag = "MainCamera";
        cameraObject.transform.position = rigObject.transform.position;
        cameraObject.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.fieldOfView = 60f;
            c.farClipPlane = 400f;
        });
        cameraObject.Add<MainCamera>();
        cameraObject.Add<CameraBrain>();
        return playerCamera;
    }

    /// <summary>
    /// Only the look of the truck: the shapes do not ask to keep their colliders, as the track's
    /// solid pieces do, and the box on the root stands for the body in physics.
    /// </summary>
    private static Transform Graphic(SceneBuilder b, Transform root)
    {
        SceneObject graphic = b.Object("Graphic", root);
        Material paint = Quorl_Art.Named(Quorl_Art.Vehicle);
        Material glass = Quorl_Art.Named(Quorl_Art.Cabin);
        Material rubber = Quorl_Art.Named(Quorl_Art.Wheel);
        Quorl_Art.Shape(PrimitiveType.Cube, "Body", graphic.transform, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.55f, 2.6f), paint);
        Quorl_Art.Shape(PrimitiveType.Cube, "Cabin", graphic.transform, new Vector3(0f, 0.62f, -0.45f), new Vector3(1.3f, 0.6f, 1.1f), glass);
        Quorl_Art.Shape(PrimitiveType.Cube, "Roof", graphic.transform, new Vector3(0f, 0.95f, -0.45f), new Vector3(1.4f, 0.08f, 1.2f), paint);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and its half picks the axle: 0 is front left, 1 front
            // right, 2 rear left and 3 rear right.
            float x = i % 2 == 0 ? -0.85f : 0.85f;
            float z = i < 2 ? 0.8f : -0.8f;
            SceneObject wheel = Quorl_Art.Shape(PrimitiveType.Cylinder, "Wheel", graphic.transform, new Vector3(x, -0.25f, z), new Vector3(0.6f, 0.12f, 0.6f), rubber);
            // A cylinder stands along y, so a quarter turn about z lays its axle across the truck.
            // Its y scale of 0.12 is half the wheel's width.
            wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        }

        return graphic.transform;
    }

    /// <summary>
    /// Builds both forms of the shovel. The broken pieces hang on the mount and keep their place
    /// when the arm turns; the whole blade moves with the arm and carries the digger, so it is made
    /// last, when the broken form can be passed to it.
    /// </summary>
    private static Quorl_PlayerDigger Shovel(SceneBuilder b, Transform mount, Transform arm)
    {
        Material steel = Quorl_Art.Named(Quorl_Art.Shovel);
        Quorl_Art.Shape(PrimitiveType.Cube, "Arm Left", arm, new Vector3(-0.55f, -0.1f, 0.3f), new Vector3(0.1f, 0.1f, 0.7f), steel);
        Quorl_Art.Shape(PrimitiveType.Cube, "Arm Right", arm, new Vector3(0.55f, -0.1f, 0.3f), new Vector3(0.1f, 0.1f, 0.7f), steel);

        SceneObject broken = b.Object("Broken Shovel", mount);
        Quorl_Art.Shape(PrimitiveType.Cube, "Piece", broken.transform, new Vector3(-0.35f, -0.25f, 0.7f), new Vector3(0.7f, 0.06f, 0.5f), steel)
            .transform.localRotation = Quaternion.Euler(20f, 30f, 10f);
        Quorl_Art.Shape(PrimitiveType.Cube, "Piece", broken.transform, new Vector3(0.4f, -0.3f, 0.8f), new Vector3(0.6f, 0.06f, 0.4f), steel)
            .transform.localRotation = Quaternion.Euler(-15f, -25f, -20f);

        SceneObject blade = Quorl_Art.Shape(PrimitiveType.Cube, "Shovel", arm, new Vector3(0f, -0.22f, 0.7f), new Vector3(1.5f, 0.08f, 0.75f), steel);
        return blade.Add<Quorl_PlayerDigger>(d =>
        {
            d.shovelPivot = arm;
            d.brokenForm = broken.transform;
        });
    }

    private static Transform Aim(SceneBuilder b, Transform mount, string name, float pitch, float length)
    {
        SceneObject aim = b.Object(name, mount);
        aim.transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        // The length is kept as the z scale: a unit forward vector taken through this transform
        // comes out pitched and that many times as long. The mount above must stay unscaled for
        // this to hold.
        aim.transform.localScale = new Vector3(1f, 1f, length);
        return aim.transform;
    }

    private static Trajectory TrajectoryDots(SceneBuilder b, Transform parent)
    {
        SceneObject row = b.Object("Trajectory", parent);
        Sprite dot = Quorl_Art.Disc("Trajectory Dot", 0.3f);
        Material material = Quorl_Art.SpriteMaterial("Trajectory", new Color(0.2f, 0.45f, 1f, 0.85f));
        for (int i = 0; i < TrajectorySpots; i++)
        {
            b.Object("Spot", row).Add<SpriteRenderer>(s =>
            {
                s.sprite = dot;
                s.sharedMaterial = material;
            });
        }

        // Added after the loop, so that the spots are already children of the row when the
        // component arrives.
        return row.Add<Trajectory>();
    }
}
