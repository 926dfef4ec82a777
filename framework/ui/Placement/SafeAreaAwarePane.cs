namespace Framework;

/// <summary>Stretches its UI rectangle over its parent less the device's safe-area insets (notches, system bars).</summary>
public class SafeAreaAwarePane : Behaviour
{
    /// <summary>Applies the device's current safe area.</summary>
    public void ApplyInsets() => ApplyInsets(Screen.safeArea, Screen.width, Screen.height, Screen.currentResolution);

    /// <summary>
    /// Applies a safe area given in screen pixels (bottom-left origin): a safe area covering the whole screen gives
    /// zero insets; otherwise its edges, normalised by the display resolution, become whole-unit insets of the
    /// parent's size, and the layout is rebuilt at once.
    /// </summary>
    internal void ApplyInsets(Rect safeArea, int screenWidth, int screenHeight, Resolution resolution)
    {
        if (transform is not RectTransform pane)
        {
            return;
        }

        pane.anchorMin = Vector2.zero;
        pane.anchorMax = Vector2.one;
        pane.pivot = new Vector2(0.5f, 0.5f);
        if (safeArea.width == screenWidth && safeArea.height == screenHeight)
        {
            pane.SetLeftTopRightBottom(0f, 0f, 0f, 0f);
            return;
        }

        float left = safeArea.xMin / resolution.width;
        float right = 1f - (safeArea.xMax / resolution.width);
        float bottom = safeArea.yMin / resolution.height;
        float top = 1f - (safeArea.yMax / resolution.height);

        Vector2 size = pane.parent is RectTransform parent ? parent.rect.size : Vector2.zero;
        pane.SetLeftTopRightBottom(
            MathF.Floor(size.x * left),
            MathF.Floor(size.y * top),
            MathF.Floor(size.x * right),
            MathF.Floor(size.y * bottom));
        LayoutRebuilder.ForceRebuildLayoutImmediate(pane);
    }

    protected override void Start() => ApplyInsets();

    protected override void Reset() => ApplyInsets();
}
