namespace Engine;

/// <summary>Exponential damping: after <c>damping</c> seconds 1% of an error is left; 0 closes it at once.</summary>
internal static class CameraDamping
{
    private const float LogOfHundred = 4.6051702f;

    public static float Remaining(float error, float damping, float dt)
    {
        if (damping <= 0f)
        {
            return 0f;
        }

        return dt <= 0f ? error : error * MathF.Exp(-LogOfHundred * dt / damping);
    }

    /// <summary>Where the target of a tracking camera counts as being: a target group's weighted centre, or the transform's position.</summary>
    public static Vector3 TargetPoint(Transform target)
    {
        CameraTargetGroup? group = target.GetComponent<CameraTargetGroup>();
        return group != null && group.HasWeightedMembers ? group.Center : target.position;
    }
}
