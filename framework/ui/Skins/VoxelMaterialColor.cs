namespace Framework;

/// <summary>Per-renderer colour and emission of the voxel shader, carried in a property block.</summary>
public class VoxelMaterialColor : Behaviour
{
    public Color color = new(0.5f, 0.5f, 0.5f, 1f);
    public Color emission = Color.black;

    public Renderer? renderer;

    private MaterialPropertyBlock? propertyBlock;

    /// <summary>Writes colour and emission into the block and gives it to material slot 0.</summary>
    public void UpdateMaterialPropertyBlock()
    {
        if (renderer == null)
        {
            return;
        }

        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.SetColor(MaterialUtils._ColorNameId, color);
        propertyBlock.SetColor(MaterialUtils._EmissionColorNameId, emission);
        renderer.SetPropertyBlock(propertyBlock, 0);
    }

    protected override void Awake() => Reawake();

    [ContextMenu("Reawake")]
    private void Reawake()
    {
        renderer = GetComponent<Renderer>();
        UpdateMaterialPropertyBlock();
    }
}
