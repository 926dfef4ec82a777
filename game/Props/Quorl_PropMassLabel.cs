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
