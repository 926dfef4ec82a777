namespace Engine;

/// <summary>One object under a pointer, found by a raycaster.</summary>
public struct RaycastResult
{
    public SceneObject? sceneObject;

    public BaseRaycaster? module;

    /// <summary>Distance from the camera along the pointer ray (0 for overlay canvases).</summary>
    public float distance;

    /// <summary>Order in which the raycaster found it.</summary>
    public float index;

    /// <summary>The graphic's position in its canvas's drawing order.</summary>
    public int depth;

    public int sortingLayer;

    public int sortingOrder;

    public Vector3 worldPosition;

    public Vector3 worldNormal;

    public Vector2 screenPosition;

    public readonly bool isValid => module is not null && sceneObject is not null && !sceneObject.isDestroyed;

    public void Clear() => this = default;

    public override readonly string ToString() => sceneObject is null ? "RaycastResult (none)" : "RaycastResult (" + sceneObject.name + ")";
}
