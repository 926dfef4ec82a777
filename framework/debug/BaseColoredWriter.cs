using System.Text;

namespace Framework;

/// <summary>A console writer that turns the fragments of one write into one text with its own colour tags.</summary>
public abstract class BaseColoredWriter : IColoredTextWriter
{
    protected readonly StringBuilder sb = new();

    public virtual void Write(IReadOnlyList<ColoredTextFragment> fragments, bool addLineReturn)
    {
        for (int i = 0; i < fragments.Count; i++)
        {
            ColoredTextFragment fragment = fragments[i];
            Color c = fragment.color;
            bool colored = (c.r * c.r) + (c.g * c.g) + (c.b * c.b) + (c.a * c.a) >= 1e-10f;
            if (colored)
            {
                StartColoring(sb, fragment);
            }

            sb.Append(Convert(fragment.text));
            if (colored)
            {
                EndColoring(sb, fragment);
            }
        }

        string content = sb.ToString();
        sb.Clear();
        Write(content, addLineReturn);
    }

    public abstract void Clear();

    protected abstract void StartColoring(StringBuilder sb, ColoredTextFragment fragment);

    protected abstract void EndColoring(StringBuilder sb, ColoredTextFragment fragment);

    /// <summary>Escapes a text for the output; unchanged by default.</summary>
    protected virtual string Convert(string content) => content;

    /// <summary>Outputs one finished text.</summary>
    public abstract void Write(string content, bool addLineReturn);
}
