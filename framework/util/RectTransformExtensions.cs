namespace Framework;

/// <summary>Pointer positions, sizes, insets and screen or world placement of UI rectangles.</summary>
public static class RectTransformExtensions
{
    // ---- Pointer positions ----

    /// <summary>The screen point in the rectangle's local plane; a null camera means the main camera.</summary>
    public static Vector2 GetLocalMousePosition(this RectTransform rectTransform, Vector2 screenPosition, Camera? camera = null)
    {
        camera ??= CameraUtil.GetMainCamera();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPosition, camera, out Vector2 local);
        return local;
    }

    public static Vector2 GetLocalMousePosition(this RectTransform rectTransform, PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, eventData.pressEventCamera, out Vector2 local);
        return local;
    }

    public static Vector2 GetLocalMousePreviousPosition(this RectTransform rectTransform, PointerEventData eventData)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position - eventData.delta, eventData.pressEventCamera, out Vector2 local);
        return local;
    }

    /// <summary>The pointer's movement in the rectangle's local axes; zero when its parent is not a UI rectangle.</summary>
    public static Vector3 GetLocalDeltaFromEventData(this RectTransform rectTransform, PointerEventData eventData)
    {
        if (rectTransform.parent is not RectTransform parent)
        {
            return Vector3.zero;
        }

        Camera? camera = eventData.pressEventCamera;
        Vector3 delta = new(eventData.delta.x, eventData.delta.y, 0f);
        Vector3 world = camera != null ? camera.ScreenToWorldPoint(delta) - camera.ScreenToWorldPoint(Vector3.zero) : delta;
        Vector3 inParent = parent.InverseTransformVector(world);
        return Quaternion.Inverse(rectTransform.localRotation) * inParent;
    }

    /// <summary>The screen point in the local plane: no camera for an overlay canvas, else the camera or the canvas's world camera.</summary>
    public static Vector2 ScreenToLocalPoint(this RectTransform trans, Vector2 screenPoint, Canvas? canvas, Camera? camera = null)
    {
        Camera? used = null;
        if (canvas == null || canvas.renderMode != RenderMode.ScreenSpaceOverlay)
        {
            used = camera != null ? camera : canvas != null ? canvas.worldCamera : null;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(trans, screenPoint, used, out Vector2 local);
        return local;
    }

    // ---- Size, insets and pivot ----

    public static void SetDefaultScale(this RectTransform trans) => trans.localScale = Vector3.one;

    public static void SetPivotAndAnchors(this RectTransform trans, Vector2 aVec)
    {
        trans.pivot = aVec;
        trans.anchorMin = aVec;
        trans.anchorMax = aVec;
    }

    public static Vector2 GetSize(this RectTransform trans) => trans.rect.size;

    public static float GetWidth(this RectTransform trans) => trans.rect.width;

    public static float GetHeight(this RectTransform trans) => trans.rect.height;

    public static void SetPositionOfPivot(this RectTransform trans, Vector2 newPos) =>
        trans.localPosition = new Vector3(newPos.x, newPos.y, trans.localPosition.z);

    /// <summary>Insets from the anchors: positive values move the edges inwards.</summary>
    public static void SetLeftTopRightBottom(this RectTransform rt, float left, float top, float right, float bottom)
    {
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
    }

    /// <summary>
    /// The raw corner offsets: lower-left at the rect's position, upper-right at position + size. A negative size is
    /// kept as it is (not reordered), so the rect of <see cref="GetLeftTopRightBottom"/> gives the same offsets back.
    /// </summary>
    public static void SetLeftTopRightBottom(this RectTransform rt, Rect rect)
    {
        rt.offsetMin = new Vector2(rect.x, rect.y);
        rt.offsetMax = new Vector2(rect.x + rect.width, rect.y + rect.height);
    }

    /// <summary>The rect at the lower-left offset spanning to the upper-right offset.</summary>
    public static Rect GetLeftTopRightBottom(this RectTransform rt)
    {
        Vector2 min = rt.offsetMin;
        Vector2 max = rt.offsetMax;
        return new Rect(min, max - min);
    }

    public static void SetLeft(this RectTransform rt, float left) => rt.offsetMin = new Vector2(left, rt.offsetMin.y);

    public static void SetRight(this RectTransform rt, float right) => rt.offsetMax = new Vector2(-right, rt.offsetMax.y);

    public static void SetTop(this RectTransform rt, float top) => rt.offsetMax = new Vector2(rt.offsetMax.x, -top);

    public static void SetBottom(this RectTransform rt, float bottom) => rt.offsetMin = new Vector2(rt.offsetMin.x, bottom);

    /// <summary>Grows or shrinks the rectangle around its pivot; the anchors stay.</summary>
    public static void SetSize(this RectTransform trans, Vector2 newSize)
    {
        Vector2 delta = newSize - trans.rect.size;
        Vector2 pivot = trans.pivot;
        trans.offsetMin -= new Vector2(delta.x * pivot.x, delta.y * pivot.y);
        trans.offsetMax += new Vector2(delta.x * (1f - pivot.x), delta.y * (1f - pivot.y));
    }

    public static void SetWidth(this RectTransform trans, float newSize) => trans.SetSize(new Vector2(newSize, trans.rect.height));

    public static void SetHeight(this RectTransform trans, float newSize) => trans.SetSize(new Vector2(trans.rect.width, newSize));

    // ---- Screen and world placement ----

    /// <summary>The rectangle's world position on the screen of the UI camera (the <see cref="UICamera"/> one when null).</summary>
    public static Vector2 GetScreenPoint(this RectTransform self, Camera? uiCamera = null)
    {
        uiCamera ??= UiCamera() ?? throw new InvalidOperationException("Null UI Camera, can't get screen point of rect transform");
        Vector3 p = uiCamera.WorldToScreenPoint(self.position);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The world point worldCamera sees at the rectangle's screen point, distanceFromCamera in front of it.</summary>
    public static Vector3 GetWorldPointOnCamera(this RectTransform self, Camera worldCamera, float distanceFromCamera, Camera? uiCamera = null)
    {
        Vector2 p = self.GetScreenPoint(uiCamera);
        return worldCamera.ScreenToWorldPoint(new Vector3(p.x, p.y, distanceFromCamera));
    }

    /// <summary>
    /// Puts the element over the point where the main camera shows worldPosition, offset by uiOffset and, with a
    /// parent frame, kept inside it less its margin; the anchored z becomes 0. On an overlay canvas, whose world
    /// space is the screen's pixels, that is the main camera's screen point; elsewhere it goes through the UI camera.
    /// </summary>
    public static void SetPositionFromWorldPosition(this RectTransform self, Vector3 worldPosition, Vector2 uiOffset = default, RectTransform? parentFrame = null, Vector2 parentFrameMargin = default, Camera? mainCamera = null, Camera? uiCamera = null)
    {
        Canvas? canvas = self.GetComponentInParent<Canvas>(true);
        bool onOverlay = canvas != null && canvas.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
        uiCamera ??= UiCamera();
        if (mainCamera == null && MainCamera.Instance is MainCamera main)
        {
            mainCamera = main.Camera;
        }

        if ((uiCamera == null && !onOverlay) || mainCamera == null)
        {
            Log.Error("SetPositionFromWorldPosition needs a UI camera and a main camera", self);
            return;
        }

        if (onOverlay)
        {
            Vector3 screen = mainCamera.WorldToScreenPoint(worldPosition);
            self.position = new Vector3(screen.x, screen.y, 0f);
        }
        else
        {
            self.position = uiCamera!.WorldPositionFromOtherCameraWorldPosition(mainCamera, worldPosition);
        }

        Vector3 anchored = self.anchoredPosition3D;
        float x = anchored.x + uiOffset.x;
        float y = anchored.y + uiOffset.y;
        if (parentFrame != null)
        {
            Rect frame = parentFrame.rect;
            float halfWidth = (frame.width - 2f * parentFrameMargin.x) * 0.5f;
            float halfHeight = (frame.height - 2f * parentFrameMargin.y) * 0.5f;
            x = MathF.Min(MathF.Max(x, -halfWidth), halfWidth);
            y = MathF.Min(MathF.Max(y, -halfHeight), halfHeight);
        }

        self.anchoredPosition3D = new Vector3(x, y, 0f);
    }

    private static Camera? UiCamera() => UICamera.Instance is UICamera ui ? ui.Camera : null;
}
