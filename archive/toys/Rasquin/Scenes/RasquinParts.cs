/*
 * Builds the scene objects of a stickman game in code: figures with their animation, pens, level
 * paths, particle bursts and two registered templates. Scene code calls the internal methods,
 * which assemble trees of objects through Empty and Shape and attach the components that run them.
 * Stickman uses Figure, which builds the limbs and a new animator controller; Pen and LevelPath
 * lay flat sprites on the ground, the path's being drawn pixel by pixel from its control points.
 * Object names matter, since animation curves and lookups find children by name. The one mutable
 * shared state is a cached white sprite used by pen floors.
 */
namespace Archive.Toys.Rasquin;

/// <summary>Pieces of the stickman line's scenes: materials, the stickman and its animation, pens, the level path and effects.</summary>
internal static class RasquinParts
{
    /// <summary>
    /// Key that RegisterTrail registers the trail under; code asking for the trail has to use the
    /// same string.
    /// </summary>
    internal const string TrailTemplatePath = "Rasquin/Trail";

    /// <summary>
    /// These three names are the parameters Controller declares, so code that drives a stickman's
    /// animator has to set them by these strings.
    /// </summary>
    internal const string IsMoving = "IsMoving";
    internal const string WalkSpeed = "WalkSpeed";
    internal const string Dance = "Dance";
    /// <summary>
    /// Bounds the loop in Controller that reads the dance clips by index: a count above the number
    /// of clips there would throw, and a lower one would leave the last clips without a state.
    /// </summary>
    internal const int DanceCount = 4;

    /// <summary>Radius of a stickman's own trigger (the one the avatar touches) and of the one pens count.</summary>
    private const float BodyTriggerRadius = 0.4f;
    private const float PenTriggerRadius = 0.25f;

    /// <summary>How hard a recruit is pulled to its place on the line.</summary>
    private const float FollowForce = 6f;
    private const float FollowFullForceDistance = 0.5f;

    /// <summary>
    /// Seconds for one full swing of the legs, there and back. The body bobs on half of this, 0.25
    /// s, so it rises twice per cycle, once for each step.
    /// </summary>
    private const float WalkCycle = 0.5f;
    private const float LegSwing = 35f;
    private const float IdleCycle = 1.6f;
    /// <summary>
    /// Rise in units while idle; walking doubles it to 0.1.
    /// </summary>
    private const float Bob = 0.05f;
    private const float DanceCycle = 0.8f;
    private const float JumpHeight = 0.45f;

    /// <summary>
    /// Used both to turn units into pixels when drawing and as the sprite's pixels per unit. The
    /// two cancel out, so a change alters sharpness and cost but not the size of the path on the
    /// ground.
    /// </summary>
    private const int PathTexturePixelsPerUnit = 16;
    private const float LabelSize = 0.06f;
    internal const float HintSize = 0.035f;
    private static readonly Color LabelColour = new(0.1f, 0.22f, 0.1f, 1f);
    private const float LabelPitch = 52f;
    private const float PathLineWidth = 0.35f;

    internal static readonly Color Skin = new(0.98f, 0.86f, 0.72f, 1f);
    internal static readonly Color Limb = new(0.15f, 0.15f, 0.18f, 1f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);

