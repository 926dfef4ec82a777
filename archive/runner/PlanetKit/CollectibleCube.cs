/*
 * Looks up the cube's physics components at wake, then paints it. Later writes to color or
 * emission show nothing until UpdateMaterialPropertyBlock or Reawake runs, as no update step
 * watches those fields.
 */
namespace Archive.Runner.PlanetKit;

/// <summary>A cube the avatar shoves along; its colours go through a property block, so each cube keeps its own.</summary>
public class CollectibleCube : Behaviour
{
    public const string MeshPath = "Graphic.Mesh";

    public Color color = new(0.5f, 0.5f, 0.5f, 1f);

    public Color emission = new(0f, 0f, 0f, 1f);

    public Rigidbody? rigidbody;

    public Collider? collider;

    public Renderer? renderer;

    public MaterialPropertyBlock? propertyBlock;

    /// <summary>Repeats the wake step.</summary>
    public void Reawake() => Awake();

    public void UpdateMaterialPropertyBlock()
    {
        // Searches only while no renderer is held, so one assigned beforehand wins over the child
        // at MeshPath; with neither, painting is skipped.
        if (renderer == null)
        {
            Transform? mesh = transform.FindByPath(MeshPath);
            renderer = mesh != null ? mesh.GetComponent<Renderer>() : null;
        }

        if (renderer == null)
        {
            return;
        }

        // One block is reused across repaints, and both colours go in before the renderer receives
        // it.
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.SetColor(MaterialUtils._ColorNameId, color);
        propertyBlock.SetColor(MaterialUtils.EmissionColorNameId, emission);
        renderer.SetPropertyBlock(propertyBlock);
    }

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
        UpdateMaterialPropertyBlock();
    }
}
