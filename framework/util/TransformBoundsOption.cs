namespace Framework;

/// <summary>Which box of an object a transform measures: its colliders or its renderers, alone or with descendants.</summary>
public enum TransformBoundsOption
{
    Collider = 0,
    ColliderHierarchy = 1,
    Mesh = 2,
    MeshHierarchy = 3,
}
