/*
 * Checks that a level skin repaints the blocks and replaces the ball graphic, speed effect,
 * lighting and background of a small level. Load registers the templates, builds a hierarchy with
 * the object names the skin looks for, and returns the skin before anything is applied. Each test
 * then calls Apply or the transition and steps frames before looking. Copies are told from the
 * objects they replace by the tag on the template roots, and repainted blocks by the name of their
 * material.
 */
using Archive.Runner.FallingBall;

namespace Archive.Tests.Runner.FallingBall;

/// <summary>The falling-ball level skin: block materials by kind, the swapped objects, the lighting and the background fade.</summary>
public sealed class LevelSkinTests : EngineTest
{
    private const float Frame = FallingBallFixture.Frame;

    /// <summary>
    /// Each kind's name serves three times: as the prefix of its blocks' names, as the name of its
    /// material and as the key that leaves the material out in Load.
    /// </summary>
    private const string Killer = "Killer";
    private const string Dark = "Dark";
    private const string Light = "Light";

    /// <summary>The tag of the templates' roots, which their copies keep.</summary>
    private const string SkinnedTag = "Skinned";

    /// <summary>
    /// A colour chosen for the test, so finding it in the render settings shows that the skin's
    /// lighting was applied.
    /// </summary>
    private static readonly Color SkinAmbient = new(0.3f, 0.6f, 0.2f, 1f);

    private SceneObject? ballGraphicTemplate;
    private SceneObject? speedEffectTemplate;
    private SceneObject? ambientTemplate;
    private SceneObject? backgroundTemplate;

    /// <summary>
    /// The level's hierarchy ("_Scene" with the pivot, ball and lighting, "_UI" with the background) with two blocks
    /// of each kind, and a skin holding a material per kind (none for the kinds listed as missing) and a template
    /// per swapped object.
    /// </summary>
    private FallingBallLevelSkin Load(params string[] missing)
    {
        // The templates have names other than those of the objects they replace, so the checks
        // also show that a copy takes over the old name.
        Templates.Register("Test/Ball Graphic", _ => new SceneObject("Orange Ball") { tag = SkinnedTag });
        Templates.Register("Test/Speed Effect", _ => new SceneObject("Fast Streaks") { tag = SkinnedTag });
        Templates.Register("Test/Ambient", _ => new SceneObject("Warm Sun") { tag = SkinnedTag });
        Templates.Register("Test/Background", _ => new SceneObject("Sky", typeof(RectTransform)) { tag = SkinnedTag });
        ballGraphicTemplate = Templates.Get("Test/Ball Graphic");
        speedEffectTemplate = Templates.Get("Test/Speed Effect");
        ambientTemplate = Templates.Get("Test/Ambient");
        backgroundTemplate = Templates.Get("Test/Background");

        FallingBallLevelSkin? skin = null;
        FallingBallFixture.Load(b =>
        {
            // The names and nesting from here on must match the paths the tests look up; renaming
            // an object breaks the lookup.
            SceneObject root = b.Object("_Scene");
            b.Object("Ambient Lighting", root);
            SceneObject pivot = b.Object("Falling Pivot", root);
            SceneObject ball = b.Object("Ball", pivot);
            b.Object("Ball Graphic", b.Object("Graphic", ball));
            b.Object("Speed Effect", pivot);
            // Two blocks of each kind, so that a skin painting only the first one it finds would
            // fail.
            for (int i = 0; i < 2; i++)
            {
                Block<BlockKiller>(root, Killer + i);
                Block<BlockNeutralDark>(root, Dark + i);
                Block<BlockNeutralLight>(root, Light + i);
            }

            SceneObject canvas = SceneUi.Canvas("Canvas", 0);
            canvas.transform.SetParent(b.Object("_Background", b.Object("_UI")).transform, false);
            SceneUi.Stretched(canvas, "Background");

            SceneObject skinObject = b.Object("Skin");
            LightingSettings lighting = skinObject.Add<LightingSettings>(l =>
            {
                l.ambientMode = AmbientMode.Flat;
                l.ambientSkyColor = SkinAmbient;
            });
            // The local is filled while the scene is built, so it is set when Load returns.
            skin = skinObject.Add<FallingBallLevelSkin>(s =>
            {
                s.lightingSettings = lighting;
                s.ambientLighting = ambientTemplate;
                s.background = backgroundTemplate;
                s.ballGraphic = ballGraphicTemplate;
                s.speedEffect = speedEffectTemplate;
                s.blockKiller = missing.Contains(Killer) ? null : Named(Killer);
                s.blockNeutralDark = missing.Contains(Dark) ? null : Named(Dark);
                s.blockNeutralLight = missing.Contains(Light) ? null : Named(Light);
            });
        });
        return skin!;
    }

