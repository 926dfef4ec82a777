/*
 * Builds a complete side-view jetpack level in code: Build lays down the shared parts, while a
 * subclass supplies its name, FinishZ and Course. The static helpers create ground, pits, hazards
 * and pickups straight in the scene and keep no state between calls, so a course may place them in
 * any order. FinishZ ties the course to the shared ending, because the landing, gate, end trigger,
 * confetti and row of clouds are all measured from it. The course lies on x = 0 and the camera
 * looks at it from +x, so depth in the picture is the x axis.
 */
namespace Archive.Runner.Sarvok;

/// <summary>
/// Builders of a jetpack level, seen from the side: the avatar on its start pad, the camera that follows it, ground
/// stretches with water-filled pits between them (restart zones), death cubes, coins, fuel capsules, drifting clouds
/// and the finish with its confetti. Each level places its own course along +z.
/// </summary>
internal abstract class JetpackLevelScene : ISceneDefinition
{
    /// <summary>
    /// Ground with its top at 0 reaches down to -4, below the water surface at -2.9, so the
    /// stretches beside a pit also form its walls.
    /// </summary>
    public const float GroundThickness = 4f;
    public const float TrackWidth = 3f;
    /// <summary>
    /// Measured from height 0 to the centre of the water slab; ground built with another top does
    /// not move the water.
    /// </summary>
    public const float PitDepth = 3f;
    /// <summary>
    /// Counted from the finish line onward. The last confetti burst stands 9 units past the line,
    /// so the landing has to stay longer than that.
    /// </summary>
    public const float FinishLength = 14f;

    /// <summary>Jetpack tuning of every level: a brisk run, and ten units of fuel burnt in 2.5 s.</summary>
    public static readonly JetpackTuning Tuning = new(RunSpeed: 4f, FuelPerSecond: 4f, StartFuel: 4f);

    /// <summary>Each capsule gives 0.75 s of thrust.</summary>
    public const float CapsuleFuel = 3f;

    private const float CapsuleBounceHeight = 1.2f;
    /// <summary>
    /// Capsule uses this for the rise, the fall and the delay before shrinking, so the three stay
    /// in step when it changes.
    /// </summary>
    private const float CapsuleBounceSeconds = 0.25f;
    private const float CapsuleShrinkSeconds = 0.45f;
    private const float CoinSpinSeconds = 1.2f;
    private const float CoinCollectSeconds = 0.35f;
    private const float CameraFollowSpeed = 30f;
    private const float CameraDistance = 26f;
    private const float CameraHeight = 2f;
    private const float CameraLookAhead = 5f;
    private const float CameraFieldOfView = 55f;
    private const float CameraTargetHeight = 1f;
    private const float CameraReachSpeed = 3f;
    private const float CameraAimSpeed = 2.5f;
    private const float CloudDriftSeconds = 6f;

    /// <summary>
    /// The respawn point and the avatar are both placed from this value, so they stay together when
    /// it moves.
    /// </summary>
    private static readonly Vector3 StartPoint = new(0f, 0f, 0f);

    public abstract string Name { get; }

    /// <summary>Where the finish line lies.</summary>
    protected abstract float FinishZ { get; }

    public void Build(SceneBuilder b)
    {
        b.Object("Level").Add<LevelSceneRoot>();
        b.Object("Respawn Point").Add<Sarvok_RespawnPoint>().transform.position = StartPoint;
        // The avatar comes before the camera rig, which needs the returned controller for its
        // start position, its follow target and the flight state.
        Sarvok_PlayerController controller = JetpackAvatar.Build(b, StartPoint, Tuning);
        CameraRig(b, controller);
        Course(b);
        Finish(b);
        Clouds(b);
    }

    /// <summary>Places the level's ground, pits, hazards and pickups.</summary>
    protected abstract void Course(SceneBuilder b);

