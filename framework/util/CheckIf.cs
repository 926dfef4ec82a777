namespace Framework;

/// <summary>Null tests over a list of arguments.</summary>
public static class CheckIf
{
    /// <summary>True when an element is a null reference; a destroyed engine object still referenced does not count.</summary>
    public static bool AnyNull(params object?[] any)
    {
        foreach (object? o in any)
        {
            if (o is null)
            {
                return true;
            }
        }

        return false;
    }
}
