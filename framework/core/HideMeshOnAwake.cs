namespace Framework;

/// <summary>Disables its object's mesh renderer when it wakes.</summary>
public class HideMeshOnAwake : Behaviour
{
    protected override void Awake()
    {
        MeshRenderer? meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer != null)
        {
            meshRenderer.enabled = false;
        }
    }
}