    internal static Material Glow(Color color)
    {
        Material m = Lit(color);
        m.SetEmissiveColor(color * 0.6f);
        return m;
    }

    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material) =>
        SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material);

    /// <summary>
    /// With no parent the object is a root, and localPosition is then its world position.
    /// </summary>
    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>
    /// The figure under a character's object: "Graphic.Animated Character" with its animator and look-at, the body
    /// "Stickman" (the coloured renderer), a head with eyes, arms and legs. Returns the animator.
    /// </summary>
    internal static Animator Figure(SceneBuilder b, SceneObject character, Material body, Transform? lookTarget, out SceneObject graphic)
    {
        graphic = Empty(b, "Graphic", character, Vector3.zero);
        // The animator sits here, below "Graphic" and the character, so clips that write this
        // object's height or rotation leave the character's own transform free for whatever moves
        // it.
        SceneObject animated = Empty(b, "Animated Character", graphic, Vector3.zero);
        // A capsule primitive is 2 units tall, so a Y scale of 0.38 makes a body 0.76 high, from
        // 0.47 to 1.23.
        Shape(PrimitiveType.Capsule, "Stickman", animated, new Vector3(0f, 0.85f, 0f), new Vector3(0.42f, 0.38f, 0.32f), body);
        SceneObject head = Shape(PrimitiveType.Sphere, "Head", animated, new Vector3(0f, 1.45f, 0f), Vector3.one * 0.42f, Lit(Skin));
        Material dark = Lit(Limb);
        // The eyes are children of the head, so their numbers are in head units: 0.42 forward is
        // about 0.18 in the figure's space, just inside the head's radius of 0.21.
        Shape(PrimitiveType.Sphere, "Eye L", head, new Vector3(-0.2f, 0.08f, 0.42f), Vector3.one * 0.16f, dark);
        Shape(PrimitiveType.Sphere, "Eye R", head, new Vector3(0.2f, 0.08f, 0.42f), Vector3.one * 0.16f, dark);
        Limbs(b, animated, "Leg", 0.12f, 0.5f, dark);
        Limbs(b, animated, "Arm", 0.28f, 1.08f, dark);
        animated.Add<Animator>(a => a.runtimeAnimatorController = Controller());
        // A null target leaves the component out altogether, and the figure then gets no turning
        // from here.
        if (lookTarget != null)
        {
            animated.Add<LookAt>(l =>
            {
                l.targetTransform = lookTarget;
                l.eulerFactors = new Vector3(0f, 1f, 0f);
            });
        }

        return animated.GetComponent<Animator>()!;
    }

    /// <summary>A pair of limbs hanging from pivots at the given height, so that turning a pivot swings its limb.</summary>
    private static void Limbs(SceneBuilder b, SceneObject parent, string name, float x, float height, Material material)
    {
        // The sign mirrors the pair about the middle. The resulting names, such as "Leg L" and
        // "Arm R", are the paths the curves in Controller use, so a rename here has to be made
        // there too or the limb stops moving.
        foreach ((string side, float sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            SceneObject pivot = Empty(b, name + " " + side, parent, new Vector3(sign * x, height, 0f));
            // The capsule is 2 × 0.25 = 0.5 long and centred 0.25 below the pivot, so its top is
            // at the joint. Legs with pivots at 0.5 therefore just reach the ground.
            Shape(PrimitiveType.Capsule, "Limb", pivot, new Vector3(0f, -0.25f, 0f), new Vector3(0.1f, 0.25f, 0.1f), material);
        }
    }

    /// <summary>
    /// A stickman of a level: its "Follower Avatar" (character, follower, follow spring, walk animator, body and
    /// pen triggers) and beside it the target that walks its place on the avatar's ghost record.
    /// </summary>
    internal static SceneObject Stickman(SceneBuilder b, SceneObject? parent, string name, Vector3 place, Material standby, Material following)
    {
        // The target and the avatar are siblings under this root. If the avatar were the target's
        // child it would be carried along rigidly instead of being pulled by the spring.
        SceneObject root = Empty(b, name, parent, place);
        SceneObject target = Empty(b, Rasquin_Follower.TargetName, root, Vector3.zero);
        target.Add<FollowGhostRecord>();
        target.Add<Rasquin_SetupFollowPositionOnGhostPath>();

        SceneObject avatar = Empty(b, Rasquin_GenerateFollowers.FollowerAvatarName, root, Vector3.zero);
        Animator animator = Figure(b, avatar, standby, target.transform, out _);
        // Kinematic, so gravity and collisions do not move the avatar and its position is left to
        // scripts, while its trigger colliders still have a body to report contacts with.
        avatar.Add<Rigidbody>(r => r.isKinematic = true);
        avatar.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = BodyTriggerRadius;
            // Centred at 0.8 with a radius of 0.4, the trigger covers heights from 0.4 to 1.2,
            // about the torso.
            c.center = new Vector3(0f, 0.8f, 0f);
        });
        avatar.Add<Rasquin_CharacterCollider>();
        avatar.Add<Rasquin_Character>();
        avatar.Add<FollowTransform>(f =>
        {
            f.primary = target.transform;
            // Height is left out of the following, so the avatar keeps its own Y whatever the
            // target does.
            f.yAxis = AxisFollowMode.None;
            f.elasticSettingsA.force = FollowForce;
            f.elasticSettingsA.fullForceDistance = FollowFullForceDistance;
        });
        avatar.Add<AvatarAnimator_WalkRun>(w =>
        {
            w.animator = animator;
            w.avatarTransform = avatar.transform;
        });
        avatar.Add<Rasquin_Follower>(f =>
        {
            // The body was built with the standby material, so the look and the follower's state
            // agree from the start.
            f.standbyMaterial = standby;
            f.followingMaterial = following;
        });

        // A second, smaller trigger on its own child, kept apart from the recruiting one. It spans
        // heights 0.05 to 0.55, which lies within the 0 to 1 height of a pen's box.
        SceneObject penTrigger = Empty(b, "Character Trigger", avatar, new Vector3(0f, 0.3f, 0f));
        penTrigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = PenTriggerRadius;
        });
        penTrigger.Add<Rasquin_CharacterTrigger>();
        return root;
    }

    /// <summary>"Idle" bobs, "Walk" swings the legs and arms, dances 1 to 4 spin, jump, wave and hop; "Dance" 0 goes back to idle.</summary>
    private static AnimatorController Controller()
    {
        // Curves given no child name act on the object that carries the animator, here moving the
        // whole figure up and down.
        AnimationClip idle = new AnimationClip("Idle").SetCurve(string.Empty, typeof(Transform), "localPosition.y", Wave(IdleCycle, 0f, Bob));
        // Each arm swings opposite to the leg on its side: left leg and right arm start at +35
        // degrees while the other two start at -35.
        AnimationClip walk = new AnimationClip("Walk")
            .SetCurve("Leg L", typeof(Transform), "localEulerAngles.x", Swing(WalkCycle, LegSwing))
            .SetCurve("Leg R", typeof(Transform), "localEulerAngles.x", Swing(WalkCycle, -LegSwing))
            .SetCurve("Arm L", typeof(Transform), "localEulerAngles.x", Swing(WalkCycle, -LegSwing))
            .SetCurve("Arm R", typeof(Transform), "localEulerAngles.x", Swing(WalkCycle, LegSwing))
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", Wave(WalkCycle * 0.5f, 0f, Bob * 2f));
        // The turn ends at 360 degrees, the same pose as 0, so the loop has no visible jump. The
        // arms are held out at a constant angle.
        AnimationClip spin = new AnimationClip("Dance 1")
            .SetCurve(string.Empty, typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, DanceCycle, 360f))
            .SetCurve("Arm L", typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, DanceCycle, -150f))
            .SetCurve("Arm R", typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, DanceCycle, 150f));
        // Height and arms share one cycle, so the arms are at their highest, 150 degrees, at the
        // top of the jump after 0.4 s.
        AnimationClip jump = new AnimationClip("Dance 2")
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", Wave(DanceCycle, 0f, JumpHeight))
            .SetCurve("Arm L", typeof(Transform), "localEulerAngles.z", Wave(DanceCycle, -20f, -150f))
            .SetCurve("Arm R", typeof(Transform), "localEulerAngles.z", Wave(DanceCycle, 20f, 150f));
        // Both arms get the same sign and so sweep to the same side together, with a bounce of
        // 0.18 units each 0.4 s.
        AnimationClip wave = new AnimationClip("Dance 3")
            .SetCurve("Arm L", typeof(Transform), "localEulerAngles.z", Swing(DanceCycle * 0.5f, 160f))
            .SetCurve("Arm R", typeof(Transform), "localEulerAngles.z", Swing(DanceCycle * 0.5f, 160f))
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", Wave(DanceCycle * 0.5f, 0f, JumpHeight * 0.4f));
        // Height runs at half the cycle of the legs and the lean, giving two hops of 0.27 units
        // for each sway from side to side.
        AnimationClip hop = new AnimationClip("Dance 4")
            .SetCurve("Leg L", typeof(Transform), "localEulerAngles.z", Swing(DanceCycle, 40f))
            .SetCurve("Leg R", typeof(Transform), "localEulerAngles.z", Swing(DanceCycle, 40f))
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", Wave(DanceCycle * 0.5f, 0f, JumpHeight * 0.6f))
            .SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", Swing(DanceCycle, 12f));

        var controller = new AnimatorController("Stickman")
            .AddParameter(IsMoving, AnimatorControllerParameterType.Bool)
            .AddParameter(WalkSpeed, AnimatorControllerParameterType.Float)
            .AddParameter(Dance, AnimatorControllerParameterType.Int)
            .AddState("Idle", idle, loop: true)
            .AddState("Walk", walk, loop: true)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Walk", t => t.When(IsMoving).Duration(0.1f))
            .AddTransition("Walk", "Idle", t => t.WhenNot(IsMoving).Duration(0.1f));
        // The order sets the numbering: the first clip plays when the Dance parameter is 1, the
        // second when it is 2.
        AnimationClip[] dances = [spin, jump, wave, hop];
        for (int i = 0; i < DanceCount; i++)
        {
            // A new variable for each turn of the loop, so each transition lambda captures its own
            // number; capturing i would share one variable that the loop goes on changing.
            int index = i + 1;
            string state = "Dance " + index;
            // Starting from any state lets a dance interrupt idling, walking or another dance. The
            // ban on self-transition matters because Dance keeps its value: without it the state
            // could be entered again and again and the clip would keep restarting.
            controller.AddState(state, dances[i], loop: true)
                .AddAnyStateTransition(state, t => t.When(Dance, AnimatorConditionMode.Equals, index).NoSelfTransition())
                .AddTransition(state, "Idle", t => t.When(Dance, AnimatorConditionMode.Equals, 0f));
        }

        return controller;
    }

    /// <summary>From a rest value up to a peak and back over one cycle.</summary>
    private static AnimationCurve Wave(float cycle, float rest, float peak) =>
        new(new Keyframe(0f, rest), new Keyframe(cycle * 0.5f, peak), new Keyframe(cycle, rest));

    /// <summary>Swings between plus and minus an angle over one cycle.</summary>
    private static AnimationCurve Swing(float cycle, float angle) =>
        new(new Keyframe(0f, 0f), new Keyframe(cycle * 0.25f, angle), new Keyframe(cycle * 0.75f, -angle), new Keyframe(cycle, 0f));

    /// <summary>
    /// A pen: the trigger box and its graphic, a dim "Inactive" floor (with "Filled" and "Bevel" sprites) and a bright
    /// "Active" one, a green tick and a red cross over it, and a sign with what it wants.
    /// </summary>
    internal static Rasquin_DepositZone Pen(SceneBuilder b, SceneObject parent, string name, Vector3 place, Vector2 size, Color colour, Material? wanted, int capacity, string sign)
    {
        SceneObject pen = Empty(b, name, parent, place);
        // The box stands on the ground, from 0 to 1 in height; size.y is the pen's depth along Z.
        pen.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.5f, 0f);
            c.size = new Vector3(size.x, 1f, size.y);
        });
        SceneObject graphic = Empty(b, "Graphic", pen, Vector3.zero);
        SceneObject inactive = Empty(b, "Inactive", graphic, Vector3.zero);
        // The floors are stacked at 0.02, 0.04 and 0.05 so that they do not flicker through each
        // other and the bright one covers the dim one when shown. The bevel is 0.3 larger in all,
        // leaving a rim of 0.15 on each side.
        Floor(inactive, "Bevel", size + new Vector2(0.3f, 0.3f), 0.02f, colour.Darker(0.1f));
        Floor(inactive, "Filled", size, 0.04f, colour.Darker(0.45f));
        SceneObject active = Empty(b, "Active", graphic, Vector3.zero);
        Floor(active, "Filled", size, 0.05f, colour);
        active.SetActive(false);
        Material post = Lit(new Color(0.45f, 0.32f, 0.2f, 1f));
        float hx = size.x * 0.5f, hz = size.y * 0.5f;
        foreach (Vector3 corner in new[] { new Vector3(-hx, 0f, -hz), new Vector3(hx, 0f, -hz), new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz) })
        {
            // A cylinder primitive is 2 units tall, so the 0.4 scale gives a post 0.8 high, and
            // lifting it by 0.4 puts its foot on the ground.
            Shape(PrimitiveType.Cylinder, "Post", graphic, corner + new Vector3(0f, 0.4f, 0f), new Vector3(0.15f, 0.4f, 0.15f), post);
        }

        SceneObject yes = Empty(b, "Yes Mark", graphic, new Vector3(0f, 2.6f, hz));
        Material green = Glow(new Color(0.2f, 0.85f, 0.3f, 1f));
        // The two bars are tilted opposite ways and placed so that their lower ends meet near
        // (-0.1, -0.25), which forms the tick.
        Shape(PrimitiveType.Cube, "Short", yes, new Vector3(-0.22f, -0.1f, 0f), new Vector3(0.18f, 0.5f, 0.18f), green).transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        Shape(PrimitiveType.Cube, "Long", yes, new Vector3(0.15f, 0.15f, 0f), new Vector3(0.18f, 0.95f, 0.18f), green).transform.localRotation = Quaternion.Euler(0f, 0f, -35f);
        yes.SetActive(false);
        SceneObject no = Empty(b, "No Mark", graphic, new Vector3(0f, 2.6f, hz));
        Material red = Glow(new Color(0.9f, 0.2f, 0.2f, 1f));
        Shape(PrimitiveType.Cube, "Bar A", no, Vector3.zero, new Vector3(0.18f, 0.9f, 0.18f), red).transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        Shape(PrimitiveType.Cube, "Bar B", no, Vector3.zero, new Vector3(0.18f, 0.9f, 0.18f), red).transform.localRotation = Quaternion.Euler(0f, 0f, -45f);
        no.SetActive(false);

        // The sign is positioned from place itself and attached to the pen afterwards, so it lands
        // on the pen as long as the pen's parent sits at the world origin, unrotated and unscaled.
        Hint(b, pen, name + " Sign", sign, place + new Vector3(0f, 0.3f, 0f));
        // Added last, when the floors, marks and sign already exist under the pen. A null wanted
        // material is passed on unchanged.
        return pen.Add<Rasquin_DepositZone>(z =>
        {
            z.color = colour;
            z.depositeMaterial = wanted;
            z.depositCapacity = capacity;
        });
    }

    /// <summary>A dark world label under a level, turned to face the camera.</summary>
    internal static void Hint(SceneBuilder b, SceneObject parent, string name, string text, Vector3 position, float size = LabelSize)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, name, text, position, size, LabelColour);
        label.transform.rotation = Quaternion.Euler(LabelPitch, 0f, 0f);
        // Parenting comes after placing and keeps the world pose, so a parent's position or
        // rotation does not shift or tilt the label.
        label.transform.SetParent(parent.transform, true);
    }

    /// <summary>A flat tinted square sprite on the ground.</summary>
    private static void Floor(SceneObject parent, string name, Vector2 size, float height, Color colour)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = new Vector3(0f, height, 0f);
        // Lays the sprite flat, which turns its Y axis into world Z; that is why size.y ends up as
        // depth.
        o.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        o.transform.localScale = new Vector3(size.x, size.y, 1f);
        o.Add<SpriteRenderer>(s =>
        {
            s.sprite = WhiteSquare();
            s.color = colour;
        });
    }

    /// <summary>
    /// Built on first use and then shared by the floors. The colour comes from each renderer, so
    /// the sprite itself has to stay white.
    /// </summary>
    private static Sprite? whiteSquare;

    private static Sprite WhiteSquare()
    {
        if (whiteSquare != null)
        {
            return whiteSquare;
        }

        const int pixels = 4;
        var texture = new Texture2D(pixels, pixels, TextureFormat.RGBA32, false) { name = "Pen Floor" };
        var colours = new Color[pixels * pixels];
        Array.Fill(colours, Color.white);
        texture.SetPixels(colours);
        texture.Apply();
        // Four pixels at four pixels per unit make the sprite exactly 1 unit wide, so a floor's
        // local scale is its size in units.
        whiteSquare = Sprite.Create(texture, new Rect(0f, 0f, pixels, pixels), new Vector2(0.5f, 0.5f), pixels);
        return whiteSquare;
    }

    /// <summary>
    /// The level's path under "_path": "Path" with its Bezier path (control points relative to the level), its
    /// drawn line as a flat sprite "Graphic.Sprite" in the lit colour, and the two bursts.
    /// </summary>
    internal static void LevelPath(SceneBuilder b, SceneObject level, Vector3[] controls, Color lit)
    {
        SceneObject holder = Empty(b, "_path", level, Vector3.zero);
        // Two nested objects carry the same name: this outer one holds the path component, the
        // graphic and the bursts, the inner one only the curve. A lookup by name has to start from
        // the right level.
        SceneObject pathObject = Empty(b, Rasquin_Path.PathName, holder, Vector3.zero);
        SceneObject curve = Empty(b, Rasquin_Path.PathName, pathObject, Vector3.zero);
        curve.Add<BezierPath>(p => p.SetPoints(controls, false));

        (Vector3 min, Vector3 max) = Bounds(controls);
        Vector3 centre = (min + max) * 0.5f;
        // The sprite's pivot is its middle, so it goes to the centre of the same bounds it is
        // drawn from; different bounds would shift the line off the curve. The fixed height of
        // 0.06 ignores the control points' Y and clears the pen floors, the highest of which is at
        // 0.05.
        SceneObject graphic = Empty(b, "Graphic", pathObject, new Vector3(centre.x, 0.06f, centre.z));
        var sprite = new SceneObject("Sprite");
        sprite.transform.SetParent(graphic.transform, false);
        sprite.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Sprite drawn = PathSprite(controls, min, max);
        sprite.Add<SpriteRenderer>(s =>
        {
            s.sprite = drawn;
            s.color = lit;
        });

        // Both bursts sit one unit above the last control point, the end of the path.
        Burst(b, pathObject, Rasquin_Path.ActivationEffectName, controls[^1] + Vector3.up, lit, 40);
        Burst(b, pathObject, Rasquin_Path.VictoryEffectName, controls[^1] + Vector3.up, Gold, 80);
        pathObject.Add<Rasquin_Path>(p => p.inactiveColor = new Color(0.55f, 0.55f, 0.55f, 0.8f));
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Vector3[] points)
    {
        // Needs at least one point; an empty array throws here.
        Vector3 min = points[0], max = points[0];
        foreach (Vector3 p in points)
        {
            // A Bezier curve stays inside the hull of its control points, so their box is sure to
            // contain the curve, though it may be larger than needed.
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // Room for the line's thickness, which reaches 0.175 units plus a soft pixel to each side.
        // Y gets no margin because only X and Z are drawn.
        Vector3 margin = new(1f, 0f, 1f);
        return (min - margin, max + margin);
    }

    /// <summary>A texture of the curve drawn as a soft white line on clear ground, one pixel per 1/16 unit.</summary>
    private static Sprite PathSprite(Vector3[] controls, Vector3 min, Vector3 max)
    {
        // Bounds 10 units wide give 160 pixels. Rounding up can add a part of a pixel, and the
        // minimum of 4 keeps the texture from being empty.
        int width = Math.Max(4, (int)MathF.Ceiling((max.x - min.x) * PathTexturePixelsPerUnit));
        int height = Math.Max(4, (int)MathF.Ceiling((max.z - min.z) * PathTexturePixelsPerUnit));
        var colours = new Color[width * height];
        // Cubic segments share their end points, so n segments take 3n + 1 controls: 7 points make
        // 2 segments. Points left over are not drawn, and fewer than 4 give a wholly clear
        // texture.
        int segments = (controls.Length - 1) / 3;
        const int samplesPerSegment = 64;
        var samples = new List<Vector2>(segments * samplesPerSegment + 1);
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = controls[s * 3], p1 = controls[(s * 3) + 1], p2 = controls[(s * 3) + 2], p3 = controls[(s * 3) + 3];
            // Both ends are included, so a joint between segments is sampled twice; this does no
            // harm because the drawing below keeps the highest alpha.
            for (int i = 0; i <= samplesPerSegment; i++)
            {
                float t = i / (float)samplesPerSegment, u = 1f - t;
                // The cubic Bernstein form: t = 0 gives p0, t = 1 gives p3, and halfway the
                // weights are 0.125, 0.375, 0.375 and 0.125.
                Vector3 p = (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
                // Height is dropped: world X and Z, measured from the lower corner of the bounds,
                // become pixel X and Y.
                samples.Add(new Vector2((p.x - min.x) * PathTexturePixelsPerUnit, (p.z - min.z) * PathTexturePixelsPerUnit));
            }
        }

        // 0.35 × 0.5 × 16 = 2.8 pixels, which makes the reach below 4, so each sample visits a
        // block of at most 8 by 8 pixels instead of the whole texture.
        float radius = PathLineWidth * 0.5f * PathTexturePixelsPerUnit;
        int reach = (int)MathF.Ceiling(radius) + 1;
        foreach (Vector2 c in samples)
        {
            for (int y = Math.Max(0, (int)c.y - reach); y < Math.Min(height, (int)c.y + reach); y++)
            {
                for (int x = Math.Max(0, (int)c.x - reach); x < Math.Min(width, (int)c.x + reach); x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
                    // Full alpha up to the radius, then a fall to zero over one pixel: with a
                    // radius of 2.8, a distance of 3.3 gives 0.5 and 3.8 gives 0.
                    float a = Maths.Clamp01(radius - d + 1f);
                    ref Color pixel = ref colours[(y * width) + x];
                    // Keeping the larger alpha makes the order of samples irrelevant and stops
                    // overlapping ones from building up and hardening the soft edge.
                    if (a > pixel.a)
                    {
                        pixel = new Color(1f, 1f, 1f, a);
                    }
                }
            }
        }

        var texture = new Texture2D(width, height, TextureFormat.RGBA32, false) { name = "Level Path" };
        texture.SetPixels(colours);
        // SetPixels changes only the copy in memory; Apply sends it to the graphics card, and
        // without it the line would not show.
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), PathTexturePixelsPerUnit);
    }

    /// <summary>A one-shot burst of coloured sparks, inactive until played.</summary>
    internal static ParticleSystem Burst(SceneBuilder b, SceneObject parent, string name, Vector3 localPosition, Color colour, int count)
    {
        SceneObject o = Empty(b, name, parent, localPosition);
        ParticleSystem burst = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = name });
        // The module is a handle on the particle system, so setting its properties takes effect
        // without assigning it back.
        MainModule main = burst.main;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = 1.2f;
        // Each spark takes a random speed between the two constants, and the sizes below vary in
        // the same way.
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 2f, constantMax = 5f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.12f, constantMax = 0.3f };
        main.startColor = new MinMaxGradient(colour, Color.white);
        main.gravityModifier = 0.6f;
        ParticleBursts.FromSphere(burst, 0.4f, count, 0.5f);
        // With play on awake off as well, switching the object on is not enough: the caller has to
        // activate it and then play it.
        o.SetActive(false);
        return burst;
    }

    /// <summary>The trail drawn along the path under the avatar: a glowing strip and a glowing dot at its head.</summary>
    internal const string ParadeStickmanTemplatePath = "Rasquin/Parade Stickman";

    /// <summary>
    /// A stickman kept as a template, for a level that makes its line when it starts; it keeps whatever colour its
    /// maker paints it, standing by and following alike.
    /// </summary>
    internal static void RegisterParadeStickman(Material look)
    {
        Templates.Register(ParadeStickmanTemplatePath, b =>
        {
            // The same material serves both states because the body needs one to be built with.
            // The follower's references are cleared afterwards, while the body's renderer is left
            // as it is.
            SceneObject root = Stickman(b, null, "Parade Stickman", Vector3.zero, look, look);
            // Finds the avatar by the constant Stickman named it with; the null-forgiving marks
            // rely on that name and on the follower being added there.
            Rasquin_Follower follower = root.transform.Find(Rasquin_GenerateFollowers.FollowerAvatarName)!.GetComponent<Rasquin_Follower>()!;
            follower.standbyMaterial = null;
            follower.followingMaterial = null;
        });
    }

    internal static void RegisterTrail()
    {
        Templates.Register(TrailTemplatePath, b =>
        {
            SceneObject trail = b.Object("Trail");
            trail.Add<TrailRenderer>(t =>
            {
                // Seconds a point of the trail lasts, so the strip's length follows the speed: at
                // 2 units per second it is about 5 units long.
                t.time = 2.5f;
                t.minVertexDistance = 0.1f;
                t.startWidth = 0.45f;
                t.endWidth = 0.2f;
                t.startColor = Gold;
                t.endColor = Gold.WithAlpha(0.3f);
                t.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Trail" };
            });
            // A sphere flattened to 0.1 high and raised by half of that, so it rests on the
            // trail's own ground level.
            Shape(PrimitiveType.Sphere, "Head", trail, new Vector3(0f, 0.05f, 0f), new Vector3(0.35f, 0.1f, 0.35f), Glow(Gold));
        });
    }
}
