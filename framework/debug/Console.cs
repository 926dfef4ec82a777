namespace Framework;

/// <summary>
/// A coloured text console, apart from the engine's log: items written are turned into coloured fragments and handed
/// to every registered writer. A colour item sets the colour of the plain items after it, also in later writes.
/// </summary>
public static class Console
{
    private const string NullText = "(null)";

    /// <summary>Scratch list of the content being written; also the lock of content writing.</summary>
    private static readonly List<ColoredTextFragment> publicFragmentList = [];

    /// <summary>Registered writers in registration order; also their lock.</summary>
    private static readonly List<IColoredTextWriter> writers = [];

    /// <summary>Colour of the next plain items.</summary>
    public static Color CurrentColor { get; set; } = Colors.DarkGray;

    /// <summary>The scratch list, for checks.</summary>
    internal static IReadOnlyList<ColoredTextFragment> PendingFragments => publicFragmentList;

    /// <summary>Adds a writer; a writer registered twice receives everything twice.</summary>
    public static void RegisterWriter(IColoredTextWriter writer)
    {
        lock (writers)
        {
            writers.Add(writer);
        }
    }

    public static void Write(List<ColoredTextFragment> fragments) => Deliver(fragments, false);

    public static void WriteLine(List<ColoredTextFragment> fragments) => Deliver(fragments, true);

    public static void Write(params object?[] content) => Write(false, content);

    public static void WriteLine(params object?[] content) => Write(true, content);

    public static void Write(bool addLineReturn, params object?[] content)
    {
        lock (publicFragmentList)
        {
            try
            {
                WriteToFragmentList(publicFragmentList, content);
                for (int i = 0; i < writers.Count; i++)
                {
                    writers[i].Write(publicFragmentList, addLineReturn);
                }
            }
            finally
            {
                publicFragmentList.Clear();
            }
        }
    }

    /// <summary>The items as a new fragment list, written nowhere; it can be written later or passed as an item.</summary>
    public static List<ColoredTextFragment> WriteTo(params object?[] content)
    {
        var list = new List<ColoredTextFragment>();
        WriteToFragmentList(list, content);
        return list;
    }

    /// <summary>Appends the fragments of the items to a list.</summary>
    public static void WriteToFragmentList(List<ColoredTextFragment> list, params object?[] content)
    {
        lock (publicFragmentList)
        {
            foreach (object? item in content)
            {
                switch (item)
                {
                    case List<ColoredTextFragment> fragments:
                        // Copied first: the list may be the one being appended to.
                        list.AddRange(fragments.ToArray());
                        break;
                    case Color color:
                        CurrentColor = color;
                        break;
                    case Color32 color32:
                        CurrentColor = color32;
                        break;
                    default:
                        list.Add(new ColoredTextFragment(CurrentColor, item?.ToString() ?? NullText));
                        break;
                }
            }
        }
    }

    public static void Clear()
    {
        lock (writers)
        {
            for (int i = 0; i < writers.Count; i++)
            {
                writers[i].Clear();
            }
        }
    }

    /// <summary>Forgets the writers and restores the initial colour.</summary>
    internal static void ResetForTests()
    {
        lock (writers)
        {
            writers.Clear();
        }

        lock (publicFragmentList)
        {
            publicFragmentList.Clear();
            CurrentColor = Colors.DarkGray;
        }
    }

    private static void Deliver(List<ColoredTextFragment> fragments, bool addLineReturn)
    {
        lock (writers)
        {
            for (int i = 0; i < writers.Count; i++)
            {
                writers[i].Write(fragments, addLineReturn);
            }
        }
    }
}
