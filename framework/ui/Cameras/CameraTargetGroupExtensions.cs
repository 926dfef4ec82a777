namespace Framework;

/// <summary>Member and weight helpers over a camera target group.</summary>
public static class CameraTargetGroupExtensions
{
    /// <summary>Adds the target as a member and gives its index: the last of the group's member list.</summary>
    public static void AddMember(this CameraTargetGroup group, Transform target, out int insertionIndexInGroup, float weight, float radius)
    {
        group.AddMember(target, weight, radius);
        insertionIndexInGroup = group.Targets.Count - 1;
    }

    /// <summary>Sets the weight of the member at the index; nothing for an index outside the member list.</summary>
    public static void SetWeight(this CameraTargetGroup group, int targetIndex, float weight)
    {
        if (targetIndex >= 0 && targetIndex < group.Targets.Count)
        {
            group.Targets[targetIndex].weight = weight;
        }
    }

    /// <summary>Sets the weight of the member whose target is the transform; nothing when it is not a member.</summary>
    public static void SetWeight(this CameraTargetGroup group, Transform target, float weight) =>
        group.SetWeight(group.FindMember(target), weight);
}
