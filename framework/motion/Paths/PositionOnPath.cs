namespace Framework;

/// <summary>Places its object at a distance along a Bezier path, looping past the end.</summary>
public class PositionOnPath : Behaviour
{
    public BezierPath? path;

    public float distance;

    protected override void Update()
    {
        if (path == null)
        {
            return;
        }

        transform.position = path.path.GetPointAtDistance(distance, EndOfPathInstruction.Loop);
    }
}
