namespace Archive.Toys.Kelvo;

/// <summary>Builds a field's pieces: the dummy to sling, the flag list and its flags, crates and the hopping bunny.</summary>
internal sealed class KelvoField
{
    internal const string RootName = "_scene";

    internal const string DummyName = "Dummy";

    internal const string FlagsName = "Flags";

    /// <summary>Torso size; the dummy stands on its legs with the torso's centre at <see cref="TorsoHeight"/>.</summary>
    internal static readonly Vector3 TorsoSize = new(0.6f, 0.8f, 0.4f);

    internal const float TorsoHeight = 0.95f;

    internal const float TorsoMass = 3f;

    internal const float HeadMass = 0.6f;

    internal const float LimbMass = 0.4f;

    /// <summary>Load, in newtons, past which an arm or the head comes off.</summary>
    internal const float PartBreakForce = 450f;

    private const float DummyFriction = 0.8f;

    private const float PoleHeight = 2.6f;

    private readonly SceneBuilder b;
    private readonly Material suit = Lit(KelvoLook.DummySuit, "Dummy Suit");
    private readonly Material skin = Lit(KelvoLook.DummySkin, "Dummy Skin");
    private readonly Material mark = Lit(KelvoLook.DummyMark, "Dummy Mark");
    private readonly Material pole = Lit(KelvoLook.Pole, "Flag Pole");
    private readonly Material cloth = Lit(KelvoLook.Cloth, "Flag Cloth");
    private readonly Material crate = Lit(KelvoLook.Crate, "Crate");
    private readonly PhysicMaterial dummyMaterial = new("Dummy") { dynamicFriction = DummyFriction, staticFriction = DummyFriction };
    private readonly Sprite disc = KelvoLook.Disc();
    private readonly Sprite ring = KelvoLook.Ring();

    internal KelvoField(SceneBuilder b)
    {
        this.b = b;
        Root = b.Object(RootName);
        Root.Add<LevelSceneRoot>();
    }

    internal SceneObject Root { get; }

