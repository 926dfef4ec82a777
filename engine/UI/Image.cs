namespace Engine;

/// <summary>
/// Shows a sprite (or plain colour without one) over its rectangle: stretched (Simple), nine-sliced by the sprite's
/// border (Sliced), repeated (Tiled) or partly, by <see cref="fillAmount"/> (Filled).
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    [Serialized]
    private Type typeValue;

    [Serialized]
    private bool preserveAspectValue;

    [Serialized]
    private bool fillCenterValue = true;

    [Serialized]
    private FillMethod fillMethodValue = FillMethod.Radial360;

    [Serialized]
    private float fillAmountValue = 1f;

    [Serialized]
    private bool fillClockwiseValue = true;

    [Serialized]
    private int fillOriginValue;

    [Serialized]
    private Sprite? spriteValue;

    /// <summary>The geometry used when there is no sprite (tests set it to stand in for one).</summary>
    internal SpriteFrame frame = SpriteFrame.None;

    protected Image()
    {
    }

    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    /// <summary>The sprite shown; without one the image is a plain rectangle of its colour.</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (spriteValue != value)
            {
                spriteValue = value;
                SetAllDirty();
            }
        }
    }

    public override Texture mainTexture => spriteValue is not null && !spriteValue.isDestroyed ? spriteValue.texture : Texture2D.White;

    /// <summary>The geometry of the sprite (or of <see cref="frame"/> without one).</summary>
    internal SpriteFrame Frame
    {
        get
        {
            Sprite? s = spriteValue;
            if (s is null || s.isDestroyed)
            {
                return frame;
            }

            Texture2D t = s.texture;
            Rect r = s.rect;
            Vector4 b = s.border;
            float w = t.width;
            float h = t.height;
            return new SpriteFrame(
                new Vector4(r.xMin / w, r.yMin / h, r.xMax / w, r.yMax / h),
                new Vector4((r.xMin + b.x) / w, (r.yMin + b.y) / h, (r.xMax - b.z) / w, (r.yMax - b.w) / h),
                b,
                r.size,
                s.pixelsPerUnit);
        }
    }

    public Type type
    {
        get => typeValue;
        set
        {
            if (typeValue != value)
            {
                typeValue = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set
        {
            preserveAspectValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether sliced and tiled images draw their centre.</summary>
    public bool fillCenter
    {
        get => fillCenterValue;
        set
        {
            fillCenterValue = value;
            SetVerticesDirty();
        }
    }

    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set
        {
            if (fillMethodValue != value)
            {
                fillMethodValue = value;
                fillOriginValue = 0;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The shown fraction of a filled image, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set
        {
            value = Maths.Clamp01(value);
            if (fillAmountValue != value)
            {
                fillAmountValue = value;
                SetVerticesDirty();
            }
        }
    }

    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set
        {
            fillClockwiseValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Where filling starts; an OriginHorizontal, OriginVertical, Origin90, Origin180 or Origin360 by fill method.</summary>
    public int fillOrigin
    {
        get => fillOriginValue;
        set
        {
            fillOriginValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Sprite pixels per UI unit: the sprite's pixels per unit over the canvas's reference pixels per unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float reference = 100f;
            Canvas? c = canvas;
            if (c is not null && c.scaler is not null)
            {
                reference = c.scaler.referencePixelsPerUnit;
            }

            return Frame.pixelsPerUnit / reference;
        }
    }

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => typeValue is Type.Sliced or Type.Tiled
        ? (Frame.border.x + Frame.border.z) / pixelsPerUnit
        : Frame.size.x / pixelsPerUnit;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => typeValue is Type.Sliced or Type.Tiled
        ? (Frame.border.y + Frame.border.w) / pixelsPerUnit
        : Frame.size.y / pixelsPerUnit;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's size in UI units.</summary>
    public override void SetNativeSize()
    {
        if (Frame.size.x <= 0f || Frame.size.y <= 0f)
        {
            return;
        }

        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = Frame.size / pixelsPerUnit;
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Color32 c = color;
        Rect r = GetPixelAdjustedRect();
        SpriteFrame f = Frame;
        switch (typeValue)
        {
            case Type.Sliced when f.hasBorder:
                UIGeometry.AddSliced(vh, r, f, c, pixelsPerUnit, fillCenterValue);
                break;
            case Type.Tiled when f.size.x > 0f:
                UIGeometry.AddTiled(vh, r, f, c, pixelsPerUnit, fillCenterValue);
                break;
            case Type.Filled:
                UIGeometry.AddFilled(vh, AspectRect(r), f.outerUV, c, fillMethodValue, fillOriginValue, fillClockwiseValue, fillAmountValue);
                break;
            default:
            {
                Rect shown = AspectRect(r);
                Vector4 uv = f.outerUV;
                UIGeometry.AddQuad(vh, shown.xMin, shown.yMin, shown.xMax, shown.yMax, c, uv);
                break;
            }
        }
    }

    /// <summary>With <see cref="preserveAspect"/>, the largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    private Rect AspectRect(Rect r)
    {
        Vector2 size = Frame.size;
        if (!preserveAspectValue || size.x <= 0f || size.y <= 0f || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        float spriteRatio = size.x / size.y;
        float rectRatio = r.width / r.height;
        Vector2 pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float height = r.width / spriteRatio;
            return new Rect(r.x, r.y + ((r.height - height) * pivot.y), r.width, height);
        }

        float width = r.height * spriteRatio;
        return new Rect(r.x + ((r.width - width) * pivot.x), r.y, width, r.height);
    }
}
