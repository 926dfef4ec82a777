/*
 * Builds the scene pieces of a lawn level from primitives, materials and components, which
 * Parfek_LevelScene.Build assembles by calling Ground, Run, Mower and then the level's own Plant,
 * where spots and loose tufts are placed. One instance serves one scene: it holds that scene's
 * builder and the materials its tufts and spots share. Heights are worked out from a lawn surface
 * at y = 0, so changing one offset usually means checking the others. The clean effect and the
 * smiley are registered as templates rather than placed in the scene, and they must be registered
 * before Templates.Get asks for them.
 */
using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Parfek;

/// <summary>Builds the pieces of a lawn level: the lawn and its borders, the mower, tufts, spots and the smiley pool.</summary>
internal sealed class Parfek_Lawn
{
    /// <summary>
    /// Keys into the Templates registry: the same constant must be used to register and to fetch.
    /// The base scene fetches the clean effect, Run fetches the smiley.
    /// </summary>
    internal const string CleanEffectPath = "Parfek/Clean Effect";
    internal const string SmileyPath = "Parfek/Smiley";

    /// <summary>
    /// Shared with the profile's look, so the camera's background and the level's sky stay the same
    /// colour.
    /// </summary>
    internal static readonly Color Sky = new(0.62f, 0.82f, 0.95f, 1f);

    /// <summary>
    /// The trigger spans y = 0 to 0.6 and the mower's box about 0.01 to 0.51, so the two overlap
    /// when the mower drives over a tuft.
    /// </summary>
    private const float TuftTriggerHeight = 0.6f;
    /// <summary>
    /// Tufts are turned about y, so the half diagonal counts: about 0.5. Two neighbours reach 0.99
    /// together, just under the 1.1 spacing used by the levels, so their triggers don't overlap.
    /// </summary>
    private const float TuftTriggerWidth = 0.7f;
    private const float BorderHeight = 1.2f;
    private const float MowerSpeed = 5f;

    /// <summary>Height of the mower's body centre over the lawn; its box rests on it.</summary>
    private const float MowerHeight = 0.26f;
    private const float CameraDamping = 0.35f;
    private const float CameraFieldOfView = 50f;

    /// <summary>
    /// High and only a little behind the mower, looking well ahead: the mower sits low on the screen, and at the start,
    /// two units in from the south hedge, the view's bottom edge falls on that hedge.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0f, 12f, -3.2f);
    /// <summary>
    /// With a pitch of 62 and half of the 50 degree view below it, the bottom edge looks down at 87
    /// degrees and meets the lawn about 0.6 ahead of the camera, or 2.6 behind the mower. From a
    /// start at z = -5 that is z = -7.6, inside a hedge spanning -7 to -8. Changing the offset,
    /// pitch or field of view moves this edge.
    /// </summary>
    private static readonly Vector3 CameraEuler = new(62f, 0f, 0f);

    private static readonly Color LawnColor = new(0.36f, 0.62f, 0.24f, 1f);
    private static readonly Color FieldColor = new(0.55f, 0.48f, 0.3f, 1f);
    /// <summary>
    /// Also one end of the spray's colour range, with StripeColor as the other, so the clippings
    /// match the grass.
    /// </summary>
    private static readonly Color BladeA = new(0.2f, 0.58f, 0.14f, 1f);
    private static readonly Color BladeB = new(0.36f, 0.75f, 0.2f, 1f);
    private static readonly Color RoughColor = new(0.24f, 0.45f, 0.15f, 1f);
    private static readonly Color CleanColor = new(0.5f, 0.85f, 0.35f, 1f);
    private static readonly Color StripeColor = new(0.6f, 0.92f, 0.45f, 1f);
    private static readonly Color HedgeColor = new(0.13f, 0.35f, 0.12f, 1f);

