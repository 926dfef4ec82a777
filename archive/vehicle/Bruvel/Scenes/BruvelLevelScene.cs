/*
 * Assembles a playable taxi level from the values and the Layout method that a subclass supplies.
 * Build creates the parent objects, then the ground and streets, and calls Layout to fill the
 * parents. The HUD and parking spot come next because the ride's state machine needs both; the
 * hidden passenger, the spawn point and the camera rig finish the scene. Camera offset and field
 * of view come from BruvelLevelBaseScene, so the rig matches the shared camera.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>
/// A taxi level: the ride script with its parking spot, passenger and spots, the taxi's spawn point, the camera
/// rig, the HUD, and a grid city of columns × rows crossroads laid out by the level.
/// </summary>
internal abstract class BruvelLevelScene : ISceneDefinition
{
    public const float CameraDamping = 0.25f;

    public const float TrafficSpeed = 4f;

    /// <summary>
    /// Width, height and length in the spot's own axes; the trigger, frame, posts and sparkle area
    /// are all sized from it.
    /// </summary>
    public static readonly Vector3 ParkingSize = new(3.2f, 2f, 5f);

    public static readonly Color ParkingColour = new(1f, 0.85f, 0.1f, 1f);

    public const float SparkSpeed = 2.5f;

    /// <summary>
    /// At 25 a second and a life of 1.2 seconds, about 30 sparks are alive at once, each travelling
    /// 2.5 * 1.2 = 3 units.
    /// </summary>
    public const float SparkRate = 25f;

    public static readonly Color AvatarClothes = new(0.95f, 0.4f, 0.6f, 1f);

    public abstract string Name { get; }

    /// <summary>
    /// Counts crossroads, not blocks: four columns leave three columns of blocks between them.
    /// </summary>
    protected abstract int Columns { get; }

    protected abstract int Rows { get; }

    protected abstract Vector3 SpawnPosition { get; }

    /// <summary>
    /// Must not be zero, since Build turns it into a rotation with LookRotation.
    /// </summary>
    protected abstract Vector3 SpawnHeading { get; }

    public void Build(SceneBuilder b)
    {
        // The seven arguments share one type and follow the order in which Parts declares them;
        // the compiler would not notice two being swapped.
        var parts = new Parts(
            b.Object("City").transform,
            b.Object("Buildings").transform,
            b.Object("Static Props").transform,
            b.Object("Smackable Props").transform,
            b.Object("Spots").transform,
            b.Object("Traffic").transform,
            b.Object("Pedestrians").transform);
        parts.Buildings.sceneObject.Add<Bruvel_TemplateGroupBuildings>();
        parts.StaticProps.sceneObject.Add<Bruvel_TemplateGroupStaticProps>();
        parts.SmackableProps.sceneObject.Add<Bruvel_TemplateGroupSmackableProps>();

        BruvelCity.Ground(b, Columns, Rows);
        Streets(parts.City);
        Layout(parts);

        Bruvel_GameHud hud = BruvelHud.Build();
        Bruvel_ParkingSpot parkingSpot = ParkingSpot(b);
        b.Object("Ride").Add<Bruvel_GameStateMachine>(m =>
        {
            m.parkingSpot = parkingSpot;
            m.gameHud = hud;
        });

        SceneObject avatar = BruvelCity.Figure(b.Object("Passenger").transform, "Client Avatar", AvatarClothes);
        avatar.Add<Bruvel_ClientAvatar>();
        // Inactive from the start, so the passenger stays unseen until something activates it.
        avatar.SetActive(false);

        SceneObject spawn = b.Object("Spawn Point");
        spawn.transform.position = SpawnPosition;
        spawn.transform.rotation = Quaternion.LookRotation(SpawnHeading);
        spawn.Add<Bruvel_SpawnPoint>(s =>
        {
            s.spawnPoint = spawn.transform;
            s.playerCarTemplate = BruvelTemplates.Taxi();
        });

        SceneObject rig = b.Object("Virtual Camera");
        // The rig starts where the follow offset puts it for a taxi at the spawn point, so the
        // view need not glide in from elsewhere; the negated offset below aims it back at the
        // taxi.
        rig.transform.position = SpawnPosition + BruvelLevelBaseScene.CameraOffset;
        rig.transform.rotation = Quaternion.LookRotation(-BruvelLevelBaseScene.CameraOffset);
        rig.Add<CameraRig>(r => r.lens = new LensSettings(BruvelLevelBaseScene.CameraFieldOfView, 0.3f, 400f, 5f));
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = BruvelLevelBaseScene.CameraOffset;
            f.XDamping = CameraDamping;
            f.YDamping = CameraDamping;
            f.ZDamping = CameraDamping;
        });
        rig.Add<HardLookAt>();
        rig.Add<Bruvel_VirtualCamera>();
    }

    /// <summary>Places the level's blocks, props, spots, traffic and pedestrians.</summary>
    protected abstract void Layout(Parts parts);

    /// <summary>Whether the street between two neighbouring crossroads is cut by a building.</summary>
    protected virtual bool IsStreetCut(int column, int row, int toColumn, int toRow) => false;

    /// <summary>Spots on the east kerb lane of the streets running along z at the given columns, at distances from row 0.</summary>
    protected static void SpotsAlongColumns(Transform spots, int[] columns, float[] distances)
    {
        // Runs on across columns, so each spot in a call gets its own number: with four distances,
        // the third column's second spot gets 2 * 4 + 1 = 9. It restarts at 0 on each call, and an
        // empty array adds no spots.
        int clothes = 0;
        foreach (int column in columns)
        {
            foreach (float z in distances)
            {
                Vector3 p = BruvelCity.GridPoint(column, 0) + new Vector3(BruvelCity.SpotLaneOffset, 0f, z);
                BruvelCity.Spot(spots, p, streetAlongZ: true, clothes++);
            }
        }
    }

    private void Streets(Transform city)
    {
        Transform streets = new SceneObject("Streets").transform;
        streets.SetParent(city, false);
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++)
            {
                BruvelCity.Crossroad(streets, c, r);
                // Each crossroad looks only to its higher neighbours, so a street is marked once
                // and IsStreetCut gets the lower crossroad first. The bounds test keeps the last
                // column from reaching beyond the grid. A cut only leaves out the lane marks; the
                // level must place the building itself.
                if (c + 1 < Columns && !IsStreetCut(c, r, c + 1, r))
                {
                    BruvelCity.LaneMarks(streets, BruvelCity.GridPoint(c, r), BruvelCity.GridPoint(c + 1, r));
                }

                if (r + 1 < Rows && !IsStreetCut(c, r, c, r + 1))
                {
                    BruvelCity.LaneMarks(streets, BruvelCity.GridPoint(c, r), BruvelCity.GridPoint(c, r + 1));
                }
            }
        }
    }

    /// <summary>The parking spot: a yellow frame on the road over its trigger.</summary>
    private static Bruvel_ParkingSpot ParkingSpot(SceneBuilder b)
    {
        SceneObject o = b.Object("Parking Spot");
        Bruvel_ParkingSpot spot = o.Add<Bruvel_ParkingSpot>();
        // The trigger, frame, posts and sparkles are children of the spot, so moving the spot
        // moves them together.
        SceneObject trigger = b.Object("Trigger", o);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Raised by half its height, so the box spans 0 to 2 above the spot instead of being
            // half sunk.
            c.center = new Vector3(0f, ParkingSize.y * 0.5f, 0f);
            c.size = ParkingSize;
        });
        trigger.Add<Bruvel_ParkingSpotTrigger>(t => t.parkingSpot = spot);

        const float bar = 0.25f;
        const float y = 0.03f;
        Transform t = o.transform;
        // The bars are centred on the edges of ParkingSize, so the frame measures 3.45 by 5.25
        // outside. Centre 0.03 and height 0.04 make them span 0.01 to 0.05, just clear of the
        // spot's base.
        BruvelCity.Visual(t, "Frame", PrimitiveType.Cube, new Vector3(0f, y, ParkingSize.z * 0.5f), new Vector3(ParkingSize.x, 0.04f, bar), ParkingColour);
        BruvelCity.Visual(t, "Frame", PrimitiveType.Cube, new Vector3(0f, y, -ParkingSize.z * 0.5f), new Vector3(ParkingSize.x, 0.04f, bar), ParkingColour);
        BruvelCity.Visual(t, "Frame", PrimitiveType.Cube, new Vector3(ParkingSize.x * 0.5f, y, 0f), new Vector3(bar, 0.04f, ParkingSize.z), ParkingColour);
        BruvelCity.Visual(t, "Frame", PrimitiveType.Cube, new Vector3(-ParkingSize.x * 0.5f, y, 0f), new Vector3(bar, 0.04f, ParkingSize.z), ParkingColour);
        for (int corner = 0; corner < 4; corner++)
        {
            // Parity picks the x side and the half picks the z side, so 0 to 3 give (-, -), (+,
            // -), (-, +) and (+, +).
            float sx = corner % 2 == 0 ? -1f : 1f;
            float sz = corner < 2 ? -1f : 1f;
            // A cylinder primitive is 2 units tall, so a y scale of 0.6 makes the post 1.2 tall,
            // and a centre at 0.6 puts its foot at 0.
            BruvelCity.Visual(t, "Post", PrimitiveType.Cylinder, new Vector3(sx * ParkingSize.x * 0.5f, 0.6f, sz * ParkingSize.z * 0.5f),
                new Vector3(0.2f, 0.6f, 0.2f), ParkingColour);
        }

        Sparkles(b.Object("Sparkles", o));
        return spot;
    }

    /// <summary>Yellow sparks rising from the spot's area, so that it shows from afar.</summary>
    private static void Sparkles(SceneObject o)
    {
        o.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        ParticleSystem sparks = o.Add<ParticleSystem>();
        MainModule main = sparks.main;
        main.loop = true;
        main.startLifetime = 1.2f;
        main.startSpeed = SparkSpeed;
        main.startSize = 0.35f;
        main.startColor = ParkingColour;
        // In world space, sparks already in the air stay where they are when the spot is moved,
        // instead of being dragged along.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = sparks.emission;
        emission.rateOverTime = SparkRate;
        ShapeModule shape = sparks.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        shape.scale = new Vector3(ParkingSize.x, 0.1f, ParkingSize.z);
        SizeOverLifetimeModule size = sparks.sizeOverLifetime;
        size.enabled = true;
        // Shrinks each spark from full size to nothing over its life, so that it does not vanish
        // abruptly.
        size.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        o.Add<ParticleSystemRenderer>();
    }

    /// <summary>The parents a level's layout fills.</summary>
    protected sealed record Parts(
        Transform City,
        Transform Buildings,
        Transform StaticProps,
        Transform SmackableProps,
        Transform Spots,
        Transform Traffic,
        Transform Pedestrians);
}
