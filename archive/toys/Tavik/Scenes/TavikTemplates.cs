/*
 * Builds the ball, burst effects and score labels in code, each only when its property is first
 * read. Every property goes through Get, which files a build action in the shared Templates
 * registry and hands back the template held there. The burst builders use the SceneBuilder passed
 * to them, while the ball and labels create their own root objects.
 */
namespace Archive.Toys.Tavik;

/// <summary>The game's object templates: the ball, the effects and the plus-one and minus-one labels.</summary>
internal static class TavikTemplates
{
    /// <summary>Diameter of a ball.</summary>
    internal const float BallSize = 0.4f;

    /// <summary>
    /// Affects collisions only, not throws, since Tavik_Ball sets the body's velocity directly.
    /// </summary>
    internal const float BallMass = 0.2f;

    private const string Folder = "Tavik/";

    internal static SceneObject Ball => Get("Ball", BallTemplate);

    internal static SceneObject BallAbsorbedFX => Get("Ball Absorbed FX", b => TavikLook.Burst(b.Object("Ball Absorbed FX"), Color.white, new Color(1f, 0.95f, 0.6f, 1f), 10, 2.5f, 0.25f, 0.35f));

    internal static SceneObject BallTearedApartFX => Get("Ball Teared Apart FX", b => TavikLook.Burst(b.Object("Ball Teared Apart FX"), TavikLook.Spikes, TavikLook.Steel, 16, 4f, 0.2f, 0.5f));

    internal static SceneObject TargetExplodingFX => Get("Target Exploding FX", b => TavikLook.Burst(b.Object("Target Exploding FX"), TavikLook.CircleTarget, Color.white, 40, 6f, 0.4f, 0.7f));

    internal static SceneObject PlusOne => Get("Plus One", b => Label("Plus One", "+1", TavikLook.Plus));

    internal static SceneObject MinusOne => Get("Minus One", b => Label("Minus One", "-1", TavikLook.Minus));

    /// <summary>
    /// Registers on the first request and looks up afterwards: "Ball" becomes "Tavik/Ball". Names
    /// must differ, because a repeated one would return the template registered first.
    /// </summary>
    private static SceneObject Get(string name, Action<SceneBuilder> build)
    {
        string path = Folder + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }

    /// <summary>A rolling sphere with a body, tinted by where it appears.</summary>
    private static void BallTemplate(SceneBuilder b)
    {
        SceneObject ball = TavikLook.Shape(PrimitiveType.Sphere, "Ball", null, Vector3.zero, Vector3.one * BallSize, Color.white, collider: true);
        ball.Add<Rigidbody>(r =>
        {
            r.mass = BallMass;
            r.angularDrag = 0.5f;
        });
        ball.Add<Tavik_Ball>();
        // Reads the MeshRenderer on this same object, so it belongs on the sphere itself; the
        // white above shows only until it wakes.
        ball.Add<Tavik_BallSetColorOnAwake>();
    }

    /// <summary>A UI label that pops, drifts up and goes back to its pool.</summary>
    private static void Label(string name, string text, Color color)
    {
        // The RectTransform is requested at construction so that the cast on the next line holds.
        var o = new SceneObject(name, typeof(RectTransform));
        ((RectTransform)o.transform).sizeDelta = new Vector2(100f, 56f);
        RichTextLabel label = o.Add<RichTextLabel>(t =>
        {
            t.text = text;
            t.fontSize = 40;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            // Keeps a label drifting over the UI from catching pointer input.
            t.raycastTarget = false;
        });
        o.Add<PoppingText>(p =>
        {
            p.text = label;
            p.Text = text;
            p.displayDuration = 0.3f;
            p.scrollUpAmount = 40f;
        });
    }
}
