namespace Archive.Runner.Tolvane;

/// <summary>Colours the renderer's own material on its object from the skin's palette.</summary>
public class SkinColoredRenderer : SceneSkinColored
{
    protected override void Apply(Color color)
    {
        if (TryGetComponent(out Renderer renderer))
        {
            renderer.material.color = color;
        }
    }
}
