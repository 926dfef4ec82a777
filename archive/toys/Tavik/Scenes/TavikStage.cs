namespace Archive.Toys.Tavik;

/// <summary>
/// Builds a stage: a ramp falling toward the cannon between two walls, the collecting trough at its foot, lava all
/// around and below, and the stage's targets, saws and spike strips. Ramp places are given along the ramp: x across,
/// z from its foot (0) to its top (<see cref="RampLength"/>).
/// </summary>
internal sealed class TavikStage(SceneBuilder b)
{
    internal const float RampLength = 14f;

    internal const float RampWidth = 7f;

    /// <summary>How steeply the ramp falls toward the cannon.</summary>
    internal const float RampTilt = 15f;

    internal static readonly Vector3 RampCentre = new(0f, 1.2f, 3f);

    /// <summary>Spacing of the balls a target holds.</summary>
    internal const float HeldBallSpacing = 0.5f;

    private const float RampThickness = 0.3f;

    private const float WallHeight = 0.7f;

    private const float WallThickness = 0.2f;

    private const float TargetDepth = 0.5f;

    private const float SawRadius = 0.75f;

    private const float SawSpinSeconds = 0.6f;

    private static readonly Vector3 TroughCentre = new(0f, -0.6f, -4.9f);

    private static readonly Vector3 TroughSize = new(RampWidth + 0.6f, 1.6f, 1.8f);

    private static readonly Vector3 LavaCentre = new(0f, -2.25f, 4f);

    private static readonly Vector3 LavaSize = new(60f, 0.5f, 60f);

    private Transform? ramp;

