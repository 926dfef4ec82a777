/*
 * Registers six templates under string keys: three physical copies of load items and three popping
 * labels. Registration only stores builder callbacks; each callback creates its object with the
 * mesh, body or label it needs. The copies get their motion later, from the code that throws or
 * unloads them.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train's object templates: the copies thrown off or unloaded, and the popping labels.</summary>
internal static class MineTrainTemplates
{
    /// <summary>
    /// The keys identify the templates, so each must stay unique and match wherever a template is
    /// looked up.
    /// </summary>
    internal const string GoldThrowable = "Vorlis/Gold Throwable";
    internal const string GemThrowable = "Vorlis/Gem Throwable";
    internal const string RubbishThrowable = "Vorlis/Rubbish Throwable";
    internal const string GoldPop = "Vorlis/Gold Pop";
    internal const string GemPop = "Vorlis/Gem Pop";
    internal const string RubbishPop = "Vorlis/Rubbish Pop";

    /// <summary>Size of a thrown or unloaded copy.</summary>
    internal const float ThrowableSize = 0.22f;

    private const float PopFontSize = 44f;
    private const float PopRise = 60f;
    private static readonly Vector2 PopSize = new(120f, 50f);

    internal static void Register()
    {
        Templates.Register(GoldThrowable, b => Throwable(b, "Gold", MineTrainArt.Gold, PrimitiveType.Cube));
        Templates.Register(GemThrowable, b => Throwable(b, "Gem", MineTrainArt.Gem, PrimitiveType.Cube));
        Templates.Register(RubbishThrowable, b => Throwable(b, "Rubbish", MineTrainArt.Rubbish, PrimitiveType.Cylinder));
        Templates.Register(GoldPop, _ => Pop("Gold Pop", "+1", MineTrainArt.Gold));
        Templates.Register(GemPop, _ => Pop("Gem Pop", "+1", MineTrainArt.Gem));
        // The only pop showing a loss: rubbish costs an ore, hence "-1" in red where gold and gems
        // show "+1".
        Templates.Register(RubbishPop, _ => Pop("Rubbish Pop", "-1", new Color(1f, 0.4f, 0.35f, 1f)));
    }

    /// <summary>A small body with a mesh; the thrower gives it the item's mesh.</summary>
    private static void Throwable(SceneBuilder b, string name, Color color, PrimitiveType shape)
    {
        SceneObject o = ShapeKit.ShapeKit.Shape(shape, name + " Throwable", null, Vector3.zero, Vector3.one * ThrowableSize, ShapeKit.ShapeKit.Material(name, color));
        o.Add<BoxCollider>();
        // Launching and unloading set velocity through this body, and the reward sequence tracks
        // landing by it; without it a copy would hang where it was spawned.
        o.Add<Rigidbody>(r => r.mass = 0.2f);
        // The profile lists this layer with the train's as an ignored pair, so copies spawned
        // among the wagons do not push them.
        o.layer = MineTrainProfile.ThrownLayer;
        _ = b;
    }

    private static void Pop(string name, string text, Color color)
    {
        // The RectTransform is requested at creation because the cast below fails on a plain
        // Transform.
        var o = new SceneObject(name, typeof(RectTransform));
        ((RectTransform)o.transform).sizeDelta = PopSize;
        RichTextLabel label = ShapeKit.ShapeKit.Label(o, text, PopFontSize, color);
        o.Add<PoppingPlusOne>(p =>
        {
            p.text = label;
            p.scrollUpAmount = PopRise;
        });
    }
}
