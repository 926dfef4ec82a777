namespace Engine;

/// <summary>Four integer insets of a rectangle: padding, margins and borders.</summary>
[Serializable]
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int horizontal => left + right;

    public int vertical => top + bottom;

    /// <summary>The rectangle grown by the offsets (y down: top is the smaller y).</summary>
    public Rect Add(Rect rect) => new(rect.x - left, rect.y - top, rect.width + horizontal, rect.height + vertical);

    /// <summary>The rectangle shrunk by the offsets (y down: top is the smaller y).</summary>
    public Rect Remove(Rect rect) => new(rect.x + left, rect.y + top, rect.width - horizontal, rect.height - vertical);

    public override string ToString() =>
        "RectOffset (l:" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " r:" + right.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + " t:" + top.ToString(System.Globalization.CultureInfo.InvariantCulture) + " b:" + bottom.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
