/*
 * Builds the scene objects that all traffic road levels have in common. Build makes the clock
 * first, then the player, whose camera and clock gate it passes on: the gate becomes the clock's
 * updateable, and the camera is needed by the lighting setups and by the road, which follows it.
 * The player's forward motion is a function of scene time, whereas sideways steering moves a child
 * object, so the two do not disturb each other. Updates are chained by reference, from the vehicle
 * through a proxy to the pivot's motion. The road is one finite stretch whose contents repeat
 * exactly every period.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>
/// What every traffic road level shares: the scene clock (ticking only while playing), the lighting setups, the
/// road, and the player's vehicle with its camera, steering and horizon markers.
/// </summary>
internal sealed class TrafficRoadLevelBaseScene : ISceneDefinition
{
    internal static readonly Color PlayerBody = new(0.98f, 0.78f, 0.12f, 1f);

    private const float CameraHeight = 5.2f;
    private const float CameraBack = -6.2f;
    private const float CameraLookAhead = 7f;
    private const float CameraFieldOfView = 62f;

    /// <summary>Short enough that the player stops behind the car it ran into, which is shoved on for longer.</summary>
    private const float PlayerDecelerationSeconds = 0.8f;

    private const float TreeSpacing = 9f;
    private const float LampSpacing = 27f;

    /// <summary>The road's stretch repeats every 108 units: a whole number of mark repeats, tree rows and lamp spans.</summary>
    private const float RoadPeriod = 108f;

    /// <summary>Texture pixels per lane across, and road units one texture repeat covers along z.</summary>
    private const int PixelsPerLane = 32;
    private const float MarkRepeat = 4f;

    private readonly RoadLook look = new();

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        // Must run before Player, which fetches this template by its path.
        PlayerAccidentTemplate.Register();

        // First in the scene, so that the clock is there when the clock-driven objects wake.
        SceneObject clockObject = b.Object("Scene Controller");
        Umbrot_SceneController clock = clockObject.Add<Umbrot_SceneController>(c => c.UpdateMode = UpdateMode.UpdateableUpdate);
        clockObject.Add<Umbrot_SceneControllerProxy>();

        SceneObject sceneRoot = b.Object("_scene");
        (Camera camera, InputController gate) = Player(b, sceneRoot);
        // Wired only now because Player creates the gate, while the clock itself has to be created
        // earlier.
        clock.Updateable = gate;

        Lighting(b, camera);
        Road(b, camera.transform);
    }

    /// <summary>The player's vehicle ("_avatar") with the pivots, markers and steering the game code looks up.</summary>
    private (Camera Camera, InputController Gate) Player(SceneBuilder b, SceneObject sceneRoot)
    {
        SceneObject avatarRoot = b.Object("_avatar", sceneRoot);
        SceneObject zPivot = b.Object(Umbrot_PlayerVehicle.ZPivotName, avatarRoot);
        Umbrot_ZLocalPositionFromSceneTime zMotion = zPivot.Add<Umbrot_ZLocalPositionFromSceneTime>(m =>
        {
            // Position is computed from scene time, so the pivot stands still whenever the clock
            // does.
            m.sceneTimeToZPosition = TrafficRoadTuning.ConstantSpeed(TrafficRoadTuning.PlayerSpeed);
            m.UpdateMode = UpdateMode.UpdateableUpdate;
        });
        zPivot.Add<Umbrot_DecelerateAndStop>(d =>
        {
            d.speedDeceleration.duration = PlayerDecelerationSeconds;
            d.speedDeceleration.ease = EaseType.QuadOut;
        });
        UpdateableBehaviourProxy pivotUpdates = zPivot.Add<UpdateableBehaviourProxy>(p => p.Updateable = zMotion);

        SceneObject avatar = b.Object("Avatar", zPivot);
        Vector3 size = VehicleModels.Size(VehicleKind.Car);
        BoxCollider collider = avatar.Add<BoxCollider>(c =>
        {
            c.size = size;
            // Raised by half its height so that the box rests on the ground, as the vehicle's
            // origin is at its base.
            c.center = new Vector3(0f, size.y / 2f, 0f);
            c.enabled = false;
        });
        SceneObject yaw = b.Object("Yaw Pivot", avatar);
        SceneObject graphic = b.Object("Graphic", yaw);
        PlayerCar(graphic.transform);

        // Hung on the z pivot and not on the avatar, so the camera moves forward with the car but
        // does not swing sideways when it steers.
        SceneObject cameraObject = b.Object("Main Camera", zPivot);
        cameraObject.tag = "MainCamera";
        cameraObject.transform.localPosition = new Vector3(0f, CameraHeight, CameraBack);
        // LookAt takes a world point, so this relies on the pivots standing at the origin during
        // the build. The camera then looks down by about 21.5 degrees, a drop of 5.2 over a
        // distance of 13.2.
        cameraObject.transform.LookAt(new Vector3(0f, 0f, CameraLookAhead));
        Camera camera = cameraObject.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.fieldOfView = CameraFieldOfView;
            c.farClipPlane = 400f;
        });
        cameraObject.Add<MainCamera>();

        // The horizon markers ride a pivot of their own on the player's clock mapping, so they go on after the accident.
        SceneObject markers = b.Object("Avatar Z Pivot", avatarRoot);
        // Uses the same speed mapping as the player's pivot but has no deceleration component,
        // which is why a crash does not hold it back.
        markers.Add<Umbrot_ZLocalPositionFromSceneTime>(m =>
        {
            m.sceneTimeToZPosition = TrafficRoadTuning.ConstantSpeed(TrafficRoadTuning.PlayerSpeed);
            m.UpdateMode = UpdateMode.UpdateableUpdate;
        });
        b.Object("_block spawn horizon", markers).transform.localPosition = new Vector3(0f, 0f, TrafficRoadTuning.SpawnHorizon);
        b.Object("_block visibility horizon", markers).transform.localPosition = new Vector3(0f, 0f, TrafficRoadTuning.VisibilityHorizon);

        SceneObject controller = b.Object(Umbrot_PlayerVehicle.ControllerName, avatarRoot);
        Umbrot_PlayerController steering = controller.Add<Umbrot_PlayerController>(c =>
        {
            c.controlledTransform = avatar.transform;
            c.playerCollider = collider;
            c.mainCamera = camera;
            // The limits apply to the car's centre, so half its width is taken off to keep its
            // sides on the road. With a half-width of 2.5 and a car 0.6 wide, for example, the
            // centre could move between -2.2 and 2.2.
            c.roadMinX = -(TrafficRoadTuning.RoadHalfWidth - size.x / 2f);
            c.roadMaxX = TrafficRoadTuning.RoadHalfWidth - size.x / 2f;
        });
        controller.Add<InputControllerActivateOnStartPlaying>(a =>
        {
            a.inputController = steering;
            a.deactivateOn = InputControllerActivateOnStartPlaying.DeactivateOption.OnUninitializing;
        });

        avatarRoot.Add<Umbrot_PlayerVehicle>(v =>
        {
            v.playerCollider = collider;
            v.playerAccidentTemplate = Templates.Get(PlayerAccidentTemplate.Path);
            v.UpdateMode = UpdateMode.UpdateableUpdate;
            // The vehicle updates the proxy, and the proxy passes the update on to the z motion.
            v.Updateable = pivotUpdates;
        });

        // The clock ticks only while the run is played: an input controller switched on at the start of play.
        SceneObject gateObject = b.Object("Play Clock Gate");
        InputController gate = gateObject.Add<InputController>(c => c.mainCamera = camera);
        gateObject.Add<InputControllerActivateOnStartPlaying>(a =>
        {
            a.inputController = gate;
            a.deactivateOn = InputControllerActivateOnStartPlaying.DeactivateOption.OnUninitializing;
        });
        return (camera, gate);
    }

    private void PlayerCar(Transform parent)
    {
        SceneObject car = VehicleModels.Car(look, parent, "Player Car", PlayerBody);
        Vector3 s = VehicleModels.Size(VehicleKind.Car);
        look.Part(car.transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.305f, 0.05f), new Vector3(0.12f, 0.01f, s.z * 0.98f), RoadLook.Asphalt);
        // The spoiler is 0.1 deep and centred 0.06 in from the rear, so its back edge ends 0.01
        // inside the car's length.
        look.Part(car.transform, "Spoiler", PrimitiveType.Cube, new Vector3(0f, 0.36f, -s.z / 2f + 0.06f), new Vector3(s.x * 0.9f, 0.03f, 0.1f), RoadLook.Asphalt);
    }

    /// <summary>Three looks, one picked at random each play: day, dusk and night.</summary>
    private void Lighting(SceneBuilder b, Camera camera)
    {
        SceneObject manager = b.Object("Lighting");
        manager.Add<Umbrot_LightingManager>();
        Setup(b, manager, "Day", sky: new Color(0.62f, 0.8f, 0.95f, 1f), ambient: new Color(0.55f, 0.6f, 0.68f, 1f),
            sun: new Color(1f, 0.97f, 0.9f, 1f), sunIntensity: 1.05f, sunEuler: new Vector3(50f, -30f, 0f), camera);
        Setup(b, manager, "Dusk", sky: new Color(0.95f, 0.62f, 0.42f, 1f), ambient: new Color(0.5f, 0.42f, 0.45f, 1f),
            sun: new Color(1f, 0.72f, 0.45f, 1f), sunIntensity: 1f, sunEuler: new Vector3(20f, 60f, 0f), camera);
        Setup(b, manager, "Night", sky: new Color(0.1f, 0.13f, 0.25f, 1f), ambient: new Color(0.28f, 0.31f, 0.45f, 1f),
            sun: new Color(0.62f, 0.7f, 1f, 1f), sunIntensity: 0.75f, sunEuler: new Vector3(60f, 20f, 0f), camera);
    }

    private static void Setup(SceneBuilder b, SceneObject manager, string name, Color sky, Color ambient, Color sun, float sunIntensity, Vector3 sunEuler, Camera camera)
    {
        SceneObject setup = b.Object(name, manager);
        setup.Add<Umbrot_LightingSetup>();
        setup.Add<LightingSettings>(s =>
        {
            s.ambientMode = AmbientMode.Flat;
            // All three ambient colours are set alike, so the light is the same from every
            // direction.
            s.ambientSkyColor = ambient;
            s.ambientEquatorColor = ambient;
            s.ambientGroundColor = ambient;
            s.fog = true;
            s.fogMode = FogMode.Linear;
            // Fog and camera background share the sky colour, so the road fades into the
            // background between 30 and 75 units and its far end does not show.
            s.fogColor = sky;
            s.fogStartDistance = 30f;
            s.fogEndDistance = 75f;
        });
        setup.Add<SetCameraColorOnEnable>(s =>
        {
            s.camera = camera;
            s.backgroundColor = sky;
        });
        SceneObject light = b.Object("Sun", setup);
        light.transform.rotation = Quaternion.Euler(sunEuler);
        light.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.color = sun;
            l.intensity = sunIntensity;
        });
        // Each setup is left off so that its light and camera colour take effect only when it is
        // switched on; several active at once would add up their suns and compete for the camera
        // colour.
        setup.SetActive(false);
    }

    /// <summary>The road: five lanes of asphalt with lane marks, kerbs, grass verges, trees and lamp posts.</summary>
    /// <summary>
    /// The road, its kerbs, verges, trees and lamps over one stretch that repeats every <see cref="RoadPeriod"/> units;
    /// the stretch follows the camera in whole periods, so the road goes on for ever.
    /// </summary>
    private void Road(SceneBuilder b, Transform viewer)
    {
        SceneObject road = b.Object("Road");
        road.Add<Umbrot_RoadLoop>(l =>
        {
            l.follow = viewer;
            // The period must stay a multiple of every spacing on the road, or the jump would
            // show: 108 is 27 mark repeats, 12 tree rows and 4 lamp spans.
            l.period = RoadPeriod;
        });
        float start = TrafficRoadTuning.RoadStartZ;
        // One period longer than the view ahead needs, because the camera can travel almost 108
        // units past the stretch's origin before the stretch jumps after it.
        float end = RoadPeriod + TrafficRoadTuning.RoadAhead;
        float half = TrafficRoadTuning.RoadHalfWidth;

        SceneObject surface = b.Object("Asphalt", road);
        surface.Add<MeshFilter>(f => f.sharedMesh = Strip(-half, half, start, end, (end - start) / MarkRepeat));
        surface.Add<MeshRenderer>(r =>
        {
            var m = new Material(Shader.Find("Standard")) { name = "Road Marks", mainTexture = LaneMarks() };
            r.sharedMaterial = m;
        });

        float length = end - start;
        float middle = (start + end) / 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The kerb is 0.2 wide and centred 0.1 outside the road, so its inner side meets the
            // asphalt. The verge starts at the kerb's outer side, and its top lies at -0.005, just
            // below the road surface.
            look.Part(road.transform, "Kerb", PrimitiveType.Cube, new Vector3(side * (half + 0.1f), 0.04f, middle), new Vector3(0.2f, 0.08f, length), RoadLook.Kerb);
            look.Part(road.transform, "Verge", PrimitiveType.Cube, new Vector3(side * (half + 20.2f), -0.03f, middle), new Vector3(40f, 0.05f, length), RoadLook.Grass);
        }

        // One period of trees, repeated, so that the stretch looks the same after each jump.
        var random = new System.Random(7);
        var row = new List<(Vector3 Position, float Scale)>();
        for (float z = 0f; z < RoadPeriod; z += TreeSpacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (half + 1.2f + (float)random.NextDouble() * 2.5f);
                // The z offset stays below 4, so the last row, at 99, ends before 103 and no tree
                // crosses into the next period. Scales run from 0.8 to 1.3.
                row.Add((new Vector3(x, 0f, z + (float)random.NextDouble() * 4f), 0.8f + (float)random.NextDouble() * 0.5f));
            }
        }

        SceneObject trees = b.Object("Trees", road);
        // Copies start at a multiple of the period at or below the start, which keeps them aligned
        // with the jumps. If the start were -20, z0 would begin at -108 and only trees with an
        // offset of 88 or more would pass the range check.
        for (float z0 = MathF.Floor(start / RoadPeriod) * RoadPeriod; z0 < end; z0 += RoadPeriod)
        {
            foreach ((Vector3 position, float scale) in row)
            {
                float z = z0 + position.z;
                if (z >= start && z < end)
                {
                    Tree(trees.transform, position.WithZ(z), scale);
                }
            }
        }

        SceneObject lamps = b.Object("Lamps", road);
        // Rounds up to the first multiple of the spacing inside the stretch, so lamps fall on the
        // same places after a jump; a start of -20 would put the first lamp at 0.
        for (float z = MathF.Ceiling(start / LampSpacing) * LampSpacing; z < end; z += LampSpacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                SceneObject lamp = b.Object("Lamp", lamps);
                lamp.transform.localPosition = new Vector3(side * (half + 0.45f), 0f, z);
                look.Part(lamp.transform, "Post", PrimitiveType.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.07f, 0.9f, 0.07f), RoadLook.Kerb);
                // The negated side turns the arm towards the road: from a post 0.45 outside the
                // edge, the bulb ends up right above the edge.
                look.Part(lamp.transform, "Arm", PrimitiveType.Cube, new Vector3(-side * 0.25f, 1.78f, 0f), new Vector3(0.5f, 0.05f, 0.07f), RoadLook.Kerb);
                look.Part(lamp.transform, "Bulb", PrimitiveType.Cube, new Vector3(-side * 0.45f, 1.74f, 0f), new Vector3(0.16f, 0.05f, 0.1f), RoadLook.HeadLight);
            }
        }
    }

    private void Tree(Transform parent, Vector3 position, float scale)
    {
        var tree = new SceneObject("Tree");
        tree.transform.SetParent(parent, false);
        tree.transform.localPosition = position;
        // Scaling is about the tree's foot, so trees of any size stand on the ground. The crown
        // starts at 0.6 and the trunk ends at 0.8, so the two overlap without a gap.
        tree.transform.localScale = Vector3.one * scale;
        look.Part(tree.transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.16f, 0.4f, 0.16f), RoadLook.Trunk);
        look.Part(tree.transform, "Crown", PrimitiveType.Sphere, new Vector3(0f, 1.15f, 0f), new Vector3(1f, 1.1f, 1f), RoadLook.Leaves);
    }

    /// <summary>A flat strip on the ground from x0 to x1 and z0 to z1, its texture repeated along z.</summary>
    private static Mesh Strip(float x0, float x1, float z0, float z1, float repeats)
    {
        var mesh = new Mesh { name = "Road Strip" };
        mesh.vertices = [new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1)];
        mesh.normals = [Vector3.up, Vector3.up, Vector3.up, Vector3.up];
        mesh.uv = [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, repeats), new Vector2(1f, repeats)];
        // Both triangles run clockwise seen from above, which makes the upper side the visible
        // one; the reverse order would hide the road from the camera.
        mesh.triangles = [0, 2, 1, 1, 2, 3];
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Asphalt across the five lanes with dashed white lines between lanes and yellow edge lines, one dash per repeat.</summary>
    private static Texture2D LaneMarks()
    {
        int width = PixelsPerLane * TrafficRoadTuning.LaneCount;
        const int height = 64;
        // Repeat wrapping is required, since the strip's v coordinate runs far beyond 1.
        var texture = new Texture2D(width, height) { name = "Lane Marks", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // A faint pattern of five brightness steps from 0 to 0.024; pixel (1, 0) gives 7 %
                // 5 = 2 and so 0.012.
                float grain = ((x * 7 + y * 13) % 5) * 0.006f;
                Color c = new(RoadLook.Asphalt.r + grain, RoadLook.Asphalt.g + grain, RoadLook.Asphalt.b + grain, 1f);
                bool edge = x < 3 || x >= width - 3;
                // A line covers the last pixel of one lane and the first two of the next, such as
                // columns 31, 32 and 33. Only the lower half of the rows is painted, so a repeat
                // of 4 units holds a 2-unit dash and a 2-unit gap.
                bool laneLine = x % PixelsPerLane is 0 or 1 or (PixelsPerLane - 1) && x > 2 && x < width - 3 && y < height / 2;
                if (edge)
                {
                    c = RoadLook.EdgeMark;
                }
                else if (laneLine)
                {
                    c = RoadLook.LaneMark;
                }

                pixels[y * width + x] = c;
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