    [Fact]
    public void ApplyGivesEveryBlockItsKindsMaterialAndSwapsTheObjects()
    {
        FallingBallLevelSkin skin = Load();
        skin.Apply();
        // A frame passes before the checks, so that replaced objects waiting to be destroyed no
        // longer count beside their copies.
        Step(1, Frame);

        foreach (string kind in new[] { Killer, Dark, Light })
        {
            for (int i = 0; i < 2; i++)
            {
                Assert.Equal(kind, SceneObject.Find("_Scene/" + kind + i)!.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
            }
        }

        AssertReplaced("_Scene.Falling Pivot.Ball.Graphic.Ball Graphic", "Falling Pivot/Ball/Graphic");
        AssertReplaced("_Scene.Falling Pivot.Speed Effect", "Falling Pivot");
        // A null parent path leaves the parent unchecked; only the name, the tag and the count are
        // compared.
        AssertReplaced("_Scene.Ambient Lighting", null);
        AssertReplaced("_UI._Background.Canvas.Background", null);
        Assert.Equal(SkinAmbient, RenderSettings.ambientSkyColor);
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    /// <summary>A kind without a material warns for that kind only; the other kinds and the objects are still done.</summary>
    [Theory]
    [InlineData(Killer, nameof(BlockKiller))]
    [InlineData(Dark, nameof(BlockNeutralDark))]
    [InlineData(Light, nameof(BlockNeutralLight))]
    public void AMissingBlockMaterialWarnsAndTheRestIsStillApplied(string kind, string type)
    {
        FallingBallLevelSkin skin = Load(kind);
        skin.Apply();
        Step(1, Frame);

        Assert.Contains((LogType.Warning, "Material for replacing type " + type + " is null"), Logged);
        foreach (string other in new[] { Killer, Dark, Light })
        {
            string material = SceneObject.Find("_Scene/" + other + "0")!.GetComponent<MeshRenderer>()!.sharedMaterial!.name;
            // Blocks of the kind without a material keep the Plain one they were built with, while
            // the other two kinds take theirs.
            Assert.Equal(other == kind ? "Plain" : other, material);
        }

        AssertReplaced("_Scene.Falling Pivot.Ball.Graphic.Ball Graphic", "Falling Pivot/Ball/Graphic");
        AssertReplaced("_UI._Background.Canvas.Background", null);
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    [Fact]
    public void TheSkinAnnouncesItselfAsDeprecatedWhenItWakes()
    {
        // Loading wakes the skin, which is enough for the warning; nothing is applied.
        Load();

        Assert.Contains((LogType.Warning, "'Skin' is marked as deprecated."), Logged);
    }

    /// <summary>
    /// The background transition: the old background's copy, just before the new one, fades to 0 and is destroyed at
    /// the end; the new one fades in from 0 to its own alpha.
    /// </summary>
    [Fact]
    public void TheBackgroundTransitionCrossFadesTheOldCopyOutAndTheNewOneIn()
    {
        const float duration = 1f;
        FallingBallLevelSkin skin = Load();
        skin.ApplyAmbientLightingAndBackgroundTransition(duration);
        Step(1, Frame);

        Transform canvas = SceneUtility.FindByPath("_UI._Background.Canvas")!;
        Transform previous = canvas.Find("Background(previous)")!;
        Assert.NotNull(previous);
        Transform current = SceneUtility.FindByPath("_UI._Background.Canvas.Background")!;
        // Later siblings are drawn on top, so the new background fades in over the old copy.
        Assert.Equal(current.GetSiblingIndex() - 1, previous.GetSiblingIndex());

        // With the frame already run, this makes 31 of 60 frames, so both alphas should be close
        // to a half; the range leaves room for a frame or so of offset.
        Step((int)MathF.Round(duration * 0.5f / Frame), Frame);
        Assert.InRange(previous.GetComponent<CanvasGroup>()!.alpha, 0.4f, 0.6f);
        Assert.InRange(current.GetComponent<CanvasGroup>()!.alpha, 0.4f, 0.6f);

        // Another 60 frames bring the total to about 1.5 s, well past the end of the fade, so the
        // copy has had time to be destroyed.
        Step((int)MathF.Round(duration / Frame), Frame);
        // The local still holds its reference; the engine's own equality reports a destroyed
        // object as null, so a plain reference test would not do here.
        Assert.True(previous == null, "the old background's copy is still there");
        Assert.Equal(1f, current.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    private static void Block<T>(SceneObject parent, string name)
        where T : Behaviour
    {
        // Each block starts with its own material named Plain, which marks it as not yet painted
        // by the skin.
        SceneObject block = SceneShapes.Primitive(PrimitiveType.Cube, name, parent.transform, Vector3.zero, Vector3.one, new Material(Shader.Find("Standard")) { name = "Plain" });
        block.Add<T>();
    }

    private static Material Named(string name) => new(Shader.Find("Standard")) { name = name };

    /// <summary>The object at the path, alone under its name, is a copy of a skin template, under the parent of the one it replaced.</summary>
    private static void AssertReplaced(string path, string? parentPath)
    {
        Transform? found = SceneUtility.FindByPath(path);
        Assert.True(found != null, "nothing at " + path);
        // Takes the part after the last dot, so "_Scene.Falling Pivot.Speed Effect" gives "Speed
        // Effect".
        Assert.Equal(path[(path.LastIndexOf('.') + 1)..], found!.name);
        Assert.Equal(SkinnedTag, found.sceneObject.tag);
        Assert.Equal(1, CountAt(path));
        if (parentPath != null)
        {
            // This lookup separates names with slashes, while the path above uses dots.
            Assert.Equal(SceneObject.Find("_Scene/" + parentPath)!.transform, found.parent);
        }
    }

    /// <summary>
    /// Counts the children of the same parent that share the found object's name, itself included.
    /// A result of 1 means that the replaced object is gone; 2 would mean that it still stands
    /// beside its copy. The object must have a parent, so the path cannot name a root.
    /// </summary>
    private static int CountAt(string path)
    {
        Transform found = SceneUtility.FindByPath(path)!;
        int count = 0;
        foreach (Transform sibling in found.parent!)
        {
            count += sibling.name == found.name ? 1 : 0;
        }

        return count;
    }
}
