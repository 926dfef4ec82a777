namespace Archive.Toys.SceneHelpers;

/// <summary>
/// Lays out a rectangular board of <see cref="width"/> by <see cref="height"/> units from its pieces: a fill scaled to
/// the board, edge pieces 1 unit wide along its left and right sides, a corner piece at each end of them, and a shadow
/// strip under its near edge. Every piece is optional; without a fill only the shadow is placed.
/// </summary>
public class BoardGraphic : Behaviour
{
    private static readonly Vector3 TopLeftAnchor = new(1f, 0f, 1f);
    private static readonly Vector3 TopRightAnchor = new(-1f, 0f, 1f);
    private static readonly Vector3 BottomLeftAnchor = new(1f, 0f, -1f);
    private static readonly Vector3 BottomRightAnchor = new(-1f, 0f, -1f);
    private static readonly Vector3 LeftAnchor = new(1f, 0f, 0f);
    private static readonly Vector3 RightAnchor = new(-1f, 0f, 0f);

    public float width = 1f;
    public float height = 1f;
    public float xEdgeMargin;
    public float zEdgeMargin;

    public Transform? topLeft;
    public Transform? left;
    public Transform? fill;
    public SpriteRenderer? shadow;
    public Transform? right;
    public Transform? topRight;
    public Transform? bottomLeft;
    public Transform? bottomRight;

    protected override void Start() => UpdateGraphic();

    /// <summary>Lays the board out again, after its size or margins changed.</summary>
    public void UpdateGraphic()
    {
        if (fill != null)
        {
            fill.localPosition = Vector3.zero;
            fill.localScale = new Vector3(width - 2f + (2f * xEdgeMargin), fill.localScale.y, height + (2f * zEdgeMargin));
            float edgeLength = fill.localScale.z - 2f;
            SetZScale(left, edgeLength);
            SetZScale(right, edgeLength);

            // Each piece's anchor on its own box lands on the fill box's anchor of the mirrored side.
            Place(topLeft, TopLeftAnchor, fill);
            Place(topRight, TopRightAnchor, fill);
            Place(bottomLeft, BottomLeftAnchor, fill);
            Place(bottomRight, BottomRightAnchor, fill);
            Place(left, LeftAnchor, fill);
            Place(right, RightAnchor, fill);
        }

        if (shadow != null)
        {
            shadow.size = new Vector2(width + 0.25f, 1.25f);
            shadow.transform.localPosition = new Vector3(0f, -0.25f, 0.55f - ((height + 1f) * 0.5f));
        }
    }

    private static void SetZScale(Transform? piece, float z)
    {
        if (piece != null)
        {
            Vector3 s = piece.localScale;
            piece.localScale = new Vector3(s.x, s.y, z);
        }
    }

    private static void Place(Transform? piece, Vector3 anchor, Transform fill)
    {
        if (piece != null)
        {
            piece.Align(anchor, fill, new Vector3(-anchor.x, anchor.y, anchor.z), TransformBoundsOption.Mesh);
        }
    }
}
