namespace Archive.Toys.Pilmut;

/// <summary>
/// A square loop of conveyor belts on a factory floor carrying the toy's cube and plate and a few crates round and
/// round. Where two belt fields overlap, the one stepped last wins; so at every corner the incoming field is made
/// after the outgoing one and stops at the corner's middle line, and a body turns only once it has left it, well inside
/// the next belt. No cycle can be ordered that way all round, so the bottom side is two fields in line, where the
/// order does not matter: the loop is made from its first half of the bottom side, then backwards round the corners.
/// </summary>
internal sealed class PilmutBeltsScene : ISceneDefinition
{
    internal const string SceneName = "Conveyor Belts";

    /// <summary>Distance from the loop's centre to each belt's middle line.</summary>
    internal const float LoopHalfSize = 3.5f;

    internal const float BeltSpeed = 2f;

    internal const float BeltWidth = 2.4f;

    internal const float BeltThickness = 0.3f;

    /// <summary>Height of the carrying volumes above the belts' surface.</summary>
    private const float FieldHeight = 1.2f;

    private const float Outer = LoopHalfSize + (BeltWidth * 0.5f);

    private const float Inner = LoopHalfSize - (BeltWidth * 0.5f);

    private static readonly Color FloorColour = new(0.45f, 0.47f, 0.5f, 1f);
    private static readonly Color BeltColour = new(0.16f, 0.17f, 0.2f, 1f);
    private static readonly Color CornerColour = new(0.24f, 0.25f, 0.3f, 1f);
    private static readonly Color ChevronColour = new(0.95f, 0.8f, 0.2f, 1f);
    private static readonly Color RailColour = new(0.9f, 0.45f, 0.15f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), Lit(FloorColour), keepCollider: true);
        Look(b);

        // Fields by their x and z spans, in the order that makes each corner's incoming field step last.
        Field(b, "Bottom Field A", Vector3.right, -Outer, 0f, -Outer, -Inner);
        Field(b, "Left Field", Vector3.back, -Outer, -Inner, -LoopHalfSize, Outer);
        Field(b, "Top Field", Vector3.left, -LoopHalfSize, Outer, Inner, Outer);
        Field(b, "Right Field", Vector3.forward, Inner, Outer, -Outer, LoopHalfSize);
        Field(b, "Bottom Field B", Vector3.right, 0f, LoopHalfSize, -Outer, -Inner);

        float lane = LoopHalfSize + 0.3f;
        SceneObject cube = Body("Cube", new Vector3(-1.5f, 0.8f, -lane), Vector3.one * 0.9f, new Color(0.95f, 0.95f, 0.95f, 1f));
        SceneObject plate = Body("Plate", new Vector3(lane, 0.45f, 0f), new Vector3(1f, 0.15f, 1f), new Color(0.6f, 0.35f, 0.85f, 1f));
        Body("Red Crate", new Vector3(1.5f, 0.75f, -lane), Vector3.one * 0.8f, new Color(0.85f, 0.25f, 0.25f, 1f));
        Body("Blue Crate", new Vector3(0f, 0.65f, lane), new Vector3(0.7f, 0.6f, 0.7f), new Color(0.25f, 0.45f, 0.9f, 1f));
        Body("Green Crate", new Vector3(-lane, 0.8f, 0f), new Vector3(0.6f, 0.9f, 0.6f), new Color(0.3f, 0.75f, 0.35f, 1f));

        b.Object("Game").Add<Pilmut_Game>(g =>
        {
            g.cube = cube;
            g.plate = plate;
        });
    }

    /// <summary>A belt field over the given world spans, carrying bodies along a world direction.</summary>
    private static void Field(SceneBuilder b, string name, Vector3 direction, float xMin, float xMax, float zMin, float zMax)
    {
        SceneObject field = b.Object(name);
        field.transform.position = new Vector3((xMin + xMax) * 0.5f, BeltThickness + (FieldHeight * 0.5f), (zMin + zMax) * 0.5f);
        field.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(xMax - xMin, FieldHeight, zMax - zMin);
        });
        BehavioursActivateOnStartPlaying.HoldUntilPlay(field, field.Add<Pilmut_ConveyorBeltField>(f =>
        {
            f.fieldDirection = direction;
            f.fieldVelocity = BeltSpeed;
        }));
    }

    /// <summary>
    /// The belts as they look: one seamless slab under the whole loop (a seam between slabs would catch a sliding
    /// body's edge) with the floor's colour painted over its middle, chevrons along each side and rails.
    /// </summary>
    private static void Look(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Belt Bed", null, new Vector3(0f, BeltThickness * 0.5f, 0f), new Vector3(2f * Outer, BeltThickness, 2f * Outer), Lit(BeltColour), keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Middle", null, new Vector3(0f, BeltThickness + 0.005f, 0f), new Vector3(2f * Inner, 0.01f, 2f * Inner), Lit(FloorColour));

        float[] turns = [0f, -90f, 180f, 90f];
        for (int i = 0; i < turns.Length; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, turns[i], 0f);
            SceneObject side = b.Object("Belt " + (i + 1));
            side.transform.SetPositionAndRotation(turn * new Vector3(0f, 0f, -LoopHalfSize), turn);
            float length = 2f * Inner;
            Material chevron = Lit(ChevronColour);
            const int chevrons = 3;
            for (int c = 0; c < chevrons; c++)
            {
                float x = (((c + 0.5f) / chevrons) - 0.5f) * length;
                for (int s = -1; s <= 1; s += 2)
                {
                    SceneObject stroke = SceneShapes.Primitive(PrimitiveType.Cube, "Chevron", side.transform, new Vector3(x, BeltThickness + 0.01f, s * 0.22f), new Vector3(0.5f, 0.02f, 0.12f), chevron);
                    stroke.transform.localRotation = Quaternion.Euler(0f, s * 40f, 0f);
                }
            }

            Material rail = Lit(RailColour);
            for (int s = -1; s <= 1; s += 2)
            {
                SceneShapes.Primitive(PrimitiveType.Cube, "Rail", side.transform, new Vector3(0f, BeltThickness * 0.5f, s * ((BeltWidth * 0.5f) + 0.06f)), new Vector3(length, BeltThickness + 0.1f, 0.12f), rail);
            }

            SceneShapes.Primitive(PrimitiveType.Cube, "Corner " + (i + 1), null, turn * new Vector3(-LoopHalfSize, BeltThickness + 0.005f, -LoopHalfSize), new Vector3(BeltWidth, 0.01f, BeltWidth), Lit(CornerColour));
        }
    }

    private static SceneObject Body(string name, Vector3 position, Vector3 size, Color colour)
    {
        SceneObject o = SceneShapes.Primitive(PrimitiveType.Cube, name, null, position, size, Lit(colour), keepCollider: true);
        // Upright bodies keep their width across the belts, so that every corner turns them onto the same lane.
        o.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        return o;
    }
}
