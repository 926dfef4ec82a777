/*
 * Collects single float parts and merges them into whole vectors or a quaternion when flushed. Set
 * stores a part in its channel's array and marks it in that channel's bit mask; Flush combines
 * marked parts with the transform's current ones, assigns the result if it differs, and clears the
 * mask. Read bypasses the buffers, so a value that has been set but not flushed is not visible
 * through it.
 */
namespace Engine;

/// <summary>Buffers the animated parts of one transform so each value is written once per evaluation.</summary>
internal sealed class TransformTarget
{
    /// <summary>
    /// Channel numbers shared with TransformBindingResolver; the switches in Read and Set treat any
    /// other number as Scale.
    /// </summary>
    internal const int Position = 0;
    internal const int Rotation = 1;
    internal const int Euler = 2;
    internal const int Scale = 3;

    private readonly Transform transform;
    private readonly float[] position = new float[3];
    private readonly float[] rotation = new float[4];
    private readonly float[] euler = new float[3];
    private readonly float[] scale = new float[3];
    /// <summary>
    /// Bit n is set when part n holds a value waiting for Flush. Array entries whose bit is clear
    /// may be left from an earlier flush and must not be used.
    /// </summary>
    private int positionMask;
    private int rotationMask;
    private int eulerMask;
    private int scaleMask;

    public TransformTarget(Transform transform) => this.transform = transform;

    public Transform Transform => transform;

    public float Read(int channel, int part) => channel switch
    {
        Position => Part(transform.localPosition, part),
        Rotation => Part(transform.localRotation, part),
        Euler => Part(transform.localEulerAngles, part),
        _ => Part(transform.localScale, part),
    };

    public void Set(int channel, int part, float value)
    {
        switch (channel)
        {
            case Position:
                position[part] = value;
                // Setting x and z gives 1 | 4 = 5; setting a part again before the flush just
                // replaces its value.
                positionMask |= 1 << part;
                break;
            case Rotation:
                rotation[part] = value;
                rotationMask |= 1 << part;
                break;
            case Euler:
                euler[part] = value;
                eulerMask |= 1 << part;
                break;
            default:
                scale[part] = value;
                scaleMask |= 1 << part;
                break;
        }
    }

    /// <summary>Writes what was set since the last flush; parts not animated keep the transform's values.</summary>
    public void Flush()
    {
        if (transform.isDestroyed)
        {
            // Pending values are dropped, so nothing is written to a destroyed transform.
            positionMask = rotationMask = eulerMask = scaleMask = 0;
            return;
        }

        if (positionMask != 0)
        {
            Vector3 current = transform.localPosition;
            Vector3 next = Merge(current, position, positionMask);
            // An unchanged result skips the assignment, but the mask is still cleared below. A
            // second Flush with no Set in between therefore does nothing, so several channels can
            // flush the same target.
            if (!next.Equals(current))
            {
                transform.localPosition = next;
            }

            positionMask = 0;
        }

        if (rotationMask != 0)
        {
            Quaternion current = transform.localRotation;
            // Parts are taken as they are, without normalizing, so the curves or the current
            // rotation decide the length.
            var q = new Quaternion(
                (rotationMask & 1) != 0 ? rotation[0] : current.x,
                (rotationMask & 2) != 0 ? rotation[1] : current.y,
                (rotationMask & 4) != 0 ? rotation[2] : current.z,
                (rotationMask & 8) != 0 ? rotation[3] : current.w);
            if (!q.Equals(current))
            {
                transform.localRotation = q;
            }

            rotationMask = 0;
        }

        if (eulerMask != 0)
        {
            // Read after the rotation step has written, so if both channels are pending, Euler
            // angles are merged last and take effect over it.
            Vector3 current = transform.localEulerAngles;
            Vector3 next = Merge(current, euler, eulerMask);
            if (!next.Equals(current))
            {
                transform.localEulerAngles = next;
            }

            eulerMask = 0;
        }

        if (scaleMask != 0)
        {
            Vector3 current = transform.localScale;
            Vector3 next = Merge(current, scale, scaleMask);
            if (!next.Equals(current))
            {
                transform.localScale = next;
            }

            scaleMask = 0;
        }
    }

    /// <summary>
    /// With mask 5, x and z come from the buffer and y from the current value.
    /// </summary>
    private static Vector3 Merge(Vector3 current, float[] set, int mask) => new(
        (mask & 1) != 0 ? set[0] : current.x,
        (mask & 2) != 0 ? set[1] : current.y,
        (mask & 4) != 0 ? set[2] : current.z);

    private static float Part(Vector3 v, int part) => part switch
    {
        0 => v.x,
        1 => v.y,
        _ => v.z,
    };

    private static float Part(Quaternion q, int part) => part switch
    {
        0 => q.x,
        1 => q.y,
        2 => q.z,
        _ => q.w,
    };
}
