using System.Collections;

namespace Archive.TypingKit;

/// <summary>One key of the on-screen keyboard: its "Image" child lights up for a moment each time it is typed.</summary>
public class Ravlin_KeyboardKeyWidget : Behaviour
{
    public const string ImageName = "Image";

    /// <summary>How long a key stays lit after its last press.</summary>
    public const float FlashSeconds = 0.125f;

    public static Color TouchedColor = new(0f, 0.688f, 1f, 1f);

    public KeyCode keyCode;

    private Image? keyImage;
    private Color normalColor;
    private Coroutine? touchCoroutine;
    private readonly WaitForSeconds flashWait = new(FlashSeconds);

    public char keyChar => (char)(int)keyCode;

    public Image? KeyImage => keyImage;

    public Color NormalColor => normalColor;

    public bool IsFlashing => touchCoroutine != null;

    protected override void Awake()
    {
        keyImage = transform.Find<Image>(ImageName, true, false);
        if (keyImage != null)
        {
            normalColor = keyImage.color;
        }
    }

    /// <summary>Lights the key, or keeps it lit, until <see cref="FlashSeconds"/> after this press.</summary>
    public void Type()
    {
        if (keyImage == null)
        {
            return;
        }

        if (touchCoroutine != null)
        {
            StopCoroutine(touchCoroutine);
            touchCoroutine = null;
        }

        touchCoroutine = StartCoroutine(AnimateTouch());
    }

    public IEnumerator AnimateTouch()
    {
        if (keyImage == null)
        {
            yield break;
        }

        keyImage.color = TouchedColor;
        yield return flashWait;
        keyImage.color = normalColor;
        touchCoroutine = null;
    }
}
