/*
 * Builds a whole missile-gate level in code. Build makes the materials, lets the concrete level
 * lay its road through Level, and uses the resulting length to place the landscape and the town;
 * then it adds the truck, the camera, the counters and the HUD and links them through their
 * fields. The block methods of Level register a template for each block, whose callback builds the
 * road and its gates, walls or escort with the materials in art; the finish block alone is built
 * straight into the track. The road runs along z from 0.
 */
namespace Archive.Runner.Tolvane;

/// <summary>
/// A missile-gate level: a road of blocks along +z with pairs of gates (left and right lane), walls and shooting
/// gates, the end of the run with its firing curves, and the destructible town beyond it; the missile truck, its
/// camera pivot and virtual camera, the counters and the HUD. Gate and wall blocks are templates, so every rebuild
/// of the track between runs brings them back.
/// </summary>
internal abstract class MissileGateLevelScene : ISceneDefinition
{
    internal const string VehicleName = "Missile Truck";

    /// <summary>
    /// Lane centres are at x = -3 and 3. A gate 5.4 wide then reaches from 0.3 to 5.7, inside the
    /// road edge at 6, so LaneX, TrackWidth and GateWidth have to be changed together.
    /// </summary>
    internal const float LaneX = 3f;
    internal const float TrackWidth = 12f;
    private const float GateRowLength = 24f;
    private const float GateAt = 12f;
    private const float GateWidth = 5.4f;
    private const float GateHeight = 3.2f;
    private const float WallRowLength = 20f;
    private const float ShootRowLength = 30f;
    /// <summary>
    /// The shooting gate of the same block stands at z = 6, so its target is 16 units further on,
    /// about 1.3 seconds of driving at a speed of 12.
    /// </summary>
    private const float ShotTargetAt = 22f;
    private const float FinishLength = 14f;
    private const float EndTriggerAt = 4f;
    private const float EscortLength = 40f;

    /// <summary>The jeep's body moves in the world while its points ride with the camera: it needs to outrun the truck.</summary>
    private const float EscortSpeed = 22f;
    private const float EscortAcceleration = 16f;

    /// <summary>How far beyond the end trigger the town stands.</summary>
    private const float SiteDistance = 34f;
    private const float GroundMargin = 120f;

    /// <summary>Road behind the start, where the camera looks down at the truck before it sets off.</summary>
    private const float ApronLength = 30f;

    private const float VehicleSpeed = 12f;
    private const float VehicleAcceleration = 30f;
    private const float StrafeUnitsPerViewport = 18f;
    private static readonly Vector3 VehicleSize = new(2.6f, 1.2f, 4.6f);
    private const float RideHeight = 0.7f;

    /// <summary>The truck leans into a strafe, the more the heavier its load: from 6 degrees empty to 14 at 30 missiles.</summary>
    private const float MinTilt = 6f;
    private const float MaxTilt = 14f;
    private const float MaxTiltCount = 30f;

    /// <summary>
    /// 5 columns, 3 rows and 3 layers make 45 slots. At the spacings below, a layer spreads 1.8
    /// units each way, which fits on the launcher bed of 2.5 by 3.3.
    /// </summary>
    private const int SlotColumns = 5;
    private const int SlotRows = 3;
    private const int SlotLayers = 3;
    private const float SlotSpacingX = 0.45f;
    private const float SlotSpacingZ = 0.9f;
    private const float SlotLayerHeight = 0.38f;

    /// <summary>
    /// The stage view of MissileGateLevelBaseScene has this same position, and its field of view of
    /// 42 and far clip of 400 match the virtual camera's too. Change them in both places, or the
    /// view differs between the two.
    /// </summary>
    private static readonly Vector3 CameraLocalPosition = new(0f, 14f, -17f);
    private static readonly Vector3 CameraTargetLocalPosition = new(0f, 0f, 9f);
    private const float CameraFieldOfView = 42f;

    private const int ShotHits = 5;

    private readonly List<Transform> pendingBlocks = [];
    /// <summary>
    /// Null until Build sets it, and replaced by each later Build. The block callbacks read it
    /// through this object when they run, so it must be set before Blocks lays anything.
    /// </summary>
    private Mats art = null!;
    /// <summary>
    /// Put before each block name to form its template path; set in Build ahead of Blocks for that
    /// reason.
    /// </summary>
    private string blockPrefix = "";

    /// <summary>
    /// Becomes part of the template path of the level's blocks, so two levels must not share a
    /// name: equal block names would then give equal paths.
    /// </summary>
    public abstract string Name { get; }

    /// <summary>The site's energy: how much missile power the level needs, over as many runs as it takes.</summary>
    protected abstract float SiteEnergy { get; }

    /// <summary>The blocks of the level, in track order.</summary>
    protected abstract void Blocks(Level level);

    /// <summary>A gate's kind and operand, as the player reads it on the gate.</summary>
    internal readonly record struct GateSign(GateKind Kind, int Operand)
    {
        internal static GateSign Add(int n) => new(GateKind.Add, n);

        internal static GateSign Times(int n) => new(GateKind.Multiply, n);

        internal static GateSign Minus(int n) => new(GateKind.Substract, n);

        internal static GateSign Divide(int n) => new(GateKind.Divide, n);

        /// <summary>
        /// The 0 is only a filler: Gate reads the operand for the four arithmetic kinds and for no
        /// other.
        /// </summary>
        internal static GateSign Upgrade => new(GateKind.Upgrade, 0);
    }

    /// <summary>
    /// Gate switches on the kind for the colours, the text and the component, and Shoot is the
    /// default arm each time. A new kind without arms of its own would therefore come out as a
    /// shooting gate.
    /// </summary>
    internal enum GateKind
    {
        Add,
        Multiply,
        Substract,
        Divide,
        Upgrade,
        Shoot,
    }

