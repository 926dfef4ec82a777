using System.Globalization;

namespace Framework;

/// <summary>A popping "+N" label; the label shows what was authored until another number is set.</summary>
public class PoppingPlusOne : Popping
{
    public RichTextLabel? text;

    [Serialized]
    private int _value = 1;

    public int Value
    {
        get => _value;
        set
        {
            if (value == _value)
            {
                return;
            }

            _value = value;
            if (text != null)
            {
                text.text = "+" + value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
