/*
 * Shows one passenger line at a time in a box that is switched on by Show and off by Hide, with a
 * coroutine that sets the text and, for a timed line, calls Hide itself.
 */
using System.Collections;

namespace Archive.Vehicle.Bruvel;

/// <summary>The speech box: the passenger's face and line.</summary>
public class Bruvel_ClientCartridge : Behaviour
{
    public Image? clientFace;

    public Image? clientOutline;

    public RichTextLabel? text;

    public Coroutine? displayCoroutine;

    public event Action? Hidden;

    /// <summary>Shows the message, replacing the one shown; a negative duration keeps it until the next show or hide.</summary>
    public void Show(string message, float duration)
    {
        sceneObject.SetActive(true);
        // Stopping the previous coroutine keeps an older line's timer from hiding the new line
        // early.
        this.StopAndStartCoroutine(ref displayCoroutine, DisplayMessage(message, duration));
    }

    public void Hide()
    {
        // Listeners run while the box is still active, and also when Hide is called on a box
        // already hidden.
        Hidden?.Invoke();
        sceneObject.SetActive(false);
        if (displayCoroutine != null)
        {
            StopCoroutine(displayCoroutine);
        }
    }

    public void SetClientFace(Sprite? face)
    {
        SetSprite(clientFace, face);
        SetSprite(clientOutline, face);
    }

    public IEnumerator DisplayMessage(string message, float duration)
    {
        if (text != null)
        {
            text.text = message;
        }

        // Zero still counts as timed and hides after the wait; -1 skips this block and leaves the
        // line up.
        if (duration >= 0f)
        {
            yield return new WaitForSeconds(duration);
            Hide();
        }
    }

    internal static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.sprite = sprite;
            image.SetNativeSize();
        }
    }
}
