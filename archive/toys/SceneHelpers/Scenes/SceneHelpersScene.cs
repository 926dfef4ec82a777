/*
 * Build lays the floor and the virtual camera, then calls one method per station. A station places
 * its objects in its own row and half of the floor and configures the helper it shows; the
 * constants at the top feed both the layout and the helpers' settings, so what is drawn matches
 * what the helpers do. Stations do not depend on one another. Two of them hand out a component,
 * the scene animator and the path line, which Buttons binds to by method name, so it has to come
 * after them. Nothing is kept in fields: once built, the components run on their own.
 */
namespace Archive.Toys.SceneHelpers;

/// <summary>
/// A showcase floor with one station per scene helper, each labelled: copiers following a sliding leader, a grid snapper,
/// a ball tethered to a moving post, randomly turned arrows, a box hidden at start, onboarding signs, a windmill held
/// until play starts, markers a scene animator puts back, a board laid out from its pieces and a path drawn as a line.
/// A virtual camera moves in when play starts; buttons along the bottom draw the path, put the markers back and
/// restart the scene.
/// </summary>
internal sealed class SceneHelpersScene : ISceneDefinition
{
    internal const string SceneName = "Scene Helpers";

    /// <summary>
    /// Degrees the view looks down. The level base's stage uses the same value, so the real camera
    /// and the virtual one start with the same tilt.
    /// </summary>
    internal const float ViewPitch = 72f;

    /// <summary>The virtual camera's distance to the floor's centre while waiting, and once playing.</summary>
    internal const float WaitingViewDistance = 29f;

    internal const float PlayingViewDistance = 26.5f;

    /// <summary>The point the virtual camera frames, toward the near edge so the button bar leaves the path line card clear.</summary>
    private static readonly Vector3 ViewCentre = new(0f, 0f, -2.4f);

    private const float CameraDamping = 0.6f;

    // Stations: rows along z (far to near), the left and right halves centred at x = -/+ HalfX.
    internal const float CopyRowZ = 10f;
    /// <summary>
    /// Rows are 4 apart and pads 3.4 deep, which leaves 0.6 of floor between them; the deeper copy
    /// pad still ends at z = 8, clear of this row's far edge at 7.7.
    /// </summary>
    internal const float SnapRowZ = 6f;
    internal const float TurnRowZ = 2f;
    internal const float SignRowZ = -2f;
    internal const float BoardRowZ = -6f;
    internal const float PathRowZ = -10f;
    /// <summary>
    /// With pads 7.2 wide, the halves cover 0.1 to 7.3 on either side of the middle. Full-width
    /// pads take 2 x 7.2 + 0.4 = 14.8, which fits the floor's 16.
    /// </summary>
    private const float HalfX = 3.7f;
    private const float PadWidth = 7.2f;
    private const float PadDepth = 3.4f;

    /// <summary>How far inside its pad's far edge a station's title lies.</summary>
    private const float TitleInset = 0.4f;

    /// <summary>
    /// The sweep is centred on x = 0, from -3.5 to 3.5, so the mirrored copy covers the same
    /// stretch in the other direction.
    /// </summary>
    internal const float LeaderSweep = 7f;

    /// <summary>The leader's row; its copies' rows follow from their factors.</summary>
    internal const float LeaderZ = 10.9f;
    internal const float LeaderSweepSeconds = 4f;
    /// <summary>
    /// Multiplies world coordinates: x changes sign, and z goes from 10.9 to 9.81. With CopyZFactor
    /// putting the other copy at 8.72, the lanes lie 1.09 apart and the 0.8 cubes pass each other
    /// freely.
    /// </summary>
    internal static readonly Vector3 MirrorFactor = new(-1f, 1f, 0.9f);
    internal const float CopyZFactor = 0.8f;

    internal const float SnapCell = 1f;
    /// <summary>
    /// Puts the grid points at the half units: -1.5, -0.5, 0.5 and so on.
    /// </summary>
    internal const float SnapOffset = 0.5f;
    private const float SnapSweep = 5f;
    private const float SnapSweepSeconds = 5f;

