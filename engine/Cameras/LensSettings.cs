namespace Engine;

/// <summary>What a virtual camera gives the real camera besides its pose: read it, change it, write it back.</summary>
[Serializable]
public struct LensSettings
{
    public LensSettings(float fieldOfView, float nearClipPlane, float farClipPlane, float orthographicSize)
    {
        FieldOfView = fieldOfView;
        NearClipPlane = nearClipPlane;
        FarClipPlane = farClipPlane;
        OrthographicSize = orthographicSize;
    }

    /// <summary>The real camera's defaults: 60 degrees, 0.3 to 1000, orthographic size 5.</summary>
    public static LensSettings Default => new(60f, 0.3f, 1000f, 5f);

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView;

    public float NearClipPlane;

    public float FarClipPlane;

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize;

    public static LensSettings Lerp(LensSettings a, LensSettings b, float t)
    {
        t = Maths.Clamp01(t);
        return new LensSettings(
            Maths.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
            Maths.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
            Maths.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t),
            Maths.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t));
    }
}
