namespace Archive.Runner.Sembra;

/// <summary>One letter of the text: a tile behind a character, coloured once typed and dimmed once passed.</summary>
public class Sembra_Letter : Behaviour
{
    public static Color CompletedColor = new(0f, 0.52f, 0.76f, 1f);

    /// <summary>Alpha of a passed letter's character.</summary>
    public const float FadedAlpha = 0.5f;

    public char letterChar;

    public SpriteRenderer? back;

    public TextLabel3D? text;

    /// <summary>Sets the character and shows it.</summary>
    public void SetChar(char c)
    {
        letterChar = c;
        if (text != null)
        {
            text.text = c.ToString();
        }
    }

    public void Complete()
    {
        if (back != null)
        {
            back.color = CompletedColor;
        }

        if (text != null)
        {
            text.color = Color.black;
        }
    }

    public void FadeOut()
    {
        if (back != null)
        {
            back.sceneObject.SetActive(false);
        }

        if (text != null)
        {
            text.color = text.color.WithAlpha(FadedAlpha);
        }
    }
}
