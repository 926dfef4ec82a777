namespace Framework;

/// <summary>A fake shadow: each update it is laid on the ground found straight below its parent, facing along the ground's normal.</summary>
public class RaycastedShadowImposter : UpdateableBehaviour
{
    /// <summary>How far above the object the downward ray starts.</summary>
    public float raycastLength = 10f;

    /// <summary>Height kept above the ground.</summary>
    public float upDecalFromFloor = 0.05f;

    /// <summary>The lowest ground height used.</summary>
    public float minY;

    protected override void OnUpdate()
    {
        Transform own = transform;
        Transform? parent = own.parent;
        if (parent == null)
        {
            // The shadow faces along its parent: without one it has nothing to follow.
            Log.Warning("RaycastedShadowImposter on " + name + " has no parent: it is switched off.", this);
            enabled = false;
            return;
        }

        if (!Physics.Raycast(own.position + new Vector3(0f, raycastLength, 0f), Vector3.down, out RaycastHit hit))
        {
            return;
        }

        Vector3 point = hit.point;
        Vector3 position = new(point.x, MathF.Max(minY, point.y) + upDecalFromFloor, point.z);
        own.position = position;
        own.LookAt(position + hit.normal, parent.forward);
    }

    protected override void Reset()
    {
        // The mode setter registers at once; a component that has not woken yet registers when it is enabled.
        bool wasRegistered = isRegistered;
        UpdateMode = UpdateMode.LateUpdate;
        if (!wasRegistered)
        {
            UnregisterUpdateMethod();
        }
    }
}
