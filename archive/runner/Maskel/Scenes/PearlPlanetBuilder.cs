/*
 * Assembles a whole level in code from the pearl places, the zone's place, the enemies and the
 * avatar's start. Build makes the HUD first, then the PlanetWorld kept in the world field, then
 * the sequences, the zone, the avatar with its extras, the cubes and the enemies' mouths. Places
 * come as latitude and longitude, become directions through PlanetWorld.Direction, and are scaled
 * by the planet's radius plus a height. The zone's fill image is the one piece carried from the
 * HUD to the deposit zone.
 */
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>
/// Builds a pearl planet level: the planet, the game with its level of pearl sequences, the deposit zone with its
/// progress ring, the avatar that carries, hands over and drops pearls, the enemies, and the HUD.
/// </summary>
internal sealed class PearlPlanetBuilder(SceneBuilder b)
{
    internal const string PercentLabelName = "Deposit Percent";
    internal const string PearlBarName = "Pearl Bar";
    internal const string ZoneBarName = "Zone Bar";

    /// <summary>
    /// Height of a pearl's centre above the planet's radius; with a trigger radius of 0.3 the
    /// trigger ends 0.05 above the ground.
    /// </summary>
    private const float PearlHeight = 0.35f;
    private const float PearlTriggerRadius = 0.3f;
    /// <summary>
    /// The open disc's scale on x and z. The closed disc takes 0.8 of it, 1.6, and the effects'
    /// circle takes 0.45 of it as radius, 0.9.
    /// </summary>
    private const float ZoneSize = 2f;
    private const float ZoneTriggerRadius = 0.7f;

    private static readonly Color Ground = new(0.36f, 0.52f, 0.86f, 1f);
    private static readonly Color Crater = new(0.27f, 0.4f, 0.72f, 1f);
    private static readonly Color Ball = new(1f, 0.6f, 0.2f, 1f);
    private static readonly Color ZoneEmpty = new(0.35f, 0.85f, 0.55f, 1f);
    private static readonly Color ZoneFull = new(1f, 0.85f, 0.25f, 1f);
    private static readonly Color ZoneClosed = new(0.3f, 0.32f, 0.4f, 1f);
    private static readonly Color Shell = new(1f, 0.55f, 0.6f, 1f);

    /// <summary>Pearls of the other looks, taken at random by scattered pearls.</summary>
    private static readonly Color[] PearlLooks = [new(0.98f, 0.9f, 0.95f, 1f), new(0.75f, 0.9f, 1f, 1f), new(1f, 0.85f, 0.6f, 1f)];

    internal const string CarriedPearlName = "Carried Pearl";
    internal const string ShoveName = "Shove Collider";
    internal const string CubeName = "Cube";
    internal const string ChomperName = "Chomper";

    private const float CarriedPearlSize = 0.16f;

    /// <summary>The carried pearl's size with a full sequence carried, times its size with none.</summary>
    private const float CarriedPearlGrowth = 2.6f;

    private const float FlashSeconds = 0.3f;
    private const float CubeSize = 0.45f;
    private const float ChompSeconds = 0.15f;

    private static readonly Color DullPearl = new(0.55f, 0.5f, 0.54f, 1f);
    private static readonly Color BrightPearlGlow = new(0.7f, 0.55f, 0.65f, 1f);
    private static readonly Color Maw = new(0.2f, 0.02f, 0.05f, 1f);

    /// <summary>Latitude and longitude of the cubes: west of the start, away from the pearls and the zone.</summary>
    internal static readonly Vector2[] CubePlaces = [new(6f, -35f), new(-8f, -45f), new(14f, -55f)];

    private static readonly Color[] CubeColours = [new(0.95f, 0.45f, 0.3f, 1f), new(0.45f, 0.8f, 0.4f, 1f), new(0.95f, 0.8f, 0.3f, 1f)];

