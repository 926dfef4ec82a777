/*
 * Keeps three links in step: a transform's parent, the parent's child list, and the root list and
 * scene of each object. Reparent changes the links and calls no handlers; AfterReparent then
 * updates the active state and sends the notices, so it must run second. Lifecycle uses the
 * pre-order walk to gather a subtree for destruction.
 */
namespace Engine;

/// <summary>Parent and child bookkeeping shared by transforms, scenes and destruction.</summary>
internal static class Hierarchy
{
    /// <summary>Counts parent changes, so systems that order by depth know when to look again.</summary>
    internal static int parentChanges;

    /// <summary>
    /// Under a parent this is the live child list. For a root it is a new list, empty without a
    /// scene, so changing it moves nothing; SetRootIndex does that.
    /// </summary>
    internal static List<Transform> SiblingsOf(Transform t)
    {
        if (t.parentTransform != null)
        {
            return t.parentTransform.children;
        }

        var list = new List<Transform>();
        SceneData? scene = t.owner.sceneData;
        if (scene != null)
        {
            foreach (SceneObject o in scene.roots)
            {
                list.Add(o.transformComponent);
            }
        }

        return list;
    }

    internal static void SetRootIndex(Transform t, int index)
    {
        SceneData? scene = t.owner.sceneData;
        if (scene == null)
        {
            return;
        }

        List<SceneObject> roots = scene.roots;
        int current = roots.IndexOf(t.owner);
        if (current < 0)
        {
            return;
        }

        roots.RemoveAt(current);
        // The clamp uses the count after removal: with three roots and index 9, two remain, so the
        // object goes in at 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.owner);
    }

    /// <summary>Moves the transform under a new parent (or to its scene's roots) without touching its local values.</summary>
    internal static void Reparent(Transform child, Transform? newParent)
    {
        SceneObject obj = child.owner;
        Transform? old = child.parentTransform;
        if (old != null)
        {
            old.children.Remove(child);
        }
        else
        {
            obj.sceneData?.roots.Remove(obj);
        }

        // Even under the same parent, the child was removed above and is added again at the end of
        // the list.
        child.parentTransform = newParent;
        parentChanges++;
        if (newParent != null)
        {
            newParent.children.Add(child);
            SceneData? target = newParent.owner.sceneData;
            if (target != obj.sceneData && target != null)
            {
                SetScene(obj, target);
            }
        }
        else
        {
            // An object without a scene joins the active one; with neither, it stays in no root
            // list.
            SceneData? scene = obj.sceneData ?? Scenes.active;
            if (scene != null)
            {
                scene.roots.Add(obj);
                if (obj.sceneData != scene)
                {
                    SetScene(obj, scene);
                }
            }
        }
    }

    internal static void AfterReparent(Transform child, Transform? oldParent)
    {
        Lifecycle.RefreshActive(child.owner);
        // The refresh can run enable and disable handlers, which may have destroyed the child.
        if (child.isDestroyed)
        {
            return;
        }

        Lifecycle.NotifyParentChanged(child);
        if (oldParent is not null && !oldParent.isDestroyed)
        {
            Lifecycle.NotifyChildrenChanged(oldParent);
        }

        if (child.parentTransform is not null)
        {
            Lifecycle.NotifyChildrenChanged(child.parentTransform);
        }
    }

    /// <summary>
    /// Writes only the scene reference down the subtree; root lists are the caller's job.
    /// </summary>
    internal static void SetScene(SceneObject obj, SceneData scene)
    {
        obj.sceneData = scene;
        foreach (Transform c in obj.transformComponent.children)
        {
            SetScene(c.owner, scene);
        }
    }

    /// <summary>The subtree in pre-order (parent first, child order).</summary>
    internal static void CollectPreOrder(SceneObject root, List<SceneObject> results)
    {
        results.Add(root);
        List<Transform> children = root.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectPreOrder(children[i].owner, results);
        }
    }
}
