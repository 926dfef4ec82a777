/*
 * Passes each builder call on to SceneUi with the same arguments, so the demo scenes share one
 * entry point and hold no layout code of their own. A change to how an element looks or is laid
 * out belongs in SceneUi and then reaches its other callers too.
 */
namespace Framework;

/// <summary>The framework demos' UI builders: those of the shared scenes.</summary>
internal static class DemoUi
{
    /// <summary>
    /// The three colours are read from SceneUi once, when this class is initialised.
    /// </summary>
    internal static readonly Color Night = SceneUi.Night;

    internal static readonly Color Green = SceneUi.Green;

    internal static readonly Color Orange = SceneUi.Orange;

    internal static void EventSystem(SceneBuilder b) => SceneUi.EventSystem(b);

    internal static SceneObject Canvas(string name, int sortingOrder) => SceneUi.Canvas(name, sortingOrder);

    internal static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        SceneUi.Rect(parent, name, anchor, position, size);

    internal static SceneObject Stretched(SceneObject parent, string name) => SceneUi.Stretched(parent, name);

    internal static SceneObject Band(SceneObject parent, string name, bool fromBottom, float height) =>
        SceneUi.Band(parent, name, fromBottom, height);

    /// <summary>
    /// Images ignore touches unless the caller asks otherwise; a face or backdrop meant to catch
    /// taps must pass true for raycastTarget.
    /// </summary>
    internal static Image Image(SceneObject o, Color color, bool raycastTarget = false) => SceneUi.Image(o, color, raycastTarget);

    internal static Text Label(SceneObject parent, string name, string text, int fontSize, TextAnchor alignment) =>
        SceneUi.Label(parent, name, text, fontSize, alignment);

    internal static ProgressBar Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill) =>
        SceneUi.Bar(parent, name, anchor, position, size, fill);

    internal static TextMeshEx WorldLabel(SceneBuilder b, string name, string text, Vector3 position, float size, Color color) =>
        SceneUi.WorldLabel(b, name, text, position, size, color);
}
