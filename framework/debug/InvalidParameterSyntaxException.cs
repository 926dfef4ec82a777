namespace Framework;

/// <summary>A parameter line ends inside a quoted token.</summary>
public class InvalidParameterSyntaxException : Exception
{
    public InvalidParameterSyntaxException(string incompleteParameter)
        : base("The quoted argument \"" + incompleteParameter + " has no closing quote.")
    {
        IncompleteParameter = incompleteParameter;
    }

    /// <summary>The text after the unmatched opening quote.</summary>
    public string IncompleteParameter { get; }
}
