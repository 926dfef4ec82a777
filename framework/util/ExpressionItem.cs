namespace Framework;

/// <summary>One word of a filter: an exact word matches the whole text, a contains-word any text holding it (ignoring case).</summary>
public class ExpressionItem : IExpression
{
    public string value { get; set; } = "";

    public bool isExact { get; set; }

    public bool isAnd { get; set; }

    public bool isNeg { get; set; }

    public bool Evaluate(string? text)
    {
        bool match = text != null && (isExact
            ? string.Equals(text, value, StringComparison.Ordinal)
            : text.Contains(value, StringComparison.OrdinalIgnoreCase));
        return match != isNeg;
    }
}