    /// <summary>Blade tilts (degrees about z, then y) of a tuft, so it reads as a clump of blades.</summary>
    private static readonly (float Tilt, float Turn, float Height)[] Blades =
        [(0f, 0f, 0.9f), (16f, 0f, 0.75f), (16f, 90f, 0.8f), (16f, 180f, 0.72f), (16f, 270f, 0.78f), (30f, 45f, 0.6f), (30f, 165f, 0.62f), (30f, 285f, 0.58f)];

    private readonly SceneBuilder b;
    /// <summary>
    /// Made once per lawn and reused by its tufts and spots, instead of one material per blade.
    /// </summary>
    private readonly Material bladeA = ShapeKit.ShapeKit.Material("Blade Dark", BladeA);
    private readonly Material bladeB = ShapeKit.ShapeKit.Material("Blade Light", BladeB);
    private readonly Material rough = ShapeKit.ShapeKit.Material("Rough", RoughColor);
    private readonly Material clean = ShapeKit.ShapeKit.Material("Clean", CleanColor);
    private readonly Material stripe = ShapeKit.ShapeKit.Material("Stripe", StripeColor);
    private readonly Material petal = ShapeKit.ShapeKit.Material("Petal", new Color(1f, 0.85f, 0.2f, 1f));
    private readonly Material daisy = ShapeKit.ShapeKit.Material("Daisy", new Color(0.98f, 0.97f, 0.92f, 1f));

    internal Parfek_Lawn(SceneBuilder b) => this.b = b;

