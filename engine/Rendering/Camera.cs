namespace Engine;

/// <summary>
/// Renders the scene into the screen or <see cref="targetTexture"/>, in <see cref="depth"/> order with the other cameras.
/// Screen points have their origin at the bottom-left; viewport points run 0..1 over <see cref="rect"/>; the z of
/// a screen or viewport point is the signed distance along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    private const int LayerCount = 32;

    [Serialized]
    private float fov = 60f;

    [Serialized]
    private bool ortho;

    [Serialized]
    private float orthoSize = 5f;

    [Serialized]
    private float near = 0.3f;

    [Serialized]
    private float far = 1000f;

    [Serialized]
    private float customAspect = -1f;

    [Serialized]
    private float depthValue;

    [Serialized]
    private CameraClearFlags clear = CameraClearFlags.Skybox;

    [Serialized]
    private Color background = new(0.19f, 0.30f, 0.47f, 0f);

    [Serialized]
    private int mask = -1;

    [Serialized]
    private float[] cullDistances = new float[LayerCount];

    [Serialized]
    private bool cullSpherical;

    [Serialized]
    private Rect viewport = new(0f, 0f, 1f, 1f);

    [Serialized]
    private RenderTexture? target;

    [Serialized]
    private DepthTextureMode depthMode;

    [Serialized]
    private TransparencySortMode sortMode;

    [Serialized]
    private Vector3 sortAxis = Vector3.forward;

    private Camera()
    {
    }

    /// <summary>Index in the render system's list while enabled, else -1.</summary>
    internal int registeredIndex = -1;

    /// <summary>Order in which it was enabled; cameras of equal depth draw in this order.</summary>
    internal long enableOrder;

    /// <summary>Draw calls issued by its last render.</summary>
    internal int lastDrawCalls;

    /// <summary>The enabled camera tagged "MainCamera" (the first in depth order), or null.</summary>
    public static Camera? main => RenderSystem.MainCamera();

    /// <summary>The enabled cameras in depth order.</summary>
    public static Camera[] allCameras => RenderSystem.EnabledCameras();

    public static int allCamerasCount => RenderSystem.EnabledCameraCount;

    /// <summary>Fills <paramref name="cameras"/> with the enabled cameras in depth order, as many as fit; returns how many.</summary>
    public static int GetAllCameras(Camera[] cameras) => RenderSystem.EnabledCameras(cameras);

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Maths.Clamp(value, 1e-5f, 179f);
    }

    public bool orthographic
    {
        get => ortho;
        set => ortho = value;
    }

    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float orthographicSize
    {
        get => orthoSize;
        set => orthoSize = value;
    }

    public float nearClipPlane
    {
        get => near;
        set => near = value;
    }

    public float farClipPlane
    {
        get => far;
        set => far = value;
    }

    /// <summary>Width over height: the pixel rectangle's unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float aspect
    {
        get
        {
            if (customAspect > 0f)
            {
                return customAspect;
            }

            Rect r = pixelRectF;
            return r.height > 0f ? r.width / r.height : 1f;
        }

        set => customAspect = value > 0f ? value : -1f;
    }

    /// <summary>Draw order: lower depths draw first, so higher ones appear on top.</summary>
    public float depth
    {
        get => depthValue;
        set
        {
            depthValue = value;
            RenderSystem.CamerasReordered();
        }
    }

    public CameraClearFlags clearFlags
    {
        get => clear;
        set => clear = value;
    }

    public Color backgroundColor
    {
        get => background;
        set => background = value;
    }

    public int cullingMask
    {
        get => mask;
        set => mask = value;
    }

    /// <summary>Per layer, the distance beyond which its renderers are not drawn; 0 uses the far plane. Always 32 entries.</summary>
    public float[] layerCullDistances
    {
        get => (float[])cullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != LayerCount)
            {
                throw new ArgumentException("layerCullDistances needs exactly 32 entries, got " + value.Length + ".");
            }

            cullDistances = (float[])value.Clone();
        }
    }

    /// <summary>Cull distances are measured from the camera (true) or along its forward axis (false).</summary>
    public bool layerCullSpherical
    {
        get => cullSpherical;
        set => cullSpherical = value;
    }

    /// <summary>The normalised viewport: x, y, width and height in 0..1 of the target.</summary>
    public Rect rect
    {
        get => viewport;
        set => viewport = value;
    }

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect pixelRect
    {
        get => pixelRectF;
        set
        {
            (int w, int h) = TargetSize;
            viewport = new Rect(value.x / w, value.y / h, value.width / w, value.height / h);
        }
    }

    public int pixelWidth => PixelBounds.width;

    public int pixelHeight => PixelBounds.height;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture
    {
        get => target;
        set => target = value;
    }

    public DepthTextureMode depthTextureMode
    {
        get => depthMode;
        set => depthMode = value;
    }

    public TransparencySortMode transparencySortMode
    {
        get => sortMode;
        set => sortMode = value;
    }

    public Vector3 transparencySortAxis
    {
        get => sortAxis;
        set => sortAxis = value;
    }

    /// <summary>World to camera space: the camera's inverse pose with Z mirrored, so camera space looks down -Z as GL expects.</summary>
    internal Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Transform t = transform;
            Matrix4x4 inverse = Matrix4x4.Rotate(Quaternion.Inverse(t.rotation)) * Matrix4x4.Translate(-t.position);
            return Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * inverse;
        }
    }

    /// <summary>Camera space to clip space (GL conventions, clip z -1..1).</summary>
    internal Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (ortho)
            {
                return Matrix4x4.Ortho(-orthoSize * a, orthoSize * a, -orthoSize, orthoSize, near, far);
            }

            return Matrix4x4.Perspective(fov, a, near, far);
        }
    }

    /// <summary>The size of what it draws into.</summary>
    internal (int Width, int Height) TargetSize
    {
        get
        {
            RenderTexture? texture = target;
            return texture != null ? (texture.width, texture.height) : (Screen.width, Screen.height);
        }
    }

    /// <summary>The viewport in whole pixels of the target, clamped to it.</summary>
    internal RectInt PixelBounds
    {
        get
        {
            (int w, int h) = TargetSize;
            int x0 = (int)MathF.Round(Maths.Clamp01(viewport.xMin) * w);
            int y0 = (int)MathF.Round(Maths.Clamp01(viewport.yMin) * h);
            int x1 = (int)MathF.Round(Maths.Clamp01(viewport.xMax) * w);
            int y1 = (int)MathF.Round(Maths.Clamp01(viewport.yMax) * h);
            return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    internal float CullDistance(int layer) => cullDistances[layer];

    private Rect pixelRectF
    {
        get
        {
            (int w, int h) = TargetSize;
            float x0 = Maths.Clamp01(viewport.xMin) * w, y0 = Maths.Clamp01(viewport.yMin) * h;
            float x1 = Maths.Clamp01(viewport.xMax) * w, y1 = Maths.Clamp01(viewport.yMax) * h;
            return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
        }
    }

    public void ResetAspect() => customAspect = -1f;

    /// <summary>Renders this camera now, with all its callbacks.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        RenderSystem.RenderManually(this);
    }

    // ---- Conversions ----
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Transform t = transform;
        Vector3 local = Quaternion.Inverse(t.rotation) * (position - t.position);
        float d = local.z;
        float halfHeight, halfWidth;
        if (orthographic)
        {
            halfHeight = orthoSize;
            halfWidth = orthoSize * aspect;
            return new Vector3(0.5f + 0.5f * local.x / halfWidth, 0.5f + 0.5f * local.y / halfHeight, d);
        }

        float tan = MathF.Tan(fov * 0.5f * Maths.Deg2Rad);
        float w = d == 0f ? 1e-7f : d;
        halfHeight = w * tan;
        halfWidth = halfHeight * aspect;
        return new Vector3(0.5f + 0.5f * local.x / halfWidth, 0.5f + 0.5f * local.y / halfHeight, d);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        Transform t = transform;
        float d = position.z;
        float halfHeight = orthographic ? orthoSize : d * MathF.Tan(fov * 0.5f * Maths.Deg2Rad);
        float halfWidth = halfHeight * aspect;
        var local = new Vector3((position.x * 2f - 1f) * halfWidth, (position.y * 2f - 1f) * halfHeight, d);
        return t.position + t.rotation * local;
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        Rect r = pixelRectF;
        return new Vector3(r.x + position.x * r.width, r.y + position.y * r.height, position.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        Rect r = pixelRectF;
        return new Vector3(
            r.width > 0f ? (position.x - r.x) / r.width : 0f,
            r.height > 0f ? (position.y - r.y) / r.height : 0f,
            position.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 origin = ViewportToWorldPoint(new Vector3(position.x, position.y, near));
        Vector3 direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    internal override void HandleEnable()
    {
        base.HandleEnable();
        RenderSystem.Register(this);
    }

    internal override void HandleDisable()
    {
        RenderSystem.Unregister(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        RenderSystem.Unregister(this);
        base.HandleRemoved();
    }
}
