namespace Framework;

/// <summary>Scene-view settings for a line along the object's axis.</summary>
public class GizmoAxisLine : Behaviour
{
    public float length = 1f;

    public Color color = Colors.Green;
}
