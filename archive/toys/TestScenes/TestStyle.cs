namespace Archive.Toys.TestScenes;

/// <summary>Holds a text style of the immediate-mode GUI and a texture.</summary>
public class TestStyle : Behaviour
{
    public GUIStyle? style;

    public Texture? texture;
}
