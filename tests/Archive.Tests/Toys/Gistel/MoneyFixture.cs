/*
 * Builds the scene the money ball tests share and drives it by frames and simulated mouse input.
 * Load must run first: it registers the bundle template and the scene, points the build settings
 * at that scene, loads it and runs one frame, after which Player can be read. Ball, Robber and
 * Pickup then add objects to the running scene without stepping it, so a test decides when physics
 * first sees them. Seconds and Sling advance the frames.
 */
using Archive.Toys.Gistel;

namespace Archive.Tests.Toys.Gistel;

/// <summary>
/// A test scene for the money ball: a camera looking along -x at the sling's vertical plane through the origin, the
/// game with a small bundle template and the player controller with its sling and a three-spot trajectory; tests add
/// balls, robbers and pickups. Frames are 1/50 s, one physics step each.
/// </summary>
internal static class MoneyFixture
{
    public const float Frame = 1f / 50f;

    private const string SceneName = "Money Test";
    private const string BundlePath = "Gistel Test/Bundle";

    /// <summary>
    /// Looked up on each use, so it follows the scene loaded last. It is only valid after Load.
    /// </summary>
    public static Gistel_PlayerController Player => Gistel_PlayerController.Instance!;

    public static void Load(bool horizontalSling = false)
    {
        // Registered before the scene loads, because building the Game object fetches the template
        // by this path.
        Templates.Register(BundlePath, _ => new SceneObject("Bundle"));
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.position = new Vector3(12f, 8f, 0f);
            camera.transform.LookAt(Vector3.zero);
            camera.Add<Camera>();
            camera.Add<MainCamera>();
            SceneUi.EventSystem(b);
            b.Object("Game").Add<Gistel_Game>(g => g.moneyBundleGraphicTemplate = Templates.Get(BundlePath));

            SceneObject player = b.Object("Player");
            SceneObject plane = b.Object("Sling Plane", player);
            // The default turns the plane's up axis to +x, so the plane holds height and depth.
            // Left unrotated it is a floor, on which a drag has no height.
            plane.transform.rotation = horizontalSling ? Quaternion.identity : Quaternion.FromToRotation(Vector3.up, Vector3.right);
            SlingInputController sling = player.Add<SlingInputController>(s => s.slingPlane = plane.transform);
            SceneObject row = b.Object("Trajectory", player);
            for (int i = 0; i < 3; i++)
            {
                b.Object("Spot", row).Add<SpriteRenderer>(s => s.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
            }

            // Added once the three spots exist, so they are in place when the trajectory wakes,
            // and before the controller that refers to it.
            Trajectory trajectory = row.Add<Trajectory>();
            player.Add<Gistel_PlayerController>(p =>
            {
                p.slingInputController = sling;
                p.trajectory = trajectory;
            });
        }));
        BuildSettings.Use(new BuildProfile("money test", SceneName));
        // Input left over from an earlier test is dropped before the first frame can read it.
        TestInput.Clear();
        TestInput.Use();
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>
    /// Rounded rather than cut off, since a float quotient such as 0.3 / 0.02 may fall just under
    /// 15 and lose a frame.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A ball at a point, without gravity unless asked, holding <paramref name="bundles"/> bundles.</summary>
    public static Gistel_MoneyBall Ball(Vector3 at, int bundles = 4, bool gravity = false)
    {
        var ball = new SceneObject("Money Ball");
        // Kept inactive while it is put together, so the ball wakes with its body, collider,
        // graphic and bundles already set and can take its size from them.
        ball.SetActive(false);
        ball.transform.position = at;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.useGravity = gravity;
        SphereCollider sphere = ball.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        var graphic = new SceneObject("Graphic");
        graphic.transform.SetParent(ball.transform, false);
        for (int i = 0; i < bundles; i++)
        {
            new SceneObject("Bundle").transform.SetParent(graphic.transform, false);
        }

        Gistel_MoneyBall money = ball.AddComponent<Gistel_MoneyBall>();
        money.rigidbody = body;
        money.collider = sphere;
        money.graphic = graphic.transform;
        ball.SetActive(true);
        return money;
    }

    /// <summary>A robber standing at a point, turned away, with a trigger of radius 1 round his grip.</summary>
    public static Gistel_Robber Robber(Vector3 at, string name = "Robber")
    {
        var robber = new SceneObject(name);
        robber.transform.position = at;
        // The yaw swings the grip and trigger centre to about (0.35, 1, -0.35) from the robber. A
        // catch sets the yaw to zero, which brings them to (0, 1, 0.5), so tests can tell a catch
        // by the angle.
        robber.transform.localEulerAngles = new Vector3(0f, 135f, 0f);
        var grip = new SceneObject("Grip");
        grip.transform.SetParent(robber.transform, false);
        grip.transform.localPosition = new Vector3(0f, 1f, 0.5f);
        SphereCollider trigger = robber.AddComponent<SphereCollider>();
        trigger.center = grip.transform.localPosition;
        trigger.radius = 1f;
        trigger.isTrigger = true;
        Gistel_Robber r = robber.AddComponent<Gistel_Robber>();
        r.ballGripAnchor = grip.transform;
        return r;
    }

    public static Gistel_Collectible Pickup(Vector3 at, Transform? parent = null)
    {
        var pickup = new SceneObject("Money");
        pickup.SetActive(false);
        if (parent != null)
        {
            pickup.transform.SetParent(parent, false);
        }

        // Set after the parent, because it is a world position: the pickup ends up at the given
        // point wherever the parent stands.
        pickup.transform.position = at;
        SphereCollider trigger = pickup.AddComponent<SphereCollider>();
        trigger.radius = 0.3f;
        trigger.isTrigger = true;
        Gistel_Collectible c = pickup.AddComponent<Gistel_Collectible>();
        pickup.SetActive(true);
        return c;
    }

    public static Vector2 Screen(Vector3 world) => TestScreen.PointOf(world);

    /// <summary>Presses at a world point, drags through the others one frame each, and releases at the last.</summary>
    public static void Sling(params Vector3[] path)
    {
        // The path needs at least one point. With a single point, press and release fall on the
        // same spot and the pull is zero.
        TestInput.SetMousePosition(Screen(path[0]));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, Frame);
        for (int i = 1; i < path.Length; i++)
        {
            TestInput.SetMousePosition(Screen(path[i]));
            EngineRuntime.Step(1, Frame);
        }

        // The pointer stays at the last point during the release frame, so that point decides the
        // pull.
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>
    /// Hands the build delegate to the engine under SceneName, the same name that the build profile
    /// and LoadScene use.
    /// </summary>
    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
