/*
 * Checks motion around a planet at the origin: gravity, orbits, the dragged target, the avatar
 * that follows it, and walls. Each test builds a small scene through PlanetScene.Load,
 * LoadController or Avatar, and one uses EmptyScene to have no planet. Components are often set to
 * manual updates or called directly through ApplyUpdate, OnFollow or UpdateWallCollisions, so that
 * exactly one update with a known duration is measured. Input tests must call StartDrag first,
 * since their distances are counted from the point it returns.
 */
using Archive.Puzzle.Gondrel;
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.PlanetKit;

/// <summary>Planet gravity, orbits, the drag that moves the follow target, the avatar's turning, rolling and snapping, and walls.</summary>
public sealed class PlanetMotionTests : EngineTest
{
    /// <summary>
    /// The step length in seconds for most calls here, and the factor in the expected velocities:
    /// 9.807 * 0.02 = 0.19614 units per second per update.
    /// </summary>
    private const float Step02 = 0.02f;

    /// <summary>Body position, which bodies it has, and the velocity one update adds (fixed step 0.02 s).</summary>
    public static TheoryData<Vector3, bool, bool, Vector3> Pulls => new()
    {
        { new Vector3(0f, 5f, 0f), true, false, new Vector3(0f, -9.807f * Step02, 0f) },
        { new Vector3(4f, 0f, 0f), false, true, new Vector3(-9.807f * Step02, 0f, 0f) },
        { new Vector3(0f, 0f, -4f), true, true, new Vector3(0f, 0f, 9.807f * Step02) },
        { Vector3.zero, true, true, Vector3.zero },
    };