    /// <summary>
    /// Sets both the distance at which the ball is held and the size of the drawn ring, so the ring
    /// shows the true limit.
    /// </summary>
    internal const float TetherRadius = 1.2f;
    /// <summary>
    /// A cylinder is two units tall before scaling, so this one number is the post's y scale and
    /// also the height of its centre when it stands at y = 0.
    /// </summary>
    private const float PostHalfHeight = 0.6f;
    private const float RingHeight = 0.01f;
    private const float TetherSweep = 4f;
    private const float TetherSweepSeconds = 3f;

    /// <summary>
    /// Time of one full turn and also of the rise, so the two motions keep step.
    /// </summary>
    internal const float WindmillTurnSeconds = 2f;
    internal const float WindmillRise = 1.2f;

    internal const float MarkerDrift = 1.2f;
    internal const float MarkerDriftSeconds = 2.5f;

    internal const float BoardWidth = 5f;
    internal const float BoardHeight = 2.2f;

    internal const string DrawPathButtonName = "Draw Path Button";
    internal const string PutBackButtonName = "Put Back Button";
    internal const string RestartButtonName = "Restart Button";

    private const float SignLean = 60f;

    /// <summary>How far toward the near edge the signs stand, so their leant boards stay off the title.</summary>
    private const float SignSetBack = 1f;

    private const float LabelSize = 0.038f;
    private const float SignTextSize = 0.026f;
    private const float TitleSize = 0.042f;

