namespace Framework;

/// <summary>Scene-view settings for a sphere or circle marker.</summary>
public class GizmoSphere : Behaviour
{
    public enum DrawMode
    {
        SphereAndCircle = 0,
        Sphere = 1,
        Circle = 2,
    }

    public float radius = 1f;

    public Color color = new(0f, 1f, 0f, 1f);

    public bool depthTest;

    public DrawMode drawMode = DrawMode.SphereAndCircle;
}
