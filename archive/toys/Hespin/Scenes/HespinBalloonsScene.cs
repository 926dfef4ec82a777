/*
 * Lays out the balloon stage and wires it for the flow. Build creates the lawn, fence and avatar
 * first, then the canvas with its texts and icons, and last the "Flow" object, whose components
 * receive references to what was made before. Steps is the script: each entry yields one icon, one
 * hidden outcome label and one BalloonScriptedSetup, in the same order. Texts and icons carry
 * small animators of their own, started by activating the object or by a trigger.
 */
namespace Archive.Toys.Hespin;

/// <summary>
/// The balloon stage: the avatar on a lawn blows four scripted balloons in turn: one just right (tied and moved to
/// the left hand), one too big (bursts), one too small (flies off deflating), and a last one just right, which
/// completes the level. A row of balloon icons at the top lights up as each balloon is blown, with its outcome below.
/// </summary>
internal sealed class HespinBalloonsScene : ISceneDefinition
{
    internal const string SceneName = "Balloons";
    internal const string SceneRootName = "_scene";
    internal const string ObjectsName = "_objects";
    internal const string AvatarGroupName = "_avatar";
    internal const string GroundPivotName = "X Ground Pivot";
    internal const string LookTargetName = "X Balloon Up Look At Target";
    internal const string UiName = "_ui";
    internal const string TooBigName = "Too Big";
    internal const string TooSmallName = "Too Small";
    internal const string LevelCompleteName = "Level Complete";
    internal const string TooBigText = "Too big!";
    internal const string TooSmallText = "Too small!";
    internal const string LevelCompleteText = "Level complete!";
    internal const string IconIdleState = "Idle";
    internal const string IconActiveState = "Active";
    internal const string PopState = "Pop";

    /// <summary>The scripted balloons: colour, final scale factor, string length and the outcome shown under its icon.</summary>
    internal static readonly (string Name, Color Colour, float Inflation, float StringLength, string Outcome)[] Steps =
    [
        ("Red", new Color(0.9f, 0.18f, 0.2f, 1f), 1f, 1.3f, "Tied!"),
        ("Blue", new Color(0.2f, 0.45f, 0.95f, 1f), 1.35f, 0.9f, "Popped"),
        ("Yellow", new Color(0.98f, 0.85f, 0.2f, 1f), 0.55f, 0.9f, "Flew off"),
        ("Green", new Color(0.3f, 0.8f, 0.35f, 1f), 1.1f, 1.8f, "Tied!"),
    ];

    /// <summary>Where the balloons point while blown: up and ahead of the avatar's face.</summary>
    private static readonly Vector3 LookTargetPosition = new(2.2f, 3.3f, -0.1f);

    /// <summary>
    /// Both the clip's length and the time of its end event, so the text goes away just as the clip
    /// finishes.
    /// </summary>
    private const float PopSeconds = 1.6f;
    internal const string HeadingText = "Balloons";

    private const float IconRowY = 0.87f;

    /// <summary>The big texts sit over the lawn, clear of the balloons.</summary>
    private const float TextsY = 0.2f;
    private const float HeadingY = 0.955f;
    private const float IconSize = 64f;
    /// <summary>
    /// Must stay wider than an icon enlarged by its pop: 64 times 1.3 is about 83, which still
    /// leaves a gap at 110. The outcome labels take their width from it too.
    /// </summary>
    private const float IconSpacing = 110f;

    private static readonly Color Lawn = new(0.45f, 0.72f, 0.35f, 1f);
    private static readonly Color Wood = new(0.72f, 0.55f, 0.35f, 1f);
    private static readonly Color Good = new(0.3f, 0.85f, 0.45f, 1f);
    private static readonly Color Bad = new(1f, 0.42f, 0.36f, 1f);

