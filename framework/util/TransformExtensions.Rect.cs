namespace Framework;

public static partial class TransformExtensions
{
    extension(Component self)
    {
        /// <summary>The object's UI rectangle transform, or null when its transform is a plain one.</summary>
        public RectTransform? rectTransform => self.transform as RectTransform;
    }

    /// <summary>Copies the rectangle layout (anchors, offsets, pivot, size), then the world pose and the local scale.</summary>
    public static void CopyFrom(this RectTransform self, RectTransform from)
    {
        self.anchorMin = from.anchorMin;
        self.anchorMax = from.anchorMax;
        self.offsetMin = from.offsetMin;
        self.offsetMax = from.offsetMax;
        self.pivot = from.pivot;
        self.sizeDelta = from.sizeDelta;
        self.position = from.position;
        self.rotation = from.rotation;
        self.localScale = from.localScale;
    }
}
