namespace Framework;

/// <summary>Copying chosen vector components.</summary>
public static class AxisFlagsExtensions
{
    /// <summary>Copies the components of source named by flags into target; the others stay.</summary>
    public static void SetVector3(this AxisFlags flags, ref Vector3 target, Vector3 source)
    {
        if ((flags & AxisFlags.X) != 0)
        {
            target.x = source.x;
        }

        if ((flags & AxisFlags.Y) != 0)
        {
            target.y = source.y;
        }

        if ((flags & AxisFlags.Z) != 0)
        {
            target.z = source.z;
        }
    }
}