    /// <summary>The outcome labels' backing, so that they read on the sky.</summary>
    private static readonly Color LabelBacking = new(0.1f, 0.12f, 0.2f, 0.75f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject root = b.Object(SceneRootName);
        SceneObject objects = b.Object(ObjectsName, root);
        SceneShapes.Primitive(PrimitiveType.Cube, "Lawn", objects.transform, new Vector3(0f, -0.05f, 2f), new Vector3(30f, 0.1f, 30f), Lit(Lawn));
        Fence(objects);

        SceneObject group = b.Object(AvatarGroupName, objects);
        SceneObject groundPivot = b.Object(GroundPivotName, group);
        HespinAvatar.Parts avatar = HespinAvatar.Build(b, groundPivot);
        // Placed beside the avatar under the ground pivot and not inside the avatar, whose root
        // the clips tilt and lift; the target therefore keeps still while the avatar moves.
        b.Object(LookTargetName, groundPivot).transform.localPosition = LookTargetPosition;

        SceneObject canvas = SceneUi.Canvas(UiName, 1);
        SceneObject heading = SceneUi.Rect(canvas, "Heading", new Vector2(0.5f, HeadingY), Vector2.zero, new Vector2(400f, 60f));
        SceneUi.Label(heading, "Text", HeadingText, 44, TextAnchor.MiddleCenter).color = SceneUi.Night;
        Transform tooBig = Popping(canvas, TooBigName, TooBigText, Bad);
        Transform tooSmall = Popping(canvas, TooSmallName, TooSmallText, new Color(0.3f, 0.55f, 1f, 1f));
        SceneObject complete = SceneUi.Rect(canvas, LevelCompleteName, new Vector2(0.5f, TextsY), Vector2.zero, new Vector2(460f, 90f));
        SceneUi.Image(complete, LabelBacking);
        SceneUi.Label(complete, "Text", LevelCompleteText, 52, TextAnchor.MiddleCenter).color = Good;
        // Hidden until it is activated. Unlike the popping texts it has no animator and no end
        // event, so it does not hide itself again.
        complete.SetActive(false);

        var setups = new BalloonScriptedSetup[Steps.Length];
        // The colour of an outcome is worked out from the inflation and the flow's two limits, a
        // value equal to a limit counting as good. Its wording is taken as written in Steps, so a
        // changed inflation needs a look at the text too.
        for (int i = 0; i < Steps.Length; i++)
        {
            (string name, Color colour, float inflation, float stringLength, string outcome) = Steps[i];
            (Transform icon, Transform mark) = Icon(canvas, i, name, colour, outcome, inflation is > Hespin_ScriptedFlow.TooBigAbove or < Hespin_ScriptedFlow.TooSmallBelow ? Bad : Good);
            setups[i] = new BalloonScriptedSetup
            {
                balloonSetup = new BalloonSetup
                {
                    template = HespinTemplates.Balloon,
                    material = Lit(colour, name + " Rubber"),
                    stringLength = stringLength,
                },
                scriptedUserInflation = inflation,
                uiToActivate = mark,
                progressIcon = icon,
            };
        }

        SceneObject flow = b.Object("Flow", root);
        // Takes what the balloons have in common: the texts and the two effect templates. What
        // differs from balloon to balloon travels in the setups given to the flow below.
        flow.Add<Hespin_SceneSetup>(s =>
        {
            s.tooBig = tooBig;
            s.tooSmall = tooSmall;
            s.levelComplete = complete.transform;
            s.balloonExplodingTemplate = HespinTemplates.Exploding;
            s.balloonDeflatingTemplate = HespinTemplates.Deflating;
        });
        // The lookups rely on HespinAvatar.Build having already added the animator and the event
        // component to the avatar.
        flow.Add<Hespin_ScriptedFlow>(f =>
        {
            f.avatarAnimator = avatar.Avatar.GetComponent<Animator>();
            f.avatarAnimatorController = avatar.Avatar.GetComponent<Hespin_AvatarAnimatorEvents>();
            f.rightHand = avatar.RightHand;
            f.rightHandAnchor = avatar.RightHandAnchor;
            f.leftHand = avatar.LeftHand;
            f.leftHandLoaded = avatar.LeftHandLoaded;
            f.leftHandLoadedAnchor = avatar.LeftHandLoadedAnchor;
            f.scriptedSetups = setups;
        });
        // Receives the same animator as the flow, which HespinAvatar.Build left disabled.
        flow.Add<Hespin_PlayOnStartPlaying>(p => p.animator = avatar.Avatar.GetComponent<Animator>());
    }

    /// <summary>A low wooden fence behind the avatar.</summary>
    private static void Fence(SceneObject parent)
    {
        Material wood = Lit(Wood);
        const int posts = 9;
        // Nine posts stand from x -3 to 4.2 in steps of 0.9. Their middle is 0.6, where the rails
        // are centred; at a length of 8 the rails reach from -3.4 to 4.6, 0.4 past the outer
        // posts. A new post count or spacing needs new rail numbers.
        for (int i = 0; i < posts; i++)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Post", parent.transform, new Vector3(-3f + (i * 0.9f), 0.45f, 2.5f), new Vector3(0.12f, 0.9f, 0.12f), wood);
        }

