namespace Framework;

/// <summary>
/// Euler angles of a transform (local in space Self, world otherwise) blended per component as plain numbers, with
/// no shortest-path wrap.
/// </summary>
[Serializable]
public class RotateTween : GenericTween<Vector3>
{
    public Space space;

    public AbstractPropertyTween Start(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (space == Space.Self)
        {
            return Start(() => target.localEulerAngles, v => target.localEulerAngles = v, TweenBlends.Vector3Blend);
        }

        return Start(() => target.eulerAngles, v => target.eulerAngles = v, TweenBlends.Vector3Blend);
    }
}
