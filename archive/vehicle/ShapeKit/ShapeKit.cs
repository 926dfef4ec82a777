namespace Archive.Vehicle.ShapeKit;

/// <summary>
/// Scene-building helpers of the vehicle prototypes: shared materials, collider-free primitive parts, a car built
/// from a body, a cabin and wheels, the sun, the level camera with its virtual camera, and a level button.
/// </summary>
public static class ShapeKit
{
    public const float WheelRadius = 0.32f;

    public static readonly Color Tyre = new(0.12f, 0.12f, 0.13f, 1f);
    public static readonly Color Glass = new(0.55f, 0.75f, 0.9f, 1f);

    /// <summary>A lit material of one colour.</summary>
    public static Material Material(string name, Color color) => Lit(color, name);

    /// <summary>A glowing material: the colour and as much emission.</summary>
    public static Material Glow(string name, Color color) => LookKit.Glow(color, name);

    /// <summary>A particle material: white soft dots that the particles' colours tint.</summary>
    public static Material ParticleMaterial(string name)
    {
        const int size = 32;
        Texture2D dot = SceneShapes.SoftDisc(name + " Dot", size, size * 0.2f);
        return new Material(Shader.Find("Sprites/Default")) { name = name, mainTexture = dot };
    }

    /// <summary>A primitive without a collider, placed in its parent's space.</summary>
    public static SceneObject Part(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material) =>
        Shape(type, name, parent, localPosition, localScale, material);