    /// <summary>
    /// These three are made once per builder and shared by the shapes of all cubes and mouths; a
    /// material made inside Cube or Chomper would be a new one on each call.
    /// </summary>
    private readonly Material cubeMaterial = LitSorted(Color.white);
    private readonly Material mawMaterial = LitSorted(Maw);
    private readonly Material teethMaterial = LitSorted(PlanetLook.Band);

    /// <summary>
    /// Set early in Build; Cube and Zone read it, so they must not run before that.
    /// </summary>
    private PlanetWorld world = null!;

    /// <summary>Builds a level of pearl sequences (latitude and longitude of each pearl), the zone's place and the enemies.</summary>
    internal void Build(Vector2[][] sequences, Vector2 zonePlace, (Vector2 Start, Vector3 Tilt, float Speed)[] enemies, Vector2 avatarStart)
    {
        // The HUD wakes first, while the first sequence's pearls are still out: its bar counts them.
        Image zoneFill = Hud();
        world = new PlanetWorld(b, Ground, Crater, Ball);
        world.Planet([]);
        world.Orbiters(enemies);

        SceneObject game = b.Object("Maskel Game", world.Objects);
        var looks = new Material[PearlLooks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = PearlPlanetTemplates.PearlMaterial(PearlLooks[i]);
        }

        game.Add<Maskel_Game>(g => g.collectibleMaterials = looks);
        Maskel_LevelSet set = game.Add<Maskel_LevelSet>();
        SceneObject level = b.Object("Level 1", game);
        // The set goes on before the level, because Maskel_Level looks it up on its own object in
        // Awake.
        level.Add<Maskel_SequenceSet>();
        level.Add<Maskel_Level>();
        for (int s = 0; s < sequences.Length; s++)
        {
            Sequence(level, s, sequences[s]);
        }

        // The manager initialises from this set in Awake, so the set is assigned here, after the
        // level and its sequences are in place.
        game.Add<Maskel_LevelManager>(m => m.levelSet = set);

        Zone(PlanetWorld.Direction(zonePlace.x, zonePlace.y), zoneFill);
        PlanetWorld.AvatarParts parts = world.Avatar(PlanetWorld.Direction(avatarStart.x, avatarStart.y));
        parts.Avatar.Add<CollectibleDepositHandlerOnPlayer>(h => h.collectibleEffectOnDeposit = PearlPlanetTemplates.FlyingPearl);
        parts.Avatar.Add<Maskel_AvatarDropCollectiblesOnEnemyCollision>(d =>
        {
            d.effectOnAvatarTemplate = PearlPlanetTemplates.HitBurst;
            d.droppedCollectibleTemplate = PearlPlanetTemplates.DroppedPearl;
            d.dropPushForce = new FloatRange(2.5f, 4f);
            d.dropPushHeight = new FloatRange(0.6f, 1f);
        });
        CarriedPearl(parts, MaxCarried(sequences));
        Shove(parts);
        for (int i = 0; i < CubePlaces.Length; i++)
        {
            // Colours repeat by index: three places take the three colours, and a fourth place
            // would start again with the first.
            Cube(i, CubePlaces[i], CubeColours[i % CubeColours.Length]);
        }

        // Mouths go on the children of the enemies' object, found by name; without that object the
        // level simply has no mouths.
        Transform? enemiesRoot = world.Root.transform.Find(PlanetWorld.EnemiesName);
        if (enemiesRoot != null)
        {
            for (int i = 0; i < enemiesRoot.childCount; i++)
            {
                Chomper(enemiesRoot.GetChild(i));
            }
        }
    }

    private static int MaxCarried(Vector2[][] sequences)
    {
        // Starting at 1 keeps the count range from 0 to most from having zero width when there are
        // no sequences or only empty ones. Sequences of five and seven pearls give 7.
        int most = 1;
        foreach (Vector2[] sequence in sequences)
        {
            most = Math.Max(most, sequence.Length);
        }

        return most;
    }

