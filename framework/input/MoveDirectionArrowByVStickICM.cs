namespace Framework;

/// <summary>Pushes a direction arrow out along its local z with the stick's value, growing it in over a distance band.</summary>
public class MoveDirectionArrowByVStickICM : Behaviour
{
    public VStickInputController? vStickController;

    public Transform? directionArrow;

    public float directionArrowMinDistance = 3f;

    public float directionArrowMaxDistance = 4f;

    /// <summary>The distance at which the arrow's scale is 0.</summary>
    public float directionArrowScaleZeroDistance = 3f;

    /// <summary>The distance at which the arrow's scale is 1.</summary>
    public float directionArrowScaleOneDistance = 4f;

    protected override void Update()
    {
        if (vStickController == null || directionArrow == null)
        {
            return;
        }

        float d = Maths.Lerp(directionArrowMinDistance, directionArrowMaxDistance, vStickController.Value);
        Vector3 p = directionArrow.localPosition;
        p.z = d;
        directionArrow.localPosition = p;
        float band = directionArrowScaleOneDistance - directionArrowScaleZeroDistance;
        directionArrow.localScale = band > 0f ? Vector3.one * Maths.Clamp01((d - directionArrowScaleZeroDistance) / band) : Vector3.zero;
    }
}