    public void Build(SceneBuilder b)
    {
        // Comes first because the missile, explosion and popping-text templates are fetched by
        // MissileGateTemplates names further down.
        MissileGateTemplates.Register();
        art = new Mats();
        blockPrefix = "Tolvane/" + Name + "/";
        pendingBlocks.Clear();

        SceneObject root = b.Object("_scene");
        root.Add<LevelSceneRoot>();
        b.Object("Track Building", root).Add<TrackBuildingStateMachine>();
        SceneObject trackObject = b.Object("Track", root);
        trackObject.Add<Tolvane_Track>();
        // Laying the blocks moves level.Length forward. The landscape and the town are placed from
        // that length, so Blocks has to finish before they are built.
        var level = new Level(this, trackObject.transform);
        Blocks(level);
        float endZ = level.Length;
        Landscape(b, root.transform, endZ);
        // Taking the finish block's length off endZ gives its start; adding 4 gives the end
        // trigger, and 34 more the town. With 100 units of road before the finish, endZ is 114,
        // the trigger is at 104 and the town at 138. This holds only when Finish is the last block
        // laid.
        Tolvane_DestructibleSite site = Site(b, root.transform, endZ - FinishLength + EndTriggerAt + SiteDistance);

        (Tolvane_Player player, Rigidbody body) = Vehicle(b, root.transform);
        (Transform pivot, CameraRig rig) = CameraPivot(b, root.transform, body.transform);
        _ = pivot;

        SceneObject game = b.Object("Game", root);
        GameRunIntCounter missiles = b.Object("Missiles", game).Add<GameRunIntCounter>();
        FloatCounter power = b.Object("Missile Power", game).Add<FloatCounter>();
        game.Add<Tolvane_GameRun>(r =>
        {
            r.missilesCounter = missiles;
            r.missilesPowerCounter = power;
        });
        // Hud binds the power counter made above and returns the pool that the game component
        // takes, so it has to run between the two.
        PoppingPool pops = Hud(site, player, power, rig);
        game.Add<Tolvane_Game>(g =>
        {
            g.missilesTemplates = MissileGateTemplates.Missiles();
            g.missileHitExplosionTemplate = Templates.Get(MissileGateTemplates.HitExplosion);
            g.poppingTexts = pops;
        });
    }

    /// <summary>The level being laid: blocks one after another from z = 0.</summary>
    protected sealed class Level(MissileGateLevelScene scene, Transform track)
    {
        /// <summary>
        /// Numbers the blocks from 1, so that blocks with the same name still get different
        /// template paths, such as "1 Gates" and "2 Gates".
        /// </summary>
        private int count;

        /// <summary>
        /// Both the length laid so far and the z at which the next block starts.
        /// </summary>
        internal float Length { get; private set; }

        /// <summary>An empty stretch of road.</summary>
        internal void Road(string name, float length) => Add(name, length, static (_, _) => { });

        /// <summary>A gate in each lane.</summary>
        internal void Gates(string name, GateSign left, GateSign right) =>
            Add(name, GateRowLength, (block, s) =>
            {
                s.Gate(block, -LaneX, GateAt, left, null);
                s.Gate(block, LaneX, GateAt, right, null);
            });

        /// <summary>Walls in the lanes that are flagged.</summary>
        internal void Walls(string name, bool left, bool right) =>
            Add(name, WallRowLength, (block, s) =>
            {
                if (left)
                {
                    s.Wall(block, -LaneX, WallRowLength / 2f, false);
                }

                if (right)
                {
                    s.Wall(block, LaneX, WallRowLength / 2f, false);
                }
            });

        /// <summary>
        /// A shooting gate in one lane whose missiles break the wall behind it; the other lane has a gate and a wall
        /// that the vehicle must break itself.
        /// </summary>
        internal void Shoot(string name, float shootingLaneX, GateSign other) =>
            Add(name, ShootRowLength, (block, s) =>
            {
                // The wall is made first because the gate takes it as its target. With
                // shootingLaneX = -3, the shooting gate stands at x = -3, z = 6 and its target at
                // z = 22, while the other gate and the plain wall stand at x = 3 at the same
                // depths. The other lane is found by negation, so pass LaneX or -LaneX.
                Tolvane_ShootableWall target = s.Wall(block, shootingLaneX, ShotTargetAt, true);
                s.Gate(block, shootingLaneX, GateAt / 2f, new GateSign(GateKind.Shoot, 0), target);
                s.Gate(block, -shootingLaneX, GateAt / 2f, other, null);
                s.Wall(block, -shootingLaneX, ShotTargetAt, false);
            });

        /// <summary>A stretch where a jeep drives alongside the truck, on the given side.</summary>
        internal void Escort(string name, float side) => Add(name, EscortLength, (block, s) => s.Escort(block, side));

        /// <summary>The end of the run: its trigger, arrow sign and firing curves.</summary>
        internal void Finish()
        {
            // Goes past Add, since the finish is neither numbered nor made into a template. Length
            // must still grow by the full block, because Build measures back from it to find the
            // trigger.
            scene.FinishBlock(track, Length);
            Length += FinishLength;
        }

        private void Add(string name, float length, Action<Transform, MissileGateLevelScene> content)
        {
            count++;
            // The block takes the current Length as its z before Length grows: a road of 20
            // followed by a gate row of 24 puts them at 0 and 20 and leaves Length at 44.
            scene.TemplateBlock(track, count + " " + name, Length, length, content);
            Length += length;
        }
    }

    /// <summary>
    /// A track block made from a template of its own, instantiated anew at each track build: the road of the given
    /// length and what <paramref name="content"/> puts on it.
    /// </summary>
    private void TemplateBlock(Transform track, string name, float z, float length, Action<Transform, MissileGateLevelScene> content)
    {
        string path = blockPrefix + name;
        // The callback builds the block around its own origin, so content places things in block
        // coordinates, with z from 0 to length. Where the block lies on the track is decided by
        // the holder below, not here.
        Templates.Register(path, _ =>
        {
            var o = new SceneObject(name);
            TrackBlock block = o.Add<TrackBlock>();
            block.start = Markers.Empty("Start", o.transform, Vector3.zero);
            // The end marker uses the same length that Add adds to the running total. If the two
            // differed, the markers would no longer agree with where the next block starts.
            block.end = Markers.Empty("End", o.transform, new Vector3(0f, 0f, length));
            RoadShapes(o.transform, length);
            content(o.transform, this);
        });
        // The list holds a single path, so RandomTrackBlock has just one block to choose from and
        // the level's order stays fixed.
        TrackBlockList list = SettingsAsset.CreateInstance<TrackBlockList>();
        list.name = path;
        list.templateResourcePathnames.Add(path);
        SceneObject holder = Markers.Empty(name, track, new Vector3(0f, 0f, z)).sceneObject;
        holder.Add<RandomTrackBlock>(r => r.templateList = list);
    }

    /// <summary>The asphalt, the dashed centre line and the kerbs of a block.</summary>
    private void RoadShapes(Transform block, float length)
    {
        float mid = length / 2f;
        // The heights are stacked to keep surfaces from flickering through each other: the ground
        // ends at y = 0, the asphalt at 0.02 and the centre line at 0.035.
        SceneShapes.Primitive(PrimitiveType.Cube, "Asphalt", block, new Vector3(0f, 0.01f, mid), new Vector3(TrackWidth, 0.02f, length), art.Road);
        // A dash covers s to s + 2, and dashes start every 4 units. A block of 24 gets six, the
        // last from 21 to 23; the next block's first dash begins 1 unit in, so the gap of 2
        // carries on over the joint for lengths that divide by 4.
        for (float s = 1f; s < length; s += 4f)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Centre Line", block, new Vector3(0f, 0.025f, s + 1f), new Vector3(0.2f, 0.02f, 2f), art.RoadLine);
        }