    /// <summary>
    /// A pearl riding on the ball that shows what it carries: it swells and shines brighter with every pearl carried
    /// (a full sequence at most) and flashes white at each pickup. Its own material instance takes the colours.
    /// </summary>
    private void CarriedPearl(PlanetWorld.AvatarParts parts, int most)
    {
        // The centre lies one ball diameter plus 0.08 above the pivot. As 0.08 is half of
        // CarriedPearlSize, the pearl's lowest point starts exactly one diameter up; a new size
        // needs a new offset.
        SceneObject pearl = PlanetLook.Shape(PrimitiveType.Sphere, CarriedPearlName, parts.GraphicPivot.transform, new Vector3(0f, (2f * PlanetWorld.AvatarBallRadius) + 0.08f, 0f), Vector3.one * CarriedPearlSize, LitSorted(DullPearl));
        pearl.Add<GrowOnCollectibleCollect>(g =>
        {
            g.scaledTransforms = [pearl.transform];
            // Maps 0 carried to a factor of 1 and most to 2.6 in a straight line: with most at 7,
            // four pearls give 1 + (1.6 * 4 / 7), about 1.91.
            g.collectedCountToScale = new RangeConverter(0f, most, 1f, CarriedPearlGrowth, EaseType.Linear, false);
        });
        pearl.Add<GlowOnCollectibleCollect>(g =>
        {
            g.renderer = pearl.GetComponent<MeshRenderer>();
            g.from = LitSorted(DullPearl, Color.black);
            g.to = LitSorted(PearlPlanetTemplates.Pearl, BrightPearlGlow);
            // The glow uses the same count range as the growth, so size and shine reach their full
            // value at the same pearl.
            g.minScaleCollectibleCount = 0;
            g.maxScaleCollectibleCount = most;
            g.hitEffect = true;
            // Direction From makes white the start of the tween and not its goal, so the flash
            // fades away over 0.3 seconds.
            g.color.direction = TweenDirection.From;
            g.color.from = Color.white;
            g.color.duration = FlashSeconds;
            g.emission.direction = TweenDirection.From;
            g.emission.from = Color.white;
            g.emission.duration = FlashSeconds;
        });
    }

    /// <summary>
    /// A solid ball the size of the avatar's, on its own layer that meets only the cubes: the cubes it touches are
    /// carried along while the avatar runs forward.
    /// </summary>
    private void Shove(PlanetWorld.AvatarParts parts)
    {
        SceneObject shove = b.Object(ShoveName, parts.ColliderPivot);
        shove.layer = PearlPlanetProfile.ShoveLayer;
        // Raised by its own radius, so the ball's lowest point lies at the collider pivot.
        shove.transform.localPosition = new Vector3(0f, PlanetWorld.AvatarBallRadius, 0f);
        shove.Add<SphereCollider>(c => c.radius = PlanetWorld.AvatarBallRadius);
        parts.Avatar.Add<CollectibleCubeCollector>();
    }

    /// <summary>A cube lying on the planet, pulled to its centre, in its own colours over the shared material.</summary>
    private void Cube(int index, Vector2 place, Color colour)
    {
        Vector3 d = PlanetWorld.Direction(place.x, place.y);
        SceneObject cube = b.Object(CubeName + " " + (index + 1), world.Objects);
        cube.layer = PearlPlanetProfile.CubeLayer;
        // Half the cube's size brings its lower face to the surface and 0.01 keeps it just clear,
        // so the centre lies 0.235 above the radius.
        cube.transform.position = d * (PlanetWorld.PlanetRadius + (CubeSize * 0.5f) + 0.01f);
        // Turns the cube's up axis away from the planet's centre, so that it lies flat wherever it
        // is placed.
        cube.transform.rotation = Quaternion.FromToRotation(Vector3.up, d);
        cube.Add<BoxCollider>(c => c.size = Vector3.one * CubeSize);
        cube.Add<Rigidbody>(r =>
        {
            r.mass = 0.5f;
            // The engine's own gravity pulls in one fixed direction, which is wrong on a round
            // planet; ApplyPlanetGravity pulls instead, in the fixed step along with the physics.
            r.useGravity = false;
            r.drag = 2f;
            r.angularDrag = 2f;
        });
        cube.Add<ApplyPlanetGravity>(g => g.UpdateMode = UpdateMode.FixedUpdate);
        SceneObject graphic = b.Object("Graphic", cube);
        PlanetLook.Shape(PrimitiveType.Cube, "Mesh", graphic.transform, Vector3.zero, Vector3.one * CubeSize, cubeMaterial);
        cube.Add<CollectibleCube>(c =>
        {
            c.color = colour;
            c.emission = colour * 0.25f;
        });
    }

