namespace Framework;

/// <summary>Scene-view settings for a text label at the object.</summary>
public class GizmoText : Behaviour
{
    public bool isActive = true;

    public string text = "text";

    public Color color = Color.white;

    public Vector3 offset = Vector3.zero;

    public int fontSize;

    public FontStyle fontStyle = FontStyle.Normal;
}
