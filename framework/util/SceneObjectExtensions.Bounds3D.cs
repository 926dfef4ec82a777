namespace Framework;

public static partial class SceneObjectExtensions
{
    // ---- 3D colliders ----

    /// <summary>A mesh collider: its world box centre with the shared mesh's own size (no scale or rotation); any other collider: its world box.</summary>
    public static Bounds GetBounds(this Collider collider)
    {
        if (collider is MeshCollider meshCollider && meshCollider.sharedMesh is Mesh mesh)
        {
            return new Bounds(collider.bounds.center, mesh.bounds.size);
        }

        return collider.bounds;
    }

    /// <summary>An empty box becomes <see cref="GetBounds(Collider)"/>; any other grows by the collider's world box.</summary>
    public static void EncapsulateBounds(this Collider collider, ref Bounds box)
    {
        if (box.size == Vector3.zero)
        {
            box = collider.GetBounds();
        }
        else
        {
            box.Encapsulate(collider.bounds);
        }
    }

    // ---- Renderers ----

    /// <summary>
    /// Self: the world box of the object's mesh, skinned mesh or sprite renderer, or the zero box at the origin.
    /// FullHierarchy: the children's box grown by that renderer's box when it is not empty.
    /// </summary>
    public static Bounds GetBounds(this SceneObject sceneObject, GetBoundsOption option = GetBoundsOption.Self)
    {
        Renderer? renderer = OwnRenderer(sceneObject);
        if (option == GetBoundsOption.Self)
        {
            return renderer != null ? renderer.bounds : default;
        }

        Bounds result = GetChildBounds(sceneObject);
        if (renderer != null)
        {
            Bounds own = renderer.bounds;
            if (own.size != Vector3.zero)
            {
                result.Encapsulate(own);
            }
        }

        return result;
    }

    /// <summary>The combined full-hierarchy boxes of the direct children; without any, a zero-size box at the object's position.</summary>
    public static Bounds GetChildBounds(this SceneObject sceneObject)
    {
        Transform t = sceneObject.transform;
        Bounds result = default;
        bool any = false;
        int count = t.childCount;
        for (int i = 0; i < count; i++)
        {
            Bounds child = t.GetChild(i).sceneObject.GetBounds(GetBoundsOption.FullHierarchy);
            if (child.size == Vector3.zero)
            {
                continue;
            }

            if (any)
            {
                result.Encapsulate(child);
            }
            else
            {
                result = child;
                any = true;
            }
        }

        return any ? result : new Bounds(t.position, Vector3.zero);
    }

    private static Renderer? OwnRenderer(SceneObject sceneObject)
    {
        Renderer? renderer = sceneObject.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            renderer = sceneObject.GetComponent<SkinnedMeshRenderer>();
        }

        if (renderer == null)
        {
            renderer = sceneObject.GetComponent<SpriteRenderer>();
        }

        return renderer;
    }
}
