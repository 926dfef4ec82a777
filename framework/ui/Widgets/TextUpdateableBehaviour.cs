namespace Framework;

/// <summary>Base of components that write a computed string into a label: once before the first frame, then when asked.</summary>
public abstract class TextUpdateableBehaviour : Behaviour, ITextUpdater
{
    public RichTextLabel? text;

    /// <summary>The text to show.</summary>
    public abstract string Text { get; }

    /// <summary>Writes <see cref="Text"/> into the label; nothing without a label.</summary>
    public void UpdateText()
    {
        if (text != null)
        {
            text.text = Text;
        }
    }

    protected override void Reset() => text = GetComponent<RichTextLabel>();

    protected override void Start() => UpdateText();
}
