/*
 * Awake caches the object's mesh filter and renderer, then RebuildMesh turns the public fields
 * into a mesh and a property block for them. Later changes to the fields show only after another
 * RebuildMesh call, which needs the references Awake stored.
 */
namespace Framework;

/// <summary>A tinted rectangle with corner colours and an optional texture, built when it wakes and on <see cref="RebuildMesh"/>.</summary>
public class QuadSprite : Behaviour
{
    public float width = 1f;
    public float height = 1f;
    public SpriteAlignment originAlignment = SpriteAlignment.Center;
    public Color tint = Color.white;
    public Color topLeft = Color.white;
    public Color topRight = Color.white;
    public Color bottomLeft = Color.white;
    public Color bottomRight = Color.white;
    public Texture? texture;

    [NonSerialized]
    public MeshFilter? meshFilter;

    [NonSerialized]
    public MeshRenderer? meshRenderer;

    [NonSerialized]
    public MaterialPropertyBlock? propertyBlock;

    public void RebuildMesh()
    {
        MeshUtil.EnsureDefaultMaterial(meshRenderer!);
        // Corner colours are multiplied by the tint per channel: tint (1, 0, 0, 1) with corner (1,
        // 1, 1, 0.5) gives (1, 0, 0, 0.5).
        Mesh mesh = MeshUtil.CreateQuad(null, width, height, originAlignment, tint * topLeft, tint * topRight, tint * bottomLeft, tint * bottomRight);
        mesh.hideFlags = MeshUtil.GeneratedHideFlags;
        meshFilter!.sharedMesh = mesh;
        mesh.RecalculateBounds();

        // Starting from an empty block drops the texture set by an earlier rebuild once the field
        // is null.
        propertyBlock = new MaterialPropertyBlock();
        if (texture != null)
        {
            propertyBlock.SetTexture(MaterialUtils._MainTex, texture);
        }

        meshRenderer!.SetPropertyBlock(propertyBlock);
    }

    protected override void Awake()
    {
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
        RebuildMesh();
    }
}
