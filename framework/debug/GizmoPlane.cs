namespace Framework;

/// <summary>Scene-view settings for a plane with its up direction.</summary>
public class GizmoPlane : Behaviour
{
    public float xScale = 1f;

    public float zScale = 1f;

    public float upLength = 0.25f;

    public Color color = Colors.Green;
}
