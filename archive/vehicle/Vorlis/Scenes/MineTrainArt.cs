namespace Archive.Vehicle.Vorlis;

/// <summary>The mine train's materials and the shape and UI helpers its scenes are built with.</summary>
internal static class MineTrainArt
{
    internal static readonly Color CaveSky = new(0.09f, 0.07f, 0.08f, 1f);
    internal static readonly Color Rock = new(0.36f, 0.29f, 0.25f, 1f);
    internal static readonly Color Ground = new(0.47f, 0.38f, 0.3f, 1f);
    internal static readonly Color Rail = new(0.72f, 0.72f, 0.76f, 1f);
    internal static readonly Color Sleeper = new(0.35f, 0.22f, 0.12f, 1f);
    internal static readonly Color HeadCar = new(0.85f, 0.2f, 0.15f, 1f);
    internal static readonly Color Cab = new(0.2f, 0.22f, 0.3f, 1f);
    internal static readonly Color Wagon = new(0.55f, 0.4f, 0.25f, 1f);
    internal static readonly Color WagonRim = new(0.3f, 0.3f, 0.33f, 1f);
    internal static readonly Color Wheel = new(0.12f, 0.12f, 0.13f, 1f);
    internal static readonly Color Lamp = new(1f, 0.9f, 0.5f, 1f);
    internal static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);
    internal static readonly Color Gem = new(0.3f, 0.85f, 1f, 1f);
    internal static readonly Color PlainOre = new(0.55f, 0.5f, 0.5f, 1f);
    internal static readonly Color Rubbish = new(0.25f, 0.45f, 0.2f, 1f);
    internal static readonly Color Finish = new(0.95f, 0.85f, 0.2f, 1f);
    internal static readonly Color Pad = new(0.3f, 0.3f, 0.35f, 1f);
    internal static readonly Color Target = new(0.9f, 0.25f, 0.3f, 1f);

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
