/*
 * Checks a paintable part from waking to being painted. Loading a level makes each part gather its
 * meshes, remember their authored material and turn grey; the tests then call OnHitBy with a
 * hand-made ball, so that no throw or queue is involved. That call changes the materials, shows
 * the hidden details and starts the wobbles, which are watched by stepping the engine. The
 * formulas for the size, length and weight of a wobble are checked apart from that, and faulty
 * set-ups are read from the error log.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>What a part collects when it wakes, the paint rule when a throw lands, the wobble and the authoring errors.</summary>
public sealed class PaintRuleTests : EngineTest
{
    /// <summary>A paint ball standing in for a landed throw, with a paint of the given shader.</summary>
    private static ColorBall BallOf(Material paint)
    {
        // The paint sits on the renderer of the child mesh, and the ball is pointed at that child
        // by hand, since it comes from no throwables group.
        var o = new SceneObject("Test Ball");
        SceneObject mesh = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        mesh.transform.SetParent(o.transform, false);
        mesh.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
        ColorBall ball = o.AddComponent<ColorBall>();
        ball.mesh = mesh.transform;
        return ball;
    }

    /// <summary>A part "Part" with a mesh child, a detail group holding a mesh, a marked child and a nested part.</summary>
    private static void LoadComposite() => ColouringFixture.Load((stage, b) =>
    {
        // Mesh and Detail Mesh share one authored material, as a part requires. Marked has its own
        // black paint, so a change to it would show, and Nested has a different grey, so it is
        // clear which part painted it.
        Material authored = ColouringFixture.Paint("Authored", Color.white);
        SceneObject part = stage.Group("Part", stage.Object, Vector3.zero, UncoloredColor.Medium);
        ZorvatStage.Member(PrimitiveType.Cube, "Mesh", part, Vector3.zero, Vector3.one * 0.8f, authored);
        SceneObject details = b.Object("Details", part);
        ZorvatLook.Shape(PrimitiveType.Sphere, "Detail Mesh", details, Vector3.up, Vector3.one * 0.2f, authored);
        ZorvatLook.Shape(PrimitiveType.Cube, "Marked", part, Vector3.left, Vector3.one * 0.2f, ColouringFixture.Paint("Own", Color.black)).Add<NonColorableMesh>();
        stage.Part("Nested", PrimitiveType.Cube, part, Vector3.right, Vector3.one * 0.3f, authored, UncoloredColor.Dark);
    });

    /// <summary>
    /// The shade 7 is no named member of the enum and falls back to light grey instead of failing.
    /// </summary>
    [Theory]
    [InlineData(UncoloredColor.Light, "Light Grey")]
    [InlineData(UncoloredColor.Medium, "Medium Grey")]
    [InlineData(UncoloredColor.Dark, "Dark Grey")]
    [InlineData((UncoloredColor)7, "Light Grey")]
    public void ThePaletteGivesTheGreyOfEachShade(UncoloredColor shade, string material)
    {
        ColouringFixture.Load((_, _) => { });
        Assert.Equal(material, UncoloredPalette.Instance!.GetMaterial(shade)!.name);
    }

    [Fact]
    public void APartTurnsItsOwnMeshesGreyAndHidesItsDetails()
    {
        LoadComposite();
        ColorablePart part = ColouringFixture.Part("Part");
        // The search goes down into the detail group but leaves out the mesh marked as not
        // colourable and the meshes that belong to the nested part.
        Assert.Equal(["Mesh", "Detail Mesh"], part.colorables.Select(r => r.name));
        Assert.Equal("Authored", part.coloredMaterial!.name);
        Assert.All(part.colorables, r => Assert.Equal("Medium Grey", r.sharedMaterial!.name));
        // The detail group is switched off while the part is grey, yet its mesh was collected and
        // greyed too, so it takes the paint along with the rest when it reappears.
        Assert.Equal(["Details"], part.uncolored!.Select(t => t.name));
        Assert.False(part.uncolored![0].sceneObject.activeSelf);
        Assert.Equal("Own", SceneObject.Find("Marked")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.Equal("Dark Grey", ColouringFixture.Part("Nested").colorables.Single().sharedMaterial!.name);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// With a common shader the grey can be blended into the paint, on a new material that leaves
    /// the shared grey and the ball's paint as they were. With different shaders the paint itself
    /// is put on the meshes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PaintBlendsThroughANewMaterialWithTheSameShaderAndReplacesOtherwise(bool sameShader)
    {
        LoadComposite();
        ColorablePart part = ColouringFixture.Part("Part");
        var paint = new Material(Shader.Find(sameShader ? "Standard" : "Unlit/Color")) { name = "Green", color = Color.green };
        part.OnHitBy(BallOf(paint), Vector3.zero);

        Material applied = part.colorables[0].sharedMaterial!;
        // One material serves all the part's meshes, so a single blend recolours them together.
        Assert.All(part.colorables, r => Assert.Same(applied, r.sharedMaterial));
        Assert.True(part.uncolored![0].sceneObject.activeSelf);
        Assert.Equal("Own", SceneObject.Find("Marked")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message == ColorablePart.CoinPoolWarning);
        if (sameShader)
        {
            Assert.Equal("Medium Grey => Green", applied.name);
            // The extra 0.05 s takes the clock past the end of the blend, where the colour must
            // equal the paint exactly.
            ColouringFixture.Step(ColorablePart.TransitionDuration + 0.05f);
            Assert.Equal(Color.green, applied.color);
        }
        else
        {
            Assert.Same(paint, applied);
        }
    }

    /// <summary>
    /// The rows fit a swell of 0.3 at size 0 falling to 0.1 at size 1 and staying there, times the
    /// weight: size 0 at weight 0.25 gives 1 + 0.3 × 0.25 = 1.075. The duration is 0.75 s plus half
    /// a second per unit of size, held at 1.5 s in the last size row.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.3f, 0.75f)]
    [InlineData(0.5f, 1f, 1.2f, 1f)]
    [InlineData(1f, 1f, 1.1f, 1.25f)]
    [InlineData(3f, 1f, 1.1f, 1.5f)]
    [InlineData(0f, 0.25f, 1.075f, 0.75f)]
    [InlineData(1f, 0f, 1f, 1.25f)]
    public void TheWobbleSwellsSmallPartsMoreAndNeighboursLess(float size, float weight, float peak, float duration)
    {
        Assert.Equal(peak, ColorablePart.WobblePeak(size, weight), 4);
        Assert.Equal(duration, ColorablePart.WobbleDuration(size), 4);
    }

    /// <summary>
    /// The weight falls off in a straight line to zero at one unit and never goes below it. A
    /// neighbour gets a quarter of that: at 0.5 units, 0.5 × 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(0f, false, 0.25f)]
    [InlineData(0.5f, false, 0.125f)]
    [InlineData(1.5f, false, 0f)]
    public void AWobbleWeighsByDistanceAndAQuarterForNeighbours(float distance, bool painted, float weight) =>
        Assert.Equal(weight, ColorablePart.WobbleWeight(distance, painted), 4);

    [Fact]
    public void PaintingWobblesThePaintedPartTheNearNeighbourAndTheRoot()
    {
        ColorablePart? a = null;
        ColouringFixture.Load((stage, _) =>
        {
            Material authored = ColouringFixture.Paint("Authored", Color.white);
            stage.Part("A", PrimitiveType.Cube, stage.Object, Vector3.zero, Vector3.one * 0.2f, authored, UncoloredColor.Light);
            // Half a unit from A puts B within reach of the wobble at a weight of 0.125, so it
            // swells by less than 0.125 × 0.3, or about 4 percent.
            stage.Part("B", PrimitiveType.Cube, stage.Object, new Vector3(0.5f, 0f, 0f), Vector3.one * 0.2f, authored, UncoloredColor.Light);
        });
        a = ColouringFixture.Part("A");
        Transform b = ColouringFixture.Part("B").transform;
        Transform root = a.colorableObject!.transform;
        a.OnHitBy(BallOf(ColouringFixture.Paint("Red", Color.red)), Vector3.zero);

        // Peaks of the first swing, a fifth of the way into each wobble (three swings of 2 × i ÷ 3 steps).
        ColouringFixture.Step(0.11f);
        Assert.True(a.transform.localScale.x > 0.2f * 1.2f, "painted part swells most");
        Assert.InRange(b.localScale.x, 0.2f * 1.01f, 0.2f * 1.06f);
        Assert.NotEqual(Vector3.one, root.localScale);
        // Together with the first step this is 1.71 s, longer than the 1.5 s of the longest wobble
        // above, so the scales must be back to their exact start values and not merely near them.
        ColouringFixture.Step(1.6f);
        Assert.Equal(Vector3.one * 0.2f, a.transform.localScale);
        Assert.Equal(Vector3.one, root.localScale);
    }

    [Fact]
    public void AuthoringFaultsAreLoggedWithThePartsName()
    {
        // Three separate faults: a part outside any colourable object, a part with no mesh, and a
        // part whose two meshes have different materials.
        ColouringFixture.Load((stage, b) =>
        {
            SceneObject loose = b.Object("Loose");
            ZorvatLook.Shape(PrimitiveType.Cube, "Loose Part", loose, Vector3.zero, Vector3.one, ColouringFixture.Paint("A", Color.white)).Add<ColorablePart>();
            stage.Group("Empty", stage.Object, Vector3.zero, UncoloredColor.Light);
            SceneObject mixed = stage.Group("Mixed", stage.Object, Vector3.zero, UncoloredColor.Light);
            ZorvatLook.Shape(PrimitiveType.Cube, "First", mixed, Vector3.zero, Vector3.one, ColouringFixture.Paint("A", Color.white));
            ZorvatLook.Shape(PrimitiveType.Cube, "Second", mixed, Vector3.zero, Vector3.one, ColouringFixture.Paint("B", Color.white));
        });
        // Sorting by first letter, U before T before M, makes the expected list independent of the
        // order in which the parts wake.
        Assert.Equal(
            [
                "Unable to find ColorableObject parent for ColorablePart Loose Part",
                "There is no colorable MeshRenderer in this ColorablePart Empty",
                "Mesh Second is not sharing the same material A than first mesh found in ColorablePart Mixed",
            ],
            Errors.OrderByDescending(e => e[0]));
    }
}
