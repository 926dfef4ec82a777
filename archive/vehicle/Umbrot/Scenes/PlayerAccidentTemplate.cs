/*
 * Builds, from code alone, the object shown when the player crashes, and registers it once under a
 * template path. Build lays out a Root with an empty Graphic holder, a smoke emitter and a hidden
 * retry canvas, then adds an animator that drives them by name. The clips find their targets
 * through the paths "Root" and "Retry", so those object names and the curve paths must change
 * together. The traffic road's base scene calls Register before it fetches the template by the
 * same path.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>
/// The accident object given to the player's vehicle: it spins the vehicle graphic to a halt, puffs smoke, and then
/// shows the retry button, whose click restarts the level through the level flow.
/// </summary>
internal static class PlayerAccidentTemplate
{
    internal const string Path = "Umbrot/Player Accident";

    internal const string RetryButtonName = "Retry Button";

    /// <summary>When the retry panel appears after the crash, and how long the spin lasts.</summary>
    private const float RetryDelay = 1.2f;
    private const float SpinSeconds = 0.9f;
    private const float SpinDegrees = 215f;

    private const int RetrySortingOrder = 20;

    private static readonly Color Veil = new(0f, 0f, 0f, 0.45f);
    private static readonly Vector2 DialogSize = new(420f, 300f);
    private static readonly Vector2 ButtonSize = new(240f, 64f);

    /// <summary>
    /// Can be called on each scene build: the check leaves an existing registration alone, so the
    /// path is registered once.
    /// </summary>
    internal static void Register()
    {
        if (!Templates.IsRegistered(Path))
        {
            Templates.Register(Path, Build);
        }
    }

    private static void Build(SceneBuilder b)
    {
        SceneObject accident = b.Object("Player Accident");
        accident.Add<Umbrot_PlayerAccident>();
        SceneObject root = b.Object("Root", accident);
        // Left empty here; whatever is placed under it turns, tilts and hops with Root, which the
        // clips animate.
        b.Object("Graphic", root);
        Smoke(b, accident);
        SceneObject retry = RetryPanel(accident);
        // Hidden at first, because the "Retry" curve of the "Crash" clip is what switches the
        // panel on.
        retry.SetActive(false);
        accident.Add<Animator>(a => a.runtimeAnimatorController = Controller());
    }

    /// <summary>"Crash" spins and tilts the root, then shows "Retry"; "Crashed" keeps the end pose.</summary>
    private static AnimatorController Controller()
    {
        // The spin eases to 215 degrees in 0.9 s, while the tilt peaks at 14 degrees at 0.36 s and
        // the hop at 0.25 units at 0.27 s. The activeSelf curve has a second zero key at 1.199 s,
        // so it stays at zero until just before 1.2 s instead of ramping up from the start.
        var spin = new AnimationClip("Crash")
            .SetCurve("Root", typeof(Transform), "localEulerAngles.y", AnimationCurve.EaseInOut(0f, 0f, SpinSeconds, SpinDegrees))
            .SetCurve("Root", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(SpinSeconds * 0.4f, 14f), new Keyframe(SpinSeconds, 0f)))
            .SetCurve("Root", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(SpinSeconds * 0.3f, 0.25f), new Keyframe(SpinSeconds * 0.6f, 0f)))
            .SetCurve("Retry", typeof(SceneObject), "activeSelf", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(RetryDelay - 0.001f, 0f), new Keyframe(RetryDelay, 1f)));
        // These constants must equal the last keys of "Crash", or the pose would jump at the
        // transition. Tilt and hop need no curve here, as both have already returned to zero.
        var rest = new AnimationClip("Crashed")
            .SetCurve("Root", typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, 1f, SpinDegrees))
            .SetCurve("Retry", typeof(SceneObject), "activeSelf", AnimationCurve.Constant(0f, 1f, 1f));
        return new AnimatorController("Player Accident")
            .AddState("Crash", spin, loop: false)
            .AddState("Crashed", rest, loop: true)
            .SetDefaultState("Crash")
            .AddTransition("Crash", "Crashed", t => t.ExitTime(1f));
    }

    private static void Smoke(SceneBuilder b, SceneObject accident)
    {
        SceneObject smoke = b.Object("Smoke", accident);
        smoke.transform.localPosition = new Vector3(0f, 0.4f, 0.3f);
        smoke.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            // One burst of 2 s at 18 particles a second gives about 36 puffs; the last fade 1.4 s
            // after emission ends. The slightly negative gravity makes them rise.
            main.duration = 2f;
            main.loop = false;
            main.startLifetime = 1.4f;
            main.startSpeed = 0.9f;
            main.startSize = 0.6f;
            main.startColor = new Color(0.32f, 0.32f, 0.34f, 0.9f);
            main.gravityModifier = -0.05f;
            EmissionModule emission = ps.emission;
            emission.rateOverTime = 18f;
            ShapeModule shape = ps.shape;
            shape.shapeType = ParticleSystemShapeType.Sphere;
            shape.radius = 0.25f;
            ColorOverLifetimeModule fade = ps.colorOverLifetime;
            fade.enabled = true;
            var gradient = new Gradient();
            // The colour keys stay white so that only alpha changes over a particle's life; it
            // multiplies the start colour, so the grey is kept and the opacity runs from 0.9 to 0.
            gradient.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            fade.color = new MinMaxGradient(gradient);
        });
        smoke.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Smoke", mainTexture = Puff() });
    }

    /// <summary>A soft round puff: white, its alpha falling from the centre to the edge.</summary>
    private static Texture2D Puff()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { name = "Smoke Puff", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1..1 around the middle: x = 0 gives (0.5 - 16) / 16
                // = -0.97. Corners lie further than 1 from the centre, so the clamp makes them
                // fully transparent.
                float dx = (x + 0.5f - (size / 2f)) / (size / 2f);
                float dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                float alpha = Maths.Clamp01(1f - MathF.Sqrt((dx * dx) + (dy * dy)));
                // Squaring softens the rim: halfway out, alpha is 0.25 rather than 0.5.
                pixels[(y * size) + x] = new Color(1f, 1f, 1f, alpha * alpha);
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A screen canvas with a veil, the "Crash!" dialog and the retry button.</summary>
    private static SceneObject RetryPanel(SceneObject accident)
    {
        // The name "Retry" is the path that both clips animate, so renaming the canvas would leave
        // the panel hidden.
        SceneObject canvas = SceneUi.Canvas("Retry", RetrySortingOrder);
        canvas.transform.SetParent(accident.transform, false);
        SceneUi.Image(SceneUi.Stretched(canvas, "Veil"), Veil);
        SceneObject dialog = SceneUi.Dialog(canvas, "Dialog", "Crash!", SceneUi.Red, 0.55f, DialogSize);
        SceneObject message = SceneUi.Rect(dialog, "Message", new Vector2(0.5f, 0.55f), Vector2.zero, new Vector2(380f, 80f));
        SceneUi.Label(message, "Text", "You ran into a car from behind.", 22, TextAnchor.MiddleCenter);
        SceneObject button = SceneUi.Button(dialog, RetryButtonName, "Retry", new Vector2(0.5f, 0.15f), Vector2.zero, ButtonSize, SceneUi.Orange);
        button.Add<RestartLevelOnTouch>();
        return canvas;
    }
}