        for (int r = 0; r < 2; r++)
        {
            // The rails lie at z 2.45, slightly nearer to the camera than the posts at 2.5, at
            // heights 0.35 and 0.7.
            SceneShapes.Primitive(PrimitiveType.Cube, "Rail", parent.transform, new Vector3(0.6f, 0.35f + (r * 0.35f), 2.45f), new Vector3(8f, 0.1f, 0.05f), wood);
        }
    }

    /// <summary>A big text that pops in, holds, and hides itself through its last animation event.</summary>
    private static Transform Popping(SceneObject canvas, string name, string text, Color colour)
    {
        SceneObject o = SceneUi.Rect(canvas, name, new Vector2(0.5f, TextsY), Vector2.zero, new Vector2(400f, 90f));
        SceneUi.Image(o, LabelBacking);
        SceneUi.Label(o, "Text", text, 56, TextAnchor.MiddleCenter).color = colour;
        // Must be on the same object as the animator, since the clip's end event is delivered
        // there.
        o.Add<Hespin_PoppingText>();
        var clip = new AnimationClip(PopState) { length = PopSeconds };
        // Grows from 0.2 past full size to 1.25, settles at 1 by 0.3 seconds and holds until the
        // end, leaving about 1.3 seconds to read the text.
        AnimationCurve pop = Curve((0f, 0.2f), (0.15f, 1.25f), (0.3f, 1f), (PopSeconds, 1f));
        clip.SetCurve(string.Empty, typeof(Transform), "localScale.x", pop)
            .SetCurve(string.Empty, typeof(Transform), "localScale.y", pop)
            .AddEvent(PopSeconds, nameof(Hespin_PoppingText.AnimEvent_OnEnd));
        o.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController(name).AddState(PopState, clip, loop: false));
        // Inactive objects do not animate, so the pop begins only when the text is activated and
        // not when the scene loads.
        o.SetActive(false);
        return o.transform;
    }

    /// <summary>One balloon's icon in the row at the top, dim until the balloon is blown, and its outcome below it.</summary>
    private static (Transform Icon, Transform Mark) Icon(SceneObject canvas, int index, string name, Color colour, string outcome, Color outcomeColour)
    {
        // Centres the row on the canvas: with four steps the middle index is 1.5, which gives x
        // -165, -55, 55 and 165. Adding a step keeps the row centred.
        float x = (index - ((Steps.Length - 1) * 0.5f)) * IconSpacing;
        SceneObject icon = SceneUi.Rect(canvas, name + " Icon", new Vector2(0.5f, IconRowY), new Vector2(x, 0f), new Vector2(IconSize, IconSize * 1.2f));
        // The same alpha as the first key of the active clip's colour curve, so the icon brightens
        // without a flicker when that clip starts.
        Image image = SceneUi.Image(icon, colour.WithAlpha(0.35f));
        image.sprite = Disc;
        var active = new AnimationClip(IconActiveState) { length = 0.3f };
        // Ends at 1.1 and not at 1, so a balloon already blown stays slightly larger. The active
        // state does not loop and has no transition out, which keeps the icon lit for the rest of
        // the scene.
        AnimationCurve pop = Curve((0f, 1f), (0.15f, 1.3f), (0.3f, 1.1f));
        active.SetCurve(string.Empty, typeof(Transform), "localScale.x", pop)
            .SetCurve(string.Empty, typeof(Transform), "localScale.y", pop)
            .SetCurve(string.Empty, typeof(Image), "color.a", Curve((0f, 0.35f), (0.15f, 1f)));
        // The idle state has no clip, so the icon keeps the look it was built with until the
        // trigger arrives.
        icon.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController(name + " Icon")
            .AddParameter(Hespin_ScriptedFlow.ActivateTrigger, AnimatorControllerParameterType.Trigger)
            .AddState(IconIdleState)
            .AddState(IconActiveState, active, loop: false)
            .SetDefaultState(IconIdleState)
            .AddTransition(IconIdleState, IconActiveState, t => t.When(Hespin_ScriptedFlow.ActivateTrigger)));

        // Shares the icon's x and lies 64 below it. The width of 102 leaves 8 between neighbouring
        // labels.
        SceneObject mark = SceneUi.Rect(canvas, name + " Outcome", new Vector2(0.5f, IconRowY), new Vector2(x, -64f), new Vector2(IconSpacing - 8f, 34f));
        SceneUi.Image(mark, LabelBacking);
        SceneUi.Label(mark, "Text", outcome, 22, TextAnchor.MiddleCenter).color = outcomeColour;
        mark.SetActive(false);
        return (icon.transform, mark.transform);
    }

    private static Sprite Disc
    {
        // Each read makes another texture and sprite, so read it once per icon. The 64 in the rect
        // has to match the texture size passed to SoftDisc.
        get
        {
            Texture2D texture = SceneShapes.SoftDisc("Balloon Icon", 64, 2f);
            return Sprite.Create(texture, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 100f);
        }
    }

    /// <summary>
    /// Keys get flat tangents, so values ease between them and a peak such as 1.25 is not exceeded.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach ((float time, float value) in keys)
        {
            curve.AddKey(new Keyframe(time, value));
        }

        return curve;
    }
}
