/*
 * Gives the face runner tests a small scene and the means to add objects to it. Load registers a
 * scene definition, selects a build with it and steps until its objects have started; Player and
 * RunMoney can be read from then on. Spawn and the helpers built on it add objects directly and
 * wake them before returning. Touches, flights and doors then need stepped frames, through Seconds
 * or a test's own steps.
 */
using Archive.Runner.Juvant;

namespace Archive.Tests.Runner.Juvant;

/// <summary>
/// A face runner test scene built in code: the part registry with the game's part templates, the game's singletons
/// and money counters, and a floating player (no gravity, no floor) with its trigger, follower slots and the given
/// face; plus whatever the test adds, built after the player. Loaded and started; frames are 1/60 s.
/// </summary>
internal static class FaceRunnerFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Face Runner Test";

    /// <summary>
    /// Null until Load has run, which the null-forgiving mark hides from the compiler.
    /// </summary>
    public static Juvant_Player Player => Juvant_Player.Instance!;

    public static IntCounter RunMoney => Juvant_GameRun.Instance!.gameRunMoneyCounter!;

    public static void Load(EmojiPartName[] playerFace, int followerSlots = 3, Action<SceneBuilder>? more = null)
    {
        // The definition, the profile and LoadScene share SceneName and must agree, or the load
        // would not find this scene.
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            // Has to come first, since the Templates.Get calls and the player's face below look
            // these templates up.
            FaceRunnerTemplates.Register();
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 4f, -6f), Quaternion.Euler(30f, 0f, 0f));
            camera.Add<Camera>();
            SceneUi.EventSystem(b);
            b.Object("Emoji Parts").Add<Juvant_EmojiParts>(r => r.partsByName = FaceRunnerParts.Entries());
            SceneObject game = b.Object("Game");
            PersistentIntCounter total = b.Object("Total", game).Add<PersistentIntCounter>(c => c.counterName = "TotalMoney");
            GameRunIntCounter money = b.Object("Run Money", game).Add<GameRunIntCounter>();
            game.Add<Juvant_Game>(g =>
            {
                g.totalMoneyCounter = total;
                g.opponentEmojiFigtherTemplate = Templates.Get(FaceRunnerTemplates.Fighter);
                // A beaten hero's mouth and eyes are replaced by these two. The fight tests expect
                // the same parts by name, so a change here has to be made there too.
                g.losingMouthTemplate = Templates.Get(FaceRunnerParts.PathOf(EmojiPartName.MouthFrowning));
                g.losingEyesTemplate = Templates.Get(FaceRunnerParts.PathOf(EmojiPartName.EyesConfounded));
                g.moneyBonusTemplate = Templates.Get(FaceRunnerTemplates.Money);
                g.moneyCollectFXTemplate = Templates.Get(FaceRunnerTemplates.MoneyFx);
            });
            game.Add<Juvant_GameRun>(r => r.gameRunMoneyCounter = money);
            BuildPlayer(b, playerFace, followerSlots);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("face runner test", SceneName));
        SceneManager.LoadScene(SceneName);

        // The scene loads at the end of the first frame; its objects start in the second.
        EngineRuntime.Step(2, Frame);
    }

    /// <summary>
    /// Rounds up to whole frames and adds one, so at least the asked time passes: 0.5 s is 30
    /// frames and steps 31, and 0 still steps one.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame) + 1, Frame);

    /// <summary>A face holder's face: a marker wearing copies of the parts' templates.</summary>
    public static Transform Face(Transform parent, params EmojiPartName[] parts)
    {
        var face = new SceneObject("Face");
        // Passing false keeps the local pose, so the face sits at its parent's origin wherever the
        // parent stands. Without parts it is a bare marker.
        face.transform.SetParent(parent, false);
        FaceRunnerTemplates.Wear(face.transform, parts);
        return face.transform;
    }

    /// <summary>An object made inactive, given its components by <paramref name="build"/>, then woken: fields are set before it wakes.</summary>
    public static T Spawn<T>(string name, Vector3 at, Func<SceneObject, T> build)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.transform.position = at;
        T result = build(o);
        // Waking happens inside this call, after the position and fields are set. Its effects,
        // such as a zone's fighters or a follower's copied face, can be checked as soon as Spawn
        // returns.
        o.SetActive(true);
        return result;
    }

    public static Juvant_Money Money(Vector3 at, int value = 50) => Spawn("Money", at, o =>
    {
        o.AddComponent<SphereCollider>().isTrigger = true;
        Juvant_Money money = o.AddComponent<Juvant_Money>();
        money.value = value;
        return money;
    });

    public static Juvant_CollectibleEmojiFace Collectible(Vector3 at, params EmojiPartName[] parts) => Spawn("Collectible", at, o =>
    {
        BoxCollider trigger = o.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        Juvant_CollectibleEmojiFace c = o.AddComponent<Juvant_CollectibleEmojiFace>();
        // The component needs its collider because taking the face switches it off.
        c.trigger = trigger;
        c.face.faceTransform = Face(o.transform, parts);
        return c;
    });

    /// <summary>
    /// The follower starts out waiting, kinematic and with following switched off; joining the
    /// player reverses both. Its face has no parts because it copies the player's when it wakes.
    /// </summary>
    public static Juvant_EmojiFollower Follower(Vector3 at) => Spawn("Follower", at, o =>
    {
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        o.AddComponent<SphereCollider>().radius = 0.3f;
        FollowTransform follow = o.AddComponent<FollowTransform>();
        follow.enabled = false;
        Juvant_EmojiFollower f = o.AddComponent<Juvant_EmojiFollower>();
        f.rigidbody = body;
        f.followTransform = follow;
        f.face.faceTransform = Face(o.transform);
        return f;
    });

    /// <summary>
    /// The door is a child that carries the collider, so it can sink and come back to local zero
    /// while the gate stays put. The parts are what the player must wear to open it; with none the
    /// gate stays shut.
    /// </summary>
    public static Juvant_Gate Gate(Vector3 at, params EmojiPartName[] parts) => Spawn("Gate", at, o =>
    {
        var door = new SceneObject("Door");
        door.transform.SetParent(o.transform, false);
        BoxCollider collider = door.AddComponent<BoxCollider>();
        Juvant_Gate gate = o.AddComponent<Juvant_Gate>();
        gate.gate = door.transform;
        gate.gateCollider = collider;
        gate.face.faceTransform = Face(o.transform, parts);
        return gate;
    });

    /// <summary>
    /// Throttle and strafe get the same input controller, so its active state counts for both. The
    /// player component is added after the objects it refers to.
    /// </summary>
    private static void BuildPlayer(SceneBuilder b, EmojiPartName[] face, int followerSlots)
    {
        InputController input = b.Object("Input").Add<InputController>();
        SceneObject o = b.Object("Player");
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.freezeRotation = true;
        });
        o.Add<BoxCollider>();
        VehicleAccelerationICM throttle = o.Add<VehicleAccelerationICM>(a =>
        {
            a.inputController = input;
            a.accelerationMode = AccelerationMode.Accelerate;
        });
        StrafeICM strafe = o.Add<StrafeICM>(s => s.inputController = input);
        Transform graphic = Markers.Empty("Graphic", o.transform, Vector3.zero);
        Transform faceTransform = Face(graphic, face);
        Transform slots = Markers.Empty("Followers Positions", o.transform, Vector3.zero);
        for (int i = 0; i < followerSlots; i++)
        {
            // Slots step right and back: (-1, 0, -1), (0, 0, -2), (1, 0, -3). No two offsets are
            // equal, so a test can tell which slot a follower was given.
            Markers.Empty("Slot", slots, new Vector3(i - 1f, 0f, -1f - i));
        }

        Juvant_Player player = o.Add<Juvant_Player>(p =>
        {
            p.graphic = graphic;
            p.face.faceTransform = faceTransform;
            p.rigidbody = body;
            p.accelerationController = throttle;
            p.strafeController = strafe;
            p.followersPositions = slots;
        });
        // A child, so the trigger sphere travels with the player; its handler passes touches on to
        // the player component.
        SceneObject trigger = b.Object("Player Trigger", o);
        trigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.5f;
        });
        trigger.Add<Juvant_PlayerCollisionHandler>(h => h.player = player);
    }

    /// <summary>
    /// Turns a delegate into a scene definition, so each Load can capture its own face, slot count
    /// and additions.
    /// </summary>
    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