    /// <summary>A mouth on the front of a spiky ball, facing where it goes, snapping open and shut.</summary>
    private void Chomper(Transform enemy)
    {
        SceneObject head = b.Object(ChomperName, enemy.sceneObject);
        MotionOrbit? orbit = enemy.GetComponent<MotionOrbit>();
        // Without an orbit the mouth is still built, but nothing here turns it towards the
        // direction of travel.
        if (orbit != null)
        {
            orbit.orientate = true;
            orbit.orientedTransform = head.transform;
        }

        SceneObject opened = b.Object("Opened", head);
        PlanetLook.Shape(PrimitiveType.Sphere, "Maw", opened.transform, new Vector3(0f, 0f, 0.3f), new Vector3(0.34f, 0.24f, 0.1f), mawMaterial);
        PlanetLook.Shape(PrimitiveType.Cube, "Upper Teeth", opened.transform, new Vector3(0f, 0.1f, 0.34f), new Vector3(0.28f, 0.05f, 0.04f), teethMaterial);
        PlanetLook.Shape(PrimitiveType.Cube, "Lower Teeth", opened.transform, new Vector3(0f, -0.1f, 0.34f), new Vector3(0.28f, 0.05f, 0.04f), teethMaterial);
        SceneObject closed = b.Object("Closed", head);
        PlanetLook.Shape(PrimitiveType.Cube, "Teeth", closed.transform, new Vector3(0f, 0f, 0.33f), new Vector3(0.3f, 0.08f, 0.05f), teethMaterial);
        // Maskel_ChomperMesh begins with the opened shape, so the closed one starts switched off;
        // otherwise both could show until its loop runs.
        closed.SetActive(false);
        head.Add<Maskel_ChomperMesh>(c =>
        {
            c.opened = opened;
            c.closed = closed;
            c.openedDuration = ChompSeconds;
            c.closedDuration = ChompSeconds;
        });
    }

