namespace Framework;

/// <summary>Moves a transform along the stick's ground direction, faster with a stronger deflection.</summary>
public class MoveTransformByVStickICM : VStickICM
{
    public Transform? movedTransform;

    /// <summary>Turned to look along the direction while the stick is deflected.</summary>
    public Transform? orientedTransform;

    /// <summary>Units per second from the stick's strength.</summary>
    public RangeConverter speed = new(0f, 1f, 2f, 2f, EaseType.Linear, false);

    protected override void Update()
    {
        if (!IsActive || !(vStickStrengh > 0.001f))
        {
            return;
        }

        if (orientedTransform != null)
        {
            orientedTransform.rotation = Quaternion.LookRotation(vStickDirection);
        }

        if (movedTransform != null)
        {
            movedTransform.position += vStickDirection * (speed.Convert(vStickStrengh) * Time.deltaTime);
        }
    }
}
