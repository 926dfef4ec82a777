namespace Framework;

/// <summary>A node of a <see cref="StringFilter"/> tree.</summary>
public interface IExpression
{
    /// <summary>True when the node's value is and-ed with the nodes before it in its group, false when or-ed.</summary>
    bool isAnd { get; }

    /// <summary>True when the node's own value is inverted.</summary>
    bool isNeg { get; }

    bool Evaluate(string? text);
}