    private static readonly Color FloorColour = new(0.42f, 0.5f, 0.46f, 1f);
    private static readonly Color PadColour = new(0.9f, 0.9f, 0.86f, 1f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);
    private static readonly Color LeaderColour = new(0.88f, 0.24f, 0.22f, 1f);
    private static readonly Color MirrorColour = new(0.25f, 0.45f, 0.9f, 1f);
    private static readonly Color CopyZColour = new(0.3f, 0.72f, 0.35f, 1f);
    private static readonly Color TickColour = new(0.35f, 0.36f, 0.42f, 1f);
    private static readonly Color SnapperColour = new(0.95f, 0.62f, 0.12f, 1f);
    private static readonly Color PostColour = new(0.45f, 0.3f, 0.7f, 1f);
    private static readonly Color RingColour = new(0.7f, 0.6f, 0.9f, 1f);
    private static readonly Color BallColour = new(0.95f, 0.85f, 0.2f, 1f);
    private static readonly Color ArrowColour = new(0.2f, 0.65f, 0.75f, 1f);
    private static readonly Color HiddenColour = new(0.9f, 0.2f, 0.6f, 1f);
    private static readonly Color SignColour = new(0.2f, 0.35f, 0.65f, 1f);
    private static readonly Color WoodColour = new(0.55f, 0.38f, 0.22f, 1f);
    private static readonly Color BladeColour = new(0.9f, 0.3f, 0.25f, 1f);
    private static readonly Color BoardFillColour = new(0.3f, 0.6f, 0.38f, 1f);
    private static readonly Color BoardEdgeColour = new(0.62f, 0.42f, 0.24f, 1f);
    private static readonly Color BoardCornerColour = new(0.42f, 0.27f, 0.14f, 1f);
    private static readonly Color PathColour = new(0.9f, 0.3f, 0.2f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // One unit thick and centred at -0.5, which puts the floor's top at y = 0, the height the
        // stations build from.
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 25f), Lit(FloorColour));
        Camera(b);
        CopyStation(b);
        SnapStation(b);
        TetherStation(b);
        TurnStation(b);
        HiddenStation(b);
        WindmillStation(b);
        SignStation(b);
        SceneAnimatorStation(b, out Missile_SceneAnimator animator);
        BoardStation(b);
        PathStation(b, out PathLineRenderer pathLine);
        // Runs last because its listeners need the two components handed out above.
        Buttons(pathLine, animator);
    }

    /// <summary>A virtual camera framing the floor's centre, moved in when play starts.</summary>
    private static void Camera(SceneBuilder b)
    {
        // Nothing here moves the target, so the framing changes only through the camera's
        // distance.
        Transform target = b.Object("Camera Target").transform;
        target.position = ViewCentre;
        Quaternion view = Quaternion.Euler(ViewPitch, 0f, 0f);
        SceneObject rig = b.Object("Virtual Camera");
        // Steps back 29 units along the tilted view, to about (0, 27.6, -11.4). That is where the
        // framing body wants the camera at this distance, so it has no gap to close before play
        // starts.
        rig.transform.SetPositionAndRotation(ViewCentre + (view * new Vector3(0f, 0f, -WaitingViewDistance)), view);
        CameraRig cameraRig = rig.Add<CameraRig>(r =>
        {
            r.Follow = target;
            LensSettings lens = r.lens;
            // Same angle as the level base's camera, so the zoom does not change when the virtual
            // camera takes over.
            lens.FieldOfView = SceneHelpersLevelBaseScene.FieldOfView;
            r.lens = lens;
        });
        rig.Add<FramingBody>(f =>
        {
            f.CameraDistance = WaitingViewDistance;
            f.XDamping = CameraDamping;
            f.YDamping = CameraDamping;
            f.ZDamping = CameraDamping;
        });
        // Changes the distance from 29 to 26.5 on the StartPlaying state; the damping set above
        // turns the step into a glide.
        rig.Add<SetCameraDistanceOnGameEvent>(s =>
        {
            s.state = GameState.StartPlaying;
            s.distance = PlayingViewDistance;
            s.virtualCamera = cameraRig;
        });
    }

    /// <summary>A red leader sliding across; a blue copy mirrors it across the middle, a green one copies it nearer.</summary>
    private static void CopyStation(SceneBuilder b)
    {
        // Wider and deeper than the default pad, since three lanes run across both halves.
        Station(b, "COPY POSITION", 0f, CopyRowZ, (2f * PadWidth) + 0.4f, PadDepth + 0.6f);
        SceneObject leader = SceneShapes.Primitive(PrimitiveType.Sphere, "Leader", null, new Vector3(-LeaderSweep * 0.5f, 0.45f, LeaderZ), Vector3.one * 0.8f, Lit(LeaderColour));
        leader.Add<MotionTranslate>(m =>
        {
            m.isPingPong = true;
            m.animationEase = EaseType.QuadInOut;
            m.motions = [new Motion(LeaderSweepSeconds, new Vector3(LeaderSweep, 0f, 0f))];
        });

        // Starts where the factor will put it, x = 3.5 and z = 9.81, so the first update makes no
        // sideways jump. From then on its height is the leader's 0.45.
        SceneObject mirror = SceneShapes.Primitive(PrimitiveType.Cube, "Mirror Copy", null, new Vector3(LeaderSweep * 0.5f, 0.4f, LeaderZ * MirrorFactor.z), Vector3.one * 0.8f, Lit(MirrorColour));
        mirror.Add<CopyPositionWithFactor>(c =>
        {
            c.copyFrom = leader.transform;
            c.factor = MirrorFactor;
        });
        SceneObject copyZ = SceneShapes.Primitive(PrimitiveType.Cube, "Z Copy", null, new Vector3(-LeaderSweep * 0.5f, 0.4f, LeaderZ * CopyZFactor), Vector3.one * 0.8f, Lit(CopyZColour));
        // This helper scales z alone, so the green cube moves the same way as the leader, in a
        // nearer lane.
        copyZ.Add<CopyZPosition>(c =>
        {
            c.copyFrom = leader.transform;
            c.factor = CopyZFactor;
        });

        // The labels stand at x = -6.3, left of the sweep's end at -3.5, and take their z from the
        // same factors as the cubes.
        Label(b, "leader", new Vector3(-6.3f, 0.05f, LeaderZ), LeaderColour);
        Label(b, "mirror", new Vector3(-6.3f, 0.05f, LeaderZ * MirrorFactor.z), MirrorColour);
        // The 0.8 in the text is typed by hand and has to follow CopyZFactor.
        Label(b, "z x 0.8", new Vector3(-6.3f, 0.05f, LeaderZ * CopyZFactor), CopyZColour);
    }

    /// <summary>A small grey target gliding past grid ticks; the orange snapper jumps from tick to tick after it.</summary>
    private static void SnapStation(SceneBuilder b)
    {
        // The sweep is centred on the pad: from -6.2 to -1.2.
        float x0 = -HalfX - (SnapSweep * 0.5f);
        Station(b, "SNAP TO GRID", -HalfX, SnapRowZ);
        float last = PositionSnapConstraint.SnapAxis(x0 + SnapSweep, SnapCell, SnapOffset);
        // The ends come from the snapper's own rounding, so its stops have ticks: -6.2 snaps to
        // -6.5 and -1.2 to -1.5, which gives six. The 0.01 keeps rounding errors in the repeated
        // addition from dropping the last one.
        for (float tick = PositionSnapConstraint.SnapAxis(x0, SnapCell, SnapOffset); tick <= last + 0.01f; tick += SnapCell)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Tick", null, new Vector3(tick, 0.02f, SnapRowZ - 0.5f), new Vector3(0.08f, 0.04f, 1.2f), Lit(TickColour));
        }

        // Glides at z = 6.6, beside the ticks and the snapper at 5.5, so that the two never cover
        // each other.
        SceneObject target = SceneShapes.Primitive(PrimitiveType.Sphere, "Snap Target", null, new Vector3(x0, 0.3f, SnapRowZ + 0.6f), Vector3.one * 0.6f, Lit(TickColour));
        target.Add<MotionTranslate>(m =>
        {
            m.isPingPong = true;
            m.motions = [new Motion(SnapSweepSeconds, new Vector3(SnapSweep, 0f, 0f))];
        });
        SceneObject snapper = SceneShapes.Primitive(PrimitiveType.Cube, "Snapper", null, new Vector3(x0, 0.35f, SnapRowZ - 0.5f), Vector3.one * 0.7f, Lit(SnapperColour));
        snapper.Add<PositionSnapConstraint>(s =>
        {
            s.followed.Reference = target.transform;
            // A zero distance leaves an axis alone: the snapper follows in x only and keeps its
            // own height and lane.
            s.snapDistance = new Vector3(SnapCell, 0f, 0f);
            s.snapOffset = new Vector3(SnapOffset, 0f, 0f);
        });
    }

    /// <summary>A purple post sliding to and fro drags the yellow ball along once its ring reaches it.</summary>
    private static void TetherStation(SceneBuilder b)
    {
        // The post travels from x = 1.7 to 5.7, centred on the pad.
        float x0 = HalfX - (TetherSweep * 0.5f);
        float z = SnapRowZ - 0.3f;
        Station(b, "KEEP WITHIN RING", HalfX, SnapRowZ);
        SceneObject post = SceneShapes.Primitive(PrimitiveType.Cylinder, "Post", null, new Vector3(x0, PostHalfHeight, z), new Vector3(0.4f, PostHalfHeight, 0.4f), Lit(PostColour));
        post.Add<MotionTranslate>(m =>
        {
            m.isPingPong = true;
            m.animationEase = EaseType.SineInOut;
            m.motions = [new Motion(TetherSweepSeconds, new Vector3(TetherSweep, 0f, 0f))];
        });

        // The ring lies on the floor under the post, its radius the tether's distance.
        SceneObject ring = SceneShapes.Primitive(PrimitiveType.Cylinder, "Ring", null, new Vector3(x0, RingHeight, z), new Vector3(TetherRadius * 2f, RingHeight, TetherRadius * 2f), Lit(RingColour));
        ring.Add<CopyPositionWithFactor>(c =>
        {
            c.copyFrom = post.transform;
            // Brings the post's centre height of 0.6 down to 0.6 x 0.01 / 0.6 = 0.01. With a
            // factor of 1 the ring would hang halfway up the post.
            c.factor = new Vector3(1f, RingHeight / PostHalfHeight, 1f);
        });
        // Starts 2 units from the post, outside the radius of 1.2, so the first update pulls it
        // from x = 3.7 to 2.9. It then rests until the post passes 4.1, is dragged to 4.5, and on
        // the way back rests until the post is below 3.3.
        SceneObject ball = SceneShapes.Primitive(PrimitiveType.Sphere, "Tethered Ball", null, new Vector3(HalfX, 0.3f, z), Vector3.one * 0.6f, Lit(BallColour));
        ball.Add<KeepAtMaxDistanceFromPivotXZ>(k =>
        {
            k.pivot = post.transform;
            k.distance = TetherRadius;
        });
    }

    /// <summary>Three arrows, each turned by a random angle when it starts.</summary>
    private static void TurnStation(SceneBuilder b)
    {
        Station(b, "RANDOM START TURN", -HalfX, TurnRowZ);
        Material material = Lit(ArrowColour);
        for (int i = 0; i < 3; i++)
        {
            // An empty parent holds shaft and head, so the random turn swings them together about
            // the arrow's middle. The arrows stand at x = -5.9, -3.7 and -1.5.
            SceneObject arrow = b.Object("Arrow " + (i + 1));
            arrow.transform.position = new Vector3(-HalfX - 2.2f + (i * 2.2f), 0.2f, TurnRowZ);
            SceneShapes.Primitive(PrimitiveType.Cube, "Shaft", arrow.transform, new Vector3(0f, 0f, -0.2f), new Vector3(0.25f, 0.25f, 1.1f), material);
            // A square block turned 45 degrees, so that one corner forms the tip.
            SceneShapes.Primitive(PrimitiveType.Cube, "Head", arrow.transform, new Vector3(0f, 0f, 0.45f), new Vector3(0.55f, 0.25f, 0.55f), material).transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
            // Left at its defaults: any angle from 0 to 360 about the vertical axis.
            arrow.Add<RandomRotateOnStart>();
        }
    }

    /// <summary>A pink box that switches itself off when it wakes, over an empty stand.</summary>
    private static void HiddenStation(SceneBuilder b)
    {
        Station(b, "SET INACTIVE AT START", HalfX, TurnRowZ);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Stand", null, new Vector3(HalfX - 2f, 0.05f, TurnRowZ), new Vector3(1.2f, 0.05f, 1.2f), Lit(TickColour));
        // The stand's top is at 0.1 and the box is one unit high, so centred at 0.6 it would rest
        // right on it.
        SceneShapes.Primitive(PrimitiveType.Cube, "Hidden Box", null, new Vector3(HalfX - 2f, 0.6f, TurnRowZ), Vector3.one, Lit(HiddenColour)).Add<SetInactiveAtStart>();
        Label(b, "(the box is gone)", new Vector3(HalfX + 1.2f, 0.05f, TurnRowZ), Ink);
    }

    /// <summary>A windmill whose motions wait for play to start: it then turns and rises.</summary>
    private static void WindmillStation(SceneBuilder b)
    {
        Station(b, "START MOTION ON PLAY", HalfX, SignRowZ);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Windmill Mast", null, new Vector3(HalfX, 0.4f, SignRowZ - 0.4f), new Vector3(0.25f, 0.4f, 0.25f), Lit(WoodColour));
        SceneObject rotor = b.Object("Windmill");
        // The mast's top is at 0.8 and the blades are 0.1 thick, so the rotor starts 0.05 clear of
        // it; the rise then takes it to 2.1.
        rotor.transform.position = new Vector3(HalfX, 0.9f, SignRowZ - 0.4f);
        Material blade = Lit(BladeColour);
        // The blades lie flat and cross at right angles, so their turn about the vertical axis is
        // plain to see from the high camera.
        SceneShapes.Primitive(PrimitiveType.Cube, "Blade A", rotor.transform, Vector3.zero, new Vector3(2f, 0.1f, 0.35f), blade);
        SceneShapes.Primitive(PrimitiveType.Cube, "Blade B", rotor.transform, Vector3.zero, new Vector3(0.35f, 0.1f, 2f), blade);

        // The starter comes first on the object, so that it holds the motions back before they wake.
        StartMotionOnGameStart starter = rotor.Add<StartMotionOnGameStart>();
        MotionTranslate rise = rotor.Add<MotionTranslate>(m =>
        {
            m.isPingPong = true;
            m.animationEase = EaseType.SineInOut;
            m.motions = [new Motion(WindmillTurnSeconds, new Vector3(0f, WindmillRise, 0f))];
        });
        // A linear turn of 360 degrees ends facing as it began and at the same speed, so one turn
        // can follow another without a visible seam.
        MotionRotate turn = rotor.Add<MotionRotate>(m => m.motions = [new RotationMotion(0f, new Vector3(0f, 360f, 0f), WindmillTurnSeconds, EaseType.Linear)]);
        // Assigned only now, because the starter has to be added before the motions it refers to
        // exist.
        starter.motionTranslate = rise;
        starter.motionRotate = turn;
    }

    /// <summary>Two onboarding signs: the first level shows the first one only.</summary>
    private static void SignStation(SceneBuilder b)
    {
        Station(b, "ONBOARDING MESSAGES", -HalfX, SignRowZ);
        // Level indices count from zero, so [0] is level 1. The build's flow lists a single level,
        // which leaves the second sign off.
        Sign(b, "Level 1 Sign", "Shown in level 1", new Vector3(-HalfX - 1.7f, 0f, SignRowZ - SignSetBack), [0]);
        Sign(b, "Level 2 Sign", "Shown in level 2", new Vector3(-HalfX + 1.7f, 0f, SignRowZ - SignSetBack), [1]);
    }

    private static void Sign(SceneBuilder b, string name, string text, Vector3 position, int[] levels)
    {
        SceneObject holder = b.Object(name);
        holder.transform.position = position;
        // The message is a child so that it can be switched off while the holder, which carries
        // the OnboardingMessage, stays active.
        SceneObject message = b.Object("Message", holder);

        // Leant back toward the camera above.
        message.transform.localRotation = Quaternion.Euler(SignLean, 0f, 0f);
        Material wood = Lit(WoodColour);
        SceneShapes.Primitive(PrimitiveType.Cube, "Leg", message.transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), wood);
        SceneShapes.Primitive(PrimitiveType.Cube, "Board", message.transform, new Vector3(0f, 1.2f, 0f), new Vector3(3f, 0.7f, 0.1f), Lit(SignColour));
        TextMeshEx label = SceneUi.WorldLabel(b, "Text", text, Vector3.zero, SignTextSize, Color.white);
        // Passing false keeps the label's local values instead of its world placement, so it takes
        // on the sign's lean.
        label.transform.SetParent(message.transform, false);
        // The board is 0.1 thick, with its face at z = -0.05; the text floats 0.02 in front of it
        // so the two surfaces do not flicker.
        label.transform.localPosition = new Vector3(0f, 1.2f, -0.07f);
        holder.Add<OnboardingMessage>(o =>
        {
            o.transformToShow = message.transform;
            o.showInLevels = levels;
        });
    }

    /// <summary>Four markers that drift off once when play starts; the scene animator puts them back on "Put Back".</summary>
    private static void SceneAnimatorStation(SceneBuilder b, out Missile_SceneAnimator animator)
    {
        float z = BoardRowZ - 0.2f;
        Station(b, "SCENE ANIMATOR", -HalfX, BoardRowZ);
        Label(b, "Put Back restores them", new Vector3(-HalfX, 0.05f, BoardRowZ - 1.2f), Ink);
        (string Name, Color Colour, Vector3 Drift)[] markers =
        [
            ("Avatar Marker", LeaderColour, new Vector3(0f, 0f, 1f)),
            ("Follow Target Marker", MirrorColour, new Vector3(1f, 0f, 0f)),
            ("Look At Target Marker", CopyZColour, new Vector3(-1f, 0f, 0f)),
            ("Orientation Pivot Marker", SnapperColour, new Vector3(0f, 1f, 0f)),
        ];
        // Filled in the order of the array above, which the scene animator's fields rely on by
        // index: 0 avatar, 1 follow target, 2 look-at target, 3 orientation pivot.
        var placed = new Transform[markers.Length];
        for (int i = 0; i < markers.Length; i++)
        {
            (string name, Color colour, Vector3 drift) = markers[i];
            SceneObject marker = SceneShapes.Primitive(PrimitiveType.Sphere, name, null, new Vector3(-HalfX - 2.7f + (i * 1.8f), 0.25f, z), Vector3.one * 0.5f, Lit(colour));
            // Added before the motion, as on the windmill, so that the marker is held until play
            // starts.
            StartMotionOnGameStart starter = marker.Add<StartMotionOnGameStart>();
            starter.motionTranslate = marker.Add<MotionTranslate>(m =>
            {
                // Runs once: the marker moves 1.2 units in 2.5 seconds and stays there, which
                // leaves something for "Put Back" to undo.
                m.isLooping = false;
                m.motions = [new Motion(MarkerDriftSeconds, drift * MarkerDrift)];
            });
            placed[i] = marker.transform;
        }

        // It captures the placements when it wakes, while the starters still hold the markers, so
        // what it restores is the row as laid out here.
        animator = b.Object("Scene Animator").Add<Missile_SceneAnimator>(a =>
        {
            a.avatar = placed[0];
            a.avatarFollowTarget = placed[1];
            a.avatarLookAtTarget = placed[2];
            a.avatarLookAtOrientationPivot = placed[3];
        });
    }

    /// <summary>A board laid out from its fill, edges, corners and shadow when it starts.</summary>
    private static void BoardStation(SceneBuilder b)
    {
        Station(b, "BOARD GRAPHIC", HalfX, BoardRowZ);
        SceneObject board = b.Object("Board");
        board.transform.position = new Vector3(HalfX, 0.35f, BoardRowZ - 0.35f);
        Material edge = Lit(BoardEdgeColour);
        Material corner = Lit(BoardCornerColour);
        // Pieces wait at the board's centre until BoardGraphic places them. They must be one unit
        // in x and z, as its layout counts on: a width of 5 leaves 3 for the fill, and a height of
        // 2.2 leaves edges 0.2 long between two corners.
        Transform Piece(string name, Material material) => SceneShapes.Primitive(PrimitiveType.Cube, name, board.transform, Vector3.zero, new Vector3(1f, 0.3f, 1f), material).transform;
        Transform fill = SceneShapes.Primitive(PrimitiveType.Cube, "Fill", board.transform, Vector3.zero, new Vector3(1f, 0.2f, 1f), Lit(BoardFillColour)).transform;
        Transform left = Piece("Left", edge);
        Transform right = Piece("Right", edge);
        Transform topLeft = Piece("Top Left", corner);
        Transform topRight = Piece("Top Right", corner);
        Transform bottomLeft = Piece("Bottom Left", corner);
        Transform bottomRight = Piece("Bottom Right", corner);

        SceneObject shadow = b.Object("Shadow", board);
        // Sprites stand upright in the xy plane; this lays the shadow flat, so the height
        // BoardGraphic gives it runs along z.
        shadow.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        const int shadowPixels = 32;
        Texture2D disc = SceneShapes.SoftDisc("Board Shadow", shadowPixels, 12f);
        // Borders of 14 pixels leave 4 of the 32 to stretch. At 32 pixels per unit two borders
        // take 0.875 units, less than the shadow's depth of 1.25, so the soft rim keeps its shape.
        Sprite sprite = Sprite.Create(disc, new Rect(0f, 0f, shadowPixels, shadowPixels), new Vector2(0.5f, 0.5f), shadowPixels, 0, SpriteMeshType.FullRect, new Vector4(14f, 14f, 14f, 14f));
        SpriteRenderer shadowRenderer = shadow.Add<SpriteRenderer>(s =>
        {
            s.sprite = sprite;
            // Sliced mode makes the renderer follow the size that BoardGraphic sets and stretch
            // only the sprite's middle.
            s.drawMode = SpriteDrawMode.Sliced;
            s.color = new Color(0f, 0f, 0f, 0.45f);
        });

        board.Add<BoardGraphic>(g =>
        {
            g.width = BoardWidth;
            g.height = BoardHeight;
            g.fill = fill;
            g.left = left;
            g.right = right;
            g.topLeft = topLeft;
            g.topRight = topRight;
            g.bottomLeft = bottomLeft;
            g.bottomRight = bottomRight;
            g.shadow = shadowRenderer;
        });
    }

    /// <summary>An S-shaped path marked by its anchors; "Draw Path" turns it into a red line.</summary>
    private static void PathStation(SceneBuilder b, out PathLineRenderer pathLine)
    {
        Station(b, "PATH LINE", 0f, PathRowZ, (2f * PadWidth) + 0.4f, PadDepth);
        Vector3 origin = new(0f, 0.05f, PathRowZ - 0.3f);
        SceneObject pathObject = b.Object("Path");
        pathObject.transform.position = origin;
        // Two cubic curves in a row: indices 0, 3 and 6 are anchors and the rest control points.
        // The controls on either side of the middle anchor mirror each other, (-2, -2.4) and (2,
        // 2.4), so the line passes through it without a kink.
        Vector3[] points =
        [
            new(-6f, 0f, -0.6f), new(-4f, 0f, 2.4f), new(-2f, 0f, -2.4f),
            new(0f, 0f, 0f), new(2f, 0f, 2.4f), new(4f, 0f, -2.4f), new(6f, 0f, 0.6f),
        ];
        BezierPath path = pathObject.Add<BezierPath>(p => p.SetPoints(points, false));
        Material anchor = Lit(TickColour);
        // Steps by three to mark anchors only, which gives three balls.
        for (int i = 0; i < points.Length; i += 3)
        {
            SceneShapes.Primitive(PrimitiveType.Sphere, "Anchor", pathObject.transform, points[i], Vector3.one * 0.3f, anchor);
        }

        SceneObject lineObject = b.Object("Path Line");
        // Must share the path's origin, because the path line undoes only the line's rotation, not
        // its position. The 90 degree turn points the line's z axis at the floor, so with
        // TransformZ alignment the ribbon lies flat.
        lineObject.transform.SetPositionAndRotation(origin, Quaternion.Euler(90f, 0f, 0f));
        LineRenderer line = lineObject.Add<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material(Shader.Find("Unlit/Color")) { name = "Path Line", color = PathColour };
            l.widthMultiplier = 0.18f;
            l.alignment = LineAlignment.TransformZ;
            // With no points, nothing is drawn until "Draw Path" is pressed.
            l.positionCount = 0;
        });
        pathLine = lineObject.Add<PathLineRenderer>(p =>
        {
            p.lineRenderer = line;
            p.pathCreator = path;
        });
    }

    /// <summary>The bottom band's buttons: draw the path, put the markers back, restart the scene.</summary>
    private static void Buttons(PathLineRenderer pathLine, Missile_SceneAnimator animator)
    {
        SceneObject canvas = SceneUi.Canvas("Helpers Canvas", 5);
        // Buttons 160 wide at x = -175, 0 and 175 from the bottom centre leave gaps of 15.
        Vector2 size = new(160f, 60f);
        const float y = 70f;
        SceneObject draw = SceneUi.Button(canvas, DrawPathButtonName, "Draw Path", new Vector2(0.5f, 0f), new Vector2(-175f, y), size, SceneUi.Green, faceTakesTouches: true);
        // The listener is bound by method name; nameof makes the compiler catch a rename.
        draw.Add<Button>(button => button.onClick.AddPersistentListener(pathLine, nameof(PathLineRenderer.UpdateLineRenderer)));
        SceneObject putBack = SceneUi.Button(canvas, PutBackButtonName, "Put Back", new Vector2(0.5f, 0f), new Vector2(0f, y), size, SceneUi.Orange, faceTakesTouches: true);
        // Calls the same method an animation's start would, so the button restores the markers
        // without any animation playing.
        putBack.Add<Button>(button => button.onClick.AddPersistentListener(animator, nameof(Missile_SceneAnimator.OnAnimationStarting)));
        // Needs no listener: ResetSceneOnClick handles the click itself.
        SceneUi.Button(canvas, RestartButtonName, "Restart", new Vector2(0.5f, 0f), new Vector2(175f, y), size, SceneUi.Red).Add<ResetSceneOnClick>();
    }

    /// <summary>A station's light pad on the floor, with its title along the pad's far edge.</summary>
    private static void Station(SceneBuilder b, string title, float x, float z, float width = PadWidth, float depth = PadDepth)
    {
        // The pad is mostly sunk into the floor, its top at 0.01. That small step keeps it from
        // flickering against the floor at y = 0.
        SceneShapes.Primitive(PrimitiveType.Cube, title + " Pad", null, new Vector3(x, -0.04f, z), new Vector3(width, 0.1f, depth), Lit(PadColour));
        // For a default pad at z = 6 the title lies at 6 + 1.7 - 0.4 = 7.3.
        Title(b, title, new Vector3(x, 0.05f, z + (depth * 0.5f) - TitleInset));
    }

    private static void Title(SceneBuilder b, string text, Vector3 position) => Flat(SceneUi.WorldLabel(b, text + " Title", text, position, TitleSize, Ink));

    private static void Label(SceneBuilder b, string text, Vector3 position, Color colour) => Flat(SceneUi.WorldLabel(b, text + " Label", text, position, LabelSize, colour));

    /// <summary>Lays a label on the floor, reading from the camera's side.</summary>
    private static void Flat(TextMeshEx label) => label.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
}
