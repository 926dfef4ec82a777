/*
 * Turns the lines of a locale file into a dictionary of texts. PopulateFromText hands the split
 * lines to Load, which tracks the current label at each depth and gathers text lines until the
 * next label or the end of the file. Add then joins the labels into an identifier and stores the
 * text.
 */
using System.Text;

namespace Framework;

/// <summary>
/// The texts of one language, read from a locale file: "@" label lines, indented by tabs, name the texts below
/// them; the identifier of a text is its labels joined by ".", lower-cased.
/// </summary>
public class Locale
{
    public const int MaxDepth = 8;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public string name { get; private set; } = string.Empty;

    public string Name => name;

    /// <summary>Identifier to text, identifiers in file order.</summary>
    public Dictionary<string, string> Texts => texts;

    /// <summary>
    /// Replaces the texts of an earlier call. The name is set before loading because the warnings
    /// quote it.
    /// </summary>
    public void PopulateFromText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        this.name = name;
        Load(text.SplitByLines());
    }

    private void Load(List<string> lines)
    {
        texts.Clear();
        var labels = new string[MaxDepth];
        Array.Fill(labels, string.Empty);
        // The lines of the text being read; a builder keeps long texts linear in their length.
        var pending = new StringBuilder();
        foreach (string line in lines)
        {
            // Only spaces are trimmed here, since the leading tabs are still needed for the depth.
            string trimmed = line.Trim(' ');
            if (trimmed.Length != line.Length)
            {
                Log.Warning("Trimmed spaces on line '" + line + "'");
            }

            string content = trimmed.Trim('\t');
            if (!content.StartsWith('@'))
            {
                // Blank lines before a text are dropped, while those inside it are kept as line
                // breaks.
                if (pending.Length > 0)
                {
                    pending.Append('\n');
                }

                pending.Append(content);
                continue;
            }

            // The gathered text belongs to the labels above it, so it is stored before they
            // change.
            if (pending.Length > 0)
            {
                Add(labels, pending.ToString());
                pending.Clear();
            }

            int depth = CountLeadingTabs(trimmed);
            if (depth >= MaxDepth)
            {
                Log.Warning("Label deeper than " + (MaxDepth - 1) + " tabs ignored in locale " + this.name + ": '" + line + "'");
                continue;
            }

            labels[depth] = content.TrimStart('@', ' ');
            for (int i = depth + 1; i < MaxDepth; i++)
            {
                labels[i] = string.Empty;
            }
        }

        if (pending.Length > 0)
        {
            Add(labels, pending.ToString());
        }
    }

    private void Add(string[] labels, string content)
    {
        if (labels[0].Length == 0)
        {
            Log.Warning("Text without a top-level label ignored in locale " + name + ": '" + content + "'");
            return;
        }

        string id = labels[0];
        for (int i = 1; i < MaxDepth && labels[i].Length > 0; i++)
        {
            id += "." + labels[i];
        }

        id = id.ToLowerInvariant();
        // On a duplicate identifier the first text stays and the later one is dropped.
        if (!texts.TryAdd(id, content.Trim('\r', '\n', ' ')))
        {
            Log.Error("Text '" + id + "' found twice.");
        }
    }

    private static int CountLeadingTabs(string text)
    {
        int count = 0;
        while (count < text.Length && text[count] == '\t')
        {
            count++;
        }

        return count;
    }
}
