namespace Framework;

/// <summary>Scene-view settings for a point marker.</summary>
public class GizmoPoint : Behaviour
{
    public float scale = 1f;

    public Color color = new(0f, 1f, 0f, 1f);

    public bool depthTest;
}
