namespace Framework;

/// <summary>An output of the coloured console.</summary>
public interface IColoredTextWriter
{
    void Write(IReadOnlyList<ColoredTextFragment> fragments, bool addLineReturn);

    void Clear();
}
