namespace Framework;

/// <summary>
/// A search filter over names: words (contained, ignoring case), "exact words" in double quotes, parentheses for groups, '|'
/// (or), '&amp;' (and) and '!' (not). The filter text is parsed into a tree the first time it is needed after a change.
/// There are no syntax errors; spaces are not operators, so 'red car' is one word. The one refusal: groups nested
/// deeper than 1000 levels throw a <see cref="FormatException"/> when the tree is built, since it is evaluated recursively.
/// </summary>
[Serializable]
public class StringFilter
{
    /// <summary>The deepest nesting of parentheses a filter may hold.</summary>
    private const int MaxGroupDepth = 1000;

    /// <summary>How much of a refused filter text its error shows.</summary>
    private const int ShownLength = 40;

    private static readonly char[] Operators = ['(', ')', '|', '&', '!'];

    [Serialized]
    private string filterString = "";

    [NonSerialized]
    private readonly Expression rootExpr = [];

    [NonSerialized]
    private readonly List<string> _filterLexems = [];

    // The text the tree was built from; compared with the filter text, so copies made by serialization rebuild too.
    [NonSerialized]
    private string builtFrom = "";

    public StringFilter()
    {
    }

    public StringFilter(string? filter) => FilterString = filter;

    /// <summary>Setting a different text flags the tree for rebuild; the same text changes nothing. Null counts as empty.</summary>
    public string? FilterString
    {
        get => filterString;
        set => filterString = value ?? "";
    }

    /// <summary>The words of the tree in filter order; the list is the filter's own and is refilled by rebuilds.</summary>
    public List<string> FilterLexems
    {
        get
        {
            RebuildIfNeeded();
            return _filterLexems;
        }
    }

    public bool HasFilters => FilterLexems.Count > 0;

    public bool IsMatching(string? text)
    {
        RebuildIfNeeded();
        return rootExpr.Count == 0 || rootExpr.Evaluate(text);
    }

    /// <summary>Matches the elements' text forms joined by ", ".</summary>
    public bool IsMatching<T>(List<T> list) => IsMatching(list.ToCsvString(", ", ""));

    private void RebuildIfNeeded()
    {
        if (!string.Equals(builtFrom, filterString, StringComparison.Ordinal))
        {
            Rebuild();
        }
    }

    private void Rebuild()
    {
        string text = filterString ?? "";
        rootExpr.Clear();
        _filterLexems.Clear();
        Expression current = rootExpr;
        int depth = 0;
        bool pendingAnd = false;
        bool pendingNot = false;
        foreach (string piece in text.SplitAndKeep(Operators))
        {
            switch (piece)
            {
                case "(":
                    if (++depth > MaxGroupDepth)
                    {
                        rootExpr.Clear();
                        _filterLexems.Clear();
                        throw new FormatException("The filter '" + Shown(text) + "' nests groups deeper than " + MaxGroupDepth + " levels.");
                    }

                    var group = new Expression { parent = current, isAnd = pendingAnd, isNeg = pendingNot };
                    current.Add(group);
                    current = group;
                    pendingAnd = false;
                    pendingNot = false;
                    break;
                case ")":
                    if (current.parent != null)
                    {
                        current = current.parent;
                        depth--;
                        pendingAnd = false;
                        pendingNot = false;
                    }

                    break;
                case "|":
                    pendingNot = false;
                    break;
                case "&":
                    pendingAnd = true;
                    pendingNot = false;
                    break;
                case "!":
                    pendingNot = true;
                    break;
                default:
                    string word = piece.Trim();
                    if (word.Length == 0)
                    {
                        break;
                    }

                    bool exact = word.Length >= 2 && word[0] == '"' && word[^1] == '"';
                    string value = exact ? word[1..^1] : word.ToLower(System.Globalization.CultureInfo.CurrentCulture);
                    current.Add(new ExpressionItem { value = value, isExact = exact, isAnd = pendingAnd, isNeg = pendingNot });
                    _filterLexems.Add(value);
                    pendingAnd = false;
                    pendingNot = false;
                    break;
            }
        }

        builtFrom = text;
    }

    private static string Shown(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "...";
}
