namespace Archive.Toys.Ploven;

/// <summary>
/// A hedged meadow round a hive on a flower bed, with four wind zones laid as a pinwheel, so that a bee anywhere
/// off the bed is blown round it anticlockwise. Wild bees hover by the hedges; the player bee starts in the near
/// left corner.
/// </summary>
internal sealed class PlovenMeadowScene : ISceneDefinition
{
    internal const string SceneName = "Bee Meadow";

    internal const string SwarmName = "Swarm";

    internal const string PlayerBeeName = "Player Bee";

    internal const string HintText = "Every wild bee a yellow bee touches becomes three";

    private const float HintHeight = 56f;
    private const int HintFontSize = 22;

    /// <summary>Height at which every bee flies.</summary>
    internal const float FlightHeight = 1f;

    /// <summary>Half the meadow's size inside the hedges, along x and z.</summary>
    internal const float HalfWidth = 5.5f;

    internal const float HalfLength = 8f;

    /// <summary>Width of the wind lanes round the bed.</summary>
    internal const float LaneWidth = 3f;

    /// <summary>Velocity a wind adds to a bee every physics step.</summary>
    internal const float WindAcceleration = 0.06f;

    /// <summary>The bees' drag, which holds a blown bee's speed near three units a second.</summary>
    internal const float BeeDrag = 1f;

    /// <summary>Gap between a lane's end and the next lane, wider than any bee.</summary>
    internal const float WindGap = 0.8f;

    /// <summary>How much a wind leans towards the hedge, for each unit along its lane.</summary>
    private const float WindLean = 0.3f;

    /// <summary>The player bee starts in the near left corner, by the hedge the bottom wind blows it along.</summary>
    internal static readonly Vector3 PlayerBeeStart = new(-HalfWidth + (LaneWidth * 0.5f), FlightHeight, -HalfLength + WildBeeNearHedge);

    private const float WildBeeEndMargin = 0.5f;

    /// <summary>
    /// Distances of the wild bees' middles from the hedge. Blown bees ride about a quarter from it, two rows deep
    /// when many, and reach a wild bee whose middle is within about 0.55 of theirs.
    /// </summary>
    private const float WildBeeNearHedge = 0.45f;
    private const float WildBeeFarHedge = 0.7f;

    /// <summary>Seconds a wind's push takes to die away after a bee has left it.</summary>
    private const float WindDecaySeconds = 1f;

    private const float PlayerBeeScale = 0.09f;
    private const float WildBeeScale = 0.08f;

    // Colliders in the bee model's own units (a bee is about six long): the body and the reach that touches wild bees.
    private const float BodyRadius = 3f;
    private const float ReachRadius = 4f;

    private const float HedgeHeight = 1.6f;
    private const float HedgeThickness = 0.8f;
    private const float WindHeight = 3f;

    /// <summary>
    /// Wild bees on the bottom lane, where the lone player bee starts: few and far apart, so that the first three
    /// copies have grown before the next wild bee is reached.
    /// </summary>
    private const int WildBeesOnFirstLane = 2;

    /// <summary>Wild bees on each long lane and on the top lane; twenty in all.</summary>
    private const int WildBeesOnLongLane = 7;
    private const int WildBeesOnTopLane = 4;

    private static readonly Color Grass = new(0.42f, 0.7f, 0.32f, 1f);
    private static readonly Color Hedge = new(0.18f, 0.42f, 0.2f, 1f);
    private static readonly Color Soil = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color Hive = new(0.93f, 0.72f, 0.3f, 1f);
    private static readonly Color HiveDoor = new(0.25f, 0.15f, 0.08f, 1f);
    private static readonly Color[] Petals = [new(0.95f, 0.4f, 0.55f, 1f), new(0.98f, 0.95f, 0.9f, 1f), new(0.6f, 0.45f, 0.95f, 1f)];
    private static readonly Color FlowerHeart = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color Yellow = new(1f, 0.85f, 0.1f, 1f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.1f, 1f);
    private static readonly Color WildBody = new(0.78f, 0.5f, 0.25f, 1f);
    private static readonly Color WildStripe = new(0.35f, 0.22f, 0.12f, 1f);
    private static readonly Color Wing = new(0.9f, 0.96f, 1f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Meadow(b);

        SceneObject wild = b.Object("Wild Bees");
        int n = 0;
        foreach ((string name, Vector3 along, Vector3 outwards, float xMin, float xMax, float zMin, float zMax, int wildBees) in Lanes())
        {
            Wind(b, name, along, outwards, xMin, xMax, zMin, zMax);

            // Wild bees along the lane's straight, past the corner it takes in, near the hedge where the leaning
            // wind carries the swarm, a little nearer or farther in turn.
            Vector3 middle = new((xMin + xMax) * 0.5f, FlightHeight, (zMin + zMax) * 0.5f);
            float half = MathF.Abs(Vector3.Dot(new Vector3(xMax - xMin, 0f, zMax - zMin), along)) * 0.5f;
            float first = -half + LaneWidth + WildBeeEndMargin, last = half - WildBeeEndMargin;
            float heading = Quaternion.LookRotation(along).eulerAngles.y;
            for (int i = 0; i < wildBees; i++)
            {
                float at = Maths.Lerp(first, last, i / (wildBees - 1f));
                float fromHedge = (i % 2) == 0 ? WildBeeNearHedge : WildBeeFarHedge;
                WildBee(wild, ++n, middle + (along * at) + (outwards * ((LaneWidth * 0.5f) - fromHedge)), heading);
            }
        }

        SceneObject swarm = b.Object(SwarmName);
        PlayerBee(swarm, PlayerBeeStart);
        Hint();
    }

