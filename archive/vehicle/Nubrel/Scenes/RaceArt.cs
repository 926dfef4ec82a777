namespace Archive.Vehicle.Nubrel;

/// <summary>The race's colours and the shape and UI helpers its scenes are built with.</summary>
internal static class RaceArt
{
    internal static readonly Color Sky = new(0.45f, 0.62f, 0.85f, 1f);
    internal static readonly Color Asphalt = new(0.16f, 0.16f, 0.18f, 1f);
    internal static readonly Color Mark = new(0.95f, 0.95f, 0.9f, 1f);
    internal static readonly Color Kerb = new(0.85f, 0.15f, 0.15f, 1f);
    internal static readonly Color Grass = new(0.3f, 0.6f, 0.25f, 1f);
    internal static readonly Color Barrier = new(0.8f, 0.8f, 0.82f, 1f);
    internal static readonly Color Player = new(0.15f, 0.45f, 0.95f, 1f);
    internal static readonly Color Rival = new(0.95f, 0.45f, 0.1f, 1f);
    internal static readonly Color Cabin = new(0.15f, 0.2f, 0.28f, 1f);
    internal static readonly Color Wheel = new(0.08f, 0.08f, 0.09f, 1f);
    internal static readonly Color Pad = new(0.2f, 0.9f, 0.95f, 1f);
    internal static readonly Color Finish = new(0.95f, 0.85f, 0.2f, 1f);

    internal static Material Lit(string name, Color color) => new(Shader.Find("Standard")) { name = name, color = color };

    /// <summary>A primitive under a parent at a local pose; its collider is removed unless kept.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material, bool keepCollider = false)
    {
        SceneObject o = SceneObject.CreatePrimitive(type);
        o.name = name;
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        o.transform.localPosition = localPosition;
        o.transform.localScale = localScale;
        o.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        if (!keepCollider)
        {
            Collider? collider = o.GetComponent<Collider>();
            if (collider != null)
            {
                EngineObject.DestroyImmediate(collider);
            }
        }

        return o;
    }

    /// <summary>A wheel: a flat cylinder turned to roll along z.</summary>
    internal static void WheelShape(Transform parent, Vector3 localPosition, float diameter, Material material)
    {
        SceneObject wheel = Shape(PrimitiveType.Cylinder, "Wheel", parent, localPosition, new Vector3(diameter, 0.05f, diameter), material);
        wheel.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    /// <summary>An empty marker at a local position.</summary>
    internal static Transform Marker(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = localPosition;
        return o.transform;
    }

    /// <summary>A rectangle of the shared scene UI, as its transform.</summary>
    internal static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        (RectTransform)SceneUi.Rect(parent, name, anchor, position, size).transform;

    internal static RichTextLabel Label(SceneObject o, string text, float size, Color color) =>
        o.Add<RichTextLabel>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });
}