    /// <summary>
    /// Builds one sequence under the level: its pearls, then a shell among them. The index counts
    /// from 0 but the names from 1, so the third pearl of the first sequence is "Pearl 1.3".
    /// </summary>
    private void Sequence(SceneObject level, int index, Vector2[] pearls)
    {
        SceneObject sequence = b.Object("Sequence " + (index + 1), level);
        sequence.Add<Maskel_Sequence>();
        // Later sequences wait switched off until their AnimateIntro turns them on.
        // Maskel_Sequence subscribes in OnEnable, so a waiting sequence does not react to pickups
        // or completed deposits meant for the one being played.
        if (index > 0)
        {
            sequence.SetActive(false);
        }
        Material pearl = PearlPlanetTemplates.PearlMaterial(PearlPlanetTemplates.Pearl);
        for (int i = 0; i < pearls.Length; i++)
        {
            Vector3 d = PlanetWorld.Direction(pearls[i].x, pearls[i].y);
            SceneObject p = b.Object("Pearl " + (index + 1) + "." + (i + 1), sequence);
            p.transform.position = d * (PlanetWorld.PlanetRadius + PearlHeight);
            p.Add<SphereCollider>(c =>
            {
                c.radius = PearlTriggerRadius;
                c.isTrigger = true;
            });
            SceneObject graphic = b.Object(Collectible.GraphicName, p);
            PlanetLook.Shape(PrimitiveType.Sphere, Collectible.MeshName, graphic.transform, Vector3.zero, Vector3.one * PearlPlanetTemplates.PearlSize, pearl);
            p.Add<MotionAttract>(a =>
            {
                // Both distances are larger than the trigger radius of 0.3, so the range of the
                // pull reaches beyond the pickup's own trigger.
                a.outerDistance = 1.1f;
                a.innerDistance = 0.5f;
                a.strength = 2.5f;
            });
            // Added once the graphic and mesh children exist under the names that Collectible
            // defines.
            p.Add<Collectible>(PearlPlanetTemplates.Collect);
            p.Add<Maskel_PearlCollectible>();
        }

        // An open shell in the middle of the sequence's pearls, scaling in and out with them.
        Vector3 middle = Vector3.zero;
        foreach (Vector2 place in pearls)
        {
            middle += PlanetWorld.Direction(place.x, place.y);
        }

        // The sum need not be divided by the count, since normalising drops its length. In a
        // sequence placed evenly either side of longitude 0, the sideways parts cancel and the
        // shell lands on that meridian. With no pearls the sum stays zero and the shell would sit
        // at the world's origin.
        middle = middle.normalized;
        SceneObject shell = b.Object("Shell " + (index + 1), sequence);
        shell.transform.position = middle * PlanetWorld.PlanetRadius;
        shell.transform.rotation = Quaternion.FromToRotation(Vector3.up, middle);
        Material shellMaterial = LitSorted(Shell);
        PlanetLook.Shape(PrimitiveType.Sphere, "Bottom", shell.transform, new Vector3(0f, 0.05f, 0f), new Vector3(0.7f, 0.12f, 0.6f), shellMaterial);
        // The lid sits towards the back, and its turn of -55 degrees about x lifts the front edge,
        // which makes the shell look open.
        PlanetLook.Shape(PrimitiveType.Sphere, "Lid", shell.transform, new Vector3(0f, 0.3f, -0.25f), new Vector3(0.7f, 0.12f, 0.6f), shellMaterial)
            .transform.localRotation = Quaternion.Euler(-55f, 0f, 0f);
        // AnimateIntro and AnimateOutro find what to scale by this marker; without it the shell
        // would appear and vanish at full size.
        shell.Add<Maskel_Entity>();
    }

    /// <summary>
    /// Builds the zone with two children: an active one holding the disc, the effects and the
    /// trigger, and an inactive one holding the closed disc. The zone starts closed, and
    /// Maskel_Sequence opens it when the carried count reaches the sequence's total.
    /// </summary>
    private void Zone(Vector3 direction, Image fill)
    {
        SceneObject zone = b.Object("Deposit Zone", world.Objects);
        zone.transform.position = direction * (PlanetWorld.PlanetRadius + 0.02f);
        zone.transform.rotation = Quaternion.FromToRotation(Vector3.up, direction);
        SceneObject active = b.Object(DepositZone.ActiveName, zone);
        SceneObject mesh = PlanetLook.Shape(PrimitiveType.Cylinder, DepositZone.MeshName, active.transform, Vector3.zero, new Vector3(ZoneSize, 0.03f, ZoneSize), LitSorted(ZoneEmpty));
        SceneObject pivot = b.Object("Look At Pivot", active);
        pivot.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        // A quarter turn about x points the pivot's forward axis down at the planet.
        pivot.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        Effect(active, DepositZone.OpeningEffectName, ZoneEmpty);
        Effect(active, DepositZone.CompletionEffectName, ZoneFull);
        SceneObject trigger = b.Object("Trigger", active);
        // The trigger hangs under the active child, so it is off whenever that child is, and a
        // closed zone cannot be touched.
        trigger.Add<SphereCollider>(c =>
        {
            c.radius = ZoneTriggerRadius;
            c.isTrigger = true;
        });
        trigger.Add<DepositZoneCollider>();
        SceneObject inactive = b.Object(DepositZone.InactiveName, zone);
        PlanetLook.Shape(PrimitiveType.Cylinder, "Closed", inactive.transform, Vector3.zero, new Vector3(ZoneSize * 0.8f, 0.03f, ZoneSize * 0.8f), LitSorted(ZoneClosed));
        // Switched off before DepositZone is added, so the component joins a zone that shows its
        // closed disc.
        active.SetActive(false);

        zone.Add<DepositZone>(z =>
        {
            z.depositZoneMesh = mesh.GetComponent<MeshRenderer>();
            z.depositColorLerp = new ColorLerp { from = ZoneEmpty, to = ZoneFull };
            // This image lives in the HUD, not under the zone; it gets the same two colours as the
            // disc, so both tell the same progress.
            z.progressBar = fill;
            z.progessColorLerp = new ColorLerp { from = ZoneEmpty, to = ZoneFull };
            // A back ease-in first moves a little away from its goal, so the scale rises briefly
            // before it falls to 0.
            z.completionScaleOut = new ScaleTweenParameters { duration = 0.4f, scaleTo = 0f, ease = EaseType.BackIn };
        });
    }