    /// <summary>A stretch of grassy ground from z0 to z1, its top at height <paramref name="top"/>.</summary>
    internal static void Ground(SceneBuilder b, float z0, float z1, float top = 0f)
    {
        // The length becomes a scale, so z1 must be greater than z0.
        float length = z1 - z0;
        float middle = (z0 + z1) * 0.5f;
        // The centre lies half a thickness below the top: for top = 0 the cube is centred at -2
        // and spans -4 to 0. This is the solid part that can be stood on.
        JetpackLook.Solid(PrimitiveType.Cube, "Ground", null, new Vector3(0f, top - (GroundThickness * 0.5f), middle), new Vector3(TrackWidth, GroundThickness, length), JetpackLook.Soil);
        // The grass has no collider. It spans top - 0.21 to top + 0.01 and is slightly wider and
        // longer than the soil, so no faces coincide and flicker.
        JetpackLook.Part(PrimitiveType.Cube, "Grass", null, new Vector3(0f, top - 0.1f, middle), new Vector3(TrackWidth + 0.05f, 0.22f, length + 0.02f), JetpackLook.Grass);
    }

    /// <summary>A pit of water from z0 to z1: falling in restarts the level.</summary>
    internal static void Pit(SceneBuilder b, float z0, float z1)
    {
        float length = z1 - z0;
        float middle = (z0 + z1) * 0.5f;
        // The water is only a picture without a collider, spanning -3.1 to -2.9; the separate zone
        // below does the detecting.
        JetpackLook.Part(PrimitiveType.Cube, "Water", null, new Vector3(0f, -PitDepth, middle), new Vector3(TrackWidth, 0.2f, length), JetpackLook.Water);
        SceneObject zone = b.Object("Restart Zone");
        // Centred at -4 and 2.2 high, the zone spans -5.1 to -2.9, so its upper face is level with
        // the water surface.
        zone.transform.position = new Vector3(0f, -PitDepth - 1f, middle);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Three track widths catch a body that drifts sideways, and the extra unit of length
            // reaches half a unit under the ground at each end.
            c.size = new Vector3(TrackWidth * 3f, 2.2f, length + 1f);
        });
        zone.Add<Sarvok_RestartWhenEnter>();
        zone.Add<Sarvok_RestartTrigger>();
    }

    /// <summary>A red death cube with black stripes, resting at height y (its bottom).</summary>
    internal static void DeathCube(SceneBuilder b, float z, float y = 0f, float size = 1.2f)
    {
        // Raising the centre by half the size puts the bottom at y, which lets DeathTower stack
        // cubes without gaps.
        SceneObject cube = JetpackLook.Part(PrimitiveType.Cube, "Death Cube", null, new Vector3(0f, y + (size * 0.5f), z), Vector3.one * size, JetpackLook.Danger);
        // Part leaves the primitive without a collider, so the trigger added here is the only one
        // and the cube never blocks the avatar physically.
        cube.Add<BoxCollider>(c => c.isTrigger = true);
        cube.Add<Sarvok_DeathCube>();
        for (int i = -1; i <= 1; i += 2)
        {
            // Stripes are children of the scaled cube, so these numbers are fractions of its size:
            // at size 1.2 they sit 0.3 above and below the centre. The 1.02 makes them stand just
            // proud of the faces.
            JetpackLook.Part(PrimitiveType.Cube, "Stripe", cube.transform, new Vector3(0f, i * 0.25f, 0f), new Vector3(1.02f, 0.12f, 1.02f), JetpackLook.DangerStripe);
        }
    }

    /// <summary>A column of death cubes from the ground up to <paramref name="count"/> cubes high.</summary>
    internal static void DeathTower(SceneBuilder b, float z, int count, float bottom = 0f, float size = 1.2f)
    {
        for (int i = 0; i < count; i++)
        {
            // With count 3, bottom 0 and size 1.2 the cubes start at 0, 1.2 and 2.4 and the tower
            // ends at 3.6; a count of 0 places nothing.
            DeathCube(b, z, bottom + (i * size), size);
        }
    }

    /// <summary>A spinning gold coin at height y.</summary>
    internal static void Coin(SceneBuilder b, float z, float y)
    {
        SceneObject coin = b.Object("Coin");
        // The layer belongs on the root because the collider is there. JetpackProfile lists this
        // layer with the avatar's body layer as an ignored pair.
        coin.layer = JetpackProfile.PickupLayer;
        coin.transform.position = new Vector3(0f, y, z);
        // The clips move only this child, so the root and its trigger stay where the coin was
        // placed.
        SceneObject graphic = b.Object("Graphic", coin);
        // The sphere is flattened along x, so at rest its round face is turned to the side camera.
        JetpackLook.Part(PrimitiveType.Sphere, "Disc", graphic.transform, Vector3.zero, new Vector3(0.12f, 0.6f, 0.6f), JetpackLook.Gold);
        coin.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.4f;
        });
        // The Animator sits on the root, from where the clips' "Graphic" path resolves, and beside
        // Sarvok_Coin, which receives the clip's end event.
        Animator animator = coin.Add<Animator>(a => a.runtimeAnimatorController = CoinController());
        Sarvok_Coin component = coin.Add<Sarvok_Coin>(c => c.animator = animator);
        coin.Add<Sarvok_CoinTrigger>(t => t.coin = component);
    }

    /// <summary>Coins along an arc from (z0, y0) to (z1, y0), bulging up by <paramref name="rise"/>.</summary>
    internal static void CoinArc(SceneBuilder b, float z0, float z1, float y0, float rise, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A single coin goes to the middle of the arc; without this case the division would be
            // 0 / 0.
            float t = count == 1 ? 0.5f : (float)i / (count - 1);
            // The parabola is 0 at both ends and reaches rise at t = 0.5. With rise 2 and 5 coins
            // the added heights are 0, 1.5, 2, 1.5 and 0; an even count has no coin at the very
            // top.
            Coin(b, Maths.Lerp(z0, z1, t), y0 + (4f * rise * t * (1f - t)));
        }
    }

    /// <summary>A fuel capsule floating at height y: a glass capsule with green fuel inside.</summary>
    internal static void Capsule(SceneBuilder b, float z, float y)
    {
        SceneObject capsule = b.Object("Fuel Capsule");
        capsule.layer = JetpackProfile.PickupLayer;
        capsule.transform.position = new Vector3(0f, y, z);
        // Part assigns the plain lit material first; this replaces it on the fuel body, while the
        // caps keep theirs.
        JetpackLook.Part(PrimitiveType.Capsule, "Fuel", capsule.transform, Vector3.zero, new Vector3(0.45f, 0.4f, 0.45f), JetpackLook.Fuel)
            .GetComponent<MeshRenderer>()!.sharedMaterial = Glow(JetpackLook.Fuel, "Sarvok Glow " + JetpackLook.Fuel);
        JetpackLook.Part(PrimitiveType.Cylinder, "Top Cap", capsule.transform, new Vector3(0f, 0.38f, 0f), new Vector3(0.3f, 0.06f, 0.3f), JetpackLook.Metal);
        JetpackLook.Part(PrimitiveType.Cylinder, "Bottom Cap", capsule.transform, new Vector3(0f, -0.38f, 0f), new Vector3(0.3f, 0.06f, 0.3f), JetpackLook.Metal);
        capsule.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.55f;
        });
        Sarvok_FuelCapsule component = capsule.Add<Sarvok_FuelCapsule>(c =>
        {
            c.fuelAmount = CapsuleFuel;
            c.bounceOnCollect = new BounceTween
            {
                space = Space.World,
                jumpHeight = CapsuleBounceHeight,
                jumpDuration = CapsuleBounceSeconds,
                fallDuration = CapsuleBounceSeconds,
            };
            // If started together with the bounce, the shrink begins at the top of the jump, after
            // 0.25 s, and ends at 0.7 s, which is 0.2 s after the fall is over.
            c.scaleOnCollect = new ScaleTween { scaleTo = 0f, duration = CapsuleShrinkSeconds, delay = CapsuleBounceSeconds, ease = EaseType.BackIn };
        });
        capsule.Add<Sarvok_FuelCapsuleTrigger>(t => t.capsule = component);
    }

    /// <summary>The finish: a flat landing, a gate with its banner, the level-end trigger and the confetti.</summary>
    private void Finish(SceneBuilder b)
    {
        float z = FinishZ;
        // The landing begins 2 units before the line at height 0, so a course has to bring its
        // last ground or pit up to FinishZ - 2.
        Ground(b, z - 2f, z + FinishLength);
        for (int side = -1; side <= 1; side += 2)
        {
            // A cylinder primitive is 2 units tall, so a y scale of 2 gives a post from 0 to 4, up
            // to the banner's centre. At x = 1.6 and radius 0.1 the posts just clear the track.
            JetpackLook.Part(PrimitiveType.Cylinder, "Finish Post", null, new Vector3(side * 1.6f, 2f, z), new Vector3(0.2f, 2f, 0.2f), JetpackLook.FinishPost);
        }

        JetpackLook.Part(PrimitiveType.Cube, "Finish Banner", null, new Vector3(0f, 4f, z), new Vector3(3.4f, 0.8f, 0.15f), JetpackLook.Danger);
        // The label stands at x = 1.8, in front of the banner's end at 1.7, and its forward axis
        // points away from the camera so that the text is not mirrored.
        SceneUi.WorldLabel(b, "Finish Label", "FINISH", new Vector3(1.8f, 4f, z), 0.12f, Color.white).transform.rotation = Quaternion.LookRotation(Vector3.left);

        SceneObject end = b.Object("Level End");
        end.layer = JetpackProfile.PickupLayer;
        // The box covers heights 0 to 6 and runs from 1.5 to 2.5 units past the line, so the level
        // ends just after the gate.
        end.transform.position = new Vector3(0f, 3f, z + 2f);
        BoxCollider box = end.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(TrackWidth * 2f, 6f, 1f);
        });
        end.Add<Sarvok_LevelEndTrigger>(t => t.boxCollider = box);

        SceneObject effects = b.Object("Level End Effects");
        var confetti = new ParticleSystem[3];
        for (int i = 0; i < confetti.Length; i++)
        {
            SceneObject burst = b.Object("Confetti", effects);
            burst.transform.position = new Vector3(0f, 0.2f, z + 4f + (i * 2.5f));
            // The tilt turns the local forward axis upward, so the cone throws the confetti into
            // the air.
            burst.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            confetti[i] = JetpackLook.Particles(burst, new Color(1f, 0.3f, 0.6f, 1f), new Color(0.3f, 0.8f, 1f, 1f), 0f, 9f, 2f, 0.25f, gravity: 0.6f, coneAngle: 35f, burst: 60);
        }

        effects.Add<Sarvok_PlayEffectsOnLevelEnd>(e => e.effects = confetti);
    }

    /// <summary>Clouds behind the course, drifting back and forth at their own speeds.</summary>
    private void Clouds(SceneBuilder b)
    {
        for (float z = 10f; z < FinishZ + FinishLength; z += 17f)
        {
            SceneObject cloud = b.Object("Cloud");
            // The remainder varies the height without randomness, so each build gives the same
            // sky: z = 10, 27 and 44 give about 7.7, 7.99 and 8.28. The x of -6 puts the clouds
            // beyond the track as seen by the camera.
            cloud.transform.position = new Vector3(-6f, 7f + ((z * 0.37f) % 3f), z);
            JetpackLook.Part(PrimitiveType.Sphere, "Puff", cloud.transform, Vector3.zero, new Vector3(1.5f, 1.6f, 3.2f), JetpackLook.Cloud);
            JetpackLook.Part(PrimitiveType.Sphere, "Puff", cloud.transform, new Vector3(0f, 0.5f, 0.9f), new Vector3(1.4f, 1.6f, 2f), JetpackLook.Cloud);
            JetpackLook.Part(PrimitiveType.Sphere, "Puff", cloud.transform, new Vector3(0f, 0.3f, -1.1f), new Vector3(1.3f, 1.3f, 1.8f), JetpackLook.Cloud);
            cloud.Add<MotionTranslate>(m =>
            {
                m.isPingPong = true;
                m.motions = [new Motion(CloudDriftSeconds, new Vector3(0f, 0f, 3f))];
            });
            cloud.Add<Sarvok_Cloud>();
        }
    }

    /// <summary>A pivot following the avatar, the aim that rises and sinks with the flight, and the side camera on it.</summary>
    private static void CameraRig(SceneBuilder b, Sarvok_PlayerController controller)
    {
        SceneObject pivot = b.Object("Camera Pivot");
        // Starting on the avatar spares the camera a catch-up move when the level opens.
        pivot.transform.position = controller.transform.position;
        pivot.Add<FollowPosition>(f =>
        {
            f.main.transform = controller.transform;
            f.main.followMotionUsingDistance = new MotionUsingDistance(0f, 1f, CameraFollowSpeed, 0f, EaseType.Linear);
        });
        SceneObject aim = b.Object("Camera Target", pivot);
        // The aim is offset along +z, so the view shows more of the course ahead than behind.
        aim.transform.localPosition = new Vector3(0f, CameraTargetHeight, CameraLookAhead);
        aim.Add<Sarvok_MoveAlongYWhenFalling>(m =>
        {
            m.playerController = controller;
            m.yWhenWalking = CameraTargetHeight;
            // The aim heights relative to the pivot are 4 when thrusting, 1 when walking and -1
            // when falling, which shows more of where the avatar is heading.
            m.yWhenThrusting = CameraTargetHeight + 3f;
            m.yWhenFalling = CameraTargetHeight - 2f;
            m.speedTowardYWhenThrusting = CameraAimSpeed;
            m.speedTowardYWhenWalking = CameraAimSpeed;
            m.speedTowardYWhenFalling = CameraAimSpeed;
            // This has to match the local height set on the aim above, or the view would begin
            // with a jump.
            m.y = CameraTargetHeight;
            m.reachYModifier = new MotionUsingDistance(0f, 1f, CameraReachSpeed, 0f, EaseType.Linear);
        });

        SceneObject camera = StageKit.SkyCamera(b, CameraFieldOfView, JetpackLook.Sky);
        camera.transform.SetParent(aim.transform, false);
        // The camera is a child of the aim, so it rises and sinks with it and its angle stays
        // fixed.
        camera.transform.localPosition = new Vector3(CameraDistance, CameraHeight, 0f);
        // The direction is the negated offset, so the aim is in the centre of the picture.
        camera.transform.rotation = Quaternion.LookRotation(new Vector3(-CameraDistance, -CameraHeight, 0f));
    }

    private static AnimatorController CoinController()
    {
        // The curves find their target by this path, so it must equal the name of the child made
        // in Coin.
        const string graphic = "Graphic";
        // The turn ends at 360 degrees, the same pose as 0, so the loop shows no seam.
        var spin = new AnimationClip("Coin Spin")
            .SetCurve(graphic, typeof(Transform), "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(CoinSpinSeconds, 360f)));
        // In 0.35 s the coin rises 1.2 units, shrinks to a fifth and turns twice; the event on the
        // last frame tells Sarvok_Coin that the animation is over.
        var collect = new AnimationClip("Coin Collect")
            .SetCurve(graphic, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(CoinCollectSeconds, 1.2f)))
            .SetCurve(graphic, typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CoinCollectSeconds, 0.2f)))
            .SetCurve(graphic, typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CoinCollectSeconds, 0.2f)))
            .SetCurve(graphic, typeof(Transform), "localScale.z", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CoinCollectSeconds, 0.2f)))
            .SetCurve(graphic, typeof(Transform), "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(CoinCollectSeconds, 720f)))
            .AddEvent(CoinCollectSeconds, nameof(Sarvok_Coin.AnimEvent_End));
        // A zero duration cuts straight to Collect from whatever point the spin has reached, and
        // barring self transitions keeps a second trigger from restarting the clip.
        return new AnimatorController("Coin")
            .AddParameter(Sarvok_Coin.CollectTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Spin", spin, loop: true)
            .AddState("Collect", collect, loop: false)
            .SetDefaultState("Spin")
            .AddAnyStateTransition("Collect", t => t.When(Sarvok_Coin.CollectTrigger).Duration(0f).NoSelfTransition());
    }
}
