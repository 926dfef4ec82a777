namespace Framework;

/// <summary>A group of filter nodes, folded in order with each node's and/or flag.</summary>
public class Expression : List<IExpression>, IExpression
{
    public Expression? parent { get; set; }

    public bool isNeg { get; set; }

    public bool isAnd { get; set; }

    /// <summary>
    /// An empty group is true. The fold starts false and stops at the first and-node that fails, so 'a &amp; b | c' is false
    /// whenever b fails; without such a node 'a | b &amp; c' reads as (a or b) and c.
    /// </summary>
    public bool Evaluate(string? text)
    {
        if (Count == 0)
        {
            return !isNeg;
        }

        bool accumulated = false;
        foreach (IExpression node in this)
        {
            bool value = node.Evaluate(text);
            if (node.isAnd)
            {
                accumulated = accumulated && value;
                if (!value)
                {
                    break;
                }
            }
            else
            {
                accumulated = accumulated || value;
            }
        }

        return accumulated != isNeg;
    }
}