    /// <summary>
    /// The rows at distances 5 and 4 expect the same pull, so its strength does not depend on the
    /// distance. At the centre itself there is no direction to pull in, and the velocity stays
    /// zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pulls))]
    public void GravityPullsTheBodiesTowardTheCentreByOneFixedStep(Vector3 position, bool rigidbody, bool custom, Vector3 added)
    {
        // Assigned inside the build callback, so it is usable once the load has run.
        ApplyPlanetGravity? gravity = null;
        PlanetScene.Load(b =>
        {
            SceneObject body = b.Object("Body");
            body.transform.position = position;
            if (rigidbody)
            {
                body.Add<Rigidbody>(r =>
                {
                    // The engine's own gravity is off and the body is kinematic, so the simulation
                    // adds nothing to the velocity compared below.
                    r.useGravity = false;
                    r.isKinematic = true;
                });
            }

            if (custom)
            {
                body.Add<CustomRigidbody>(c => c.UpdateMode = UpdateMode.Manual);
            }

            gravity = body.Add<ApplyPlanetGravity>(g => g.UpdateMode = UpdateMode.Manual);
        });

        // The component has found the planet by itself; the test never assigns a centre.
        Assert.Same(PlanetScene.Planet, gravity!.orbitalCenter);
        // The single update of this test: manual mode prevents others, which would add further
        // steps to the velocity.
        gravity.ApplyUpdate();

        if (rigidbody)
        {
            Assert.True(gravity.rigidbody!.velocity == added, "rigid body " + gravity.rigidbody.velocity);
        }

        if (custom)
        {
            Assert.True(gravity.customRigidbody!.velocity == added, "custom body " + gravity.customRigidbody.velocity);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void WithoutAnyCentreGravityAndOrbitsDoNothing()
    {
        // PlanetScene brings an orbital centre with it, so this test registers a scene of its own
        // and loads it by name under a build profile that lists it.
        BuildProfiles.RegisterScene(new EmptyScene(b =>
        {
            SceneObject body = b.Object("Body");
            body.transform.position = new Vector3(0f, 5f, 0f);
            // Kinematic, so that the engine's ordinary gravity does not move the body and hide
            // what the component does.
            body.Add<Rigidbody>(r => r.isKinematic = true);
            body.Add<ApplyPlanetGravity>(g => g.UpdateMode = UpdateMode.Manual);
            b.Object("Moon").Add<MotionOrbit>().transform.position = new Vector3(2f, 0f, 0f);
        }));
        BuildSettings.Use(new BuildProfile("no planet", EmptyScene.SceneName));
        SceneManager.LoadScene(EmptyScene.SceneName);
        Step(2, Step02);

        ApplyPlanetGravity gravity = EngineObject.FindObjectOfType<ApplyPlanetGravity>()!;
        // With no centre to be found, the update must leave the velocity alone and log no error.
        gravity.ApplyUpdate();
        Step(10, Step02);

        Assert.True(gravity.rigidbody!.velocity == Vector3.zero);
        Assert.True(SceneObject.Find("Moon")!.transform.position == new Vector3(2f, 0f, 0f));
        Assert.Empty(Errors);
    }

    /// <summary>Start offset, rotation per second, speed factor, tilt, and the offset after one second.</summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> Orbits => new()
    {
        { new Vector3(0f, 0f, 4f), new Vector3(0f, 90f, 0f), 1f, Vector3.zero, new Vector3(4f, 0f, 0f) },
        { new Vector3(0f, 0f, 4f), new Vector3(0f, 1f, 0f), 90f, Vector3.zero, new Vector3(4f, 0f, 0f) },
        { new Vector3(0f, 0f, 4f), new Vector3(0f, 90f, 0f), 1f, new Vector3(0f, 0f, 90f), new Vector3(0f, 4f, 0f) },
        { new Vector3(0f, 0f, 4f), new Vector3(0f, 1f, 0f), 0.2f, Vector3.zero, Quaternion.Euler(0f, 0.2f, 0f) * new Vector3(0f, 0f, 4f) },
    };

    /// <summary>
    /// The third row fixes the order. The offset (0, 0, 4) is first turned 90 degrees about Y to
    /// (4, 0, 0), then tilted 90 degrees about Z to (0, 4, 0). Tilting first would change nothing,
    /// as the offset lies on the Z axis, and would end at (4, 0, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(Orbits))]
    public void AnOrbitTurnsTheStartOffsetAroundTheCentreThenTiltsIt(Vector3 start, Vector3 perSecond, float factor, Vector3 tilt, Vector3 expected)
    {
        PlanetScene.Load(b =>
        {
            SceneObject moon = b.Object("Moon");
            moon.transform.position = start;
            moon.Add<MotionOrbit>(o =>
            {
                o.eulerRotationPerSecond = perSecond;
                // The factor multiplies the rotation per second, so 1 degree at factor 90 ends
                // where 90 degrees at factor 1 does.
                o.speedFactor = factor;
                o.baseEulerOrientation = tilt;
            });
        });

        // The orbit has taken its offset and made its first frame's turn; ten more frames make a second.
        Transform moon = SceneObject.Find("Moon")!.transform;
        MotionOrbit orbit = moon.GetComponent<MotionOrbit>()!;
        Assert.True(orbit.orbitalPositionAtStart == start);
        // Discards the turn made during loading, so that the ten steps of 0.1 s below amount to
        // exactly one second from the start offset.
        orbit.euleurRotation = Vector3.zero;
        Step(10, 0.1f);

        Assert.True((moon.position - expected).magnitude < 1e-3f, "at " + moon.position + ", expected " + expected);
    }

    /// <summary>
    /// Builds a planet, a view and a hidden target, and joins them with the controller. The
    /// caller's extra objects are added first, so they are in the scene before the controller is.
    /// </summary>
    private static (PlanetRunningAvatarController Controller, Transform Target, Transform View) LoadController(Action<SceneBuilder>? more = null)
    {
        PlanetScene.Load(b =>
        {
            more?.Invoke(b);
            SceneObject view = b.Object("View");
            // The view looks along -Z, which makes its right side point to -X; a drag to the right
            // therefore moves the target toward +X.
            view.transform.rotation = Quaternion.LookRotation(Vector3.back, Vector3.up);
            SceneObject target = b.Object("Target");
            // Four units from the centre, the distance at which the controller keeps the target,
            // so the first drag step causes no jump in height.
            target.transform.position = new Vector3(0f, 0f, -4f);
            // Hidden at first, so that a test can see the drag switch it on.
            target.SetActive(false);
            b.Object("Controller").Add<PlanetRunningAvatarController>(c =>
            {
                c.planet = OrbitalCenter.Instance!.transform;
                c.planetLookAtAvatar = view.transform;
                c.avatarFollowTarget = target.transform;
            });
        });

        var controller = EngineObject.FindObjectOfType<PlanetRunningAvatarController>()!;
        return (controller, controller.avatarFollowTarget!, controller.planetLookAtAvatar!);
    }

    /// <summary>Starts a drag at a point: press, then a one-pixel move that starts the drag with nothing accumulated.</summary>
    private static Vector2 StartDrag()
    {
        var start = new Vector2(100f, 100f);
        TestInput.SetMousePosition(start);
        TestInput.SetMouseButton(0, true);
        // The press gets a frame of its own, so that the move after it is seen as a drag with the
        // button already down.
        Step(1, Step02);
        TestInput.SetMousePosition(start + Vector2.right);
        Step(1, Step02);
        // Callers measure from here: the one-pixel move that starts the drag is not part of the
        // accumulated distance.
        return start + Vector2.right;
    }

    /// <summary>Horizontal drag in viewport units (as accumulated, aspect corrected) and the target's speed it gives.</summary>
    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(2f, 5f)]
    [InlineData(-0.2f, 1f)]
    public void TheDragMovesTheTargetLikeAStickCappedAndKeepsItOnTheSphere(float drag, float speed)
    {
        (PlanetRunningAvatarController controller, Transform target, Transform view) = LoadController();
        // Leaves the button down, so the next mouse position continues the same drag.
        Vector2 from = StartDrag();
        Assert.True(target.sceneObject.activeSelf, "the target shows while dragging");
        Vector3 before = target.position;

        // A viewport x unit is the screen's height in pixels, once corrected by the aspect ratio.
        TestInput.SetMousePosition(from + new Vector2(drag * Screen.height, 0f));
        Step(1, Step02);

        // Pixels divided by the width and multiplied by width / height come to pixels divided by
        // the height, so drag * Screen.height reads back as drag.
        Assert.Equal(drag, controller.AccumulatedViewportDelta.x, 1e-3f);
        // The speed is 5 units per second times the drag length, capped at 5: 0.5 gives 2.5 and 2
        // gives 5. Over one step of 0.02 s, 2.5 becomes 0.05 units, and the sign of the drag picks
        // the side.
        Vector3 p = before + (-view.right * (MathF.Sign(drag) * speed * Step02));
        // The straight step leaves the sphere slightly, so the point is pushed back along its
        // direction from the centre to the orbit distance.
        Vector3 expected = p.normalized * controller.planetOrbitDistance;
        Assert.True((target.position - expected).magnitude < 1e-4f, "at " + target.position + ", expected " + expected);
        Assert.Equal(4f, target.position.magnitude, 1e-4f);

        // Held still, the target stays; a release hides it.
        Vector3 held = target.position;
        Step(5, Step02);
        Assert.True(target.position == held);
        TestInput.SetMouseButton(0, false);
        Step(1, Step02);
        Assert.False(target.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASecondInputUpdateInOneFrameIsReportedAndChangesNothing()
    {
        (PlanetRunningAvatarController controller, Transform target, _) = LoadController(b => b.Object("Console").Add<DebugConsole>(c => c.isEditorOnly = false));
        Vector2 from = StartDrag();
        TestInput.SetMousePosition(from + new Vector2(0f, 200f));
        Step(1, Step02);
        // Position and accumulated drag are noted after the frame's regular update, so a second
        // one that did any work would show up as a difference.
        Vector3 after = target.position;
        Vector2 accumulated = controller.AccumulatedViewportDelta;

        // Runs the controller again without a step in between, so both updates fall in the same
        // frame.
        controller.ApplyUpdate();

        Assert.True(target.position == after);
        Assert.Equal(accumulated, controller.AccumulatedViewportDelta);
        // The report is read from the console added to the scene; just the end of the line is
        // compared, which leaves room for a prefix.
        Assert.Contains(DebugConsole.Instance!.main!.lines, l => l.text.EndsWith(PlanetRunningAvatarController.DoubleUpdateMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds an avatar with its chain of pivots: orientation inside the graphic pivot, rolling
    /// inside orientation, and the collider pivot beside them. Turning the orientation pivot thus
    /// carries the rolling pivot along, which is why tests read the roll from its local rotation.
    /// </summary>
    private static PlanetRunningAvatar Avatar(Action<PlanetRunningAvatar>? configure = null)
    {
        PlanetScene.Load(b =>
        {
            SceneObject avatar = b.Object("Avatar");
            avatar.transform.position = new Vector3(0f, 3.3f, 0f);
            SceneObject graphic = b.Object("Graphic Pivot", avatar);
            SceneObject orientation = b.Object("Orientation", graphic);
            SceneObject rolling = b.Object("Rolling", orientation);
            SceneObject colliderPivot = b.Object("Collider Pivot", avatar);
            SceneObject up = b.Object("Look Up");
            // The point the avatar aims its forward at; with the avatar on the Y axis this gives a
            // forward of +Z.
            up.transform.position = Vector3.forward;
            avatar.Add<PlanetRunningAvatar>(a =>
            {
                a.planet = OrbitalCenter.Instance!.transform;
                a.planetLookAtUp = up.transform;
                a.graphicPivot = graphic.transform;
                a.colliderPivot = colliderPivot.transform;
                a.graphicOrientationPivot = orientation.transform;
                a.graphicRollingPivot = rolling.transform;
                // Runs last, so a test can override what is set above.
                configure?.Invoke(a);
            });
        });

        return EngineObject.FindObjectOfType<PlanetRunningAvatar>()!;
    }

    /// <summary>A move's length along +X (the graphic faces +Z), and whether it turns and rolls the graphic.</summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.0051f, true)]
    public void MovesOfAtMostFiveThousandthsNeitherTurnNorRoll(float length, bool changes)
    {
        // A limit of 0 does not hold the turn back: the row with 0.0051 still expects the graphic
        // to turn.
        PlanetRunningAvatar avatar = Avatar(a => a.maximumAnglePerSecond = 0f);
        Quaternion turned = avatar.graphicOrientationPivot!.rotation;
        Quaternion rolled = avatar.graphicRollingPivot!.localRotation;

        // In 0.001 s even the shorter move is 5 units per second, so it is the length of the move
        // that holds it back and not a low speed. The limit itself, 0.005, still counts as too
        // short.
        avatar.OnFollow(new Vector3(length, 0f, 0f), 0.001f);

        Assert.Equal(changes, avatar.graphicOrientationPivot.rotation != turned);
        Assert.Equal(changes, avatar.graphicRollingPivot.localRotation != rolled);
    }

    /// <summary>Backward angle, the move's angle from the graphic's forward, and whether it counts as going backward.</summary>
    [Theory]
    [InlineData(90f, 119f, false)]
    [InlineData(90f, 121f, true)]
    [InlineData(180f, 89f, false)]
    [InlineData(180f, 91f, true)]
    public void TheBackwardAngleSetsWhenAMoveCountsAsGoingBackward(float backwardAngle, float moveAngle, bool backward)
    {
        // The rows fit a limit on the cosine of the move's angle at backwardAngle / 180 - 1. For
        // 90 that is -0.5, which is reached at 120 degrees; for 180 it is 0, reached at 90
        // degrees. The setting is therefore not simply the width of a cone behind the avatar,
        // which would put the first limit at 135.
        PlanetRunningAvatar avatar = Avatar(a => a.backwardAngle = backwardAngle);
        Transform pivot = avatar.graphicOrientationPivot!;

        // Turning about the pivot's own up axis keeps the move level with the graphic, and a
        // length of 0.1 is well above the 0.005 that is ignored.
        avatar.OnFollow(Quaternion.AngleAxis(moveAngle, pivot.up) * pivot.forward * 0.1f, Step02);

        Assert.Equal(backward, avatar.isGoingBackward);
        Assert.Equal(!backward, avatar.isGoingForward);
    }

    [Fact]
    public void TheTurnIsLimitedPerSecondAndTheGraphicRollsPerUnitTravelled()
    {
        PlanetRunningAvatar avatar = Avatar();
        // Lets the avatar take up its pose first, so that the rotations noted below differ from
        // the later ones by the tested move alone.
        Step(1, Step02);
        Transform pivot = avatar.graphicOrientationPivot!;
        Quaternion rolling = avatar.graphicRollingPivot!.localRotation;
        Vector3 forward = pivot.forward;

        // A quarter turn asked at 5 units per second (factor 1): 360 degrees a second over 0.02 s is 7.2 degrees.
        Vector3 side = Vector3.Cross(avatar.transform.up, forward).normalized;
        avatar.OnFollow(side * 0.1f, Step02);

        // The full quarter turn is asked for, but one step grants just 360 * 0.02 degrees.
        Assert.Equal(7.2f, Vector3.Angle(forward, pivot.forward), 0.05f);
        // The roll depends on the distance: 9 degrees over 0.1 units, or 90 degrees per unit
        // travelled.
        Assert.Equal(9f, Quaternion.Angle(rolling, avatar.graphicRollingPivot.localRotation), 0.05f);
    }

    [Fact]
    public void SnappingStandsTheAvatarUpAndLaysItsPivotsOnTheGround()
    {
        PlanetRunningAvatar avatar = Avatar(a =>
        {
            // Switches on both kinds of ground following, position and slope, which the checks
            // below read from the pivots.
            a.arePivotPositionFollowingGroundPosition = true;
            a.arePivotRotationFollowingGroundNormal = true;
        });
        Step(1, Step02);

        Assert.True(avatar.transform.forward == Vector3.forward, "forward " + avatar.transform.forward);
        Assert.True(avatar.transform.up == Vector3.up, "up " + avatar.transform.up);

        // The sphere's triangles lie a little inside its radius.
        float ground = avatar.transform.TransformPoint(avatar.graphicPivot!.localPosition).y;
        // The range reaches 0.05 below the radius for the flat triangles, but just a thousandth
        // above it for rounding.
        Assert.InRange(ground, PlanetScene.Radius - 0.05f, PlanetScene.Radius + 1e-3f);
        Assert.Equal(avatar.graphicPivot.localPosition.y, avatar.colliderPivot!.localPosition.y, 1e-5f);
        // A triangle's normal differs a little from the true vertical of the sphere, so the pivot
        // is allowed to lean up to 2 degrees.
        Assert.True(Vector3.Angle(Vector3.up, avatar.graphicPivot.up) < 2f, "the ground below is level: " + avatar.graphicPivot.up);
        Assert.True(Vector3.Angle(Vector3.forward, avatar.colliderPivot.forward) < 2f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WallsAreCheckedOncePerTenthOfAUnitAndPushTheTargetOut()
    {
        PlanetScene.Load(b =>
        {
            // The wall's near face is at 0.5 - 0.2 = 0.3 and the avatar's sphere reaches to 0.4,
            // so they overlap by 0.1.
            SceneObject wall = SceneShapes.Primitive(PrimitiveType.Cube, "Wall", null, new Vector3(0.5f, 3.3f, 0f), new Vector3(0.4f, 1f, 2f), null, keepCollider: true);
            // This component marks the cube as a wall. The crate mirrors the wall without it; if
            // it counted as well, its push of 0.1 toward +X would cancel the wall's.
            wall.Add<Gondrel_Wall>();
            SceneShapes.Primitive(PrimitiveType.Cube, "Crate", null, new Vector3(-0.5f, 3.3f, 0f), new Vector3(0.4f, 1f, 2f), null, keepCollider: true);
            SceneObject target = b.Object("Target");
            target.transform.position = new Vector3(0f, 3.3f, 0f);
            SceneObject avatar = b.Object("Avatar");
            avatar.transform.position = new Vector3(0f, 3.3f, 0f);
            SphereCollider sphere = avatar.Add<SphereCollider>(c => c.radius = 0.4f);
            // Manual mode stops the follow component from reporting moves of its own, which would
            // add to the distance accumulated below.
            avatar.Add<FollowTransform>(f => f.UpdateMode = UpdateMode.Manual);
            avatar.Add<PlanetAvatarCollidingWithWalls>(w =>
            {
                w.avatarCollider = sphere;
                w.avatarFollowTarget = target.transform;
            });
        });
        PlanetAvatarCollidingWithWalls walls = EngineObject.FindObjectOfType<PlanetAvatarCollidingWithWalls>()!;
        Transform target = walls.avatarFollowTarget!;

        // Two moves of 0.05 add up to exactly 0.1, and the check needs more than that, so the
        // target has not moved although the overlap is there from the start.
        walls.UpdateWallCollisions(new Vector3(0f, 0f, 0.05f), Step02);
        walls.UpdateWallCollisions(new Vector3(0f, 0f, 0.05f), Step02);
        Assert.True(target.position == new Vector3(0f, 3.3f, 0f), "no check yet at exactly 0.1");

        walls.UpdateWallCollisions(new Vector3(0f, 0f, 0.001f), Step02);
        // The third move takes the sum to 0.101 and triggers the check, which then starts the
        // distance again from zero.
        Assert.True(walls.accumulatedDistance == Vector3.zero);

        // Only the wall pushes: 0.1 out of its face along -X; the crate on the other side does not count.
        Assert.True((target.position - new Vector3(-0.1f, 3.3f, 0f)).magnitude < 0.02f, "target at " + target.position);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A scene whose content is the callback passed in, used where a test must have no orbital
    /// centre.
    /// </summary>
    private sealed class EmptyScene(Action<SceneBuilder> build) : ISceneDefinition
    {
        /// <summary>
        /// Shared by the registration, the build profile and the load call, which have to agree on
        /// the name for the scene to be found.
        /// </summary>
        public const string SceneName = "No Planet";

        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
