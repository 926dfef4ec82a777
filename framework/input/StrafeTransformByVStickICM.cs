namespace Framework;

/// <summary>Moves a transform sideways along world x by the stick's raw horizontal deflection.</summary>
public class StrafeTransformByVStickICM : VStickICM
{
    public Transform? movedTransform;

    /// <summary>Units per second from the raw horizontal deflection.</summary>
    public RangeConverter speed = new(0f, 1f, 2f, 2f, EaseType.Linear, false);

    protected override void Update()
    {
        if (!IsActive || vStickController == null || movedTransform == null)
        {
            return;
        }

        float a = vStickController.RawVStickDelta.x;
        if (MathF.Abs(a) > 0.001f)
        {
            Vector3 p = movedTransform.position;
            p.x += speed.Convert(a) * MathF.Sign(a) * Time.deltaTime;
            movedTransform.position = p;
        }
    }
}
