namespace Framework;

/// <summary>The pool of "+N" labels.</summary>
public class PoppingPlusOnes : PoppingPool<PoppingPlusOne>
{
    /// <summary>Pops a label showing the number over the world position; null when none can be made.</summary>
    public PoppingPlusOne? Instantiate(Vector3 worldPosition, int number)
    {
        PoppingPlusOne? element = InstantiateAtPosition(worldPosition, Vector2.zero, null, Vector2.zero);
        if (element != null)
        {
            element.Value = number;
        }

        return element;
    }
}
