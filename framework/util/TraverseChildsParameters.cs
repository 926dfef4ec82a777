namespace Framework;

/// <summary>The handle <see cref="TransformExtensions.TraverseChilds"/> passes to its visitor; one per level, rewritten for every node.</summary>
public class TraverseChildsParameters
{
    /// <summary>The node being visited.</summary>
    public Transform? transform;

    /// <summary>True before each visit; set it to false to keep the traversal out of the node's subtree.</summary>
    public bool recurseInto;
}
