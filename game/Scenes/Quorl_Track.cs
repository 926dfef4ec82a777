namespace Game;

/// <summary>
/// The pieces a runner level is assembled from, along +z with the centre line at x = 0: the bed, snow, props,
/// smackables, ramp walls, coins, camera switches and the finish.
/// </summary>
public static class Quorl_Track
{
    public const float Width = 7f;

    /// <summary>Snow lies a little above the bed so that bare patches read at a glance.</summary>
    public const float SnowTop = 0.02f;

    public const float SnowThickness = 0.1f;

    public const float PropSize = 1.1f;

    public const float TriggerHeight = 4f;

    public const float MassLabelSize = 0.05f;

    /// <summary>Off the face, in the block's units, so the label is not hidden in it.</summary>
    public const float LabelLift = 0.01f;

    /// <summary>From this mass a prop is drawn in the heavy colour.</summary>
    public const float HeavyPropMass = 100f;

    /// <summary>A prop grows by this share of its size for every tenfold of its mass, up to the most.</summary>
    public const float PropGrowthPerDecade = 0.15f;

    public const float MostPropGrowth = 0.8f;

    public const int BrokenPartCount = 8;

    public const float BarrelDiameter = 0.8f;

    public const float BarrelHalfHeight = 0.6f;

    public const float BarrelMass = 20f;

    public const float RampWallHeight = 2f;

    public const float RampWallThickness = 0.2f;

    public const float WindmillHub = 4f;

    public const float WindmillSail = 2.2f;

    public const int WindmillSails = 4;

    /// <summary>The sails' turn for every metre between the vehicle and the windmill.</summary>
    public const float WindmillDegreesPerMetre = 12f;

    /// <summary>Prompts stand above the camera's eye in side view, so they read from afar and leave the picture at its top.</summary>
    public const float PromptHeight = 6f;

    public const float PromptCharacterSize = 0.065f;

    public const float PromptMargin = 0.2f;

    public const float PromptBoardDepth = 0.05f;

    public static readonly Color PromptBoardColor = new(0.1f, 0.14f, 0.28f, 1f);

    public const float BrokenPartMass = 5f;

    /// <summary>The solid bed the vehicle drives on, shown as bare ground.</summary>
    public static void Bed(Transform parent, float zFrom, float zTo)
    {
        SceneObject bed = Quorl_Art.Shape(PrimitiveType.Cube, "Bed", parent, new Vector3(0f, -0.5f, (zFrom + zTo) * 0.5f),
            new Vector3(Width, 1f, zTo - zFrom), Quorl_Art.Named(Quorl_Art.Ground), keepCollider: true);
        bed.layer = Quorl_Layers.Track;
        SceneObject verge = Quorl_Art.Shape(PrimitiveType.Cube, "Verge", parent, new Vector3(0f, -0.6f, (zFrom + zTo) * 0.5f),
            new Vector3(Width * 6f, 1f, zTo - zFrom + 60f), Quorl_Art.Named(Quorl_Art.Snow));
        verge.layer = Quorl_Layers.Track;
    }

    /// <summary>A snow patch over the bed: where a press grows a ball instead of digging in.</summary>
    public static void Snow(Transform parent, float zFrom, float zTo)
    {
        SceneObject snow = Quorl_Art.Shape(PrimitiveType.Cube, "Snow", parent,
            new Vector3(0f, SnowTop - SnowThickness * 0.5f, (zFrom + zTo) * 0.5f),
            new Vector3(Width, SnowThickness, zTo - zFrom), Quorl_Art.Named(Quorl_Art.Snow), keepCollider: true);
        snow.layer = Quorl_Layers.Snow;
        snow.Add<Quorl_SnowGround>();
    }