    /// <summary>The crash-test dummy standing at a place on the lawn: torso and legs are the throwable, head and arms its parts.</summary>
    internal Kelvo_Throwable Dummy(Vector3 at)
    {
        SceneObject torso = KelvoLook.Shape(PrimitiveType.Cube, DummyName, Root.transform, at + new Vector3(0f, TorsoHeight, 0f), TorsoSize, suit, collider: true);
        torso.GetComponent<Collider>()!.sharedMaterial = dummyMaterial;
        Rigidbody body = torso.Add<Rigidbody>(r => r.mass = TorsoMass);
        Kelvo_Throwable throwable = torso.Add<Kelvo_Throwable>();
        KelvoLook.Shape(PrimitiveType.Cube, "Badge", torso.transform, new Vector3(0f, 0.15f, -0.51f), new Vector3(0.5f, 0.25f, 0.05f), skin);

        float top = TorsoHeight + (TorsoSize.y * 0.5f);
        float bottom = TorsoHeight - (TorsoSize.y * 0.5f);
        SceneObject head = Part(torso, body, PrimitiveType.Sphere, "Head", at + new Vector3(0f, top + 0.22f, 0f), Vector3.one * 0.44f, skin, HeadMass);
        for (int side = -1; side <= 1; side += 2)
        {
            KelvoLook.Shape(PrimitiveType.Sphere, "Eye", head.transform, new Vector3(side * 0.22f, 0.1f, -0.42f), Vector3.one * 0.16f, mark);
        }

        Part(torso, body, PrimitiveType.Cube, "Left Arm", at + new Vector3(-0.41f, TorsoHeight + 0.05f, 0f), new Vector3(0.18f, 0.62f, 0.18f), skin, LimbMass);
        Part(torso, body, PrimitiveType.Cube, "Right Arm", at + new Vector3(0.41f, TorsoHeight + 0.05f, 0f), new Vector3(0.18f, 0.62f, 0.18f), skin, LimbMass);

        // The legs belong to the torso's body, so that standing on them is a touch of the throwable itself.
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject leg = KelvoLook.Shape(PrimitiveType.Cube, side < 0 ? "Left Leg" : "Right Leg", null, at + new Vector3(side * 0.16f, (bottom * 0.5f) + 0.01f, 0f), new Vector3(0.22f, bottom - 0.02f, 0.22f), mark, collider: true);
            leg.transform.SetParent(torso.transform, true);
            leg.GetComponent<Collider>()!.sharedMaterial = dummyMaterial;
        }
        return throwable;
    }

    /// <summary>The list that reveals its flags one after the other.</summary>
    internal Kelvo_Flags Flags() => b.Object(FlagsName, Root).Add<Kelvo_Flags>();

    /// <summary>A flag with its pole, cloth, zones on the lawn and the target circle, under the list.</summary>
    internal Kelvo_Flag Flag(Kelvo_Flags list, string name, Vector3 at, float perfectRadius = 1.28f, float goodRadius = 2.56f, float missRadius = 3.84f)
    {
        SceneObject o = b.Object(name, list.sceneObject);
        o.transform.position = at;
        KelvoLook.Shape(PrimitiveType.Cylinder, "Pole", o.transform, new Vector3(0f, PoleHeight * 0.5f, 0f), new Vector3(0.08f, PoleHeight * 0.5f, 0.08f), pole);
        KelvoLook.Shape(PrimitiveType.Cube, "Cloth", o.transform, new Vector3(0.45f, PoleHeight - 0.3f, 0f), new Vector3(0.9f, 0.55f, 0.04f), cloth);
        SpriteRenderer good = KelvoLook.GroundSprite("Good Zone", o.transform, 0.02f, disc, KelvoLook.GoodZone);
        SpriteRenderer perfect = KelvoLook.GroundSprite("Perfect Zone", o.transform, 0.03f, disc, KelvoLook.PerfectZone);
        SpriteRenderer circle = KelvoLook.GroundSprite("Target Circle", o.transform, 0.04f, ring, KelvoLook.TargetCircle);
        return o.Add<Kelvo_Flag>(f =>
        {
            f.goodZone = good;
            f.perfectZone = perfect;
            f.targetCircle = circle;
            f.perfectZoneRadius = perfectRadius;
            f.goodZoneRadius = goodRadius;
            f.missZoneRadius = missRadius;
            f.goodZoneReachColor = KelvoLook.GoodReach;
            f.perfectZoneReachColor = KelvoLook.PerfectReach;
        });
    }

    /// <summary>A wooden crate the dummy bounces off.</summary>
    internal void Crate(Vector3 at, float size)
    {
        SceneObject o = KelvoLook.Shape(PrimitiveType.Cube, "Crate", Root.transform, at + new Vector3(0f, size * 0.5f, 0f), Vector3.one * size, crate, collider: true);
        KelvoLook.Shape(PrimitiveType.Cube, "Band", o.transform, Vector3.zero, new Vector3(1.02f, 0.2f, 1.02f), mark);
    }

    /// <summary>A bunny that hops up at every touch of the screen.</summary>
    internal void Bunny(Vector3 at)
    {
        Material fur = Lit(KelvoLook.Bunny, "Bunny Fur");
        Material ear = Lit(KelvoLook.BunnyEar, "Bunny Ear");
        SceneObject o = KelvoLook.Shape(PrimitiveType.Sphere, "Bunny", Root.transform, at + new Vector3(0f, 0.3f, 0f), Vector3.one * 0.6f, fur, collider: true);
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.mass = 0.5f;
            r.freezeRotation = true;
        });
        for (int side = -1; side <= 1; side += 2)
        {
            KelvoLook.Shape(PrimitiveType.Cube, "Ear", o.transform, new Vector3(side * 0.2f, 0.75f, 0f), new Vector3(0.14f, 0.6f, 0.08f), ear);
            KelvoLook.Shape(PrimitiveType.Sphere, "Eye", o.transform, new Vector3(side * 0.2f, 0.15f, -0.42f), Vector3.one * 0.14f, mark);
        }

        o.Add<Kelvo_RunningRigidbody>(r =>
        {
            r.rigidbody = body;
            r.worldJumpDirection = Vector3.up;
            r.jumpForce = new FloatRange(2f, 4.5f);
        });
    }

    /// <summary>A part of the dummy placed in world space under the torso, jointed to it by a breakable joint.</summary>
    private SceneObject Part(SceneObject torso, Rigidbody torsoBody, PrimitiveType type, string name, Vector3 position, Vector3 size, Material material, float mass)
    {
        SceneObject o = KelvoLook.Shape(type, name, null, position, size, material, collider: true);
        o.transform.SetParent(torso.transform, true);
        o.GetComponent<Collider>()!.sharedMaterial = dummyMaterial;
        o.Add<Rigidbody>(r => r.mass = mass);
        o.Add<FixedJoint>(j =>
        {
            j.connectedBody = torsoBody;
            j.breakForce = PartBreakForce;
        });
        o.Add<Kelvo_ThrowablePart>();
        return o;
    }
}
