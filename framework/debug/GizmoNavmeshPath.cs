namespace Framework;

/// <summary>Scene-view settings for showing a navigation agent's path.</summary>
public class GizmoNavmeshPath : Behaviour
{
    public Color color = Color.white;

    // The engine has no navigation agent type; the reference is kept as a plain component.
    public Component? navMeshAgent;
}
