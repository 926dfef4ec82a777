/*
 * Holds what others need from a shard: its body, for attractors to pull, and a colour blend driven
 * by writing convertionFactor. Awake must have run first, since it fetches the components and
 * records the starting colour.
 */
namespace Archive.Toys.Kastrin;

/// <summary>One shard piece: its colour goes from its own to its collectable colour by <see cref="convertionFactor"/>.</summary>
public class Kastrin_Shard : Behaviour
{
    public VoxelMaterialColor? voxelMaterialColor;

    public Color initialColor;

    public Color convertedColor = Color.black;

    public Rigidbody? rigidbody;

    [Serialized]
    private float _convertionFactor;

    public float convertionFactor
    {
        get => _convertionFactor;
        set
        {
            _convertionFactor = value;
            if (voxelMaterialColor == null)
            {
                return;
            }

            // A new convertedColor shows only at the next write of the factor; 0.25 keeps three
            // quarters of the starting colour.
            voxelMaterialColor.color = Color.Lerp(initialColor, convertedColor, value);
            voxelMaterialColor.UpdateMaterialPropertyBlock();
        }
    }

    protected override void Awake()
    {
        voxelMaterialColor = GetComponent<VoxelMaterialColor>();
        if (voxelMaterialColor != null)
        {
            initialColor = voxelMaterialColor.color;
        }

        rigidbody = GetComponent<Rigidbody>();
    }
}
