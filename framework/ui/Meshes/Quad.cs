/*
 * Keeps the size, alignment and corner colours of a rectangle and turns them into a mesh on the
 * object's own filter. Setters only store a value and raise a dirty flag, so several changes in
 * one frame cost one build. The render callback checks the flag, clears it and builds; waking
 * builds at once. The object must already carry a mesh filter and a mesh renderer, since the build
 * uses both without checking.
 */
namespace Framework;

/// <summary>A coloured rectangle with a colour per corner, rebuilt once before it is drawn after any change.</summary>
public class Quad : Behaviour
{
    private static readonly Color DefaultColor = new(0.5f, 0.5f, 0.5f, 1f);

    [Serialized]
    private Color _TopLeftColor = DefaultColor;

    [Serialized]
    private Color _TopRightColor = DefaultColor;

    [Serialized]
    private Color _BottomLeftColor = DefaultColor;

    [Serialized]
    private Color _BottomRightColor = DefaultColor;

    [Serialized]
    private float _Width = 1f;

    [Serialized]
    private float _Height = 1f;

    [Serialized]
    private SpriteAlignment _Alignment = SpriteAlignment.Center;

    [Serialized]
    private bool meshUpdateNeeded = true;

    public Color TopLeftColor
    {
        get => _TopLeftColor;
        set => Mark(_TopLeftColor = value);
    }

    public Color TopRightColor
    {
        get => _TopRightColor;
        set => Mark(_TopRightColor = value);
    }

    public Color BottomLeftColor
    {
        get => _BottomLeftColor;
        set => Mark(_BottomLeftColor = value);
    }

    public Color BottomRightColor
    {
        get => _BottomRightColor;
        set => Mark(_BottomRightColor = value);
    }

    /// <summary>The top-left colour; setting it colours all four corners.</summary>
    public Color Color
    {
        get => _TopLeftColor;
        set
        {
            _TopLeftColor = _TopRightColor = _BottomLeftColor = _BottomRightColor = value;
            SetDirty();
        }
    }

    public float Width
    {
        get => _Width;
        // Negative sizes are stored as 0, so -2 gives a flat quad rather than a mirrored one.
        set => Mark(_Width = Math.Max(0f, value));
    }

    public float Height
    {
        get => _Height;
        set => Mark(_Height = Math.Max(0f, value));
    }

    /// <summary>
    /// Names the side of the origin the quad lies on: at width 2 and height 3, TopLeft spans x -2
    /// to 0 and y 0 to 3.
    /// </summary>
    public SpriteAlignment Alignment
    {
        get => _Alignment;
        set => Mark(_Alignment = value);
    }

    public void SetDirty() => meshUpdateNeeded = true;

    /// <summary>Rebuilds the mesh now (a new mesh each time).</summary>
    public void BuildMesh()
    {
        MeshFilter filter = GetComponent<MeshFilter>()!;
        MeshRenderer renderer = GetComponent<MeshRenderer>()!;
        MeshUtil.EnsureDefaultMaterial(renderer);
        Mesh mesh = MeshUtil.CreateQuad(null, _Width, _Height, _Alignment, _TopLeftColor, _TopRightColor, _BottomLeftColor, _BottomRightColor);
        mesh.hideFlags = MeshUtil.GeneratedHideFlags;
        filter.sharedMesh = mesh;
        mesh.RecalculateBounds();
    }

    /// <summary>Tweens <see cref="Color"/> toward <paramref name="endValue"/>.</summary>
    public PropertyTween colorTo(float duration, Color endValue, bool isRelative) =>
        PropertyTweenRunner.to(this, duration, new PropertyTweenConfig().colorProp(nameof(Color), endValue, isRelative));

    protected override void Awake() => BuildMesh();

    protected override void OnWillRenderObject()
    {
        if (meshUpdateNeeded)
        {
            // Cleared before building, so a change marked during the build still triggers another
            // one at the next render.
            meshUpdateNeeded = false;
            BuildMesh();
        }
    }

    protected override void OnValidate()
    {
        if (_Width == 0f)
        {
            Log.Error("Quad with zero width (" + sceneObject.name + ")", sceneObject);
        }

        if (_Height == 0f)
        {
            Log.Error("Quad with zero height (" + sceneObject.name + ")", sceneObject);
        }
    }

    /// <summary>
    /// The argument is the setter's assignment, evaluated before the call, so the field is already
    /// stored when the flag goes up; the value itself is ignored.
    /// </summary>
    private void Mark<T>(T _) => meshUpdateNeeded = true;
}
