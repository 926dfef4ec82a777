namespace Archive.Toys.Valdry;

/// <summary>One rod of a generated plant: it stands on its foot and the next rod stands on its tip.</summary>
public class Valdry_Rod : Behaviour
{
    /// <summary>Candidate turns tried when pointing the tip at the sky, in degrees.</summary>
    public const int TurnStep = 30;

    /// <summary>The rod's tip, where the next rod stands.</summary>
    public Transform? up;

    /// <summary>The rod's foot.</summary>
    public Transform? down;

    public bool isDebugActive;

    /// <summary>The world vector of the tip's up axis after a turn of <paramref name="angle"/> degrees about the rod's own vertical axis.</summary>
    public Vector3 GetRotatedUpVector(float angle)
    {
        Transform tip = up != null ? up : throw new InvalidOperationException("Rod " + name + " has no up transform");
        Vector3 local = transform.InverseTransformDirection(tip.up);
        return transform.TransformVector(Quaternion.Euler(0f, angle, 0f) * local);
    }

    /// <summary>The turn among 0, 30, ..., 330 degrees that points the tip's up axis nearest to world up; the first wins ties.</summary>
    public int GetBestRodYRotationAngleForUpVectorBestAlignedToWorldUp()
    {
        int best = 0;
        float bestAngle = float.MaxValue;
        for (int angle = 0; angle < 360; angle += TurnStep)
        {
            float off = Vector3.Angle(GetRotatedUpVector(angle), Vector3.up);
            if (off < bestAngle)
            {
                bestAngle = off;
                best = angle;
            }
        }

        return best;
    }
}
