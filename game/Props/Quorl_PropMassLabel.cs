using System.Globalization;

namespace Game;

/// <summary>The mass a prop has left, written on its face and shrunk to fit the face's width.</summary>
public class Quorl_PropMassLabel : Behaviour
{
    /// <summary>Share of the face's width the text may take.</summary>
    public const float FaceShare = 0.82f;

    public Quorl_BreakableProp? prop;

    public TextMeshEx? label;

    /// <summary>Glyph scale of a short number; longer ones get smaller.</summary>
    public float characterSize = 0.05f;

    /// <summary>Width of the face in the label's units.</summary>
    public float faceWidth = 1f;

    private float shownMass = float.NaN;

    private const string Digits = "0123456789";

    // How far the digits are in the font: the largest size put there so far, and the frame that did it.
    private static int warmedRaster;
    private static int warmedFrame = -1;
    private static bool digitsWarmed;
    private static int startScreenFrames;

    private const int StartScreenFramesBeforeWarming = 60;

    static Quorl_PropMassLabel() => EngineRuntime.AddResetHook(static () =>
    {
        warmedRaster = 0;
        warmedFrame = -1;
        digitsWarmed = false;
        startScreenFrames = 0;
    });

    // The texts of whole masses from 0 up, made while levels load: a label worn down during a run makes no string.
    private static string[] numbers = [];

    /// <summary>The whole mass shown for a prop: rounded up, so a prop that still stands never reads 0.</summary>
    public static int Shown(float mass) => (int)MathF.Ceiling(mass - 0.001f);

    protected override void Awake()
    {
        if (prop != null)
        {
            PrepareNumbersUpTo(Shown(prop.mass));
        }

        Refresh();
    }

    /// <summary>The text of a whole mass: from the table when it holds it.</summary>
    public static string Text(int shown) =>
        (uint)shown < (uint)numbers.Length ? numbers[shown] : shown.ToString(CultureInfo.InvariantCulture);

    private static void PrepareNumbersUpTo(int largest)
    {
        if (largest < numbers.Length)
        {
            return;
        }

        int old = numbers.Length;
        Array.Resize(ref numbers, largest + 1);
        for (int i = old; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        if (prop != null && Shown(prop.mass) != Shown(shownMass))
        {
            Refresh();
        }

        WarmDigits();
    }

    /// <summary>
    /// Once the start screen has shown for a few frames, one label a frame puts the digits into the font at the next size a closing camera
    /// can show them, until every size is there: the run then rasterises no glyph, and the level's loading and the
    /// first start screen wait for none of them.
    /// </summary>
    private void WarmDigits()
    {
        if (digitsWarmed || label == null || warmedFrame == Time.frameCount)
        {
            return;
        }

        warmedFrame = Time.frameCount;
        GameStateMachine? game = GameStateMachine.Instance;
        LoadingOverlay? loading = LoadingOverlay.Instance;
        bool loadingShown = loading != null && loading.screen != null && loading.screen.sceneObject.activeSelf;
        if (game == null || game.State < GameState.Waiting || loadingShown)
        {
            startScreenFrames = 0;
            return;
        }

        // The start screen is up and drawn before any size is made.
        if (++startScreenFrames <= StartScreenFramesBeforeWarming)
        {
            return;
        }

        warmedRaster = label.WarmNextRasterSize(Digits, warmedRaster);
        digitsWarmed = warmedRaster == 0;
    }

    public void Refresh()
    {
        if (prop == null || label == null)
        {
            return;
        }

        shownMass = prop.mass;
        label.CharacterSize = characterSize;
        label.Text = Text(Shown(shownMass));
        float width = label.TextRenderer.Bounds.width;
        float room = faceWidth * FaceShare;
        if (width > room)
        {
            label.CharacterSize = characterSize * room / width;
        }
    }
}
