/*
 * Registers the taxi and the landmark pictures in Templates on first request and hands out the
 * registered template afterwards. The path is the key: one fixed path for the taxi, one path per
 * picture kind. BuildTaxi assembles the taxi from a root with the physics body and two children,
 * the turning car model and the camera target, then wires the control components on the root to
 * one another.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>The taxi game's object templates: the player's taxi and one landmark picture per picture kind.</summary>
internal static class BruvelTemplates
{
    public const string TaxiPath = "Bruvel/Taxi";

    public const string LandmarkPicturePath = "Bruvel/Landmark Picture/";

    public const float TaxiSpeed = 9f;

    public const float TaxiAcceleration = 14f;

    public const float TaxiMass = 1.5f;

    /// <summary>Drag length, in viewport units, that gives full throttle.</summary>
    public const float StickFullDistance = 0.06f;

    /// <summary>
    /// Side of the picture's UI rectangle; the sprite painted at 96 pixels is fitted into it.
    /// </summary>
    public const float PictureSize = 84f;

    public static SceneObject Taxi()
    {
        if (!Templates.IsRegistered(TaxiPath))
        {
            Templates.Register(TaxiPath, BuildTaxi);
        }

        return Templates.Get(TaxiPath)!;
    }

    /// <summary>
    /// The kind's name completes the path, as in "Bruvel/Landmark Picture/Tower", and the builder
    /// captures the kind, so each path draws its own icon.
    /// </summary>
    public static Bruvel_LandmarkImageTemplate LandmarkPicture(LandmarkImageName kind)
    {
        string path = LandmarkPicturePath + kind;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, _ =>
            {
                var o = new SceneObject(kind + " Picture", typeof(RectTransform));
                ((RectTransform)o.transform).sizeDelta = new Vector2(PictureSize, PictureSize);
                o.Add<Image>(i =>
                {
                    i.sprite = BruvelPictures.Landmark(kind);
                    // Lets pointer input pass through the picture to whatever lies behind it.
                    i.raycastTarget = false;
                });
                o.Add<Bruvel_LandmarkImageTemplate>(t => t.name = kind);
            });
        }

        return Templates.Get(path)!.GetComponent<Bruvel_LandmarkImageTemplate>()!;
    }

    /// <summary>
    /// The taxi: an upright body driven by the arcade model from a drag stick seen from the camera, its yellow car
    /// model turning with its velocity, and a camera target that keeps the world's heading.
    /// </summary>
    private static void BuildTaxi(SceneBuilder b)
    {
        var root = new SceneObject("Taxi");
        // Must come before the lookup below, which relies on the root having a Rigidbody by then.
        BruvelCity.CarBody(root, TaxiMass);
        Rigidbody rigidbody = root.GetComponent<Rigidbody>()!;

        var body = new SceneObject("Body");
        body.transform.SetParent(root.transform, false);
        BruvelCity.CarModel(body.transform, BruvelCity.TaxiYellow, taxi: true);
        body.Add<LookAtFromVelocity>(l =>
        {
            // Only the child model is turned, so the root and the camera target beside it do not
            // follow the car's heading.
            l.targetTransform = body.transform;
            l.sourceRigidbody = rigidbody;
        });

        var cameraTarget = new SceneObject("Camera Target");
        cameraTarget.transform.SetParent(root.transform, false);
        cameraTarget.transform.localPosition = new Vector3(0f, 0.5f, 0f);

        // From here each component is stored because later ones refer to it: the player controller
        // needs the controller and the stick, the car needs both controllers, and the parking
        // behaviour needs the car.
        ArcadeVehicleController controller = root.Add<ArcadeVehicleController>(c =>
        {
            c.orientedBody = body.transform;
            c.speed = TaxiSpeed;
            c.acceleration = TaxiAcceleration;
        });
        VStickInputController stick = root.Add<VStickInputController>(s =>
        {
            s.mode = VStickMode.Fixed;
            s.fullInputViewportDistance = StickFullDistance;
        });
        ArcadeVehiclePlayerController player = root.Add<ArcadeVehiclePlayerController>(p =>
        {
            p.controller = controller;
            p.vStickController = stick;
        });
        Bruvel_PlayerCar car = root.Add<Bruvel_PlayerCar>(p =>
        {
            p.cameraTarget = cameraTarget.transform;
            p.controller = controller;
            p.playerController = player;
            p.graphic = body.transform;
        });
        root.Add<Bruvel_PlayerParkingBehaviour>(p =>
        {
            p.controller = controller;
            p.playerCar = car;
        });
    }
}
