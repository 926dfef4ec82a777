namespace Framework;

/// <summary>A parameter line leaves a parameter without a default value unfilled.</summary>
public class NotEnoughParametersException : Exception
{
    public NotEnoughParametersException()
        : base("The line holds too few arguments: a parameter without a default value is left unfilled.")
    {
    }
}