    /// <summary>The ramp with its walls, the trough and the lava.</summary>
    internal void Ground()
    {
        SceneObject stage = b.Object("Stage");
        SceneObject rampObject = b.Object("Ramp", stage);
        rampObject.transform.localPosition = RampCentre;
        rampObject.transform.localRotation = Quaternion.Euler(-RampTilt, 0f, 0f);
        ramp = rampObject.transform;
        TavikLook.Shape(PrimitiveType.Cube, "Slab", ramp, Vector3.zero, new Vector3(RampWidth, RampThickness, RampLength), TavikLook.Ramp, collider: true);
        float wallX = (RampWidth + WallThickness) * 0.5f;
        float wallY = (RampThickness + WallHeight) * 0.5f;
        TavikLook.Shape(PrimitiveType.Cube, "Left Wall", ramp, new Vector3(-wallX, wallY, 0f), new Vector3(WallThickness, WallHeight + RampThickness, RampLength), TavikLook.Wall, collider: true);
        TavikLook.Shape(PrimitiveType.Cube, "Right Wall", ramp, new Vector3(wallX, wallY, 0f), new Vector3(WallThickness, WallHeight + RampThickness, RampLength), TavikLook.Wall, collider: true);

        // The trough catches whatever leaves the ramp's foot; its front lip stops balls flying over it.
        SceneObject trough = b.Object("Collect Zone", stage);
        trough.transform.localPosition = TroughCentre;
        trough.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = TroughSize;
        });
        trough.Add<Tavik_CollectZone>();
        float bottom = -TroughSize.y * 0.5f;
        TavikLook.Shape(PrimitiveType.Cube, "Bottom", trough.transform, new Vector3(0f, bottom, 0f), new Vector3(TroughSize.x, 0.2f, TroughSize.z), TavikLook.Collect);
        TavikLook.Shape(PrimitiveType.Cube, "Lip", trough.transform, new Vector3(0f, 0f, -TroughSize.z * 0.5f), new Vector3(TroughSize.x, TroughSize.y, 0.2f), TavikLook.Collect, collider: true);
        TavikLook.Shape(PrimitiveType.Cube, "Left Side", trough.transform, new Vector3(-TroughSize.x * 0.5f, 0f, 0f), new Vector3(0.2f, TroughSize.y, TroughSize.z), TavikLook.Collect);
        TavikLook.Shape(PrimitiveType.Cube, "Right Side", trough.transform, new Vector3(TroughSize.x * 0.5f, 0f, 0f), new Vector3(0.2f, TroughSize.y, TroughSize.z), TavikLook.Collect);

        SceneObject lava = TavikLook.Shape(PrimitiveType.Cube, "Lava", stage.transform, LavaCentre, LavaSize, TavikLook.Lava, collider: true);
        lava.Add<Tavik_KillZone>();
    }

    /// <summary>The world position of a place on the ramp's top surface, lifted by height along its normal.</summary>
    internal static Vector3 OnRamp(float x, float z, float height = 0f)
    {
        Quaternion tilt = Quaternion.Euler(-RampTilt, 0f, 0f);
        return RampCentre + (tilt * new Vector3(x, (RampThickness * 0.5f) + height, z - (RampLength * 0.5f)));
    }

    /// <summary>A red strip of spikes lying across the ramp, killing the balls that roll onto it.</summary>
    internal void Spikes(float x, float z, float width)
    {
        const float depth = 0.6f;
        const float height = 0.2f;
        const float toothSize = 0.22f;
        SceneObject strip = b.Object("Spikes", ramp!.sceneObject);
        strip.transform.localPosition = RampLocal(x, z, height * 0.5f);
        strip.Add<BoxCollider>(c => c.size = new Vector3(width, height, depth));
        strip.Add<Tavik_KillZone>();
        TavikLook.Shape(PrimitiveType.Cube, "Strip", strip.transform, Vector3.zero, new Vector3(width, height, depth), TavikLook.Spikes);
        int teeth = Math.Max(1, (int)(width / (toothSize * 1.6f)));
        for (int i = 0; i < teeth; i++)
        {
            float tx = (((i + 0.5f) / teeth) - 0.5f) * width;
            SceneObject tooth = TavikLook.Shape(PrimitiveType.Cube, "Spike", strip.transform, new Vector3(tx, height * 0.5f, 0f), new Vector3(toothSize, toothSize, depth * 0.8f), TavikLook.Dark);
            tooth.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        }
    }

    /// <summary>A spinning saw standing on the ramp, its blade across the slope.</summary>
    internal void Saw(float x, float z)
    {
        SceneObject saw = b.Object("Circular Saw", ramp!.sceneObject);
        saw.transform.localPosition = RampLocal(x, z, SawRadius * 0.7f);
        saw.Add<BoxCollider>(c => c.size = new Vector3(SawRadius * 2f, SawRadius * 2f, 0.3f));
        SceneObject graphic = b.Object("Graphic", saw);
        SceneObject blade = b.Object("Blade", graphic);
        blade.Add<MotionRotate>(m =>
        {
            m.motions = [new RotationMotion(0f, new Vector3(0f, 0f, 360f), SawSpinSeconds, EaseType.Linear)];
            m.loopCount = 0;
        });
        TavikLook.Shape(PrimitiveType.Cylinder, "Disc", blade.transform, Vector3.zero, new Vector3(SawRadius * 2f, 0.05f, SawRadius * 2f), TavikLook.Steel).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        TavikLook.Shape(PrimitiveType.Cylinder, "Hub", blade.transform, Vector3.zero, new Vector3(0.35f, 0.1f, 0.35f), TavikLook.Dark).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        const int teeth = 10;
        for (int i = 0; i < teeth; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, 0f, i * 360f / teeth);
            SceneObject tooth = TavikLook.Shape(PrimitiveType.Cube, "Tooth", blade.transform, turn * new Vector3(0f, SawRadius, 0f), new Vector3(0.22f, 0.22f, 0.06f), TavikLook.Steel);
            tooth.transform.localRotation = turn * Quaternion.Euler(0f, 0f, 45f);
        }

        saw.Add<Tavik_CircularSaw>(s => s.graphic = graphic.transform);
    }

    /// <summary>A round target at a world place holding balls in a ring, with the hits it takes written in its middle.</summary>
    internal Tavik_CircleMultiBallTarget CircleTarget(string name, Vector3 position, int balls, int hits)
    {
        float ring = Math.Max(0.6f, balls * HeldBallSpacing / (2f * MathF.PI));
        float size = (ring * 2f) + 0.9f;
        SceneObject target = TargetObject(name, position, new Vector3(size, size, TargetDepth));
        SceneObject graphic = b.Object("Graphic", target);
        TavikLook.Shape(PrimitiveType.Cylinder, "Disc", graphic.transform, Vector3.zero, new Vector3(size, TargetDepth * 0.5f, size), TavikLook.CircleTarget).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        SceneObject mesh = HeldBallMesh(graphic);
        Transform root = b.Object("Balls", graphic).transform;
        for (int i = 0; i < balls; i++)
        {
            float a = i * 2f * MathF.PI / balls;
            HeldBall(root, mesh, new Vector3(MathF.Sin(a) * ring, MathF.Cos(a) * ring, -TargetDepth * 0.5f));
        }

        RichTextLabel label = TavikLook.WorldLabel(graphic, "Hits", new Vector3(0f, 0f, -TargetDepth * 0.6f), new Vector2(ring * 1.6f, ring * 1.2f), "", 80, TavikLook.Dark);
        return target.Add<Tavik_CircleMultiBallTarget>(t =>
        {
            Targeted(t, graphic, root, label, hits);
            t.ballMesh = mesh;
            t.ballMeshCount = balls;
        });
    }

    /// <summary>A box target at a world place holding a grid of balls, with the hits it takes written above it.</summary>
    internal Tavik_RectangularMultiBallTarget BoxTarget(string name, Vector3 position, int columns, int rows, int hits)
    {
        var size = new Vector3((columns * HeldBallSpacing) + 0.4f, (rows * HeldBallSpacing) + 0.4f, TargetDepth);
        SceneObject target = TargetObject(name, position, size);
        SceneObject graphic = b.Object("Graphic", target);
        TavikLook.Shape(PrimitiveType.Cube, "Box", graphic.transform, Vector3.zero, size, TavikLook.BoxTarget);
        SceneObject mesh = HeldBallMesh(graphic);
        Transform root = b.Object("Balls", graphic).transform;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                var p = new Vector3((x - ((columns - 1) * 0.5f)) * HeldBallSpacing, (y - ((rows - 1) * 0.5f)) * HeldBallSpacing, -TargetDepth * 0.5f);
                HeldBall(root, mesh, p);
            }
        }

        RichTextLabel label = TavikLook.WorldLabel(graphic, "Hits", new Vector3(0f, (size.y * 0.5f) + 0.45f, 0f), new Vector2(1.6f, 0.9f), "", 70, TavikLook.Dark);
        return target.Add<Tavik_RectangularMultiBallTarget>(t =>
        {
            Targeted(t, graphic, root, label, hits);
            t.ballMesh = mesh;
            t.ballGridHCount = columns;
            t.ballGridVCount = rows;
        });
    }

    private SceneObject TargetObject(string name, Vector3 position, Vector3 size)
    {
        SceneObject target = b.Object(name);
        target.transform.position = position;
        target.Add<BoxCollider>(c => c.size = size);
        return target;
    }

    private static void Targeted(Tavik_MultiBallTarget t, SceneObject graphic, Transform balls, RichTextLabel label, int hits)
    {
        t.graphic = graphic.transform;
        t.ballsRoot = balls;
        t.hitCountToBreak = hits;
        t.text = label;
        t.explodingSceneObjectTemplate = TavikTemplates.TargetExplodingFX;
    }

    /// <summary>The look of one held ball, kept hidden: each held ball is a copy.</summary>
    private static SceneObject HeldBallMesh(SceneObject graphic)
    {
        SceneObject mesh = TavikLook.Shape(PrimitiveType.Sphere, "Ball Mesh", graphic.transform, Vector3.zero, Vector3.one * TavikTemplates.BallSize, Color.white);
        mesh.SetActive(false);
        return mesh;
    }

    /// <summary>A held ball: a copy of the hidden mesh's look, tinted like the balls it will release.</summary>
    private static void HeldBall(Transform root, SceneObject mesh, Vector3 localPosition)
    {
        SceneObject held = TavikLook.Shape(PrimitiveType.Sphere, "Ball", root, localPosition, mesh.transform.localScale, Color.white);
        held.Add<Tavik_BallSetColorOnAwake>();
    }

    private static Vector3 RampLocal(float x, float z, float height) =>
        new(x, (RampThickness * 0.5f) + height, z - (RampLength * 0.5f));
}
