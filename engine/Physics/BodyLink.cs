namespace Engine;

/// <summary>
/// What the step's write-back needs of a body, made beside its Jitter2 body and carried as that body's tag: the step
/// walks the awake Jitter2 bodies and finds here all it reads and writes, without visiting the component.
/// </summary>
internal sealed class BodyLink(Rigidbody body, Transform pose)
{
    /// <summary>The body it serves; a spare link is given to another body.</summary>
    internal Rigidbody Body = body;

    /// <summary>The body's own transform.</summary>
    internal Transform Pose = pose;

    /// <summary>Copies of the component's centre of mass, angular speed cap, kinematic flag and nested-member flag.</summary>
    internal Vector3 Com;
    internal float MaxAngular;
    internal bool Kinematic;
    internal bool NestedMembers;

    /// <summary>The transform version physics last saw or wrote.</summary>
    internal int RecordedVersion = int.MinValue;
}
