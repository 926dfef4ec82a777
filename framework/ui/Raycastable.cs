namespace Framework;

/// <summary>A UI element that draws nothing but receives pointer raycasts over its rectangle.</summary>
public class Raycastable : MaskableGraphic
{
    protected Raycastable()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override void SetMaterialDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
