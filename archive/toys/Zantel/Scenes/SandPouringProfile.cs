/*
 * Declares one game build and the screens it adds when a level ends. The constructor hands the
 * base class the build name, the static Flow options and the three scene definitions. Flow names
 * the levels to cycle through and holds CompletionSteps as a delegate. When that delegate runs
 * with a panel, it builds the stars, four text banners and the confetti under one root, then wires
 * them into a single sequence and returns it.
 */
namespace Archive.Toys.Zantel;

/// <summary>
/// The sand pouring build: the shared start-up and "Game" scenes, "Level Base" and two levels; the level-complete
/// screen plays the game's stars and completion screens before the dialog with its next-level button.
/// </summary>
internal sealed class SandPouringProfile : GameBuildProfile
{
    /// <summary>The camera before the cups.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-10f, -10f, -30f), new Vector3(10f, 10f, 10f)) { StaysOnScreen = false, Keys = [KeyCode.W] };

    internal const string BuildName = "sand-pouring";

    internal const string LevelCompletionName = "Sand Level Completion";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Sand Pouring",
        SavePrefix = "Zantel",
        CyclingLevels = [ZantelLevel1Scene.SceneName, ZantelLevel2Scene.SceneName],
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Tap a colour, hold to pour; fill each cup with its colour",
        AddLevelCompleteSteps = CompletionSteps,
    };

    /// <summary>
    /// Static fields initialise in textual order, so this is set after Flow. That works because
    /// Flow only stores CompletionSteps as a delegate, and Gold is read when the delegate runs.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);

    /// <summary>
    /// Each level appears twice: as a definition here and by name in Flow.CyclingLevels. Both use
    /// the level's SceneName constant, so a new level needs both entries.
    /// </summary>
    public SandPouringProfile()
        : base(BuildName, Flow, new ZantelLevelBaseScene(), new ZantelLevel1Scene(), new ZantelLevel2Scene())
    {
    }

    /// <summary>The game's completion screens over the level, above the framework's dialog.</summary>
    private static IReadOnlyList<AnimatedSequence> CompletionSteps(SceneObject panel)
    {
        SceneObject root = SceneUi.Stretched(panel, LevelCompletionName);
        Zantel_StarsCompletionSequence stars = root.Add<Zantel_StarsCompletionSequence>();
        // The perfect and complete banners share the default height 0.88, and the two below them
        // share 0.8. Showing both banners of a pair at once would print one text over the other.
        AnimatedSequence perfect = Banner(root, "Perfect Level Complete", "Perfect level!", Gold, 46);
        AnimatedSequence complete = Banner(root, "Level Complete", "Sand poured!", Color.white, 40);
        AnimatedSequence next = Banner(root, "Continue", "Every star collected", Gold, 26, 0.8f);
        AnimatedSequence retryOrContinue = Banner(root, "Retry Or Continue", "Fill every cup with its colour for a perfect level", Color.white, 22, 0.8f);
        SceneObject confettiStep = SceneUi.Stretched(root, "Confettis");
        confettiStep.Add<CanvasGroup>();
        StartParticleFXsSequence confettis = confettiStep.Add<StartParticleFXsSequence>(s =>
        {
            s.confettis = [Confetti()];
            s.waitDuration = 0.5f;
        });
        Zantel_LevelCompletionSequence sequence = root.Add<Zantel_LevelCompletionSequence>(s =>
        {
            s.starsCompletionSequence = stars;
            s.confettisSequence = confettis;
            s.perfectLevelCompleteSequence = perfect;
            s.continueSequence = next;
            s.levelCompleteSequence = complete;
            s.retryOrContinueSequence = retryOrContinue;
        });
        // Only the combining sequence is returned; the stars, banners and confetti are reached
        // through its fields.
        return [sequence];
    }

    /// <summary>A line of text high on the screen that fades in when its step plays; hidden until then.</summary>
    private static AnimatedSequence Banner(SceneObject parent, string name, string text, Color color, int size, float height = 0.88f)
    {
        SceneObject o = SceneUi.Rect(parent, name, new Vector2(0.5f, height), Vector2.zero, new Vector2(500f, 70f));
        // Alpha starts at zero so the text does not show before its step plays.
        o.Add<CanvasGroup>(g => g.alpha = 0f);
        SceneUi.Label(o, "Text", text, size, TextAnchor.MiddleCenter).color = color;
        return o.Add<EmptySequence>(s => s.isHiddenOnStart = true);
    }

    /// <summary>Confetti falling in front of the level's camera.</summary>
    private static ParticleSystem Confetti()
    {
        var o = new SceneObject("Sand Confetti");
        // The level camera stands at z -14 with a 50 degree view, so at z -4 it sees about 4.7
        // units up. Starting at 6.5 keeps the emitter out of sight, and the confetti falls into
        // view.
        o.transform.position = new Vector3(0f, 6.5f, -4f);
        // A quarter turn about X points the emitter's forward axis down. The box scale below is in
        // these turned axes: 7 wide, 1 deep and 0.1 high in the world.
        o.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Sand Confetti", mainTexture = ZantelParts.Glow().texture });
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = false;
        main.duration = 1f;
        main.startLifetime = 3f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.5f, constantMax = 2f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.12f, constantMax = 0.25f };
        main.startColor = new MinMaxGradient(new Color(1f, 0.35f, 0.45f, 1f), new Color(0.35f, 0.8f, 1f, 1f));
        main.gravityModifier = 0.2f;
        ShapeModule shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        shape.scale = new Vector3(7f, 1f, 0.1f);
        EmissionModule emission = system.emission;
        // With no steady rate and no looping, each play gives just the one burst of 120 at time
        // zero.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, 120f)]);
        return system;
    }
}