    /// <summary>A primitive under a parent at a local pose; its collider is removed unless kept.</summary>
    public static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material, bool keepCollider = false)
    {
        return SceneShapes.Primitive(type, name, parent, localPosition, localScale, material, keepCollider);
    }

    /// <summary>A wheel: a flat cylinder turned to roll along z.</summary>
    public static void WheelShape(Transform parent, Vector3 localPosition, float diameter, Material material, float thickness = 0.1f)
    {
        SceneObject wheel = Shape(PrimitiveType.Cylinder, "Wheel", parent, localPosition, new Vector3(diameter, thickness * 0.5f, diameter), material);
        wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>Two wheels across the car at ±x of <paramref name="right"/> (the -x one first).</summary>
    public static void WheelPair(Transform parent, Vector3 right, float diameter, float thickness, Material material)
    {
        WheelShape(parent, new Vector3(-right.x, right.y, right.z), diameter, material, thickness);
        WheelShape(parent, right, diameter, material, thickness);
    }

    /// <summary>Four wheels at ±x, ±z of <paramref name="frontRight"/>: the front pair, then the rear pair.</summary>
    public static void Wheels(Transform parent, Vector3 frontRight, float diameter, float thickness, Material material)
    {
        WheelPair(parent, frontRight, diameter, thickness, material);
        WheelPair(parent, new Vector3(frontRight.x, frontRight.y, -frontRight.z), diameter, thickness, material);
    }

    /// <summary>Two parts mirrored across the car's length, at ±x of <paramref name="right"/> (the -x one first): lights, mirrors.</summary>
    public static void PartPair(PrimitiveType type, string name, Transform parent, Vector3 right, Vector3 localScale, Material material, Vector3 euler = default)
    {
        Part(type, name, parent, new Vector3(-right.x, right.y, right.z), localScale, material).transform.localRotation = Quaternion.Euler(euler);
        Part(type, name, parent, right, localScale, material).transform.localRotation = Quaternion.Euler(euler);
    }

    /// <summary>An empty marker at a local position.</summary>
    public static Transform Marker(string name, Transform parent, Vector3 localPosition) => Markers.Empty(name, parent, localPosition);

    /// <summary>A rectangle of the shared scene UI, as its transform.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        (RectTransform)SceneUi.Rect(parent, name, anchor, position, size).transform;

    /// <summary>A centred UI label on an object of the shared scene UI.</summary>
    public static RichTextLabel Label(SceneObject o, string text, float size, Color color) =>
        o.Add<RichTextLabel>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });

    /// <summary>
    /// The body of a car that glides on flat ground: a rigidbody without gravity that neither turns nor rises, its box,
    /// the ray down to the ground, and the empty model on the ground under the body, <paramref name="height"/> below it.
    /// </summary>
    public static GlidingCarBody GlidingCar(SceneBuilder b, string name, Vector3 groundPosition, float height, Vector3 boxSize)
    {
        SceneObject car = b.Object(name);
        car.transform.position = groundPosition + new Vector3(0f, height, 0f);
        Rigidbody body = car.Add<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        });
        BoxCollider box = car.Add<BoxCollider>(c => c.size = boxSize);
        SceneObject rayObject = b.Object("Ground Ray", car);
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.6f, 0f));
        SceneObject model = b.Object("Model", car);
        model.transform.localPosition = new Vector3(0f, -height, 0f);
        return new GlidingCarBody(car, body, box, ray, model);
    }

    /// <summary>A primitive with its collider, in world space.</summary>
    public static SceneObject Solid(PrimitiveType type, string name, Vector3 position, Vector3 scale, Material material)
    {
        SceneObject o = SceneObject.CreatePrimitive(type);
        o.name = name;
        o.transform.position = position;
        o.transform.localScale = scale;
        o.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return o;
    }

    /// <summary>
    /// A car's look under <paramref name="parent"/>, facing +z: a body, a cabin with windows, four wheels and
    /// head lights. Its size is about 1 wide, 2 long; the wheels touch y = 0.
    /// </summary>
    public static SceneObject Car(Transform parent, string name, Color bodyColor, float length = 2f)
    {
        SceneObject root = new(name);
        root.transform.SetParent(parent, false);
        Transform t = root.transform;
        Material body = Material(name + " Paint", bodyColor);
        Material tyre = Material("Tyre", Tyre);
        Material glass = Material("Glass", Glass);
        Material lamp = Glow("Lamp", new Color(1f, 0.95f, 0.7f, 1f));

        Part(PrimitiveType.Cube, "Body", t, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.45f, length), body);
        Part(PrimitiveType.Cube, "Cabin", t, new Vector3(0f, 0.92f, -0.1f * length), new Vector3(0.86f, 0.42f, length * 0.48f), body);
        Part(PrimitiveType.Cube, "Windscreen", t, new Vector3(0f, 0.92f, 0.14f * length), new Vector3(0.8f, 0.34f, 0.04f), glass);
        Part(PrimitiveType.Cube, "Side Windows", t, new Vector3(0f, 0.94f, -0.1f * length), new Vector3(0.9f, 0.28f, length * 0.4f), glass);
        Part(PrimitiveType.Cube, "Rear Window", t, new Vector3(0f, 0.94f, -0.34f * length - 0.01f), new Vector3(0.72f, 0.3f, 0.04f), glass);
        PartPair(PrimitiveType.Cube, "Tail Light", t, new Vector3(0.35f, 0.58f, -length * 0.5f), new Vector3(0.22f, 0.1f, 0.04f), Glow("Tail Light", new Color(0.9f, 0.1f, 0.1f, 1f)));
        Wheels(t, new Vector3(0.5f, WheelRadius, length * 0.32f), WheelRadius * 2f, 0.2f, tyre);
        PartPair(PrimitiveType.Cube, "Head Light", t, new Vector3(0.32f, 0.55f, length * 0.5f), new Vector3(0.2f, 0.12f, 0.04f), lamp);

        return root;
    }

    /// <summary>The directional sun with soft shadows.</summary>
    public static void Sun(SceneBuilder b, Vector3 euler, float intensity = 1.1f)
    {
        StageKit.Sun(b, euler, intensity, new Color(1f, 0.96f, 0.88f, 1f), LightShadows.Soft);
    }

    /// <summary>
    /// The level camera: the main camera with a virtual-camera brain, and its virtual camera with a follow offset,
    /// looking at <paramref name="lookAt"/> when given, else keeping the rotation given.
    /// </summary>
    public static (Camera Camera, CameraRig Rig, FollowBody Body) FollowCamera(
        SceneBuilder b, Color sky, Transform follow, Vector3 offset, float damping, float fieldOfView, Transform? lookAt = null, Vector3? euler = null)
    {
        SceneObject cameraObject = StageKit.SkyCamera(b, fieldOfView, sky, 400f);
        Camera camera = cameraObject.GetComponent<Camera>()!;
        StageKit.CuttingBrain(cameraObject);

        SceneObject rigObject = b.Object("Virtual Camera");
        rigObject.transform.position = follow.position + offset;
        if (euler is { } e)
        {
            rigObject.transform.rotation = Quaternion.Euler(e);
        }

        CameraRig rig = rigObject.Add<CameraRig>(r =>
        {
            r.Follow = follow;
            r.LookAt = lookAt;
            LensSettings lens = r.lens;
            lens.FieldOfView = fieldOfView;
            lens.FarClipPlane = 400f;
            r.lens = lens;
        });
        FollowBody body = rigObject.Add<FollowBody>(f =>
        {
            f.FollowOffset = offset;
            f.XDamping = damping;
            f.YDamping = damping;
            f.ZDamping = damping;
        });
        if (lookAt != null)
        {
            rigObject.Add<HardLookAt>();
        }

        cameraObject.transform.SetPositionAndRotation(rigObject.transform.position, rigObject.transform.rotation);
        return (camera, rig, body);
    }

    /// <summary>
    /// A screen canvas of the level with one button at the top right, whose click is handled by
    /// <typeparamref name="TButton"/> (a button of the level flow).
    /// </summary>
    public static TButton LevelButton<TButton>(string caption)
        where TButton : SimpleButton
    {
        SceneObject canvas = SceneUi.Canvas("Level Canvas", 5);
        SceneObject face = SceneUi.Button(canvas, caption + " Button", caption, new Vector2(1f, 1f), new Vector2(-16f, -16f),
            new Vector2(150f, 54f), SceneUi.Orange, faceTakesTouches: true);
        return face.Add<TButton>();
    }

    /// <summary>A world label facing the camera's side (-z), in the built-in font.</summary>
    public static TextMeshEx Label(SceneBuilder b, string name, string text, Vector3 position, float size, Color color) =>
        SceneUi.WorldLabel(b, name, text, position, size, color);
}