    /// <summary>A breakable block; heavier ones are bigger and darker, with the mass they have left written on them.</summary>
    public static Quorl_BreakableProp Prop(SceneBuilder b, Transform parent, float x, float z, float mass)
    {
        bool heavy = mass >= HeavyPropMass;
        float size = PropSize * (1f + MathF.Min(MostPropGrowth, MathF.Log10(MathF.Max(1f, mass)) * PropGrowthPerDecade));
        SceneObject prop = b.Object("Prop", parent);
        prop.layer = Quorl_Layers.Props;
        prop.transform.localPosition = new Vector3(x, size * 0.5f, z);
        prop.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(size, size, size);
            c.isTrigger = true;
        });
        Material material = Quorl_Art.Named(heavy ? Quorl_Art.HeavyProp : Quorl_Art.Prop);
        SceneObject block = Quorl_Art.Shape(PrimitiveType.Cube, "Block", prop.transform, Vector3.zero, new Vector3(size, size, size), material);

        // The parts fill the block's volume, one per octant, so they start apart and fly from where the block stood.
        SceneObject parts = b.Object("Broken Parts", prop);
        float quarter = size * 0.25f;
        var partScale = new Vector3(size * 0.5f, size * 0.5f, size * 0.5f);
        for (int i = 0; i < BrokenPartCount; i++)
        {
            var offset = new Vector3((i & 1) == 0 ? -quarter : quarter, (i & 2) == 0 ? -quarter : quarter, (i & 4) == 0 ? -quarter : quarter);
            SceneObject part = Quorl_Art.Shape(PrimitiveType.Cube, "Part", parts.transform, offset, partScale, material, keepCollider: true);
            Rigidbody body = part.Add<Rigidbody>(r => r.mass = BrokenPartMass);
            part.Add<Quorl_BrokenPart>(p => p.rigidbody = body);
        }

        Quorl_BreakableProp breakable = prop.Add<Quorl_BreakableProp>(p =>
        {
            p.mass = mass;
            p.brokenParts = parts.transform;
        });
        MassLabel(b, breakable, block.transform, size);
        return breakable;
    }

    /// <summary>The prop's mass on its front face, so the player sees how big a ball it takes.</summary>
    private static void MassLabel(SceneBuilder b, Quorl_BreakableProp prop, Transform block, float size)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, "Mass", string.Empty, Vector3.zero, MassLabelSize, Color.white);
        label.transform.SetParent(block, false);
        label.transform.localPosition = new Vector3(0f, 0f, -0.5f - LabelLift);
        label.transform.localScale = new Vector3(1f / size, 1f / size, 1f);
        label.sceneObject.Add<Quorl_PropMassLabel>(l =>
        {
            l.prop = prop;
            l.label = label;
            l.characterSize = MassLabelSize;
            l.faceWidth = size;
        });
    }

    /// <summary>A row of props across the track: the centre one blocks the vehicle, the others stand aside.</summary>
    public static void PropRow(SceneBuilder b, Transform parent, float z, float mass, int count)
    {
        float spacing = Width / count;
        for (int i = 0; i < count; i++)
        {
            Prop(b, parent, (i - (count - 1) * 0.5f) * spacing, z, mass);
        }
    }

    /// <summary>A line of scene text over the track, white on a dark board, facing the vehicle as it comes.</summary>
    public static void Prompt(SceneBuilder b, Transform parent, float z, string text)
    {
        SceneObject sign = b.Object("Prompt", parent);
        sign.transform.localPosition = new Vector3(0f, PromptHeight, z);
        TextMeshEx label = SceneUi.WorldLabel(b, "Text", text, Vector3.zero, PromptCharacterSize, Color.white);
        label.transform.SetParent(sign.transform, false);
        label.transform.localPosition = new Vector3(0f, 0f, -PromptBoardDepth);
        Rect bounds = label.TextRenderer.Bounds;
        Quorl_Art.Shape(PrimitiveType.Cube, "Board", sign.transform, Vector3.zero,
            new Vector3(bounds.width + PromptMargin * 2f, bounds.height + PromptMargin * 2f, PromptBoardDepth), Quorl_Art.Lit("Prompt Board", PromptBoardColor));
    }

    /// <summary>A barrel that the first ball knocks off the track.</summary>
    public static void Smackable(SceneBuilder b, Transform parent, float x, float z)
    {
        SceneObject barrel = Quorl_Art.Shape(PrimitiveType.Cylinder, "Smackable", parent, new Vector3(x, BarrelHalfHeight, z),
            new Vector3(BarrelDiameter, BarrelHalfHeight, BarrelDiameter), Quorl_Art.Named(Quorl_Art.Smackable), keepCollider: true);
        Rigidbody body = barrel.Add<Rigidbody>(r => r.mass = BarrelMass);
        barrel.Add<Quorl_Smackable>(s => s.rigidbody = body);
    }

    /// <summary>A panel on a hinge beside the vehicle's lane; balls tilt it flat and are kicked up and on.</summary>
    public static void RampWall(SceneBuilder b, Transform parent, float x, float z, float width)
    {
        SceneObject wall = b.Object("Ramp Wall", parent);
        wall.transform.localPosition = new Vector3(x, 0f, z);
        SceneObject pivot = b.Object("Pivot", wall);
        var panelSize = new Vector3(width, RampWallHeight, RampWallThickness);
        SceneObject panel = Quorl_Art.Shape(PrimitiveType.Cube, "Panel", pivot.transform, new Vector3(0f, RampWallHeight * 0.5f, 0f),
            panelSize, Quorl_Art.Named(Quorl_Art.Ramp), keepCollider: true);
        Quorl_RampWall ramp = wall.Add<Quorl_RampWall>(r => r.pivot = pivot.transform);
        panel.Add<Quorl_RampWallCollider>(c => c.rampWall = ramp);

        // The wall's trigger: a tag over the panel and the room just before it.
        SceneObject trigger = b.Object("Ramp Wall Trigger", pivot);
        trigger.layer = Quorl_Layers.Props;
        trigger.transform.localPosition = new Vector3(0f, RampWallHeight * 0.5f, -RampWallThickness);
        trigger.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(width, RampWallHeight, RampWallThickness * 3f);
            c.isTrigger = true;
        });
        trigger.Add<Quorl_RampWallTrigger>();
    }

    /// <summary>A windmill on the verge whose sails turn with the vehicle's distance from it.</summary>
    public static void Windmill(SceneBuilder b, Transform parent, float x, float z)
    {
        SceneObject mill = b.Object("Windmill", parent);
        mill.transform.localPosition = new Vector3(x, 0f, z);
        Material body = Quorl_Art.Named(Quorl_Art.Rock);
        Material sail = Quorl_Art.Named(Quorl_Art.Finish);
        Quorl_Art.Shape(PrimitiveType.Cylinder, "Tower", mill.transform, new Vector3(0f, WindmillHub * 0.5f, 0f),
            new Vector3(0.8f, WindmillHub * 0.5f, 0.8f), body);
        SceneObject hub = b.Object("Sails", mill);
        hub.transform.localPosition = new Vector3(0f, WindmillHub, -0.5f);
        for (int i = 0; i < WindmillSails; i++)
        {
            SceneObject arm = b.Object("Arm", hub);
            arm.transform.localRotation = Quaternion.Euler(0f, 0f, i * 360f / WindmillSails);
            Quorl_Art.Shape(PrimitiveType.Cube, "Sail", arm.transform, new Vector3(0f, WindmillSail * 0.5f, 0f),
                new Vector3(0.45f, WindmillSail, 0.05f), sail);
        }

        RotationFromDistance turn = mill.Add<RotationFromDistance>(r =>
        {
            r.rotatedTransform = hub.transform;
            r.rotationFactor = new Vector3(0f, 0f, WindmillDegreesPerMetre);
        });
        mill.Add<Quorl_RotationFromPlayerDistance>(r => r.rotationFromDistance = turn);
    }

    /// <summary>A line of coins along the track.</summary>
    public static void Coins(SceneBuilder b, Transform parent, float x, float zFrom, int count, float spacing)
    {
        Mesh disc = StandingDisc();
        Material gold = Quorl_Art.Named(Quorl_Art.Coin);
        Material collected = Quorl_Art.Named(Quorl_Art.CoinCollected);
        for (int i = 0; i < count; i++)
        {
            SceneObject coin = b.Object("Coin", parent);
            coin.layer = Quorl_Layers.Props;
            coin.transform.localPosition = new Vector3(x, 0.9f, zFrom + i * spacing);
            coin.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            coin.Add<MeshFilter>(f => f.sharedMesh = disc);
            coin.Add<MeshRenderer>(r => r.sharedMaterial = gold);
            coin.Add<SphereCollider>(c =>
            {
                c.radius = 0.6f;
                c.isTrigger = true;
            });

            // The coin spins and rises: a kinematic body moves its trigger instead of re-placing a static one.
            coin.Add<Rigidbody>(r => r.isKinematic = true);
            coin.Add<Quorl_Coin>(c => c.collected = collected);
        }
    }

    /// <summary>A trigger across the track that asks for or gives back the side view.</summary>
    public static void CameraSwitch(SceneBuilder b, Transform parent, float z, Quorl_CameraSwitchTrigger.CameraView view)
    {
        SceneObject trigger = TrackTrigger(b, parent, view == Quorl_CameraSwitchTrigger.CameraView.EnterSideView ? "Enter Side View" : "Exit Side View", z);
        trigger.Add<Quorl_CameraSwitchTrigger>(t => t.cameraView = view);
    }

    /// <summary>The finish line: a red gate over a chequered band.</summary>
    public static void Finish(SceneBuilder b, Transform parent, float z)
    {
        SceneObject finish = TrackTrigger(b, parent, "Finish Line", z);
        finish.Add<Quorl_FinishLine>();
        Material red = Quorl_Art.Named(Quorl_Art.Finish);
        Material white = Quorl_Art.Lit("Finish Band", Color.white);
        Material black = Quorl_Art.Lit("Finish Band Dark", new Color(0.1f, 0.1f, 0.12f, 1f));
        float half = Width * 0.5f + 0.3f;
        Quorl_Art.Shape(PrimitiveType.Cube, "Post", parent, new Vector3(-half, 1.75f, z), new Vector3(0.3f, 3.5f, 0.3f), red);
        Quorl_Art.Shape(PrimitiveType.Cube, "Post", parent, new Vector3(half, 1.75f, z), new Vector3(0.3f, 3.5f, 0.3f), red);
        Quorl_Art.Shape(PrimitiveType.Cube, "Banner", parent, new Vector3(0f, 3.3f, z), new Vector3(half * 2f + 0.3f, 0.6f, 0.2f), red);
        const int Squares = 10;
        float square = Width / Squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                Quorl_Art.Shape(PrimitiveType.Cube, "Band", parent,
                    new Vector3(-Width * 0.5f + (i + 0.5f) * square, SnowTop + 0.01f, z + (row - 0.5f) * square),
                    new Vector3(square, 0.02f, square), (i + row) % 2 == 0 ? white : black);
            }
        }
    }

    private static SceneObject TrackTrigger(SceneBuilder b, Transform parent, string name, float z)
    {
        SceneObject trigger = b.Object(name, parent);
        trigger.layer = Quorl_Layers.TrackTriggers;
        trigger.transform.localPosition = new Vector3(0f, TriggerHeight * 0.5f, z);
        trigger.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(Width + 2f, TriggerHeight, 0.5f);
            c.isTrigger = true;
        });
        return trigger;
    }

    /// <summary>A flat cylinder standing upright, facing along z: a coin.</summary>
    private static Mesh StandingDisc()
    {
        const int Segments = 24;
        const float Radius = 0.5f;
        const float HalfThickness = 0.06f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (int face = 0; face < 2; face++)
        {
            float z = face == 0 ? -HalfThickness : HalfThickness;
            var normal = new Vector3(0f, 0f, face == 0 ? -1f : 1f);
            int centre = vertices.Count;
            vertices.Add(new Vector3(0f, 0f, z));
            normals.Add(normal);
            for (int i = 0; i < Segments; i++)
            {
                float a = i * MathF.PI * 2f / Segments;
                vertices.Add(new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, z));
                normals.Add(normal);
            }

            for (int i = 0; i < Segments; i++)
            {
                int a = centre + 1 + i, c = centre + 1 + (i + 1) % Segments;
                if (face == 0)
                {
                    triangles.AddRange([centre, c, a]);
                }
                else
                {
                    triangles.AddRange([centre, a, c]);
                }
            }
        }

        int rim = vertices.Count;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.PI * 2f / Segments;
            var n = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            vertices.Add(new Vector3(n.x * Radius, n.y * Radius, -HalfThickness));
            vertices.Add(new Vector3(n.x * Radius, n.y * Radius, HalfThickness));
            normals.Add(n);
            normals.Add(n);
        }

        for (int i = 0; i < Segments; i++)
        {
            int a0 = rim + i * 2, a1 = a0 + 1, b0 = rim + (i + 1) % Segments * 2, b1 = b0 + 1;
            triangles.AddRange([a0, a1, b0, a1, b1, b0]);
        }

        var mesh = new Mesh { name = "Coin" };
        mesh.vertices = vertices.ToArray();
        mesh.normals = normals.ToArray();
        mesh.triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
