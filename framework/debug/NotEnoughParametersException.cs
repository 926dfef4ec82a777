namespace Framework;

/// <summary>A parameter line leaves a parameter without a default value unfilled.</summary>
public class NotEnoughParametersException : Exception
{
}
