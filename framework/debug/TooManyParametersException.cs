namespace Framework;

/// <summary>A parameter line holds more tokens than the method has parameters.</summary>
public class TooManyParametersException : Exception
{
    public TooManyParametersException()
        : base("The line holds more arguments than the method has parameters.")
    {
    }
}
