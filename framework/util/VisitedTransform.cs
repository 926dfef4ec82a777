namespace Framework;

/// <summary>The handle <see cref="TransformExtensions.VisitChilds(Transform, Action{VisitedTransform})"/> passes to its visitor; one for the whole walk.</summary>
public class VisitedTransform
{
    /// <summary>The node being visited.</summary>
    public Transform? Transform;

    /// <summary>False before each visit; set it to true to skip the node's subtree.</summary>
    public bool IsSkipped;
}
