namespace Framework;

/// <summary>A popping element showing a text.</summary>
public class PoppingText : Popping
{
    public RichTextLabel? text;

    [Serialized]
    private string _text = "";

    /// <summary>Written to the label only when it changes.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (value == _text)
            {
                return;
            }

            _text = value;
            if (text != null)
            {
                text.text = value;
            }
        }
    }

    protected override void Reset() => text = GetComponent<RichTextLabel>();
}