    /// <summary>The pearls carried, the zone's fill and the deposit percentage, at the top of the screen; returns the zone's fill.</summary>
    private static Image Hud()
    {
        SceneObject canvas = SceneUi.Canvas("Pearl HUD", 1);
        SceneObject panel = SceneUi.Rect(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(320f, 120f));
        SceneUi.Image(panel, new Color(0f, 0f, 0f, 0.45f));
        SceneObject caption = SceneUi.Rect(panel, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(300f, 28f));
        SceneUi.Label(caption, "Text", "PEARLS CARRIED  /  ZONE", 20, TextAnchor.MiddleCenter).color = PearlPlanetTemplates.Pearl;
        ProgressBar pearls = SceneUi.Bar(panel, PearlBarName, new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(280f, 18f), PearlPlanetTemplates.Pearl);
        // Goes on the bar's own object, because Maskel_ProgressBar fetches the ProgressBar beside
        // it in Awake.
        pearls.sceneObject.Add<Maskel_ProgressBar>();
        SceneObject zoneBar = SceneUi.Rect(panel, ZoneBarName, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(280f, 14f));
        SceneUi.Image(zoneBar, SceneUi.BarTrack);
        Image fill = SceneUi.Image(SceneUi.Stretched(zoneBar, "Fill"), ZoneEmpty);
        // A filled image is cut off at fillAmount and not resized, so the stretched rect stays as
        // wide as the track; 0 shows it empty.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        SceneObject percent = SceneUi.Rect(panel, PercentLabelName, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(300f, 40f));
        RichTextLabel label = percent.Add<RichTextLabel>(t =>
        {
            t.fontSize = 34;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Color.white;
        });
        percent.Add<ChangeScoreOnDeposit>(c => c.remainingCountText = label);

        return fill;
    }

    /// <summary>
    /// Makes a single burst: no steady rate, 30 particles at time 0, living 0.4 to 0.7 seconds at a
    /// starting speed of 1.5 to 3, so the farthest gets about 2.1 units.
    /// </summary>
    private void Effect(SceneObject parent, string name, Color color)
    {
        SceneObject o = b.Object(name, parent);
        ParticleSystem ps = o.Add<ParticleSystem>();
        // As in Unity, a module is a handle on its particle system, so values set on this local
        // reach ps without being assigned back.
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 0.6f;
        main.startLifetime = new MinMaxCurve(0.4f, 0.7f);
        main.startSpeed = new MinMaxCurve(1.5f, 3f);
        main.startSize = new MinMaxCurve(0.1f, 0.2f);
        main.startColor = new MinMaxGradient(color, Color.white);
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, 30)]);
        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Circle;
        shape.radius = ZoneSize * 0.45f;
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        // Left switched off, and with playOnAwake false, so the burst stays unseen until something
        // turns the object on and plays it.
        o.SetActive(false);
    }
}