        foreach (float side in Sides)
        {
            // The centre is at 6.15, half a kerb's width outside the road edge at 6, so the inner
            // face meets the asphalt.
            SceneShapes.Primitive(PrimitiveType.Cube, "Kerb", block, new Vector3(side * ((TrackWidth / 2f) + 0.15f), 0.2f, mid), new Vector3(0.3f, 0.4f, length), art.Rail);
        }
    }

    /// <summary>
    /// Factors for building mirrored pairs: -1 for the left side, 1 for the right.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>A gate across one lane: two pillars, a bar and a see-through panel with its label, coloured by the skin.</summary>
    private void Gate(Transform block, float x, float z, GateSign sign, Tolvane_Shootable? target)
    {
        var o = new SceneObject(sign.Kind + " Gate");
        o.transform.SetParent(block, false);
        o.transform.localPosition = new Vector3(x, 0f, z);
        o.Add<BoxCollider>(c =>
        {
            // A trigger, so the truck drives through instead of being stopped. At 5.2 wide, two
            // gates in a row leave 0.8 between them around the centre line; the truck is 2.6 wide,
            // so in the middle of the road it reaches both.
            c.isTrigger = true;
            c.center = new Vector3(0f, GateHeight / 2f, 0f);
            c.size = new Vector3(GateWidth - 0.2f, GateHeight, 0.6f);
        });
        // The visible parts hang under this child and the collider stays on the gate itself, so
        // the gate component, which is given the child, can change the look without touching the
        // trigger.
        Transform graphic = Markers.Empty("Graphic", o.transform, Vector3.zero);
        (SceneSkinColorName panelColor, SceneSkinColorName pillarColor, Color fallback) = sign.Kind switch
        {
            GateKind.Add or GateKind.Multiply => (SceneSkinColorName.ElementA, SceneSkinColorName.ElementB, MissileGateArt.PositiveGate),
            GateKind.Substract or GateKind.Divide => (SceneSkinColorName.ElementC, SceneSkinColorName.ElementD, MissileGateArt.NegativeGate),
            GateKind.Upgrade => (SceneSkinColorName.ElementE, SceneSkinColorName.ElementF, MissileGateArt.UpgradeGate),
            _ => (SceneSkinColorName.ElementG, SceneSkinColorName.ElementH, MissileGateArt.ShootGate),
        };
        // Made for each gate rather than taken from art. They carry the fallback colours, while
        // the SkinColoredRenderer components name the skin colours for the same parts; the alpha
        // of 0.55 is set in both places so that the panel stays equally see-through.
        Material panelMaterial = Lit(fallback.WithAlpha(0.55f), "Gate Panel");
        Material pillarMaterial = Lit(fallback.Darker(0.3f), "Gate Pillar");
        SceneObject panel = SceneShapes.Primitive(PrimitiveType.Cube, "Panel", graphic, new Vector3(0f, GateHeight / 2f, 0f), new Vector3(GateWidth - 0.5f, GateHeight, 0.08f), panelMaterial);
        panel.Add<SkinColoredRenderer>(c =>
        {
            c.colorName = panelColor;
            c.alpha = 0.55f;
        });
        foreach (float side in Sides)
        {
            SceneObject pillar = SceneShapes.Primitive(PrimitiveType.Cube, "Pillar", graphic, new Vector3(side * GateWidth / 2f, GateHeight / 2f, 0f), new Vector3(0.35f, GateHeight + 0.3f, 0.35f), pillarMaterial);
            pillar.Add<SkinColoredRenderer>(c => c.colorName = pillarColor);
        }

        // 5.4 between the pillar centres plus one pillar width of 0.35 makes 5.75, so the bar ends
        // flush with the pillars' outer faces.
        SceneObject bar = SceneShapes.Primitive(PrimitiveType.Cube, "Bar", graphic, new Vector3(0f, GateHeight + 0.15f, 0f), new Vector3(GateWidth + 0.35f, 0.3f, 0.35f), pillarMaterial);
        bar.Add<SkinColoredRenderer>(c => c.colorName = pillarColor);

        // The arithmetic labels come from LabelOf of the gate classes, which keeps the format of
        // the text with the gates.
        string text = sign.Kind switch
        {
            GateKind.Add => Tolvane_PositiveOperationGate.LabelOf(Tolvane_PositiveOperationGate.Operation.Add, sign.Operand),
            GateKind.Multiply => Tolvane_PositiveOperationGate.LabelOf(Tolvane_PositiveOperationGate.Operation.Multiply, sign.Operand),
            GateKind.Substract => Tolvane_NegativeOperationGate.LabelOf(Tolvane_NegativeOperationGate.Operation.Substract, sign.Operand),
            GateKind.Divide => Tolvane_NegativeOperationGate.LabelOf(Tolvane_NegativeOperationGate.Operation.Divide, sign.Operand),
            GateKind.Upgrade => "UPGRADE",
            _ => "SHOOT",
        };
        bool isOperation = sign.Kind is GateKind.Add or GateKind.Multiply or GateKind.Substract or GateKind.Divide;
        // Placed at z = -0.1, in front of the panel's face at -0.04, on the side the truck comes
        // from. The words UPGRADE and SHOOT get half the character size of the arithmetic labels.
        TextMeshEx label = WorldLabel("Label", graphic, new Vector3(0f, GateHeight * 0.55f, -0.1f), text, isOperation ? LabelSize : WordLabelSize);
        // Adds the one component that gives the gate its effect. Only the default arm, for Shoot,
        // passes target on; the callers give null for the other kinds.
        switch (sign.Kind)
        {
            case GateKind.Add or GateKind.Multiply:
                o.Add<Tolvane_PositiveOperationGate>(g =>
                {
                    g.gateGraphic = graphic;
                    g.operation = sign.Kind == GateKind.Add ? Tolvane_PositiveOperationGate.Operation.Add : Tolvane_PositiveOperationGate.Operation.Multiply;
                    g.operand = sign.Operand;
                    g.operationText = label;
                });
                break;
            case GateKind.Substract or GateKind.Divide:
                o.Add<Tolvane_NegativeOperationGate>(g =>
                {
                    g.gateGraphic = graphic;
                    g.operation = sign.Kind == GateKind.Substract ? Tolvane_NegativeOperationGate.Operation.Substract : Tolvane_NegativeOperationGate.Operation.Divide;
                    g.operand = sign.Operand;
                    g.operationText = label;
                });
                break;
            case GateKind.Upgrade:
                o.Add<Tolvane_UpgradeGate>(g => g.gateGraphic = graphic);
                break;
            default:
                o.Add<Tolvane_ShootingGate>(g =>
                {
                    g.gateGraphic = graphic;
                    g.shootable = target;
                });
                break;
        }
    }

    private const float LabelSize = 0.14f;
    private const float WordLabelSize = 0.07f;

    /// <summary>
    /// Mesh text that stands in the level itself, unlike MissileGateArt.Label, which is for the
    /// canvas.
    /// </summary>
    private static TextMeshEx WorldLabel(string name, Transform parent, Vector3 localPosition, string text, float size)
    {
        Transform t = Markers.Empty(name, parent, localPosition);
        return t.sceneObject.Add<TextMeshEx>(l =>
        {
            l.Font = Resources.GetBuiltinResource<Font>("Arial.ttf");
            l.Text = text;
            l.CharacterSize = size;
            l.Anchor = TextAnchor.MiddleCenter;
            l.Alignement = TextAlignment.Center;
            l.Color = Color.white;
        });
    }

    /// <summary>A brick wall across one lane; driving into it costs half of the missiles, a target takes shots.</summary>
    private Tolvane_ShootableWall Wall(Transform block, float x, float z, bool isTarget)
    {
        var o = new SceneObject(isTarget ? "Target Wall" : "Wall");
        o.transform.SetParent(block, false);
        o.transform.localPosition = new Vector3(x, 0f, z);
        BoxCollider collider = o.Add<BoxCollider>(c =>
        {
            // A trigger, so the truck isn't physically stopped by the wall; the wall component
            // receives this collider below.
            c.isTrigger = true;
            c.center = new Vector3(0f, 1.1f, 0f);
            c.size = new Vector3(GateWidth, 2.2f, 0.8f);
        });
        Transform graphic = Markers.Empty("Graphic", o.transform, Vector3.zero);
        Material bricks = isTarget ? art.WallTarget : art.Wall;
        for (int row = 0; row < 4; row++)
        {
            float shift = row % 2 == 0 ? 0f : 0.35f;
            for (int i = 0; i < 4; i++)
            {
                float bx = ((i - 1.5f) * 1.4f) + shift;
                // Brick centres in even rows are -2.1, -0.7, 0.7 and 2.1; odd rows are moved by
                // 0.35 for the bond, which puts the last one at 2.45. That is just inside the
                // limit of 2.5, so each row keeps four bricks, but a larger shift or spacing would
                // begin to drop the outer ones.
                if (Math.Abs(bx) > 2.5f)
                {
                    continue;
                }

                SceneShapes.Primitive(PrimitiveType.Cube, "Brick", graphic, new Vector3(bx, 0.28f + (row * 0.55f), 0f), new Vector3(1.3f, 0.5f, 0.7f), bricks);
            }
        }

        if (isTarget)
        {
            WorldLabel("Hits", graphic, new Vector3(0f, 1.1f, -0.4f), "TARGET", WordLabelSize);
        }

        // Both bursts are children of the wall object and not of Graphic, so they can still play
        // while the bricks are hidden.
        ParticleSystem fragments = MissileGateArt.Burst("Fragments", o.transform, new Vector3(0f, 1.1f, 0f), MissileGateArt.Wall, MissileGateArt.Rubble, 24, 7f, 0.45f);
        ParticleSystem explosion = MissileGateArt.Burst("Explosion", o.transform, new Vector3(0f, 1.1f, 0f), MissileGateArt.Fire, new Color(1f, 0.95f, 0.5f, 1f), 14, 4f, 0.9f);
        return o.Add<Tolvane_ShootableWall>(w =>
        {
            w.collider = collider;
            w.graphic = graphic;
            // Both counts come from ShotHits, so changing the constant keeps them equal.
            w.missileCountToDestroy = ShotHits;
            w.missileCountPerShoot = ShotHits;
            w.fragmentsExplosion = fragments;
            w.explosion = explosion;
        });
    }

    /// <summary>An encounter area at the block's start with a jeep that comes from behind, drives its path and leaves.</summary>
    private void Escort(Transform block, float side)
    {
        var areaObject = new SceneObject("Escort Area");
        areaObject.transform.SetParent(block, false);
        // For side 1 this is 6 - 1.5 = 4.5, which leaves 0.6 between the chassis and the road
        // edge. The jeep's points are then 14 behind the area, level with it, and 30 ahead at x =
        // 10.5, off the road.
        float x = side * ((TrackWidth / 2f) - 1.5f);
        Transform inPosition = Markers.Empty("In", areaObject.transform, new Vector3(x, RideHeight, -14f));
        Transform basePosition = Markers.Empty("Base", areaObject.transform, new Vector3(x, RideHeight, 0f));
        Transform outPosition = Markers.Empty("Out", areaObject.transform, new Vector3(x + (side * 6f), RideHeight, 30f));

        var vehicleObject = new SceneObject("Escort Jeep");
        vehicleObject.transform.SetParent(areaObject.transform, false);
        vehicleObject.transform.localPosition = basePosition.localPosition;
        // The rigidbody sits on a child, so the body can move by itself while the waypoints stay
        // with the vehicle object.
        var bodyObject = new SceneObject("Body");
        bodyObject.transform.SetParent(vehicleObject.transform, false);
        Rigidbody body = bodyObject.Add<Rigidbody>(r =>
        {
            // Without gravity and with its rotation frozen, the body neither sinks from its ride
            // height nor tips over when it touches something.
            r.useGravity = false;
            r.freezeRotation = true;
        });
        SceneShapes.Primitive(PrimitiveType.Cube, "Chassis", bodyObject.transform, Vector3.zero, new Vector3(1.8f, 0.8f, 3.2f), art.Jeep);
        SceneShapes.Primitive(PrimitiveType.Cube, "Cab", bodyObject.transform, new Vector3(0f, 0.7f, -0.3f), new Vector3(1.6f, 0.6f, 1.4f), art.Glass);
        foreach (float wx in Sides)
        {
            foreach (float wz in new[] { -1f, 1f })
            {
                Wheel(bodyObject.transform, new Vector3(wx * 0.95f, -0.35f, wz * 1.05f), 0.8f);
            }
        }

        SceneObject pathObject = new("Path");
        pathObject.transform.SetParent(vehicleObject.transform, false);
        WaypointPath path = pathObject.Add<WaypointPath>(p => p.isLooping = false);
        (Vector3 At, float Wait)[] points = [(new Vector3(-side * 0.5f, 0f, 9f), 0f), (new Vector3(0f, 0f, 5f), 0.2f), (new Vector3(-side * 0.5f, 0f, 11f), 0f)];
        // The waypoints are 9, 5 and 11 units ahead of the jeep's object, so it surges, drops back
        // with a wait of 0.2, and pulls ahead again. Multiplying by -side moves the first and last
        // half a unit towards the middle of the road on either side.
        foreach ((Vector3 at, float wait) in points)
        {
            Transform point = Markers.Empty("Waypoint", pathObject.transform, at);
            point.sceneObject.Add<Tolvane_EncounterVehicleWaypoint>(w =>
            {
                w.radius = 0.5f;
                w.waiting = wait;
            });
        }

        Tolvane_EncounterVehicle vehicle = vehicleObject.Add<Tolvane_EncounterVehicle>(v =>
        {
            v.rigidbody = body;
            v.waypointPath = path;
            v.speed = EscortSpeed;
            v.acceleration = EscortAcceleration;
        });
        areaObject.Add<Tolvane_VehicleEncounterArea>(a =>
        {
            // The field takes a whole number: 40 - 4 gives 36, so the area ends a little before
            // its block does.
            a.areaLength = (int)EscortLength - 4;
            a.inPosition = inPosition;
            a.basePosition = basePosition;
            a.outPosition = outPosition;
            a.vehicle = vehicle;
        });
    }

    private void Wheel(Transform parent, Vector3 localPosition, float diameter)
    {
        SceneObject wheel = SceneShapes.Primitive(PrimitiveType.Cylinder, "Wheel", parent, localPosition, new Vector3(diameter, 0.15f, diameter), art.Wheel);
        // A cylinder primitive stands along y and is 2 units high, so the scale of 0.15 makes a
        // wheel 0.3 wide; the quarter turn about z lays its axle across the vehicle.
        wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>
    /// The last block, kept across rebuilds: the end-of-run trigger across the road, the arrow sign over it and the
    /// three firing curves that land further and further into the town.
    /// </summary>
    private void FinishBlock(Transform track, float z)
    {
        var o = new SceneObject("Finish");
        o.transform.SetParent(track, false);
        o.transform.localPosition = new Vector3(0f, 0f, z);
        TrackBlock block = o.Add<TrackBlock>();
        block.start = Markers.Empty("Start", o.transform, Vector3.zero);
        block.end = Markers.Empty("End", o.transform, new Vector3(0f, 0f, FinishLength));
        RoadShapes(o.transform, FinishLength);

        var end = new SceneObject("End Of Run");
        end.transform.SetParent(o.transform, false);
        end.transform.localPosition = new Vector3(0f, 0f, EndTriggerAt);
        end.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 1f, 0f);
            // As wide as the road, so the truck can't get past it in either lane.
            c.size = new Vector3(TrackWidth, 2f, 0.6f);
        });
        for (int i = 0; i < 12; i++)
        {
            // Twelve tiles, centred from -5.5 to 5.5 at steps of 1, span the road of 12 in
            // alternating colours.
            SceneShapes.Primitive(PrimitiveType.Cube, "Stop Line", end.transform, new Vector3((i - 5.5f) * 1f, 0.03f, 0f), new Vector3(0.5f, 0.03f, 0.8f), i % 2 == 0 ? art.Arrow : art.RoadLine);
        }

        Transform sign = Markers.Empty("Arrow Sign", end.transform, new Vector3(0f, 4.5f, 1f));
        for (int i = 0; i < 3; i++)
        {
            foreach (float side in Sides)
            {
                // Tilted by 35 degrees, half a stroke reaches about 0.57 sideways, so two strokes
                // centred at -0.55 and 0.55 just meet in the middle and form a V that points down
                // at the road. The three V shapes hang 0.9 apart.
                SceneObject stroke = SceneShapes.Primitive(PrimitiveType.Cube, "Chevron", sign, new Vector3(side * 0.55f, -i * 0.9f, 0f), new Vector3(1.4f, 0.35f, 0.2f), art.Arrow);
                stroke.transform.localRotation = Quaternion.Euler(0f, 0f, side * 35f);
            }
        }

        // The root's name comes from a constant of Tolvane_EndOfRun, which is given the sign but
        // not the curves, so don't replace it with a literal. The curves are in place before that
        // component is added.
        Transform curves = Markers.Empty(Tolvane_EndOfRun.CurvesName, end.transform, Vector3.zero);
        foreach (float landX in CurveLandingX)
        {
            var curve = new SceneObject("Curve");
            curve.transform.SetParent(curves, false);
            Vector3 first = new(0f, 2f, 0f);
            // Relative to the end trigger, the town's centre is 34 ahead at x = -2. The landing
            // points at x = -7, -2 and 3 are thus 5 to its left, in line with it and 5 to its
            // right, each 2 units beyond the centre and 1 above the ground.
            Vector3 last = new(landX, 1f, SiteDistance + 2f);
            // The two middle points shape the arc. The first takes a fifth of the landing x and
            // the second nine tenths, so a shot first climbs almost straight ahead and swings
            // sideways later.
            curve.Add<BezierPath>(p => p.SetPoints([first, new Vector3(landX * 0.2f, 20f, 6f), new Vector3(landX * 0.9f, 18f, SiteDistance - 8f), last], false));
        }

        end.Add<Tolvane_EndOfRun>(e => e.arrowSign = sign);
    }

    /// <summary>Where each firing curve lands across the town, from the first curve to the last.</summary>
    private static readonly float[] CurveLandingX = [-7f, -2f, 3f];

    /// <summary>The ground (one look per skin), its collider and the walls along the road, and a few rocks.</summary>
    private void Landscape(SceneBuilder b, Transform root, float endZ)
    {
        SceneObject landscape = b.Object("Landscape", root);
        landscape.Add<Tolvane_Landscape>();
        // With endZ = 114 the length is 114 + 120 + 34 = 268 and the middle is at 74, so the
        // ground runs from -60 to 208: half the margin lies behind the start and half beyond the
        // town.
        float length = endZ + GroundMargin + SiteDistance;
        float mid = (endZ + SiteDistance) / 2f;
        Transform grounds = Markers.Empty(Tolvane_Landscape.GroundName, landscape.transform, Vector3.zero);
        // Both grounds fill exactly the same space, and each is named after its skin under the
        // root that Tolvane_Landscape names. These names are the only link to the skin set here,
        // so they must stay the profile's constants.
        foreach ((string skin, Material look) in new[] { (MissileGateProfile.DesertSkin, art.Sand), (MissileGateProfile.MeadowSkin, art.Meadow) })
        {
            SceneShapes.Primitive(PrimitiveType.Cube, skin, grounds, new Vector3(0f, -0.5f, mid), new Vector3(TrackWidth + 140f, 1f, length), look);
        }

        SceneShapes.Primitive(PrimitiveType.Cube, "Apron", landscape.transform, new Vector3(0f, 0.01f, -ApronLength / 2f), new Vector3(TrackWidth, 0.02f, ApronLength), art.Road);
        SceneObject ground = b.Object("Ground Collider", landscape);
        // The same box as the visible grounds, with its top at y = 0, but on an object of its own,
        // so the solid ground doesn't depend on which look is shown.
        ground.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, -0.5f, mid);
            c.size = new Vector3(TrackWidth + 140f, 1f, length);
        });
        foreach (float side in Sides)
        {
            SceneObject wall = b.Object("Road Side", landscape);
            wall.Add<BoxCollider>(c =>
            {
                // At 0.6 thick and centred on 6.3, the inner face stands on the road edge at 6.
                // The length of endZ + 40 around the middle of the road adds 20 units before the
                // start and 20 past the end.
                c.center = new Vector3(side * ((TrackWidth / 2f) + 0.3f), 1f, endZ / 2f);
                c.size = new Vector3(0.6f, 2f, endZ + 40f);
            });
        }

        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Sines of the index scatter the rocks without a random generator, so a level of the
            // same length gets the same rocks at each build. They lie 10 to 15 units from the
            // centre line, clear of the kerbs, and alternate between the sides.
            float x = side * (10f + (5f * MathF.Abs(MathF.Sin(i * 1.7f))));
            float z = (i * (endZ / 24f)) + 4f;
            float size = 1f + MathF.Abs(MathF.Sin(i * 2.3f)) * 1.5f;
            SceneShapes.Primitive(PrimitiveType.Sphere, "Rock", landscape.transform, new Vector3(x, size * 0.25f, z), new Vector3(size * 1.4f, size * 0.7f, size), art.Rock);
        }
    }

    /// <summary>The town beyond the road: two rows of houses, each with its intact and its ruined look.</summary>
    private Tolvane_DestructibleSite Site(SceneBuilder b, Transform root, float z)
    {
        SceneObject site = b.Object("Destructible Site", root);
        // The x of -2 is also where the middle firing curve lands; move the town and CurveLandingX
        // together.
        site.transform.position = new Vector3(-2f, 0f, z);
        SceneShapes.Primitive(PrimitiveType.Cube, "Town Ground", site.transform, new Vector3(0f, 0.02f, 0f), new Vector3(26f, 0.04f, 16f), art.SiteGround);
        Transform props = Markers.Empty("Props", site.transform, Vector3.zero);
        int n = 0;
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                // Heights vary between 2.5 and 4 but are the same at each build. n is raised only
                // on the next line, so the first house uses sin(1.3), about 0.96, and becomes 3.95
                // high.
                float height = 2.5f + (1.5f * MathF.Abs(MathF.Sin((n + 1) * 1.3f)));
                var prop = new SceneObject("House " + (++n));
                prop.transform.SetParent(props, false);
                // Columns stand at -9.6, -4.8, 0, 4.8 and 9.6 and rows at -3.5 and 3.5. With
                // houses 3.2 wide, the outermost walls reach 11.2 and 5.1, inside the town
                // ground's half size of 13 by 8.
                prop.transform.localPosition = new Vector3((col - 2f) * 4.8f, 0f, (row - 0.5f) * 7f);
                prop.Add<Tolvane_Destructible>();
                Transform up = Markers.Empty("_up", prop.transform, Vector3.zero);
                SceneShapes.Primitive(PrimitiveType.Cube, "Walls", up, new Vector3(0f, height / 2f, 0f), new Vector3(3.2f, height, 3.2f), art.Building);
                // A square block turned by 45 degrees serves as the gable. Its diagonal of about
                // 3.4 slightly exceeds the house width of 3.2, and its lower corner disappears
                // inside the walls.
                SceneObject roof = SceneShapes.Primitive(PrimitiveType.Cube, "Roof", up, new Vector3(0f, height + 0.5f, 0f), new Vector3(2.4f, 2.4f, 3.3f), art.Roof);
                roof.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
                SceneShapes.Primitive(PrimitiveType.Cube, "Door", up, new Vector3(0f, 0.7f, -1.61f), new Vector3(0.8f, 1.4f, 0.05f), art.Cab);
                Transform down = Markers.Empty("_down", prop.transform, Vector3.zero);
                SceneShapes.Primitive(PrimitiveType.Cube, "Rubble", down, new Vector3(0f, 0.35f, 0f), new Vector3(3.4f, 0.7f, 3.4f), art.Rubble);
                SceneObject beam = SceneShapes.Primitive(PrimitiveType.Cube, "Beam", down, new Vector3(0.3f, 0.8f, 0.2f), new Vector3(2.6f, 0.3f, 0.3f), art.Roof);
                beam.transform.localRotation = Quaternion.Euler(0f, 30f, 20f);
                // A house starts intact: the ruined look is built now but hidden, so the prop
                // component, which is given both, only has two finished looks to switch between.
                down.sceneObject.SetActive(false);
                prop.Add<Tolvane_DestructibleSiteProp>(p =>
                {
                    p._up = up;
                    p._down = down;
                });
            }
        }

        return site.Add<Tolvane_DestructibleSite>(s =>
        {
            s.EnergyAtStart = SiteEnergy;
            s.destructibleSitePropsRoot = props;
        });
    }

    /// <summary>
    /// The missile truck: a driven body that strafes by drag, its look with the launcher bed, the missile slots in
    /// layers over the bed, the trigger that meets gates, and the effects.
    /// </summary>
    private (Tolvane_Player Player, Rigidbody Body) Vehicle(SceneBuilder b, Transform root)
    {
        InputController input = b.Object("Input", root).Add<InputController>();
        SceneObject truck = b.Object(VehicleName, root);
        truck.transform.position = new Vector3(0f, RideHeight, 0f);
        (DrivenPlayer<VehicleAccelerationICM> driven, StrafeICM strafe) = DrivenRig.Strafing(truck, input, new DriveTuning(VehicleSize, VehicleAcceleration, VehicleSpeed)
        {
            ColliderCenter = new Vector3(0f, 0.1f, 0f),
            StrafeUnitsPerViewport = StrafeUnitsPerViewport,
        });
        Rigidbody body = driven.Body;
        VehicleAccelerationICM throttle = driven.Throttle;

        // Whatever should lean with the truck goes under this child, including the missiles, their
        // slots and the effects. The roll set up below turns it alone, so the body and the trigger
        // stay level.
        Transform graphic = Markers.Empty("Graphic", truck.transform, Vector3.zero);
        graphic.sceneObject.Add<Tolvane_PlayerGraphic>();
        SceneShapes.Primitive(PrimitiveType.Cube, "Chassis", graphic, new Vector3(0f, -0.05f, 0f), new Vector3(VehicleSize.x, 0.6f, VehicleSize.z), art.Truck);
        SceneShapes.Primitive(PrimitiveType.Cube, "Cab", graphic, new Vector3(0f, 0.75f, 1.65f), new Vector3(2.4f, 1.1f, 1.2f), art.Cab);
        SceneShapes.Primitive(PrimitiveType.Cube, "Windscreen", graphic, new Vector3(0f, 0.9f, 2.26f), new Vector3(2.1f, 0.55f, 0.04f), art.Glass);
        SceneShapes.Primitive(PrimitiveType.Cube, "Launcher Bed", graphic, new Vector3(0f, 0.33f, -0.55f), new Vector3(2.5f, 0.16f, 3.3f), art.Launcher);
        foreach (float side in Sides)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Bed Rail", graphic, new Vector3(side * 1.22f, 0.6f, -0.55f), new Vector3(0.08f, 0.4f, 3.3f), art.Launcher);
            foreach (float wz in new[] { -1.5f, 0f, 1.5f })
            {
                Wheel(graphic, new Vector3(side * 1.25f, -0.35f, wz), 0.9f);
            }
        }

        Transform positions = Markers.Empty("Missiles Positions", graphic, Vector3.zero);
        positions.sceneObject.Add<Tolvane_MissilesPositions>();
        // The slots are created across, then forwards, then upwards, so the child order fills the
        // lowest layer first, from its rear row. The first is at (-0.9, 0.6, -1.6) and the 45th at
        // (0.9, 1.36, 0.2).
        for (int layer = 0; layer < SlotLayers; layer++)
        {
            for (int row = 0; row < SlotRows; row++)
            {
                for (int col = 0; col < SlotColumns; col++)
                {
                    float x = (col - ((SlotColumns - 1) / 2f)) * SlotSpacingX;
                    float z = -1.6f + (row * SlotSpacingZ);
                    Markers.Empty("Slot", positions, new Vector3(x, 0.6f + (layer * SlotLayerHeight), z));
                }
            }
        }

        // Empty at this point; the player receives it as missilesRoot, next to the slot positions.
        Transform missiles = Markers.Empty("Missiles", graphic, Vector3.zero);
        ParticleSystem increase = MissileGateArt.Burst("Increase FX", graphic, new Vector3(0f, 1.5f, 0f), MissileGateArt.PositiveGate, Color.white, 24, 5f, 0.35f);
        ParticleSystem decrease = MissileGateArt.Burst("Decrease FX", graphic, new Vector3(0f, 1.5f, 0f), MissileGateArt.NegativeGate, MissileGateArt.Rubble, 24, 5f, 0.35f);
        ParticleSystem upgradePop = MissileGateArt.Burst("Upgrade Pop FX", graphic, new Vector3(0f, 1.5f, 0f), MissileGateArt.UpgradeGate, Color.white, 30, 6f, 0.4f);
        ParticleSystem upgradePower = MissileGateArt.Burst("Upgrade Power FX", graphic, new Vector3(0f, 2.2f, 0f), MissileGateArt.Fire, MissileGateArt.UpgradeGate, 16, 3f, 0.6f);

        var triggerObject = new SceneObject("Trigger");
        triggerObject.transform.SetParent(truck.transform, false);
        BoxCollider trigger = triggerObject.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.6f, 0f);
            // Covers the truck's full width and length but is 2 high, taller than the 1.2 of the
            // driven body.
            c.size = new Vector3(VehicleSize.x, 2f, VehicleSize.z);
        });
        // Turns the truck's sideways movement along x into a rotation of Graphic about z. The
        // truck itself is followed but not rotated, so the lean can't feed back into the movement
        // it is taken from.
        RotationAngleFromPositionDelta roll = truck.Add<RotationAngleFromPositionDelta>(r =>
        {
            r.followedTransform = truck.transform;
            r.followedAxis = Axis.X;
            r.rotatedTransform = graphic;
            r.rotatedAxis = Axis.Z;
        });
        Tolvane_Player player = b.Object("Player", root).Add<Tolvane_Player>(p =>
        {
            p.rollFromStrafe = roll;
            // A straight line from 6 degrees at 0 missiles to 14 at 30: 15 missiles give 6 + 8 *
            // 15 / 30 = 10 degrees.
            p.rollAngleFromMissileCount = new RangeConverter(0f, MaxTiltCount, MinTilt, MaxTilt, EaseType.Linear, false);
            p.accelerationController = throttle;
            p.strafeController = strafe;
            p.trigger = trigger;
            p.rigidbody = body;
            p.graphic = graphic;
            p.missilesRoot = missiles;
            p.missilesPositions = positions;
            p.upgradeMissilePopPS = upgradePop;
            p.increaseMissileCountPS = increase;
            p.decreaseMissileCountPS = decrease;
            p.upgradeMissilePowerPS = upgradePower;
        });
        // Has to wait until the player exists, while the player needs the trigger on this same
        // object; so the object is made before the player and its handler after.
        triggerObject.Add<Tolvane_PlayerCollisionHandler>(h => h.player = player);
        return (player, body);
    }

    /// <summary>
    /// The camera pivot that keeps the truck's depth and side, with the camera point behind and above it and the point it looks
    /// at ahead; the virtual camera follows the one and looks at the other, and shakes on hits.
    /// </summary>
    private static (Transform Pivot, CameraRig Rig) CameraPivot(SceneBuilder b, Transform root, Transform truck)
    {
        SceneObject pivot = b.Object("Camera Z Pivot", root);
        // Height and rotation are not copied, so bumps and turns of the truck don't reach the
        // camera.
        pivot.Add<CopyTransform>(c =>
        {
            c.sourceTransform = truck;
            c.copyPosition = CopyTransform.CopySpace.World;
            // Sideways too: the portrait view is narrow, and a truck steered to the kerb would leave it.
            c.copyPositionAxis = CopyTransform.CopyAxis.XZ;
            // Copies after the frame's normal updates, so the pivot picks up where the truck has
            // got to instead of trailing it.
            c.UpdateMode = UpdateMode.LateUpdate;
        });
        Transform camera = Markers.Empty("Camera", pivot.transform, CameraLocalPosition);
        Transform target = Markers.Empty("Camera Target", pivot.transform, CameraTargetLocalPosition);
        pivot.Add<Tolvane_CameraZPivot>(p =>
        {
            p.cameraTransform = camera;
            p.cameraTargetTransform = target;
        });

        CameraRig rig = FollowCamera.Build(
            b, camera, target, Vector3.zero, Vector3.zero, CameraLocalPosition, root, CameraFieldOfView, farClip: 400f);
        SceneObject rigObject = rig.sceneObject;
        // No shake to begin with: the gain stays at 0 until something raises it, and the shaker
        // below is given this component for that.
        CameraNoise noise = rigObject.Add<CameraNoise>(n => n.AmplitudeGain = 0f);
        rigObject.Add<VirtualCameraShaker>(s =>
        {
            s.virtualCamera = rig;
            s.noiseComponent = noise;
        });
        rigObject.Add<Tolvane_CameraSetFovFromMissileCount>(f =>
        {
            f.isActive = true;
            f.virtualCamera = rig;
        });
        return (pivot.transform, rig);
    }

    /// <summary>
    /// The level's screen: the missile power at the top while playing, the missile count over the truck, the town's
    /// destruction bar while firing, and the popping texts.
    /// </summary>
    private static PoppingPool Hud(Tolvane_DestructibleSite site, Tolvane_Player player, FloatCounter power, CameraRig rig)
    {
        _ = site;
        _ = player;
        _ = rig;
        SceneObject canvas = SceneUi.Canvas("HUD", 5);

        SceneObject hudRoot = SceneUi.Stretched(canvas, "Player HUD");
        SceneObject hudPanel = SceneUi.Stretched(hudRoot, "Panel");
        // The group that fades or hides sits on the inner panel and the HUD component on the outer
        // root, so the component stays active whatever happens to the panel. The site HUD below is
        // split in the same way.
        CanvasGroup hudGroup = hudPanel.Add<CanvasGroup>();
        SceneObject box = SceneUi.Rect(hudPanel, "Power", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(260f, 92f));
        SceneUi.Image(box, new Color(0f, 0f, 0f, 0.55f));
        SceneObject caption = SceneUi.Rect(box, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(260f, 30f));
        // The power counts every missile gained this run and never falls when missiles are lost: it is the run's peak.
        MissileGateArt.Label(caption, "PEAK MISSILE POWER", 20f, MissileGateArt.UpgradeGate);
        SceneObject whole = SceneUi.Rect(box, "Whole", new Vector2(0.5f, 0f), new Vector2(-60f, 6f), new Vector2(110f, 54f));
        RichTextLabel wholeLabel = MissileGateArt.Label(whole, "0", 44f, Color.white);
        // The whole part is aligned towards the dot and the tenths away from it, so the dot stays
        // in place as the number gets longer.
        wholeLabel.alignment = TextAnchor.MiddleRight;
        SceneObject dot = SceneUi.Rect(box, "Dot", new Vector2(0.5f, 0f), new Vector2(4f, 6f), new Vector2(20f, 54f));
        MissileGateArt.Label(dot, ".", 44f, Color.white);
        SceneObject tenths = SceneUi.Rect(box, "Tenths", new Vector2(0.5f, 0f), new Vector2(40f, 6f), new Vector2(50f, 54f));
        RichTextLabel tenthsLabel = MissileGateArt.Label(tenths, "0", 44f, Color.white);
        tenthsLabel.alignment = TextAnchor.MiddleLeft;
        Tolvane_MissilePowerCounterWidget widget = box.Add<Tolvane_MissilePowerCounterWidget>(w =>
        {
            w.counter = power;
            w.decimalText = wholeLabel;
            w.fractionText = tenthsLabel;
        });
        hudRoot.Add<Tolvane_PlayerHUD>(h =>
        {
            h.overlay = hudGroup;
            h.powerCounterWidget = widget;
        });

        SceneObject count = SceneUi.Rect(canvas, "Missile Count", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(110f, 48f));
        SceneUi.Image(count, new Color(0.1f, 0.12f, 0.18f, 0.8f));
        SceneObject countText = SceneUi.Stretched(count, "Value");
        RichTextLabel countLabel = MissileGateArt.Label(countText, "0", 34f, Color.white);
        IntCounterWidget countWidget = countText.Add<IntCounterWidget>(w => w.number = countLabel);

        // On the parent, so that it links the counter before the widget wakes and binds it.
        count.Add<Tolvane_PlayerMissileCounterWidget>(w => w.widget = countWidget);
        // Sets only the rectangle to move and an offset of 110 upwards. What to follow isn't
        // chosen here; the setup component below receives this follower.
        UIFollowWorldTransform follow = count.Add<UIFollowWorldTransform>(f =>
        {
            f.rectTransform = (RectTransform)count.transform;
            f.offset = new Vector2(0f, 110f);
        });
        count.Add<Tolvane_PlayerMissileCounterSetup>(s => s.uiFollowWorldPosition = follow);

        SceneObject siteRoot = SceneUi.Stretched(canvas, "Site HUD");
        SceneObject sitePanel = SceneUi.Stretched(siteRoot, "Panel");
        CanvasGroup siteGroup = sitePanel.Add<CanvasGroup>();
        SceneObject band = SceneUi.Rect(sitePanel, "Destruction", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(420f, 96f));
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.6f));
        SceneObject title = SceneUi.Rect(band, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(420f, 36f));
        MissileGateArt.Label(title, "TOWN DESTROYED", 26f, MissileGateArt.Fire);
        ProgressBar bar = SceneUi.Bar(band, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(380f, 30f), MissileGateArt.Fire);
        siteRoot.Add<Tolvane_DestructibleSiteHUD>(h =>
        {
            h.overlay = siteGroup;
            h.progressBar = bar;
        });

        return SceneUi.Stretched(canvas, "Popping Texts").Add<PoppingPool>(p =>
        {
            // Fetched by name, so MissileGateTemplates.Register must have run, as it does at the
            // start of Build.
            p.model = Templates.Get(MissileGateTemplates.PoppingText);
            p.size = 4;
        });
    }

    /// <summary>The level's materials, made anew for each build of the scene.</summary>
    private sealed class Mats
    {
        /// <summary>
        /// The initialisers run inside new Mats(), so the whole set exists before the first block
        /// is laid. The level's parts share these materials: changing one in place recolours
        /// everything built with it.
        /// </summary>
        internal readonly Material Road = Lit(MissileGateArt.Road, "Road");
        internal readonly Material RoadLine = Lit(MissileGateArt.RoadLine, "Road Line");
        internal readonly Material Rail = Lit(MissileGateArt.Rail, "Kerb");
        internal readonly Material Sand = Lit(MissileGateArt.Sand, "Sand");
        internal readonly Material Meadow = Lit(MissileGateArt.Meadow, "Meadow");
        internal readonly Material Rock = Lit(new Color(0.6f, 0.55f, 0.5f, 1f), "Rock");
        internal readonly Material Truck = Lit(MissileGateArt.Truck, "Truck");
        internal readonly Material Cab = Lit(MissileGateArt.Cab, "Cab");
        internal readonly Material Glass = Lit(MissileGateArt.Glass, "Glass");
        internal readonly Material Wheel = Lit(MissileGateArt.Wheel, "Wheel");
        internal readonly Material Launcher = Lit(MissileGateArt.Launcher, "Launcher");
        internal readonly Material Jeep = Lit(new Color(0.75f, 0.65f, 0.3f, 1f), "Jeep");
        internal readonly Material Wall = Lit(MissileGateArt.Wall, "Wall");
        internal readonly Material WallTarget = Lit(MissileGateArt.WallTarget, "Target Wall");
        internal readonly Material Building = Lit(MissileGateArt.Building, "Building");
        internal readonly Material Roof = Lit(MissileGateArt.Roof, "Roof");
        internal readonly Material Rubble = Lit(MissileGateArt.Rubble, "Rubble");
        internal readonly Material SiteGround = Lit(MissileGateArt.SiteGround, "Town Ground");
        internal readonly Material Arrow = Glow(MissileGateArt.Arrow, "Arrow");
    }
}