    /// <summary>The lawn (top at y = 0) of the given size, the field around it and its hedged, invisible borders.</summary>
    internal void Ground(float width, float length)
    {
        // The top is at y = -0.1, just under the lawn's, so the two surfaces don't flicker where
        // they overlap. It reaches 30 units past the lawn on each side.
        SceneObject field = ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Field", new Vector3(0f, -0.6f, 0f), new Vector3(width + 60f, 1f, length + 60f),
            ShapeKit.ShapeKit.Material("Field", FieldColor));
        field.isStatic = true;
        SceneObject lawn = ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Lawn", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, length),
            ShapeKit.ShapeKit.Material("Lawn", LawnColor));
        lawn.Add<Parfek_GroundPlane>();

        Material hedge = ShapeKit.ShapeKit.Material("Hedge", HedgeColor);
        Material border = ShapeKit.ShapeKit.Material("Border", Color.white);
        // The walls are 1 thick, so a centre half a unit outside the edge puts the inner face
        // flush with the lawn: a width of 12 gives 6.5, and a wall from 6 to 7.
        float hx = (width * 0.5f) + 0.5f;
        float hz = (length * 0.5f) + 0.5f;
        // The north and south walls are 2 longer than the lawn is wide, which closes the corners
        // left open by the east and west walls.
        Border("Border North", new Vector3(0f, BorderHeight * 0.5f, hz), new Vector3(width + 2f, BorderHeight, 1f), border, hedge);
        Border("Border South", new Vector3(0f, BorderHeight * 0.5f, -hz), new Vector3(width + 2f, BorderHeight, 1f), border, hedge);
        Border("Border East", new Vector3(hx, BorderHeight * 0.5f, 0f), new Vector3(1f, BorderHeight, length), border, hedge);
        Border("Border West", new Vector3(-hx, BorderHeight * 0.5f, 0f), new Vector3(1f, BorderHeight, length), border, hedge);
    }

    /// <summary>An invisible wall, with a low hedge drawn along it.</summary>
    private static void Border(string name, Vector3 position, Vector3 size, Material wall, Material hedge)
    {
        SceneObject o = ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, name, position, size, wall);
        o.Add<Parfek_InvisibleBorder>();
        // The hedge has no collider; the taller wall does the blocking. With no parent its
        // position is in world space, and at half its 0.6 height it stands on the lawn.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Hedge", null, new Vector3(position.x, 0.3f, position.z), new Vector3(size.x, 0.6f, size.z), hedge);
    }

    /// <summary>The mower at <paramref name="position"/>, steered by a touch stick, and the camera following it.</summary>
    internal SceneObject Mower(Vector3 position)
    {
        SceneObject mower = b.Object("Mower");
        // Half of the 0.5 high box is 0.25, so its underside clears the lawn by 0.01.
        mower.transform.position = position + new Vector3(0f, MowerHeight, 0f);
        Rigidbody body = mower.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.drag = 0f;
            r.angularDrag = 0f;
            // With y frozen and gravity off, the mower keeps the height set above. Rotation is
            // frozen too, so the collider keeps its orientation and turning is left to the model.
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
            r.useGravity = false;
        });
        BoxCollider box = mower.Add<BoxCollider>(c => c.size = new Vector3(0.9f, 0.5f, 1.1f));

        SceneObject rayObject = b.Object("Ground Ray", mower);
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.6f, 0f));

        SceneObject model = b.Object("Model", mower);
        // Undoes the body's height, so that y = 0 in the model is the lawn's surface and the parts
        // can be measured from the ground.
        model.transform.localPosition = new Vector3(0f, -MowerHeight, 0f);
        MowerLook(model.transform);
        // Sits on the model, not on the mower, whose rotation is frozen. The spray is a child of
        // the model and turns with it.
        model.Add<LookAtFromVelocity>(l => l.sourceRigidbody = body);

        ParticleSystem spray = Spray(model.transform);

        (Camera camera, _, _) = ShapeKit.ShapeKit.FollowCamera(b, Sky, mower.transform, CameraOffset, CameraDamping, CameraFieldOfView, euler: CameraEuler);

        ArcadeVehicleController controller = mower.Add<ArcadeVehicleController>(c =>
        {
            c.rigidbody = body;
            c.collider = box;
            c.speed = MowerSpeed;
            c.acceleration = 14f;
            c.slowDownDrag = 6f;
            c.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        VStickInputController stick = mower.Add<VStickInputController>(s =>
        {
            // The stick needs the camera made by FollowCamera, so the camera has to be built
            // before this component.
            s.mainCamera = camera;
            s.mode = VStickMode.Fixed;
        });
        ArcadeVehiclePlayerController player = mower.Add<ArcadeVehiclePlayerController>(p =>
        {
            p.controller = controller;
            p.vStickController = stick;
            // Player control is off while the scene is built; the activation component added next
            // receives this same controller.
            p.IsControlledByPlayer = false;
        });
        mower.Add<ArcadeVehiclePlayerActivateOnStartPlaying>(a => a.playerController = player);
        mower.Add<Parfek_PlayerCollisionHandler>(h =>
        {
            h.vehicleController = controller;
            h.grassCutFx = spray;
        });
        return mower;
    }

    /// <summary>A push mower facing +z: red deck on four wheels, the engine block, the grass box and the handle.</summary>
    private static void MowerLook(Transform t)
    {
        Material red = ShapeKit.ShapeKit.Material("Mower Red", new Color(0.86f, 0.16f, 0.12f, 1f));
        Material dark = ShapeKit.ShapeKit.Material("Mower Engine", new Color(0.15f, 0.15f, 0.17f, 1f));
        Material metal = ShapeKit.ShapeKit.Material("Mower Metal", new Color(0.75f, 0.76f, 0.8f, 1f));
        Material bag = ShapeKit.ShapeKit.Material("Mower Bag", new Color(0.2f, 0.3f, 0.22f, 1f));

        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Deck", t, new Vector3(0f, 0.3f, 0.15f), new Vector3(0.9f, 0.22f, 0.9f), red);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Blade Cover", t, new Vector3(0f, 0.42f, 0.15f), new Vector3(0.7f, 0.04f, 0.7f), metal);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Engine", t, new Vector3(0f, 0.58f, 0.2f), new Vector3(0.42f, 0.3f, 0.4f), dark);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Engine Cap", t, new Vector3(0f, 0.75f, 0.2f), new Vector3(0.3f, 0.04f, 0.3f), red);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Grass Box", t, new Vector3(0f, 0.4f, -0.5f), new Vector3(0.7f, 0.4f, 0.45f), bag);
        // A diameter of 0.32 with the centre at 0.16 makes the wheels touch y = 0. The x is
        // mirrored by WheelPair.
        ShapeKit.ShapeKit.WheelPair(t, new Vector3(0.48f, 0.16f, 0.5f), 0.32f, 0.12f, dark);
        ShapeKit.ShapeKit.WheelPair(t, new Vector3(0.48f, 0.16f, -0.2f), 0.32f, 0.12f, dark);
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cylinder, "Handle Bar", t, new Vector3(0.3f, 0.75f, -0.75f), new Vector3(0.05f, 0.55f, 0.05f), metal, new Vector3(40f, 0f, 0f));

        SceneObject grip = ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Grip", t, new Vector3(0f, 1.16f, -1.1f), new Vector3(0.07f, 0.34f, 0.07f), dark);
        // A cylinder stands along y and is 2 units tall, so this turn lays the grip across the
        // mower, 0.68 wide.
        grip.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>The cut-grass spray behind the mower's deck; its rate is driven by the cuts.</summary>
    private ParticleSystem Spray(Transform model)
    {
        SceneObject o = b.Object("Grass Cut FX", model);
        // At the right edge of the 0.9 wide deck. The rotation below aims the cone's z axis
        // upwards and out to the right, slightly forward.
        o.transform.localPosition = new Vector3(0.45f, 0.35f, 0.15f);
        o.transform.localRotation = Quaternion.Euler(-50f, 70f, 0f);
        ParticleSystem ps = o.Add<ParticleSystem>(p =>
        {
            // The modules are handles onto the particle system, so setting their properties takes
            // effect without assigning them back.
            MainModule main = p.main;
            main.loop = true;
            main.playOnAwake = true;
            main.startLifetime = new MinMaxCurve(0.4f, 0.7f);
            main.startSpeed = new MinMaxCurve(2.5f, 4.5f);
            main.startSize = new MinMaxCurve(0.08f, 0.16f);
            main.startColor = new MinMaxGradient(BladeA, StripeColor);
            main.gravityModifier = 1f;
            // World space leaves the clippings where they were thrown instead of dragging them
            // along as the mower moves and turns.
            main.simulationSpace = ParticleSystemSimulationSpace.World;
            main.maxParticles = 400;
            EmissionModule emission = p.emission;
            // The system loops and plays from the start but emits nothing until the rate is
            // raised. Parfek_PlayerCollisionHandler gets it as grassCutFx.
            emission.rateOverTime = 0f;
            ShapeModule shape = p.shape;
            shape.shapeType = ParticleSystemShapeType.Cone;
            shape.angle = 30f;
            shape.radius = 0.15f;
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = ShapeKit.ShapeKit.ParticleMaterial("Cut Grass"));
        return ps;
    }

    /// <summary>One tuft: a clump of blades on a trigger that the mower cuts.</summary>
    internal Parfek_Grass Tuft(Vector3 position, int variant)
    {
        SceneObject tuft = b.Object("Grass Tuft");
        tuft.transform.position = position;
        // Turns successive variants differently so that neighbours don't look copied: variant 1 by
        // 47 degrees, variant 2 by 94.
        tuft.transform.rotation = Quaternion.Euler(0f, variant * 47f, 0f);
        tuft.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(TuftTriggerWidth, TuftTriggerHeight, TuftTriggerWidth);
            // Raised by half its height, so the trigger stands on the lawn rather than being half
            // sunk in it.
            c.center = new Vector3(0f, TuftTriggerHeight * 0.5f, 0f);
        });
        Parfek_Grass grass = tuft.Add<Parfek_Grass>();
        tuft.Add<Parfek_GrassTrigger>(t => t.grass = grass);

        for (int i = 0; i < Blades.Length; i++)
        {
            (float tilt, float turn, float height) = Blades[i];
            SceneObject pivot = b.Object("Blade", tuft);
            // The pivot is at the tuft's foot and the leaf is lifted by half its height, so a
            // blade leans from its root. The tilt about z is applied before the turn about y,
            // which spreads the blades around the clump.
            pivot.transform.localRotation = Quaternion.Euler(0f, turn, tilt);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Leaf", pivot.transform, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.11f, height, 0.11f),
                (i + variant) % 2 == 0 ? bladeA : bladeB);
        }

        return grass;
    }

    /// <summary>
    /// A cleanable spot: a rough patch under a square of tufts (the uncut look) and a striped, flowered patch shown
    /// once they are all cut (the clean look, which bounces).
    /// </summary>
    internal Parfek_CleanableSpot Spot(string name, Vector3 centre, int tuftsPerSide, float spacing)
    {
        // Two tufts per side at 1.1 give 1.5, three give 2.05. The corner tufts' centres then lie
        // 0.78 and 1.56 from the middle, inside the volume. The corners move out faster than the
        // radius grows: at this spacing, six per side would put them outside it.
        float radius = (tuftsPerSide * spacing * 0.5f) + 0.4f;
        SceneObject spot = b.Object(name);
        spot.transform.position = centre;
        SphereCollider volume = spot.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = radius;
        });

        SceneObject toClean = b.Object("To Clean", spot);
        // A cylinder is 1 wide at scale 1, so twice the radius makes the patch as wide as the
        // trigger volume.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Rough", toClean.transform, new Vector3(0f, 0.01f, 0f), new Vector3(radius * 2f, 0.01f, radius * 2f),
            rough);

        SceneObject cleaned = b.Object("Cleaned", spot);
        // Its top is at 0.025, just above the rough patch's 0.02, so the two don't flicker if both
        // are drawn. The stripes start at that same 0.025.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Cut Lawn", cleaned.transform, new Vector3(0f, 0.015f, 0f), new Vector3(radius * 2f, 0.01f, radius * 2f), clean);
        for (int i = -1; i <= 1; i++)
        {
            // Scaled by the radius so that the stripes fit any spot: the outer corners are at 0.64
            // and 0.75 of the radius, about 0.99 from the centre.
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Stripe", cleaned.transform, new Vector3(i * radius * 0.5f, 0.03f, 0f), new Vector3(radius * 0.28f, 0.01f, radius * 1.5f), stripe);
        }

        for (int i = 0; i < 6; i++)
        {
            // Six flowers 60 degrees apart on a circle at 0.8 of the radius, alternating between
            // the two colours.
            float a = i * MathF.PI / 3f;
            var p = new Vector3(MathF.Cos(a) * radius * 0.8f, 0.12f, MathF.Sin(a) * radius * 0.8f);
            ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Flower", cleaned.transform, p, new Vector3(0.45f, 0.2f, 0.45f), i % 2 == 0 ? petal : daisy);
        }

        // Centres the grid on the spot: two per side stand at -0.55 and 0.55, three at -1.1, 0 and
        // 1.1.
        float start = -(tuftsPerSide - 1) * spacing * 0.5f;
        int variant = 0;
        for (int x = 0; x < tuftsPerSide; x++)
        {
            for (int z = 0; z < tuftsPerSide; z++)
            {
                // Tufts are placed in world space and are not children of the spot, hence the
                // added centre; moving the spot object later would leave them behind. The spot
                // isn't given the tufts either, just its volume and its two looks.
                Tuft(centre + new Vector3(start + (x * spacing), 0f, start + (z * spacing)), variant++);
            }
        }

        return spot.Add<Parfek_CleanableSpot>(s =>
        {
            s.volume = volume;
            // The same transform as the clean look below, so the bounce moves the whole cut patch
            // with its stripes and flowers.
            s.jumping = cleaned.transform;
            s.toClean = toClean.transform;
            s.cleaned = cleaned.transform;
        });
    }

    /// <summary>The run: the tuft count and the pool of smileys popped over cleaned spots.</summary>
    internal void Run()
    {
        // Must come before the pool is set up, which fetches the smiley by its path.
        RegisterTemplates();
        SceneObject poolObject = b.Object("Smileys");
        PoppingPool pool = poolObject.Add<PoppingPool>(p =>
        {
            p.model = Templates.Get(SmileyPath);
            p.size = 3;
            p.decal = new Vector3(0f, 1.6f, 0f);
        });
        b.Object("Game Run").Add<Parfek_GameRun>(r => r.poppingSmileys = pool);
    }

    /// <summary>The clean effect (a burst of confetti that destroys itself) and the smiley face.</summary>
    internal static void RegisterTemplates()
    {
        // The base scene and each lawn's Run both come through here, so a path already registered
        // is skipped. What is registered is the building method, not a finished object.
        if (!Templates.IsRegistered(CleanEffectPath))
        {
            Templates.Register(CleanEffectPath, CleanEffect);
        }

        if (!Templates.IsRegistered(SmileyPath))
        {
            Templates.Register(SmileyPath, Smiley);
        }
    }

    private static void CleanEffect(SceneBuilder b)
    {
        SceneObject o = b.Object("Clean Effect");
        o.Add<ParticleSystem>(p =>
        {
            MainModule main = p.main;
            main.loop = false;
            main.playOnAwake = true;
            main.startLifetime = new MinMaxCurve(0.8f, 1.3f);
            main.startSpeed = new MinMaxCurve(2f, 4f);
            main.startSize = new MinMaxCurve(0.15f, 0.3f);
            main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 1f), new Color(1f, 0.4f, 0.7f, 1f));
            main.gravityModifier = 0.6f;
            main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Together with no looping and play on awake, this makes an instance play once and
            // then remove itself, so the spawner needn't clean up.
            main.stopAction = ParticleSystemStopAction.Destroy;
            ParticleBursts.FromSphere(p, 0.5f, 60f, 1f);
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = ShapeKit.ShapeKit.ParticleMaterial("Confetti"));
    }

    private static void Smiley(SceneBuilder b)
    {
        SceneObject o = b.Object("Smiley");
        o.Add<Popping>(p =>
        {
            p.displayDuration = 0.6f;
            p.scrollUpAmount = 1f;
        });
        Material yellow = ShapeKit.ShapeKit.Glow("Smiley Face", new Color(1f, 0.86f, 0.15f, 1f));
        Material black = ShapeKit.ShapeKit.Material("Smiley Ink", new Color(0.1f, 0.08f, 0.05f, 1f));
        // Flattened to a half depth of 0.25. The eyes and mouth sit near z = -0.25, partly sunk in
        // the surface, so the face looks towards -z.
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Face", o.transform, Vector3.zero, new Vector3(1f, 1f, 0.5f), yellow);
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Left Eye", o.transform, new Vector3(-0.18f, 0.15f, -0.24f), new Vector3(0.12f, 0.2f, 0.05f), black);
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Right Eye", o.transform, new Vector3(0.18f, 0.15f, -0.24f), new Vector3(0.12f, 0.2f, 0.05f), black);
        for (int i = -2; i <= 2; i++)
        {
            float x = i * 0.09f;
            // Five overlapping blocks, 0.1 wide at steps of 0.09, form the mouth. The middle one
            // is at y = -0.18 and the ends rise to -0.1, which curves it into a smile.
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Smile", o.transform, new Vector3(x, -0.18f + (MathF.Abs(i) * 0.04f), -0.25f), new Vector3(0.1f, 0.05f, 0.04f), black);
        }
    }
}
