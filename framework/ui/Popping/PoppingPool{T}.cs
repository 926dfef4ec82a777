namespace Framework;

/// <summary>
/// A pool of popping elements that places each one where something happened (in the world, or on a UI canvas over
/// the point where the main camera sees it) and starts its animation.
/// </summary>
public class PoppingPool<T> : Pool<T>
    where T : Popping
{
    /// <summary>Offset added to the position of world elements.</summary>
    public Vector3 decal;

    /// <summary>Half-ranges of a random offset added to the position of world elements.</summary>
    public Vector3 randomDecal;

    /// <summary>Takes an element where it lies and animates it; null when none can be made.</summary>
    public override T? Instantiate()
    {
        T? element = base.Instantiate();
        element?.Animate();
        return element;
    }

    /// <summary>
    /// Takes an element, places it at the world position (UI elements: over the main camera's view of it, offset and
    /// kept inside the frame less its margin, the pool's own rectangle when no frame is given), animates it and
    /// returns it; null when none can be made.
    /// </summary>
    public virtual T? InstantiateAtPosition(Vector3 worldPosition, Vector2 uiOffset, RectTransform? parentFrame, Vector2 parentFrameMargin)
    {
        T? element = base.Instantiate();
        if (element == null)
        {
            return null;
        }

        if (element.transform is RectTransform rect)
        {
            RectTransform? frame = parentFrame != null ? parentFrame : transform as RectTransform;
            rect.SetPositionFromWorldPosition(worldPosition, uiOffset, frame, parentFrameMargin);
        }
        else
        {
            element.transform.position = worldPosition + decal + Vector3Util.GetRandomVector(randomDecal);
        }

        element.Animate();
        return element;
    }
}
