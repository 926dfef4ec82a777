namespace Framework;

/// <summary>3D shapes made in code for the games' scenes: primitives placed under a parent with a material.</summary>
public static class SceneShapes
{
    /// <summary>
    /// A primitive under a parent (or at the root) at a local position and scale, drawn with the material; its collider
    /// is removed unless kept.
    /// </summary>
    public static SceneObject Primitive(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material? material, bool keepCollider = false)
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
}
