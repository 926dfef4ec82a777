namespace Framework;

/// <summary>Lines up UI rectangles.</summary>
public static class RectTransformUtil
{
    /// <summary>Places the rectangles at even spacings on a line centred on the position (its z is not used).</summary>
    public static void DistributeEvenly(RectTransform[] rts, Vector3 centeredAnchoredPosition, float hSpacing, float vSpacing)
    {
        int n = rts.Length;
        for (int i = 0; i < n; i++)
        {
            rts[i].anchoredPosition = new Vector2(
                centeredAnchoredPosition.x + i * hSpacing - (n - 1) * hSpacing * 0.5f,
                centeredAnchoredPosition.y + i * vSpacing - (n - 1) * vSpacing * 0.5f);
        }
    }
}
