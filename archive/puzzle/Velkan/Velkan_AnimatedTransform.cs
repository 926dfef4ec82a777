namespace Archive.Puzzle.Velkan;

/// <summary>A bone of a shake animation, measured from its rest position.</summary>
public class Velkan_AnimatedTransform : Behaviour
{
    public Vector3 initialLocalPosition;

    public Vector3 LocalPositionDifferential => transform.localPosition - initialLocalPosition;

    public void Initialize() => initialLocalPosition = transform.localPosition;
}
