namespace Framework;

/// <summary>Scene-view marker that outlines the object's colliders.</summary>
public class GizmoCollider : Behaviour
{
}