    /// <summary>A band along the bottom of the screen telling what happens.</summary>
    private static void Hint()
    {
        SceneObject canvas = SceneUi.Canvas("Hint Canvas", 0);
        SceneObject band = SceneUi.Band(canvas, "Hint", fromBottom: true, HintHeight);
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(band, "Text", HintText, HintFontSize, TextAnchor.MiddleCenter);
    }

    /// <summary>The player bee: a body that flies level, the wind receiver, its reach and the collecting component.</summary>
    private static void PlayerBee(SceneObject swarm, Vector3 position)
    {
        SceneObject bee = new(PlayerBeeName);
        bee.transform.SetParent(swarm.transform, false);
        bee.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, 90f, 0f));
        bee.transform.localScale = Vector3.one * PlayerBeeScale;
        Rigidbody body = bee.Add<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.drag = BeeDrag;
            r.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        bee.Add<SphereCollider>(c =>
        {
            c.radius = BodyRadius;

            // Bees slide along the hedges, the bed and each other rather than sticking where a wind presses them.
            c.sharedMaterial = new PhysicMaterial("Bee") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        });
        bee.Add<SphereCollider>(c =>
        {
            c.radius = ReachRadius;
            c.isTrigger = true;
        });
        ForceFieldEffector effector = bee.Add<ForceFieldEffector>(e => e.rigidbody = body);
        BehavioursActivateOnStartPlaying.HoldUntilPlay(bee, bee.Add<Ploven_PlayerBee>(p => p.forceFieldEffector = effector));
        BeeShape(bee.transform, Lit(Yellow), Lit(Black));
    }

    private static void WildBee(SceneObject parent, int number, Vector3 position, float heading)
    {
        SceneObject bee = new("Wild Bee " + number);
        bee.transform.SetParent(parent.transform, false);
        bee.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, heading, 0f));
        bee.transform.localScale = Vector3.one * WildBeeScale;
        bee.Add<SphereCollider>(c =>
        {
            c.radius = BodyRadius;
            c.isTrigger = true;
        });
        bee.Add<Ploven_CollectableBee>();
        BeeShape(bee.transform, Lit(WildBody), Lit(WildStripe));
    }

    /// <summary>A bee in its own units, facing +z: a striped body, a head and two wings.</summary>
    private static void BeeShape(Transform bee, Material body, Material stripe)
    {
        Material wing = Lit(Wing);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Body", bee, Vector3.zero, new Vector3(4.6f, 4.2f, 6.4f), body);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Stripe", bee, new Vector3(0f, 0f, 0.9f), new Vector3(4.7f, 4.3f, 1f), stripe);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Stripe", bee, new Vector3(0f, 0f, -1.1f), new Vector3(4.5f, 4.1f, 1f), stripe);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", bee, new Vector3(0f, 0.3f, 3.4f), Vector3.one * 2.8f, stripe);
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject w = SceneShapes.Primitive(PrimitiveType.Sphere, "Wing", bee, new Vector3(side * 2.6f, 2.2f, -0.3f), new Vector3(4f, 0.4f, 2.6f), wing);
            w.transform.localRotation = Quaternion.Euler(0f, side * -20f, side * 15f);
        }
    }

    /// <summary>
    /// The four winds round the bed: bottom blows +x, right +z, top -x, left -z. Each lane takes in the corner it
    /// blows out of and stops a gap short of the next one. A receiver keeps only the last zone it entered, so a bee
    /// must never touch two at once: it coasts over the gap and enters each lane afresh.
    /// </summary>
    private static (string Name, Vector3 Along, Vector3 Outwards, float XMin, float XMax, float ZMin, float ZMax, int WildBees)[] Lanes()
    {
        float w = HalfWidth, l = HalfLength, s = LaneWidth, g = WindGap;
        return
        [
            ("Bottom Wind", Vector3.right, Vector3.back, -w, w - s - g, -l, -l + s, WildBeesOnFirstLane),
            ("Right Wind", Vector3.forward, Vector3.right, w - s, w, -l, l - s - g, WildBeesOnLongLane),
            ("Top Wind", Vector3.left, Vector3.forward, -w + s + g, w, l - s, l, WildBeesOnTopLane),
            ("Left Wind", Vector3.back, Vector3.left, -w, -w + s, -l + s + g, l, WildBeesOnLongLane),
        ];
    }

    /// <summary>A wind along the lane, leaning a little towards the hedge so that no bee is pinned on a corner of the bed.</summary>
    private static Vector3 Blow(Vector3 along, Vector3 outwards) => (along + (outwards * WindLean)).normalized;

    private static void Wind(SceneBuilder b, string name, Vector3 along, Vector3 outwards, float xMin, float xMax, float zMin, float zMax)
    {
        Vector3 direction = Blow(along, outwards);
        SceneObject zone = b.Object(name);
        zone.transform.position = new Vector3((xMin + xMax) * 0.5f, FlightHeight, (zMin + zMax) * 0.5f);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(xMax - xMin, WindHeight, zMax - zMin);
        });
        zone.Add<ForceFieldTrigger>(f =>
        {
            f.direction = ForceFieldDirection.World;
            f.directionVector = direction;
            f.acceleration = WindAcceleration;
            f.decayCurve = AnimationCurve.Linear(0f, 1f, WindDecaySeconds, 0f);
        });

        // Wind streaks along the lane's middle line, pointing the way it blows.
        Vector3 middle = new((xMin + xMax) * 0.5f, 0.02f, (zMin + zMax) * 0.5f);
        float length = MathF.Abs(Vector3.Dot(new Vector3(xMax - xMin, 0f, zMax - zMin), along));
        Quaternion turn = Quaternion.LookRotation(direction);
        Material streak = Lit(new Color(0.62f, 0.82f, 0.5f, 1f));
        const int arrows = 3;
        for (int i = 0; i < arrows; i++)
        {
            Vector3 at = middle + (along * ((((i + 0.5f) / arrows) - 0.5f) * length));
            for (int sign = -1; sign <= 1; sign += 2)
            {
                SceneObject stroke = SceneShapes.Primitive(PrimitiveType.Cube, "Arrow", zone.transform, Vector3.zero, new Vector3(0.14f, 0.02f, 0.8f), streak);
                stroke.transform.SetPositionAndRotation(at + (turn * new Vector3(sign * 0.25f, 0f, 0f)), turn * Quaternion.Euler(0f, sign * -35f, 0f));
            }
        }
    }

    /// <summary>The grass, the hedges round it, and the flower bed with its hive in the middle, which the bees fly round.</summary>
    private static void Meadow(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3((2f * HalfWidth) + 4f, 1f, (2f * HalfLength) + 4f), Lit(Grass));
        Material hedge = Lit(Hedge);
        float t = HedgeThickness;
        Wall("Left Hedge", new Vector3(-HalfWidth - (t * 0.5f), HedgeHeight * 0.5f, 0f), new Vector3(t, HedgeHeight, (2f * HalfLength) + (2f * t)), hedge);
        Wall("Right Hedge", new Vector3(HalfWidth + (t * 0.5f), HedgeHeight * 0.5f, 0f), new Vector3(t, HedgeHeight, (2f * HalfLength) + (2f * t)), hedge);
        Wall("Near Hedge", new Vector3(0f, HedgeHeight * 0.5f, -HalfLength - (t * 0.5f)), new Vector3(2f * HalfWidth, HedgeHeight, t), hedge);
        Wall("Far Hedge", new Vector3(0f, HedgeHeight * 0.5f, HalfLength + (t * 0.5f)), new Vector3(2f * HalfWidth, HedgeHeight, t), hedge);

        float bedX = HalfWidth - LaneWidth, bedZ = HalfLength - LaneWidth;
        Wall("Flower Bed", new Vector3(0f, 0.75f, 0f), new Vector3(2f * bedX, 1.5f, 2f * bedZ), Lit(Soil));
        SceneObject hive = b.Object("Hive");
        hive.transform.position = new Vector3(0f, 1.5f, 0f);
        Material hiveMaterial = Lit(Hive);
        for (int i = 0; i < 4; i++)
        {
            float radius = 1.1f - (i * 0.2f);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Ring", hive.transform, new Vector3(0f, 0.35f + (i * 0.5f), 0f), new Vector3(2f * radius, 0.7f, 2f * radius), hiveMaterial);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Door", hive.transform, new Vector3(0f, 0.4f, -0.85f), new Vector3(0.45f, 0.35f, 0.3f), Lit(HiveDoor));

        // Flowers round the hive.
        int flower = 0;
        for (float z = -bedZ + 0.6f; z < bedZ; z += 1.3f)
        {
            for (float x = -bedX + 0.5f; x < bedX; x += 1f)
            {
                if (MathF.Abs(x) < 1.4f && MathF.Abs(z) < 1.4f)
                {
                    continue;
                }

                Flower(hive.transform.parent, new Vector3(x, 1.5f, z), Petals[flower++ % Petals.Length]);
            }
        }
    }

    private static void Flower(Transform? parent, Vector3 position, Color petals)
    {
        SceneObject f = SceneShapes.Primitive(PrimitiveType.Sphere, "Flower", parent, position + new Vector3(0f, 0.08f, 0f), new Vector3(0.55f, 0.12f, 0.55f), Lit(petals));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Heart", f.transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1f, 0.4f), Lit(FlowerHeart));
    }

    private static void Wall(string name, Vector3 position, Vector3 size, Material material) =>
        SceneShapes.Primitive(PrimitiveType.Cube, name, null, position, size, material, keepCollider: true);
}
